using System.Collections;

namespace Duskhollow.Game.House.Quests;

/// <summary>The cursed doll: picked up once, shown in the child's hand half a second later.</summary>
public class CursedDollPickup : Component
{
    public SceneObject? Guide;
    public SceneObject? Doll;
    public SceneObject? DollInHand, DollInHand2, DollInHand3;
    public SceneObject? NextStage;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        StartCoroutine(Delaytodoll());
        SceneObject.Destroy(Guide);
    }

    IEnumerator Delaytodoll()
    {
        yield return new WaitForSeconds(0.5f);
        Doll?.SetActive(false);
        SelectedCharacter.Pick(DollInHand, DollInHand2, DollInHand3)?.SetActive(true);
        NextStage?.SetActive(true);
        SceneObject.Destroy(SceneObject);
    }
}
