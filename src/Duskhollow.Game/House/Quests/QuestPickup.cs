
namespace Duskhollow.Game.House.Quests;

/// <summary>
/// A quest item picked up once (the pet's bone, a key, a page): the trail to it goes, the next stage and its trail
/// show, and the child holds the item if it has a copy in hand.
/// </summary>
public class QuestPickup : Component
{
    public SceneObject? Trail;
    public SceneObject? NextStage;
    public SceneObject? NextTrail;

    /// <summary>The item in each child's hand, one per character.</summary>
    public SceneObject?[] HeldCopies = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        SceneObject.Destroy(Trail);
        NextStage?.SetActive(true);
        NextTrail?.SetActive(true);
        SelectedCharacter.Pick(HeldCopies)?.SetActive(true);
        SceneObject.Destroy(SceneObject);
    }
}
