using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>
/// The catch meter around a pursuer: while the child stays inside, a grace period passes, then the bar
/// fills in growing steps; a full bar fails the level.
/// </summary>
public class CatchRadius : Component
{
    public Image? radiusFill;
    public SceneObject? CatchBar;
    public float MaxWait = 5f;
    /// <summary>Tag of the object being caught (not this object's own tag).</summary>
    public new string Tag = "Player";

    EnterIntoTrigger? Trigger;
    float wait;
    float catchfactor;
    bool catching;

    public float Wait => wait;
    public float Catchfactor => catchfactor;
    public bool Catching => catching;

    protected override void Start() => Trigger = LevelSetupLookup.Trigger();

    protected override void OnTriggerStay(Collider other)
    {
        float step = Time.DeltaTime;
        if (!other.CompareTag(Tag))
        {
            if (wait > 0 && catching) wait -= step;
            return;
        }
        if (wait <= 0)
        {
            wait = MaxWait;
            CatchBar?.SetActive(true);
            SetFill(0);
            return;
        }
        if (wait > 1)
        {
            wait -= step;
            return;
        }
        if (catchfactor == 0 && !catching)
        {
            catchfactor = step;
            catching = true;
            wait = MaxWait;
            CatchBar?.SetActive(true);
            AddFill(catchfactor);
        }
        else if (catchfactor >= 0 && catchfactor < 1 && catching)
        {
            catchfactor += step;
            wait = MaxWait;
            AddFill(catchfactor);
        }
        if (radiusFill != null && radiusFill.fillAmount >= 1 && catching)
        {
            catching = false;
            if (Trigger != null) Trigger.TriggerFail();
            else Log.Warning("CatchRadius: no level setup to fail the level");
        }
    }

    void SetFill(float v) { if (radiusFill != null) radiusFill.fillAmount = v; }
    void AddFill(float v) { if (radiusFill != null) radiusFill.fillAmount += v; }
}
