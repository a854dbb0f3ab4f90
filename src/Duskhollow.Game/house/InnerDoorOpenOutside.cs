/*
 * Opens an inner door from its outer side for the player and starts the next room's DoubleCheck.
 * The entry disarms both triggers, swaps the check objects and turns on the next items; Shut later
 * nudges the player, waits for the doorway, re-arms this trigger, closes the door and turns off
 * the previous items.
 */
using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The outer trigger of an inner door: opens for the child only and hands over the rooms' item groups.</summary>
public class InnerDoorOpenOutside : Component
{
    const float NudgeAfter = 2f;
    const float ShutAfterNudge = 3f;

    public SceneObject? previousRoomItems;
    public SceneObject? nextRoomItems;
    public SceneObject? dCheck;
    public SceneObject? innerDCheck;

    Animator? m_Animator;
    BoxCollider? boxcollider;
    SceneObject? inside;
    Doorway? doorway;

    protected override void Start()
    {
        m_Animator = DoorParts.AnimatorAbove(SceneObject);
        boxcollider = DoorParts.BoxAbove(SceneObject);
        // Taken by position among the siblings and not by name, so the order of the door's
        // children matters.
        inside = DoorParts.FirstSibling(SceneObject);
        doorway = new Doorway(SceneObject, inside);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Debug("Parent = " + DoorParts.ParentName(SceneObject));
        if (!other.CompareTag("Player")) return;
        m_Animator?.SetBool("openDoor", true);
        // Stops a repeated entry from starting a second Shut; the coroutine turns it back on.
        DoorParts.SetOwnTrigger(SceneObject, false);
        inside?.SetActive(false);
        dCheck?.SetActive(true);
        innerDCheck?.SetActive(false);
        nextRoomItems?.SetActive(true);
        // The check must sit on a child named "DoubleCheck" of the next room's items; a missing
        // link gives null and leads to the warning.
        var check = nextRoomItems?.Transform.Find("DoubleCheck")?.SceneObject.GetComponent<DoubleCheck>();
        if (check != null)
        {
            // DoubleCheck disables itself after each count, so without this line its Update would
            // not run.
            check.Enabled = true;
            check.StartCountDown();
        }
        else Log.Warning($"inner door {DoorParts.ParentName(SceneObject)}: the next room has no DoubleCheck");
        StartCoroutine(Shut(other.SceneObject));
        DoorParts.DisableBlocker(boxcollider);
    }

    IEnumerator Shut(SceneObject entered)
    {
        yield return new WaitForSeconds(NudgeAfter);
        // One small step toward the far side, so the child is not left standing in the doorway.
        if (inside != null)
            entered.Transform.Position = Mathx.MoveTowards(entered.Transform.Position, inside.Transform.Position, 2 * Time.DeltaTime);
        // Adds 3 s to the first 2 s, so the door stays open for at least 5 s.
        yield return new WaitForSeconds(ShutAfterNudge);
        yield return DoorParts.UntilClear(doorway);
        DoorParts.SetOwnTrigger(SceneObject, true);
        DoorParts.Close(m_Animator, "openDoor", inside, boxcollider);
        previousRoomItems?.SetActive(false);
    }
}
