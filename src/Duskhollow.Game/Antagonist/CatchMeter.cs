
namespace Duskhollow.Game.Antagonist;

/// <summary>
/// The catch meter around a pursuer: while the child stays inside, a grace period passes, then the bar
/// fills in growing steps; a full bar fails the level.
/// </summary>
public class CatchMeter : Component
{
    public Image? MeterFill;
    public SceneObject? Meter;
    public float GraceSeconds = 5f;
    /// <summary>Tag of the object being caught (not this object's own tag).</summary>
    public string TargetTag = "Player";

    ILevelEvents? _levelEvents;
    float _wait;
    float _fillStep;
    bool _catching;

    public float GraceLeft => _wait;
    public float FillStep => _fillStep;
    public bool IsCatching => _catching;

    protected override void Start() => _levelEvents = LevelSetupLookup.Events();

    protected override void OnTriggerStay(Collider other)
    {
        float step = Time.DeltaTime;
        if (!other.CompareTag(TargetTag))
        {
            if (_wait > 0 && _catching) _wait -= step;
            return;
        }
        if (_wait <= 0)
        {
            _wait = GraceSeconds;
            Meter?.SetActive(true);
            SetFill(0);
            return;
        }
        if (_wait > 1)
        {
            _wait -= step;
            return;
        }
        if (_fillStep == 0 && !_catching)
        {
            _fillStep = step;
            _catching = true;
            _wait = GraceSeconds;
            Meter?.SetActive(true);
            AddFill(_fillStep);
        }
        else if (_fillStep >= 0 && _fillStep < 1 && _catching)
        {
            _fillStep += step;
            _wait = GraceSeconds;
            AddFill(_fillStep);
        }
        if (MeterFill != null && MeterFill.FillAmount >= 1 && _catching)
        {
            _catching = false;
            if (_levelEvents != null) _levelEvents.FailLevel();
            else Log.Warning("Catch meter full, but there is no level setup to fail the level");
        }
    }

    void SetFill(float v) { if (MeterFill != null) MeterFill.FillAmount = v; }
    void AddFill(float v) { if (MeterFill != null) MeterFill.FillAmount += v; }
}
