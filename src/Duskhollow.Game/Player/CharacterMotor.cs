using System.Numerics;

namespace Duskhollow.Game.Player;

/// <summary>Keeps the character on the ground under gravity and moves it along an input direction while it may be controlled.</summary>
public class CharacterMotor : Component
{
    public bool CanControl = true;
    public Vector3 InputMoveDirection;
    public float MaxForwardSpeed = 5f;

    CharacterController? _controller;
    float _fallSpeed;

    protected override void Awake() => _controller = GetComponent<CharacterController>();

    protected override void FixedUpdate()
    {
        if (_controller == null || !_controller.IsActiveAndEnabled) return;
        float dt = Time.DeltaTime;
        if (_controller.IsGrounded && _fallSpeed < 0) _fallSpeed = 0;
        _fallSpeed += PhysicsQueries.Gravity.Y * dt;
        var move = CanControl ? InputMoveDirection * (MaxForwardSpeed * dt) : Vector3.Zero;
        move.Y += _fallSpeed * dt;
        _controller.Move(move);
    }
}
