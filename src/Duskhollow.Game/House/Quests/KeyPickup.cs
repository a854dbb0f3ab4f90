
namespace Duskhollow.Game.House.Quests;

/// <summary>The key: picked up once, the door it opens and the trail to it show.</summary>
public class KeyPickup : Component
{
    public SceneObject? Trail;
    public SceneObject? NextStage;
    public SceneObject? NextTrail;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        SceneObject.Destroy(Trail);
        NextStage?.SetActive(true);
        NextTrail?.SetActive(true);
        SceneObject.Destroy(SceneObject);
    }
}
