namespace Duskhollow.Game.Characters;

/// <summary>A pursuer's catch radius: the child walking into it loses the level, once.</summary>
public class CatchArea : Component
{
    public const string PlayerTag = "Player";

    public LevelSetup? LevelSetup;
    public bool Caught;
    /// <summary>What the fail window says when this pursuer catches the child.</summary>
    public string CaughtMessage = "";

    protected override void OnTriggerEnter(Collider other)
    {
        if (Caught || !other.SceneObject.CompareTag(PlayerTag)) return;
        Caught = true;
        Log.Debug($"{SceneObject.Transform.Parent?.SceneObject.Name ?? SceneObject.Name} catches {other.SceneObject.Name}");
        if (LevelSetup == null)
        {
            Log.Warning($"CatchArea on {SceneObject.Path} has no level setup to report the catch to");
            return;
        }
        LevelSetup.PlayCaughtSound();
        LevelSetup.FailLevel(CaughtMessage);
    }
}
