/*
 * Opens an inner door from its inner side for the player and shifts the active room. The entry
 * swaps the two check objects and turns the next room's items on; Shut waits, lets the doorway
 * clear, closes the door and only then turns the previous room's items off.
 */
using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The inner trigger of an inner door: opens for the child only, shuts 5 s later.</summary>
public class InnerDoorOpenInside : Component
{
    const float ShutAfter = 5f;

    public SceneObject? previousRoomItems;
    public SceneObject? nextRoomItems;
    public SceneObject? dCheck;
    public SceneObject? innerDCheck;

    Animator? m_Animator;
    BoxCollider? boxcollider;
    SceneObject? outside;
    Doorway? doorway;

    protected override void Start()
    {
        m_Animator = DoorParts.AnimatorAbove(SceneObject);
        boxcollider = DoorParts.BoxAbove(SceneObject);
        outside = DoorParts.Sibling(SceneObject, "Outside");
        doorway = new Doorway(SceneObject, outside);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        m_Animator?.SetBool("inside", true);
        // Keeps the outer trigger from answering the same crossing.
        outside?.SetActive(false);
        dCheck?.SetActive(false);
        innerDCheck?.SetActive(true);
        // On at once, so the next room is filled while the door opens.
        nextRoomItems?.SetActive(true);
        StartCoroutine(Shut());
        DoorParts.DisableBlocker(boxcollider);
    }

    IEnumerator Shut()
    {
        yield return new WaitForSeconds(ShutAfter);
        yield return DoorParts.UntilClear(doorway);
        DoorParts.Close(m_Animator, "inside", outside, boxcollider);
        // Waiting for the close keeps the room from emptying in view of the open door.
        previousRoomItems?.SetActive(false);
    }
}
