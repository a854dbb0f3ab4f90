using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Keeps the character on the ground under gravity and moves it along an input direction while it may be controlled.</summary>
public class CharacterMotorC : Component
{
    public bool canControl = true;
    public Vector3 inputMoveDirection;
    public float maxForwardSpeed = 5f;

    CharacterController? controller;
    float fallSpeed;

    protected override void Awake() => controller = GetComponent<CharacterController>();

    protected override void FixedUpdate()
    {
        if (controller == null || !controller.IsActiveAndEnabled) return;
        float dt = Time.DeltaTime;
        if (controller.IsGrounded && fallSpeed < 0) fallSpeed = 0;
        fallSpeed += Physics.Gravity.Y * dt;
        var move = canControl ? inputMoveDirection * (maxForwardSpeed * dt) : Vector3.Zero;
        move.Y += fallSpeed * dt;
        controller.Move(move);
    }
}
