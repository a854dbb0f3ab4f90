namespace Duskhollow.Game.Player;

/// <summary>A character's status (the kit's gauges, damage and flags) with the game's death rule.</summary>
public class CharacterStatus : ActorStatus
{
    public SceneObject? MainModel;
    /// <summary>Spawned where the character dies; without it the child's death loses nothing.</summary>
    public SceneObject? DeathBody;
    public LevelSetup? LevelSetup;
    /// <summary>This character's death counts towards the level's objective counter.</summary>
    public bool RequireCount;

    public const string DefeatedMessage = "You lost all your health. Try again?";

    protected override void Death()
    {
        SceneObject.Destroy(SceneObject);
        bool isPlayer = CompareTag("Player");
        if (DeathBody != null)
        {
            SceneObject.Instantiate(DeathBody, Transform.Position, Transform.Rotation);
            if (isPlayer) LevelSetup!.FailLevel(DefeatedMessage);
        }
        else Log.Warning($"{SceneObject.Path} died with no death body to leave behind");
        if (RequireCount) ObjectiveCounter.Count++;
    }
}
