/*
 * Gives goal volumes one shared decision: a subclass passes the entering collider to RunCheck,
 * which tests its tag or layer and then acts by callType. Success goes to the LevelSetupHooks
 * above the goal; the other two go to the EnterIntoTrigger found in Awake.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>How a goal recognises the child.</summary>
public enum DetectionBase { TAG = 0, LAYER = 1 }

/// <summary>What an accepted goal entry does.</summary>
public enum CallType { LEVEL_SUCCESS = 0, LEVEL_MANAGER = 1, LEVEL_FAIL = 2 }

/// <summary>The check every goal volume shares: recognise the entering object, then succeed, report or fail.</summary>
public abstract class LevelEndCheck : Component
{
    /// <summary>
    /// Used only in LAYER mode, as m_Tag is only in TAG mode.
    /// </summary>
    public int LAYER = 8;
    public string m_Tag = "Player";
    public DetectionBase detectionBase = DetectionBase.TAG;
    public CallType callType = CallType.LEVEL_SUCCESS;
    public SceneObject? particles;

    protected EnterIntoTrigger? enteredIntoTrigger;

    /// <summary>
    /// A subclass that overrides Awake must call this one, or reports find no receiver.
    /// </summary>
    protected override void Awake() => enteredIntoTrigger = LevelSetupLookup.TriggerAbove(SceneObject);

    protected void RunCheck(Collider entered)
    {
        var o = entered.SceneObject;
        // Any detectionBase other than TAG falls to the layer test.
        bool accepted = detectionBase == DetectionBase.TAG ? o.CompareTag(m_Tag) : o.Layer == LAYER;
        if (!accepted) return;
        particles?.SetActive(false);
        switch (callType)
        {
            case CallType.LEVEL_SUCCESS:
                var body = o.GetComponent<Rigidbody>();
                // Stops the body from moving or turning once the level is won.
                if (body != null) body.constraints = RigidbodyConstraints.FreezeAll;
                LevelState.ArrowNotNeeded();
                var setup = LevelSetupLookup.HooksAbove(SceneObject);
                if (setup != null) setup.Success();
                else Log.Warning($"goal {SceneObject.Path} has no level setup above it");
                break;
            case CallType.LEVEL_MANAGER:
                LevelState.ArrowNotNeeded();
                Report()?.Triggered();
                break;
            case CallType.LEVEL_FAIL:
                LevelState.ArrowNotNeeded();
                Report()?.TriggerFail();
                break;
        }
    }

    /// <summary>
    /// Warns and returns null when no receiver was found; the callers' ?. then skips the report,
    /// though the particles and arrow are already off.
    /// </summary>
    EnterIntoTrigger? Report()
    {
        if (enteredIntoTrigger == null) Log.Warning($"goal {SceneObject.Path} has no level setup above it");
        return enteredIntoTrigger;
    }
}
