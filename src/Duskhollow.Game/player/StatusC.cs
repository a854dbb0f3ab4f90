using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>A character's status: health and the other gauges, the freeze and dodge flags, damage and the game's death rule.</summary>
public class StatusC : Component
{
    public int health = 100;
    public int maxHealth = 100;
    public int mana = 100;
    public int maxMana = 100;
    public int exp;
    public int maxExp = 100;
    public int level = 1;
    public int defense;
    public bool freeze;
    public bool dodge;
    public bool dead;
    public SceneObject? mainModel;
    /// <summary>Spawned where the character dies; without it the child's death loses nothing.</summary>
    public SceneObject? deathBody;
    public LevelManager? levelManager;
    /// <summary>This character's death counts towards the level's objective counter.</summary>
    public bool requireCount;

    public void OnDamage(int amount, int element) => TakeDamage(amount - defense);

    public void OnMagicDamage(int amount, int element) => TakeDamage(amount);

    void TakeDamage(int damage)
    {
        if (dead || dodge) return;
        health -= Math.Max(1, damage);
        if (health > 0) return;
        health = 0;
        dead = true;
        Death();
    }

    void Death()
    {
        SceneObject.Destroy(SceneObject);
        bool isPlayer = CompareTag("Player");
        if (deathBody != null)
        {
            SceneObject.Instantiate(deathBody, Transform.Position, Transform.Rotation);
            if (isPlayer) levelManager!.TriggerFail();
        }
        else Log.Info("This Object didn't assign the Death Body");
        if (requireCount) LevelObjectsController.mPeople++;
    }
}
