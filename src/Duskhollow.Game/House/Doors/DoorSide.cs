namespace Duskhollow.Game.House.Doors;

/// <summary>The side of its door a trigger stands on: a door faces +Z, and its inside is the +Z side.</summary>
public enum DoorFace { Inside = 0, Outside = 1 }

/// <summary>
/// One side trigger of a self-opening door. Whoever may open it walks in: the leaf swings away from them, the other
/// side's trigger rests, and the rooms are handed over; <see cref="ShutAfter"/> seconds later, once nobody stands in
/// the doorway, the door shuts and the other side comes back. The outside trigger also rests while the door is open,
/// so only the inside one can be walked into again; each entry counts down on its own.
/// </summary>
public class DoorSide : Component
{
    public const string InsideName = "Inside";
    public const string OutsideName = "Outside";

    /// <summary>Only a door of this name reports to the level setup.</summary>
    public const string ReportingDoorName = "DoorP";

    /// <summary>The room check under a next room's items that an inner door's outside starts.</summary>
    public const string RoomCheckName = "DoubleCheck";

    const string InsideFlag = "inside";
    const string OutsideFlag = "openDoor";
    const float NudgeAfter = 2f;
    const float NudgeSpeed = 2f;

    public DoorFace Face;

    /// <summary>Zelvra opens it as well as the child, and it sounds for both.</summary>
    public bool OpensForZelvra;

    /// <summary>Reports each opening to the level setup when the door is named <see cref="ReportingDoorName"/>.</summary>
    public bool ReportsDoor;

    public float ShutAfter;

    /// <summary>Shown as the door opens: the room ahead.</summary>
    public SceneObject? NextRoomItems;

    /// <summary>Hidden once the door has shut: the room left behind.</summary>
    public SceneObject? PreviousRoomItems;

    /// <summary>Inner doors: the inside shows the inner check and hides the outer one, the outside the other way round.</summary>
    public SceneObject? OuterCheck;
    public SceneObject? InnerCheck;

    /// <summary>Starts the next room's <see cref="RoomCheckName"/> countdown as the door opens.</summary>
    public bool StartsRoomCheck;

    /// <summary>Two seconds in, one small step toward the far side, so the child is not left standing in the doorway.</summary>
    public bool NudgesChildThrough;

    // Each entry's shut counts down on the frame update rather than in a timed sequence, so a door opening allocates nothing.
    struct PendingShut
    {
        public bool Nudging;
        public float Due;
        public SceneObject Entered;
    }

    Animator? _animator;
    BoxCollider? _blocker;
    Collider? _ownTrigger;
    SceneObject? _otherSide;
    Doorway? _doorway;
    readonly List<PendingShut> _pending = new(4);
    InnerRoomCheck? _roomCheck;
    ILevelSetup? _levelSetup;
    ILevelEvents? _levelEvents;

    public static string NameOf(DoorFace face) => face == DoorFace.Inside ? InsideName : OutsideName;

    protected override void Start()
    {
        _animator = GetComponentInParent<Animator>();
        // The nearest box collider on the trigger or above it; when solid it is the door's blocker.
        _blocker = GetComponentInParent<BoxCollider>();
        _ownTrigger = GetComponent<Collider>();
        _otherSide = FindOtherSide();
        _doorway = new Doorway(SceneObject, _otherSide);
        if (StartsRoomCheck) _roomCheck = FindRoomCheck();
        if (OpensForZelvra) _levelSetup = LevelSetupLookup.Setup();
        if (ReportsDoor && DoorName == ReportingDoorName) _levelEvents = LevelSetupLookup.Events();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") && !(OpensForZelvra && other.CompareTag("Enemy"))) return;
        _animator?.SetBool(OpenFlag, true);
        _levelSetup?.PlayDoorSound();
        CaptionSystem.Show(CaptionTexts.Door, Transform.Position);
        if (Face == DoorFace.Outside) SetOwnTrigger(false);
        _otherSide?.SetActive(false);
        _levelEvents?.ReportDoor();
        HandOverChecks();
        NextRoomItems?.SetActive(true);
        if (_roomCheck != null)
        {
            _roomCheck.Enabled = true;
            _roomCheck.StartCountdown();
        }
        _pending.Add(new PendingShut { Nudging = NudgesChildThrough, Due = Time.GameTime + (NudgesChildThrough ? NudgeAfter : ShutAfter), Entered = other.SceneObject });
        if (_blocker != null && !_blocker.IsTrigger) _blocker.Enabled = false;
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (now < p.Due) continue;
            if (p.Nudging)
            {
                if (_otherSide != null)
                    p.Entered.Transform.Position = Mathx.MoveTowards(p.Entered.Transform.Position, _otherSide.Transform.Position, NudgeSpeed * Time.DeltaTime);
                _pending[i] = p with { Nudging = false, Due = now + ShutAfter - NudgeAfter };
                continue;
            }
            // A door never shuts on the child or Zelvra.
            if (_doorway!.Occupied) continue;
            _pending.RemoveAt(i--);
            Shut();
        }
    }

    // Switched off, the door side forgets its countdowns, as a timed sequence would stop.
    protected override void OnDisable() => _pending.Clear();

    void Shut()
    {
        if (Face == DoorFace.Outside) SetOwnTrigger(true);
        _animator?.SetBool(OpenFlag, false);
        _otherSide?.SetActive(true);
        if (_blocker != null) _blocker.Enabled = true;
        PreviousRoomItems?.SetActive(false);
    }

    void HandOverChecks()
    {
        bool inside = Face == DoorFace.Inside;
        OuterCheck?.SetActive(!inside);
        InnerCheck?.SetActive(inside);
    }

    void SetOwnTrigger(bool enabled)
    {
        if (_ownTrigger != null) _ownTrigger.Enabled = enabled;
    }

    string OpenFlag => Face == DoorFace.Inside ? InsideFlag : OutsideFlag;

    string DoorName => Transform.Parent?.Name ?? "";

    SceneObject? FindOtherSide()
    {
        string name = NameOf(Face == DoorFace.Inside ? DoorFace.Outside : DoorFace.Inside);
        var found = Transform.Parent?.Find(name);
        if (found == null) Log.Warning($"door trigger {SceneObject.Path}: no counterpart named \"{name}\" under the door");
        return found?.SceneObject;
    }

    InnerRoomCheck? FindRoomCheck()
    {
        var check = NextRoomItems?.Transform.Find(RoomCheckName)?.SceneObject.GetComponent<InnerRoomCheck>();
        if (check == null) Log.Warning($"inner door {DoorName}: the next room has no {RoomCheckName}");
        return check;
    }
}
