
namespace Duskhollow.Game.Player;

/// <summary>A character's status: health and the other gauges, the freeze and dodge flags, damage and the game's death rule.</summary>
public class CharacterStatus : Component
{
    public int Health = 100;
    public int MaxHealth = 100;
    public int Mana = 100;
    public int MaxMana = 100;
    public int Exp;
    public int MaxExp = 100;
    public int Level = 1;
    public int Defense;
    public bool Freeze;
    public bool Dodge;
    public bool Dead;
    public SceneObject? MainModel;
    /// <summary>Spawned where the character dies; without it the child's death loses nothing.</summary>
    public SceneObject? DeathBody;
    public LevelSetup? LevelSetup;
    /// <summary>This character's death counts towards the level's objective counter.</summary>
    public bool RequireCount;

    public void OnDamage(int amount, int element) => TakeDamage(amount - Defense);

    public void OnMagicDamage(int amount, int element) => TakeDamage(amount);

    void TakeDamage(int damage)
    {
        if (Dead || Dodge) return;
        Health -= Math.Max(1, damage);
        if (Health > 0) return;
        Health = 0;
        Dead = true;
        Death();
    }

    void Death()
    {
        SceneObject.Destroy(SceneObject);
        bool isPlayer = CompareTag("Player");
        if (DeathBody != null)
        {
            SceneObject.Instantiate(DeathBody, Transform.Position, Transform.Rotation);
            if (isPlayer) LevelSetup!.FailLevel();
        }
        else Log.Warning($"{SceneObject.Path} died with no death body to leave behind");
        if (RequireCount) ObjectiveCounter.Count++;
    }
}
