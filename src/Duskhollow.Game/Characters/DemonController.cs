/*
 * Turns three touch buttons into movement of a separate object, which Start looks up once by name.
 * Each Update builds _moveDirection from the buttons, adds gravity while airborne and hands the
 * result to the CharacterController. Without the object or its controller, Update does nothing.
 */
using System.Numerics;

namespace Duskhollow.Game.Characters;

/// <summary>
/// Steers the object named "demon" with three touch buttons: "Right" and "Left" walk it sideways while held,
/// "Up" jumps when it stands on the ground. Legacy clips "walk", "idle" and "jump".
/// </summary>
public class DemonController : Component
{
    public const string DemonName = "demon";
    const float SideSpeed = 0.7f, JumpSpeed = 3f, Fall = 5f;

    public Button? Right, Left, Up;

    SceneObject? _demon;
    CharacterController? _controller;
    LegacyAnimation? _animation;
    /// <summary>
    /// Units per second. Y carries over between frames to form the jump arc, while X and Z last one
    /// frame, so sideways motion ends with the press.
    /// </summary>
    Vector3 _moveDirection;
    bool _upWasPressed;

    protected override void Start()
    {
        _demon = SceneObject.Find(DemonName);
        if (_demon == null)
        {
            Log.Warning($"DemonController on {SceneObject.Path} finds no object named \"{DemonName}\"");
            return;
        }
        _controller = _demon.GetComponent<CharacterController>();
        _animation = _demon.GetComponentInChildren<LegacyAnimation>();
    }

    protected override void Update()
    {
        if (_demon == null || _controller == null) return;
        bool right = Right is { IsPressed: true }, left = Left is { IsPressed: true }, up = Up is { IsPressed: true };
        if (right) Steer(90, SideSpeed);
        else if (left) Steer(-90, -SideSpeed);
        // Needs a fresh press on the ground, so holding Up gives one jump. Rising at 3 and losing
        // 5 per second, it peaks after about 0.6 s, roughly 0.9 units up.
        if (up && !_upWasPressed && _controller.IsGrounded) _moveDirection.Y = JumpSpeed;
        _upWasPressed = up;
        if (!right && !left && !up) _animation?.CrossFade("idle");
        if (!_controller.IsGrounded)
        {
            _animation?.CrossFade("jump");
            _moveDirection.Y -= Fall * Time.DeltaTime;
        }
        _controller.Move(_moveDirection * Time.DeltaTime);
        _moveDirection.X = 0;
        _moveDirection.Z = 0;
    }

    void Steer(float yaw, float x)
    {
        _demon!.Transform.LocalRotation = Mathx.Euler(0, yaw, 0);
        _moveDirection.X = x;
        _animation?.CrossFade("walk");
    }
}
