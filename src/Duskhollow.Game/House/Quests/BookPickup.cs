using System.Collections;

namespace Duskhollow.Game.House.Quests;

/// <summary>The book of the magic solution: the child picks it up and the next trail shows.</summary>
public class BookPickup : Component
{
    public SceneObject? Glow;
    public SceneObject? Bookinhand, BookinHand1, BookinHand2;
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
        yield return new WaitForSeconds(0.8f);
        SelectedCharacter.Pick(Bookinhand, BookinHand1, BookinHand2)?.SetActive(true);
        SceneObject.Destroy(SceneObject);
    }
}
