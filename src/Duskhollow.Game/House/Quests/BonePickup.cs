
namespace Duskhollow.Game.House.Quests;

/// <summary>The bone for the pet: picked up once, the next point shows.</summary>
public class BonePickup : Component
{
    public SceneObject? Trail;
    public SceneObject? NextStage;
    public SceneObject? BoneInHand, BoneInHand2, BoneInHand3;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        SceneObject.Destroy(Trail);
        NextStage?.SetActive(true);
        SelectedCharacter.Pick(BoneInHand, BoneInHand2, BoneInHand3)?.SetActive(true);
        SceneObject.Destroy(SceneObject);
    }
}
