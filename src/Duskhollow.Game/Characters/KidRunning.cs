/*
 * Runs a kid straight towards Target, and trigger contacts with tagged points swap in the next
 * target. Update does the moving and OnTriggerEnter the steering, so the points need trigger
 * colliders the kid actually meets. KidWon is static and therefore shared by all kids.
 */
using System.Numerics;

namespace Duskhollow.Game.Characters;

/// <summary>A running kid on a character controller, following a chain of points: each point it reaches names the next.</summary>
public class KidRunning : Component
{
    public bool Moving = true;
    public Transform? Target;
    public float Speed = 10f;
    public Transform? LookAtObject;
    public Animator? Animator;

    /// <summary>Whether a kid has won the race; cleared when a kid starts.</summary>
    public static bool KidWon;

    CharacterController? _controller;

    protected override void Start()
    {
        KidWon = false;
        Animator ??= GetComponentInChildren<Animator>();
        Animator?.SetBool("run", true);
        _controller = GetComponent<CharacterController>();
        Log.Debug($"{Animator?.GetBool("run")} Run");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(NextActivate.PointTag)) return;
        var next = other.SceneObject.GetComponent<NextActivate>();
        // A point without a next target ends the chain: the kid keeps the current target and comes
        // to rest there.
        if (next?.Target == null) return;
        Target = next.Target;
        LookAtObject = next.LookAtObject;
    }

    protected override void Update()
    {
        if (!Moving || Target == null) return;
        var to = Target.Position - Transform.Position;
        float left = to.Length();
        // Already there; this also keeps the division below away from a zero length.
        if (left < 1e-4f) return;
        float step = Speed * Time.DeltaTime;
        // The last step is cut short to avoid overshooting: at speed 10 and 0.02 s a step is 0.2,
        // but with 0.15 left he moves 0.15.
        var move = left <= step ? to : to / left * step;
        if (_controller != null && _controller.IsActiveAndEnabled) _controller.Move(move);
        else Transform.Position += move;
        // Uses the kid's own height, so he turns without tilting up or down.
        if (LookAtObject != null) Transform.LookAt(new Vector3(LookAtObject.Position.X, Transform.Position.Y, LookAtObject.Position.Z));
    }
}
