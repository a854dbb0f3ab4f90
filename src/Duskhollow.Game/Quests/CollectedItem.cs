namespace Duskhollow.Game.Quests;

/// <summary>A collectible of a collection quest: the child touching it collects it.</summary>
public class CollectedItem : Component
{
    public const string PlayerTag = "Player";

    public CollectionQuest? Quest;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(PlayerTag)) Quest?.GotOne(SceneObject);
    }
}
