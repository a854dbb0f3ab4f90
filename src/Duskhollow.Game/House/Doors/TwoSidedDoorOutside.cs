/*
 * Opens a two-sided door from the outside for either the child or Zelvra, showing the room's items
 * as it does. OnTriggerEnter switches both side triggers off, then Shut waits, checks the doorway,
 * and brings them back as it closes the door. This side only shows RoomItems; hiding them is done
 * by the inside trigger's Shut.
 */
using System.Collections;

namespace Duskhollow.Game.House.Doors;

/// <summary>The outer trigger of a two-sided door: opens for the child and Zelvra, shuts 2 s later.</summary>
public class TwoSidedDoorOutside : Component
{
    const float ShutAfter = 2f;

    public SceneObject? RoomItems;
    public bool HasRoomItems;
    public bool ReportsDoor;

    Animator? _animator;
    BoxCollider? _blocker;
    SceneObject? _inside;
    Doorway? _doorway;
    ILevelEvents? _trigger;
    ILevelSetup? _hooks;

    protected override void Start()
    {
        _animator = DoorParts.AnimatorAbove(SceneObject);
        _blocker = DoorParts.BoxAbove(SceneObject);
        _inside = DoorParts.Sibling(SceneObject, "Inside");
        _doorway = new Doorway(SceneObject, _inside);
        _trigger = LevelSetupLookup.Events();
        _hooks = LevelSetupLookup.Setup();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Debug("Parent = " + DoorParts.ParentName(SceneObject));
        if (!other.CompareTag("Player") && !other.CompareTag("Enemy")) return;
        _animator?.SetBool("openDoor", true);
        _hooks?.PlayDoorSound();
        // The object itself stays active, since the Shut coroutine runs on it and later turns this
        // trigger on again.
        DoorParts.SetOwnTrigger(SceneObject, false);
        _inside?.SetActive(false);
        if (ReportsDoor && DoorParts.ParentName(SceneObject) == "DoorP") _trigger?.ReportDoor();
        if (HasRoomItems && RoomItems != null) RoomItems.SetActive(true);
        StartCoroutine(Shut(other.SceneObject));
        DoorParts.DisableBlocker(_blocker);
    }

    IEnumerator Shut(SceneObject entered)
    {
        yield return new WaitForSeconds(ShutAfter);
        // Two seconds is a minimum: the close is held back further while the doorway is occupied.
        yield return DoorParts.UntilClear(_doorway);
        DoorParts.SetOwnTrigger(SceneObject, true);
        DoorParts.Close(_animator, "openDoor", _inside, _blocker);
    }
}
