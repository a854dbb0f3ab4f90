
/*
 * Animates a four-legged animal by computing its part rotations from the animator's current state.
 * Start translates the controller's states once into a table of motions indexed by state Id, and
 * LateUpdate looks up the current state of layer 0 there and writes the local transforms. Only
 * that current state is read, so the animal changes motion without blending.
 */
namespace Duskhollow.Content.Rigs;

/// <summary>Poses a primitive four-legged animal each frame from its animator's state (idle, walk, run, eating ...).</summary>
public sealed class QuadrupedPoser : Component
{
    /// <summary>
    /// Without Body nothing is posed; the other parts may be left null and are then skipped.
    /// </summary>
    public Transform? Body, Neck, Tail, LegFL, LegFR, LegBL, LegBR;
    public float BodyHeight = 1.5f;

    enum Motion { Idle, Walk, Run, Hurt, Eat, Bark, Sit, Death }

    Animator? _animator;
    /// <summary>
    /// Empty until Start finds a controller, which makes the Id check in LateUpdate skip posing.
    /// </summary>
    Motion[] _motionByState = Array.Empty<Motion>();

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        var c = _animator?.Controller;
        if (c == null) return;
        // Relies on state Ids running from 0 to StateCount - 1 across the layers together.
        _motionByState = new Motion[c.StateCount];
        foreach (var layer in c.Layers)
            foreach (var s in layer.States)
                _motionByState[s.Id] = s.Name switch
                {
                    "walk" or "Walk" => Motion.Walk,
                    "run" or "Run" => Motion.Run,
                    "hurt" => Motion.Hurt,
                    "eating" => Motion.Eat,
                    "Bark" => Motion.Bark,
                    "Sit" => Motion.Sit,
                    "Death_1" => Motion.Death,
                    _ => Motion.Idle,
                };
    }

    protected override void LateUpdate()
    {
        if (Body == null || _animator == null || _animator.Controller == null) return;
        var snap = _animator.GetLayerSnapshot(0);
        if (snap.Current == null || snap.Current.Id >= _motionByState.Length) return;
        var s = snap.Current;
        float t = s.Loop ? snap.CurrentNormalizedTime - MathF.Floor(snap.CurrentNormalizedTime) : Math.Clamp(snap.CurrentNormalizedTime, 0, 1);
        float w = t * MathF.Tau, sin = MathF.Sin(w), bell = MathF.Sin(MathF.PI * t);
        // The wag follows game time, not state time, so the tail keeps its rhythm across state
        // changes.
        float legA = 0, legB = 0, backA = 0, backB = 0, pitch = 0, roll = 0, drop = 0, head = 0, wag = 20 * MathF.Sin(Time.GameTime * 9);
        switch (_motionByState[s.Id])
        {
            case Motion.Idle: head = 3 * sin; drop = 0.02f * sin; break;
            // Diagonal legs move together: front left with back right, front right with back left.
            case Motion.Walk: legA = 24 * sin; legB = -24 * sin; backA = -24 * sin; backB = 24 * sin; drop = 0.05f * MathF.Abs(MathF.Cos(2 * w)); break;
            case Motion.Run: legA = legB = 45 * sin; backA = backB = -45 * sin; pitch = 8 * MathF.Cos(w); drop = 0.15f * MathF.Abs(sin); head = -6 * sin; wag *= 0.3f; break;
            case Motion.Hurt: pitch = -10; drop = 0.25f; head = -20; wag = 0; break;
            // The head is fully down from one sixth to five sixths of the state, with ten small
            // nods on top.
            case Motion.Eat: head = 55 * MathF.Min(1, bell * 2) + 6 * MathF.Sin(10 * w); legA = legB = -8; break;
            case Motion.Bark: head = -20 * MathF.Abs(MathF.Sin(3 * w)); pitch = -4 * bell; break;
            case Motion.Sit: pitch = -28; drop = 0.35f; backA = backB = -70; legA = legB = 25; head = -15; break;
            // The fall is over at half the state and then held; a BodyHeight of 1.5 drops by 0.9
            // to 0.6.
            case Motion.Death: roll = 88 * Math.Clamp(t * 2, 0, 1); drop = BodyHeight * 0.6f * Math.Clamp(t * 2, 0, 1); wag = 0; break;
        }
        Body.LocalPosition = new System.Numerics.Vector3(0, BodyHeight - drop, 0);
        Body.LocalRotation = Mathx.Euler(pitch, 0, roll);
        if (Neck != null) Neck.LocalRotation = Mathx.Euler(head, 0, 0);
        if (Tail != null) Tail.LocalRotation = Mathx.Euler(0, wag, 0);
        if (LegFL != null) LegFL.LocalRotation = Mathx.Euler(legA, 0, 0);
        if (LegFR != null) LegFR.LocalRotation = Mathx.Euler(legB, 0, 0);
        if (LegBL != null) LegBL.LocalRotation = Mathx.Euler(backA, 0, 0);
        if (LegBR != null) LegBR.LocalRotation = Mathx.Euler(backB, 0, 0);
    }
}
