/*
 * Moves a hinge's limits by three degrees a side, one step a second, out to 15 and back to 0.
 * Update starts SwingStep whenever StepDone is set; the step waits, changes Limits and passes them
 * to the hinge. WidenTo holds the direction: 15 while widening, 0 while narrowing.
 */
using System.Collections;

namespace Duskhollow.Game.House.Hazards;

/// <summary>A swinging hinge whose allowed range widens to 15 degrees and narrows to 0, 3 degrees a second.</summary>
public class SwingingHinge : Component
{
    const float Widest = 15f;
    const float Step = 3f;

    public HingeJoint? Hinge;
    public JointLimits Limits;
    public bool StepDone = true;
    public float WidenTo = Widest;

    protected override void Start()
    {
        Hinge = GetComponent<HingeJoint>();
        if (Hinge != null) Limits = Hinge.Limits;
        else Log.Warning($"swinging hinge {SceneObject.Path} has no hinge joint");
    }

    protected override void Update()
    {
        if (StepDone) StartCoroutine(SwingStep());
    }

    IEnumerator SwingStep()
    {
        // Cleared during the wait so that Update does not start a second step alongside this one.
        StepDone = false;
        yield return new WaitForSeconds(1f);
        // From a maximum of 0 this runs 3, 6, 9, 12, 15; the next branch then turns to 12.
        if (Limits.Max < Widest && WidenTo == Widest) Widen();
        else if (Limits.Max >= Widest)
        {
            WidenTo = 0;
            Narrow();
        }
        else if (Limits.Max > 0 && WidenTo == 0) Narrow();
        else
        {
            WidenTo = Widest;
            Widen();
        }
        Hinge?.SetLimits(Limits.Min, Limits.Max);
        StepDone = true;
    }

    void Widen() { Limits.Min -= Step; Limits.Max += Step; }
    void Narrow() { Limits.Max -= Step; Limits.Min += Step; }
}
