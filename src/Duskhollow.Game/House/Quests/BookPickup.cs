using System.Collections;

namespace Duskhollow.Game.House.Quests;

/// <summary>The book of the magic solution: the child picks it up and the next trail shows.</summary>
public class BookPickup : Component
{
    const float HoldAfter = 0.8f;

    public SceneObject? Glow;

    /// <summary>The book in each child's hand, one per character.</summary>
    public SceneObject?[] HeldBooks = [];

    public SceneObject? NextTrail;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        Glow?.SetActive(false);
        SelectedCharacter.PlayState(other.SceneObject, "PickBook");
        NextTrail?.SetActive(true);
        StartCoroutine(HoldBookLater());
    }

    IEnumerator HoldBookLater()
    {
        yield return new WaitForSeconds(HoldAfter);
        SelectedCharacter.Pick(HeldBooks)?.SetActive(true);
        SceneObject.Destroy(SceneObject);
    }
}
