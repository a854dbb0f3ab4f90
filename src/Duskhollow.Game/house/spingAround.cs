/*
 * Update starts one SwingStep at a time, and each step waits a second, moves both limits by 3 and
 * hands them to the hinge.
 */
using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>A swinging hinge whose allowed range widens to 15 degrees and narrows to 0, 3 degrees a second.</summary>
public class spingAround : Component
{
    const float Widest = 15f;
    const float Step = 3f;

    public HingeJoint? spin;
    public JointLimits limit;
    public bool go = true;
    /// <summary>
    /// Holds the direction: 15 while the range widens, 0 while it narrows.
    /// </summary>
    public float maxfactor = Widest;

    protected override void Start()
    {
        spin = GetComponent<HingeJoint>();
        if (spin != null) limit = spin.limits;
        else Log.Warning($"spingAround on {SceneObject.Path} has no hinge");
    }

    protected override void Update()
    {
        // SwingStep clears go before its wait and sets it again at the end, so steps never
        // overlap.
        if (go) StartCoroutine(SwingStep());
    }

    IEnumerator SwingStep()
    {
        go = false;
        yield return new WaitForSeconds(1f);
        // From a max of 0, five steps widen it to 15, five narrow it back to 0, and the last
        // branch then turns the direction round.
        if (limit.max < Widest && maxfactor == Widest) Widen();
        else if (limit.max >= Widest)
        {
            maxfactor = 0;
            Narrow();
        }
        else if (limit.max > 0 && maxfactor == 0) Narrow();
        else
        {
            maxfactor = Widest;
            Widen();
        }
        spin?.SetLimits(limit.min, limit.max);
        go = true;
    }

    void Widen() { limit.min -= Step; limit.max += Step; }
    void Narrow() { limit.max -= Step; limit.min += Step; }
}
