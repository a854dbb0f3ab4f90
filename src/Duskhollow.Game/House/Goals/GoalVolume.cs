
/*
 * Holds the decision that goal volumes share: whether the entering object counts, and what follows
 * if it does. Subclasses choose the moment by calling Check from their own trigger handling, at
 * once or after a delay. Check tests the object, hides the glow and then carries out Action
 * through the level setup or the level events found above the goal.
 */
namespace Duskhollow.Game.House.Goals;

/// <summary>How a goal recognises the child.</summary>
public enum GoalDetection { Tag = 0, Layer = 1 }

/// <summary>What an accepted goal entry does.</summary>
public enum GoalAction { Win = 0, Report = 1, Fail = 2 }

/// <summary>The check every goal volume shares: recognise the entering object, then succeed, report or fail.</summary>
public abstract class GoalVolume : Component
{
    public int DetectLayer = 8;
    public string DetectTag = "Player";
    public GoalDetection Detection = GoalDetection.Tag;
    public GoalAction Action = GoalAction.Win;
    public SceneObject? Glow;

    protected ILevelEvents? LevelEvents;

    protected override void Awake()
    {
        LevelEvents = LevelSetupLookup.EventsAbove(SceneObject);
        // A winning goal is left out because it uses the setup looked up in Check, not these
        // events.
        if (LevelEvents == null && Action != GoalAction.Win) Log.Warning($"goal {SceneObject.Path} has no level setup above it");
    }

    protected void Check(Collider entered)
    {
        var o = entered.SceneObject;
        // Only one criterion applies: with Tag the layer is ignored, and with Layer the tag is.
        bool accepted = Detection == GoalDetection.Tag ? o.CompareTag(DetectTag) : o.Layer == DetectLayer;
        if (!accepted) return;
        Glow?.SetActive(false);
        switch (Action)
        {
            case GoalAction.Win:
                var body = o.GetComponent<Rigidbody>();
                // Freezing position and rotation keeps physics from moving the winner on while the
                // level ends.
                if (body != null) body.Constraints = RigidbodyConstraints.FreezeAll;
                LevelState.ArrowNotNeeded();
                var setup = LevelSetupLookup.SetupAbove(SceneObject);
                if (setup != null) setup.WinLevel();
                else Log.Warning($"goal {SceneObject.Path} has no level setup above it");
                break;
            case GoalAction.Report:
                LevelState.ArrowNotNeeded();
                LevelEvents?.ReportObjective();
                break;
            case GoalAction.Fail:
                LevelState.ArrowNotNeeded();
                LevelEvents?.FailLevel();
                break;
        }
    }
}
