
/*
 * Gives the child ten seconds after StartCountdown to arrive, and switches RoomItems off
 * otherwise. Update ticks and tests the time, while OnTriggerEnter ends the countdown early. Both
 * finish in Reset, which restores the full time and disables the component, so a caller has to
 * enable it before starting it again.
 */
namespace Duskhollow.Game.House.Doors;

/// <summary>A room check behind an inner door: the child must reach it within 10 s or the room's items go off.</summary>
public class InnerRoomCheck : Component
{
    const float Countdown = 10f;

    public bool IsCounting;
    public float SecondsLeft = Countdown;
    public SceneObject? RoomItems;
    public bool ChildEntered;

    public void StartCountdown() => IsCounting = true;

    protected override void Update()
    {
        if (IsCounting && SecondsLeft > -1) SecondsLeft -= Time.DeltaTime;
        // The test is strictly below zero, so a frame that takes 0.01 to -0.01 switches the room
        // off.
        if (!ChildEntered && SecondsLeft < 0) SwitchRoomOff();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        ChildEntered = true;
        if (SecondsLeft < 0) SwitchRoomOff();
        else if (SecondsLeft > 0) Reset();
    }

    void SwitchRoomOff()
    {
        Log.Debug($"room check {SceneObject.Path}: the child did not come in time, room items switched off");
        RoomItems?.SetActive(false);
        Reset();
    }

    void Reset()
    {
        IsCounting = false;
        SecondsLeft = Countdown;
        Enabled = false;
    }
}
