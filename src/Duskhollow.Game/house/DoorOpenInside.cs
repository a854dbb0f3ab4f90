/*
 * Opens the door from the inner side and shuts it again by coroutine. Start gathers the parts
 * around this trigger, OnTriggerEnter sets the "inside" flag, and Shut waits out the delay and
 * then the doorway before DoorParts.Close receives the same flag, the other trigger and the
 * blocker.
 */
using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The inner trigger of a two-sided door: opens for the child and Zelvra, shuts 5 s later.</summary>
public class DoorOpenInside : Component
{
    const float ShutAfter = 5f;

    public SceneObject? RoomItems;
    public bool hasRoomItems;
    public bool DoorTrigger;

    Animator? m_Animator;
    BoxCollider? boxcollider;
    SceneObject? outside;
    Doorway? doorway;
    EnterIntoTrigger? trigger;
    LevelSetupHooks? hooks;

    protected override void Start()
    {
        m_Animator = DoorParts.AnimatorAbove(SceneObject);
        boxcollider = DoorParts.BoxAbove(SceneObject);
        outside = DoorParts.Sibling(SceneObject, "Outside");
        doorway = new Doorway(SceneObject, outside);
        trigger = LevelSetupLookup.Trigger();
        hooks = LevelSetupLookup.Hooks();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") && !other.CompareTag("Enemy")) return;
        m_Animator?.SetBool("inside", true);
        hooks?.DoorOpening();
        // Whoever walks through would otherwise reach the outer trigger and start its opening as
        // well.
        outside?.SetActive(false);
        // Only a door whose parent is named "DoorP" and has DoorTrigger set reports to the level.
        if (DoorTrigger && DoorParts.ParentName(SceneObject) == "DoorP") trigger?.DoorTriggered();
        StartCoroutine(Shut());
        DoorParts.DisableBlocker(boxcollider);
    }

    IEnumerator Shut()
    {
        yield return new WaitForSeconds(ShutAfter);
        // Holds the closing back until the doorway check finishes, so 5 s is the shortest wait.
        yield return DoorParts.UntilClear(doorway);
        DoorParts.Close(m_Animator, "inside", outside, boxcollider);
        // The items go off only after the closing has begun.
        if (hasRoomItems && RoomItems != null) RoomItems.SetActive(false);
    }
}
