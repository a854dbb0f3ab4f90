/*
 * Opens a two-sided door from the inside for either the child or Zelvra, with its sound, and
 * closes it from a coroutine. OnTriggerEnter switches the outside trigger off and starts Shut,
 * which waits, checks the doorway, closes and then hides the room's items. Start looks up the door
 * parts and the level interfaces that both rely on.
 */
using System.Collections;

namespace Duskhollow.Game.House.Doors;

/// <summary>The inner trigger of a two-sided door: opens for the child and Zelvra, shuts 5 s later.</summary>
public class TwoSidedDoorInside : Component
{
    const float ShutAfter = 5f;

    public SceneObject? RoomItems;
    public bool HasRoomItems;
    public bool ReportsDoor;

    Animator? _animator;
    BoxCollider? _blocker;
    SceneObject? _outside;
    Doorway? _doorway;
    ILevelEvents? _trigger;
    ILevelSetup? _hooks;

    protected override void Start()
    {
        _animator = DoorParts.AnimatorAbove(SceneObject);
        _blocker = DoorParts.BoxAbove(SceneObject);
        _outside = DoorParts.Sibling(SceneObject, "Outside");
        _doorway = new Doorway(SceneObject, _outside);
        _trigger = LevelSetupLookup.Events();
        _hooks = LevelSetupLookup.Setup();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") && !other.CompareTag("Enemy")) return;
        _animator?.SetBool("inside", true);
        _hooks?.PlayDoorSound();
        _outside?.SetActive(false);
        // Both the flag and the parent's name must match, so a flagged door with another name
        // opens without reporting.
        if (ReportsDoor && DoorParts.ParentName(SceneObject) == "DoorP") _trigger?.ReportDoor();
        StartCoroutine(Shut());
        DoorParts.DisableBlocker(_blocker);
    }

    IEnumerator Shut()
    {
        yield return new WaitForSeconds(ShutAfter);
        yield return DoorParts.UntilClear(_doorway);
        DoorParts.Close(_animator, "inside", _outside, _blocker);
        // Hidden last, so the items stay in view for as long as the door is open.
        if (HasRoomItems && RoomItems != null) RoomItems.SetActive(false);
    }
}
