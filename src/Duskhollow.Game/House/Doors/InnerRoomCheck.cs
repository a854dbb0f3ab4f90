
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
        if (!ChildEntered && SecondsLeft < 0)
        {
            Log.Debug($"DoubleCheck {SceneObject.Path}: nobody came, room items switched off");
            RoomItems?.SetActive(false);
            Reset();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        ChildEntered = true;
        if (SecondsLeft < 0)
        {
            Log.Debug("Items Off.");
            RoomItems?.SetActive(false);
            Reset();
        }
        else if (SecondsLeft > 0) Reset();
    }

    void Reset()
    {
        IsCounting = false;
        SecondsLeft = Countdown;
        Enabled = false;
    }
}
