using System.Numerics;

namespace Duskhollow.Game.Combat;

/// <summary>
/// A character moved by its animator's root motion: the steering input sets "Vertical" and "Horizontal", the frame's
/// root-motion step becomes the rigid body's velocity, and a hard sideways input also turns the body 45° a second.
/// </summary>
public class RootMotionController : Component
{
    public const string VerticalParameter = "Vertical", HorizontalParameter = "Horizontal";
    const float TurnDegreesPerSecond = 45f;

    /// <summary>Multiplier of the root-motion speed.</summary>
    public float Speed;
    public float Horizontal;
    public float Vertical;

    Rigidbody? _body;
    Animator? _animator;
    bool _stopped;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        _animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (_stopped || _animator == null) return;
        var velocity = Vector3.UnitZ * Vertical + Vector3.UnitX * Horizontal;
        if (velocity.Length() > 1) velocity = Vector3.Normalize(velocity);
        float turn = MathF.Atan2(velocity.X, velocity.Z);
        float dt = Time.DeltaTime;
        if (_body != null && dt > 0)
        {
            var step = _animator.DeltaPosition;
            var v = new Vector3(step.X * Speed / dt, _body.Velocity.Y, step.Z * Speed / dt);
            if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) _body.Velocity = v;
        }
        _animator.SetFloat(VerticalParameter, velocity.Z);
        if (Horizontal > 0.5f && Horizontal <= 1f) Turn(turn, TurnDegreesPerSecond * dt);
        else if (Horizontal >= -1f && Horizontal <= -0.5f) Turn(turn, -TurnDegreesPerSecond * dt);
        else _animator.SetFloat(HorizontalParameter, 0);
    }

    void Turn(float turnAmount, float degrees)
    {
        _animator!.SetFloat(HorizontalParameter, turnAmount);
        Transform.Rotation = Transform.Rotation * Mathx.Euler(0, degrees, 0);
    }

    /// <summary>Stands the character still for good.</summary>
    public void StopPlayer()
    {
        Horizontal = Vertical = 0;
        _animator?.SetFloat(HorizontalParameter, 0);
        _animator?.SetFloat(VerticalParameter, 0);
        _stopped = true;
    }
}
