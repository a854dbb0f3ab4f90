namespace Duskhollow.Game.Combat;

/// <summary>A doorway to another scene: the player who walks in is sent there, to the named spawn object.</summary>
public class Teleporter : Component
{
    public string TeleportToMap = "Level1";
    public string SpawnPointName = "PlayerSpawn1";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(AttackTrigger.PlayerTag)) return;
        var status = other.SceneObject.GetComponent<ActorStatus>();
        if (status != null) status.SpawnPointName = SpawnPointName;
        ChangeMap();
    }

    public void ChangeMap() => Engine.Require().Scenes.LoadScene(TeleportToMap);
}
