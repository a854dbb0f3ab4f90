/*
 * Opens an inner door when the child enters from the inside, hands the room checks and item groups
 * over, and shuts it again from a coroutine. Start gathers the animator, blocker, outside trigger
 * and doorway that both steps use. OnTriggerEnter opens the door and switches the outside trigger
 * off; Shut waits, then closes.
 */
using System.Collections;

namespace Duskhollow.Game.House.Doors;

/// <summary>The inner trigger of an inner door: opens for the child only, shuts 5 s later.</summary>
public class InnerDoorInside : Component
{
    const float ShutAfter = 5f;

    public SceneObject? PreviousRoomItems;
    public SceneObject? NextRoomItems;
    public SceneObject? OuterCheck;
    public SceneObject? InnerCheck;

    Animator? _animator;
    BoxCollider? _blocker;
    SceneObject? _outside;
    Doorway? _doorway;

    protected override void Start()
    {
        _animator = DoorParts.AnimatorAbove(SceneObject);
        _blocker = DoorParts.BoxAbove(SceneObject);
        _outside = DoorParts.Sibling(SceneObject, "Outside");
        _doorway = new Doorway(SceneObject, _outside);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        _animator?.SetBool("inside", true);
        _outside?.SetActive(false);
        OuterCheck?.SetActive(false);
        InnerCheck?.SetActive(true);
        NextRoomItems?.SetActive(true);
        StartCoroutine(Shut());
        DoorParts.DisableBlocker(_blocker);
    }

    IEnumerator Shut()
    {
        yield return new WaitForSeconds(ShutAfter);
        // Waiting on the doorway follows the fixed wait, so five seconds is the earliest shut, not
        // the exact one.
        yield return DoorParts.UntilClear(_doorway);
        DoorParts.Close(_animator, "inside", _outside, _blocker);
        PreviousRoomItems?.SetActive(false);
    }
}
