using System.Collections;

namespace Duskhollow.Game.House.Doors;

/// <summary>A room check that switches the room's items off 6 s after being asked, unless the child comes in.</summary>
public class OuterRoomCheck : Component
{
    const float SwitchOffAfter = 6f;

    public SceneObject? RoomItems;

    Routine? _pending;

    public void SwitchOffRoom() => _pending = StartCoroutine(DisableAllItems());

    IEnumerator DisableAllItems()
    {
        yield return new WaitForSeconds(SwitchOffAfter);
        RoomItems?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        StopCoroutine(_pending);
        _pending = null;
        if (RoomItems != null && !RoomItems.ActiveInHierarchy) RoomItems.SetActive(true);
    }
}
