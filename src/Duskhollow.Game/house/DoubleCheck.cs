/*
 * Counts down from 10 s once InnerDoorOpenOutside enables it and calls StartCountDown. If the
 * player arrives in time the count is cancelled; if it runs out first, the room's items go off.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>A room check behind an inner door: the child must reach it within 10 s or the room's items go off.</summary>
public class DoubleCheck : Component
{
    const float Countdown = 10f;

    public bool count;
    public float time = Countdown;
    public SceneObject? RoomItems;
    public bool PlayerEntered;

    public void StartCountDown() => count = true;

    protected override void Update()
    {
        // The clock stops falling once it reaches -1 or less.
        if (count && time > -1) time -= Time.DeltaTime;
        if (!PlayerEntered && time < 0)
        {
            Log.Debug($"DoubleCheck {SceneObject.Path}: nobody came, room items switched off");
            RoomItems?.SetActive(false);
            Reset();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        PlayerEntered = true;
        if (time < 0)
        {
            Log.Debug("Items Off.");
            RoomItems?.SetActive(false);
            Reset();
        }
        else if (time > 0) Reset();
    }

    /// <summary>
    /// Refills the clock and disables the component, which stops Update. A new count therefore
    /// needs Enabled set as well as StartCountDown.
    /// </summary>
    void Reset()
    {
        count = false;
        time = Countdown;
        Enabled = false;
    }
}
