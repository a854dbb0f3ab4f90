/*
 * Opens an inner door when the child enters from the outside, swaps the room checks, shows the
 * next room's items and starts that room's countdown. OnTriggerEnter does all of this at once and
 * leaves the closing to the Shut coroutine, which nudges the child, waits for the doorway and then
 * undoes the opening. Both use the parts looked up in Start.
 */
using System.Collections;

namespace Duskhollow.Game.House.Doors;

/// <summary>The outer trigger of an inner door: opens for the child only and hands over the rooms' item groups.</summary>
public class InnerDoorOutside : Component
{
    const float NudgeAfter = 2f;
    const float ShutAfterNudge = 3f;

    public SceneObject? PreviousRoomItems;
    public SceneObject? NextRoomItems;
    public SceneObject? OuterCheck;
    public SceneObject? InnerCheck;

    Animator? _animator;
    BoxCollider? _blocker;
    SceneObject? _inside;
    Doorway? _doorway;

    protected override void Start()
    {
        _animator = DoorParts.AnimatorAbove(SceneObject);
        _blocker = DoorParts.BoxAbove(SceneObject);
        _inside = DoorParts.Sibling(SceneObject, "Inside");
        _doorway = new Doorway(SceneObject, _inside);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Debug("Parent = " + DoorParts.ParentName(SceneObject));
        if (!other.CompareTag("Player")) return;
        _animator?.SetBool("openDoor", true);
        // Only the trigger goes off, not the whole object, because the Shut coroutine started
        // below runs on this object and has to reach its end.
        DoorParts.SetOwnTrigger(SceneObject, false);
        _inside?.SetActive(false);
        OuterCheck?.SetActive(true);
        InnerCheck?.SetActive(false);
        NextRoomItems?.SetActive(true);
        // A missing next room, child or component gives null here and ends in the warning; the
        // door still opens and shuts.
        var check = NextRoomItems?.Transform.Find("DoubleCheck")?.SceneObject.GetComponent<InnerRoomCheck>();
        if (check != null)
        {
            check.Enabled = true;
            check.StartCountdown();
        }
        else Log.Warning($"inner door {DoorParts.ParentName(SceneObject)}: the next room has no DoubleCheck");
        StartCoroutine(Shut(other.SceneObject));
        DoorParts.DisableBlocker(_blocker);
    }

    IEnumerator Shut(SceneObject entered)
    {
        yield return new WaitForSeconds(NudgeAfter);
        // One small step toward the far side, so the child is not left standing in the doorway.
        if (_inside != null)
            entered.Transform.Position = Mathx.MoveTowards(entered.Transform.Position, _inside.Transform.Position, 2 * Time.DeltaTime);
        // Added to the two seconds before the nudge, this puts the earliest shut at five seconds.
        yield return new WaitForSeconds(ShutAfterNudge);
        yield return DoorParts.UntilClear(_doorway);
        DoorParts.SetOwnTrigger(SceneObject, true);
        DoorParts.Close(_animator, "openDoor", _inside, _blocker);
        PreviousRoomItems?.SetActive(false);
    }
}
