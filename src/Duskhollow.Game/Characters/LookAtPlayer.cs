namespace Duskhollow.Game.Characters;

/// <summary>Keeps facing the player character that is active when it starts (the last one found).</summary>
public class LookAtPlayer : Component
{
    public const string PlayerTag = "Player";

    public SceneObject? Player;

    protected override void Start()
    {
        foreach (var p in SceneObject.FindAllWithTag(PlayerTag))
            if (p.ActiveInHierarchy) Player = p;
    }

    protected override void Update()
    {
        if (Player != null) Transform.LookAt(Player.Transform.Position);
    }
}
