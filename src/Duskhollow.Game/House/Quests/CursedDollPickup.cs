using System.Collections;

namespace Duskhollow.Game.House.Quests;

/// <summary>The cursed doll: picked up once, shown in the child's hand half a second later.</summary>
public class CursedDollPickup : Component
{
    const float HoldAfter = 0.5f;

    public SceneObject? Guide;
    public SceneObject? Doll;

    /// <summary>The doll in each child's hand, one per character.</summary>
    public SceneObject?[] HeldDolls = [];

    public SceneObject? NextStage;

    BoxCollider? _trigger;

    protected override void Start() => _trigger = GetComponent<BoxCollider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (_trigger != null) _trigger.Enabled = false;
        StartCoroutine(HoldDollLater());
        SceneObject.Destroy(Guide);
    }

    IEnumerator HoldDollLater()
    {
        yield return new WaitForSeconds(HoldAfter);
        Doll?.SetActive(false);
        SelectedCharacter.Pick(HeldDolls)?.SetActive(true);
        NextStage?.SetActive(true);
        SceneObject.Destroy(SceneObject);
    }
}
