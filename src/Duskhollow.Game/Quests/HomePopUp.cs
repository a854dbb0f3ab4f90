/*
 * Links the home pop-up to the child in play and to the two companions. The first Update picks the
 * active child from PlayerList and caches its input controller; after that the controller's
 * ShowHomePopUp decides whether the panel is shown. SleepWakeUp passes the sleep on to that same
 * child, and LeaveCallMate switches both companions together.
 */
namespace Duskhollow.Game.Quests;

/// <summary>The home pop-up: the sleep button puts the active child to sleep; the other button calls the two companions or leaves them.</summary>
public class HomePopUp : Component
{
    public const string MissingCompanions = "Please assign mate and child object in HomePopUp script";
    public const string LeaveCaption = "Leave", CallCaption = "Call";

    public SceneObject?[] PlayerList = new SceneObject?[3];
    public SceneObject? Mate, Child;
    public Button? LeaveCallButton, SleepWakeUpButton;
    /// <summary>The pop-up itself, shown while the child stands in the home collider.</summary>
    public SceneObject? Panel;

    public SceneObject? Player;
    Companion? _firstCompanion;
    bool _startFlow = true;

    public Companion? FirstCompanion => _firstCompanion;

    protected override void Start() => _firstCompanion = SceneObject.FindObjectOfType<Companion>();

    PlayerInputController? _input;

    protected override void Update()
    {
        if (_startFlow)
        {
            // There is no break, so with several active entries the last one wins; with none,
            // Player keeps the value it had.
            foreach (var p in PlayerList)
                if (p is { ActiveInHierarchy: true }) Player = p;
            _startFlow = false;
            _input = Player?.GetComponent<PlayerInputController>();
        }
        // Comparing first means SetActive is called just when the state has to change.
        if (Panel != null && _input != null && Panel.ActiveSelf != _input.ShowHomePopUp) Panel.SetActive(_input.ShowHomePopUp);
    }

    public void SleepWakeUp()
    {
        var input = Player?.GetComponent<PlayerInputController>();
        if (input == null)
        {
            Log.Warning("HomePopUp: no active child to put to sleep");
            return;
        }
        input.Sleep();
    }

    public void LeaveCallMate()
    {
        var mate = Mate?.GetComponent<Companion>();
        var child = Child?.GetComponent<Companion>();
        if (mate == null || child == null)
        {
            Log.Info(MissingCompanions);
            return;
        }
        // One follower is enough to count as following: with mate true and child false, both
        // become false and the caption reads Call; with both false, both become true and it reads
        // Leave.
        bool anyFollows = mate.AllowFollowing || child.AllowFollowing;
        mate.AllowFollowing = child.AllowFollowing = !anyFollows;
        var caption = LeaveCallButton?.GetComponentInChildren<Text>();
        if (caption != null) caption.Value = anyFollows ? CallCaption : LeaveCaption;
    }
}
