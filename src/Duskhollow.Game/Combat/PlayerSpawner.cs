namespace Duskhollow.Game.Combat;

/// <summary>
/// Puts the player where it belongs in a new scene: an existing player goes to the spawn object its status names
/// (and its own camera becomes the only main camera); with no player, the template is created here.
/// </summary>
public class PlayerSpawner : Component
{
    public const string MainCameraTag = "MainCamera";

    public SceneObject? Player;
    public Transform? MainCamera;

    protected override void Start()
    {
        var player = SceneObject.FindWithTag(AttackTrigger.PlayerTag);
        if (player == null)
        {
            if (Player == null) return;
            SceneObject.Instantiate(Player, Transform.Position, Transform.Rotation);
            MainCamera = SceneObject.FindWithTag(MainCameraTag)?.Transform;
            return;
        }
        var status = player.GetComponent<ActorStatus>();
        if (status != null && SceneObject.Find(status.SpawnPointName) is { } spot)
        {
            player.Transform.Position = spot.Transform.Position;
            player.Transform.Rotation = spot.Transform.Rotation;
        }
        var own = player.GetComponent<AttackTrigger>()?.AimCamera?.SceneObject;
        if (own == null) return;
        foreach (var cam in SceneObject.FindAllWithTag(MainCameraTag))
            if (cam != own) SceneObject.Destroy(cam);
    }
}
