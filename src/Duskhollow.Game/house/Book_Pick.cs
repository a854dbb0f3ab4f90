using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The book of the magic solution: the child picks it up and the next trail shows.</summary>
public class Book_Pick : Component
{
    public SceneObject? particleoff;
    public SceneObject? bookinhand, bookinHand1, bookinHand2;
    public SceneObject? nextfootsteps;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        particleoff?.SetActive(false);
        InHand.Play(other.SceneObject, "PickBook");
        nextfootsteps?.SetActive(true);
        StartCoroutine(delaytobookpick());
    }

    IEnumerator delaytobookpick()
    {
        yield return new WaitForSeconds(0.8f);
        InHand.Of(bookinhand, bookinHand1, bookinHand2)?.SetActive(true);
        SceneObject.Destroy(SceneObject);
    }
}
