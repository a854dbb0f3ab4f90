/*
 * Runs the pickup in two parts: the trigger locks itself and removes the trail at once, then the
 * coroutine swaps the doll into the hand and opens the next point.
 */
using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The cursed doll: picked up once, shown in the child's hand half a second later.</summary>
public class DollPick_Magic : Component
{
    public SceneObject? Particleandfootstep;
    public SceneObject? DollOff;
    public SceneObject? DollInHand, DollInHand2, DollInHand3;
    public SceneObject? NextPointOn;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var box = GetComponent<BoxCollider>();
        // Keeps a second entry during the half-second wait from starting another coroutine.
        if (box != null) box.Enabled = false;
        StartCoroutine(delaytodoll());
        SceneObject.Destroy(Particleandfootstep);
    }

    IEnumerator delaytodoll()
    {
        yield return new WaitForSeconds(0.5f);
        DollOff?.SetActive(false);
        InHand.Of(DollInHand, DollInHand2, DollInHand3)?.SetActive(true);
        NextPointOn?.SetActive(true);
        // Comes last because this object runs the coroutine.
        SceneObject.Destroy(SceneObject);
    }
}
