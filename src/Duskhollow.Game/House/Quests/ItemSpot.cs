
/*
 * Reacts to the child entering its trigger by looking at the spot's flags. A report spot tells the
 * level events found above it and stops there. Any other spot finds the child's item handling,
 * passes it the data for its kind of action and shows the matching button, so the action itself is
 * left to that handler.
 */
namespace Duskhollow.Game.House.Quests;

/// <summary>
/// An item spot: hands an item, a placing spot, a throwing spot or a push spot to the child's item
/// handling, or reports the spot to the level setup. Its first child is where the child stands.
/// </summary>
public class ItemSpot : Component
{
    public SceneObject? Item;
    public List<Button> PickUpButtons = new();
    public List<Button> PushButtons = new();
    public int ActionAnimation;
    public bool IsPickUpSpot;
    public bool IsPlaceSpot;
    public bool IsSpraySpot;
    public bool IsPushSpot;
    public bool ReportsSwitch;
    public bool MoveChildToStand;

    IItemHandling? _listener;
    ILevelEvents? _trigger;

    /// <summary>
    /// A copied spot gets its own lists, so adding or removing a button on the copy leaves the
    /// source's list alone. The buttons in them are still the same objects.
    /// </summary>
    protected override void OnCopied()
    {
        PickUpButtons = new List<Button>(PickUpButtons);
        PushButtons = new List<Button>(PushButtons);
    }

    /// <summary>
    /// ReportsSwitch counts only when no other kind is set: a spot with both ReportsSwitch and
    /// IsPushSpot is handled as a push spot.
    /// </summary>
    bool IsReportSpot => ReportsSwitch && !IsPickUpSpot && !IsPlaceSpot && !IsSpraySpot && !IsPushSpot;

    protected override void Start()
    {
        _trigger = LevelSetupLookup.EventsAbove(SceneObject);
        if (_trigger == null && IsReportSpot) Log.Warning($"item spot {SceneObject.Path} has no level setup above it");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (IsReportSpot)
        {
            _trigger?.ReportSwitch();
            return;
        }
        _listener = other.SceneObject.GetComponentInParent<IItemHandling>();
        if (_listener == null)
        {
            Log.Warning($"item spot {SceneObject.Path}: {other.SceneObject.Path} has no item handling");
            return;
        }
        // Without a child object the spot's own transform is the standing place.
        var stand = Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;
        // The first flag set wins, in the order pick up, place, spray, push.
        if (IsPickUpSpot)
        {
            if (Item != null) _listener.SetItemToPickUp(Item, ActionAnimation);
            if (MoveChildToStand)
            {
                _listener.SetStandPosition(stand.Position);
                _listener.SetStandRotation(stand.Rotation);
            }
            Show(PickUpButtons);
        }
        else if (IsPlaceSpot)
        {
            _listener.SetStandRotation(stand.Rotation);
            _listener.SetPlaceSpot(stand.Position, ActionAnimation);
            Show(PickUpButtons);
        }
        else if (IsSpraySpot)
        {
            _listener.SetSpraySpot(SceneObject, stand.Position, ActionAnimation);
            Show(PickUpButtons);
        }
        else if (IsPushSpot)
        {
            _listener.SetStandPosition(stand.Position);
            _listener.SetStandRotation(stand.Rotation);
            Show(PushButtons);
        }
    }

    /// <summary>
    /// Shows the first button of the list and ignores the rest; an empty list or an empty first
    /// entry shows nothing.
    /// </summary>
    static void Show(List<Button> buttons)
    {
        if (buttons.Count > 0 && buttons[0] != null) buttons[0].SceneObject.SetActive(true);
    }
}
