/*
 * Opens the door from the outer side, the counterpart of DoorOpenInside with its own "openDoor"
 * flag. An entry turns off both this trigger and the inner one, shows the room's items and starts
 * Shut, which waits, checks the doorway, re-arms this trigger and closes the door.
 */
using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The outer trigger of a two-sided door: opens for the child and Zelvra, shuts 2 s later.</summary>
public class DoorOpenOutside : Component
{
    const float ShutAfter = 2f;

    public SceneObject? RoomItems;
    public bool hasRoomItems;
    public bool DoorTrigger;

    Animator? m_Animator;
    BoxCollider? boxcollider;
    SceneObject? inside;
    Doorway? doorway;
    EnterIntoTrigger? trigger;
    LevelSetupHooks? hooks;

    protected override void Start()
    {
        m_Animator = DoorParts.AnimatorAbove(SceneObject);
        boxcollider = DoorParts.BoxAbove(SceneObject);
        inside = DoorParts.Sibling(SceneObject, "Inside");
        doorway = new Doorway(SceneObject, inside);
        trigger = LevelSetupLookup.Trigger();
        hooks = LevelSetupLookup.Hooks();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Debug("Parent = " + DoorParts.ParentName(SceneObject));
        if (!other.CompareTag("Player") && !other.CompareTag("Enemy")) return;
        m_Animator?.SetBool("openDoor", true);
        hooks?.DoorOpening();
        // With its own trigger off, a second entry cannot start another Shut while the door is
        // open.
        DoorParts.SetOwnTrigger(SceneObject, false);
        inside?.SetActive(false);
        if (DoorTrigger && DoorParts.ParentName(SceneObject) == "DoorP") trigger?.DoorTriggered();
        // The items must be on before the room is entered; the inner trigger is the one that turns
        // them off.
        if (hasRoomItems && RoomItems != null) RoomItems.SetActive(true);
        StartCoroutine(Shut(other.SceneObject));
        DoorParts.DisableBlocker(boxcollider);
    }

    IEnumerator Shut(SceneObject entered)
    {
        yield return new WaitForSeconds(ShutAfter);
        // The 2 s are a minimum, as closing also waits for the doorway check.
        yield return DoorParts.UntilClear(doorway);
        // Undoes the switch-off made on entry; without it the door would open from this side only
        // once.
        DoorParts.SetOwnTrigger(SceneObject, true);
        DoorParts.Close(m_Animator, "openDoor", inside, boxcollider);
    }
}
