/*
 * Lets the selected child enter, drive and leave a car, with Driving as the switch between the two
 * states. Update handles the E key and the drive button, FixedUpdate turns the stick's axis into
 * speed and rotation on the rigid body, and Drive and Leave hand the stick and follow camera over
 * between child and car. _driver remembers who got in, so Leave brings back that same child.
 */
using System.Numerics;

namespace Duskhollow.Game.Vehicles;

/// <summary>
/// The small car the child can drive: near it the drive button shows (key E too); inside, the same stick, arrow
/// keys and gamepad drive it on its rigid body and the follow camera follows it. The leave button (or E) puts
/// the child back down beside it.
/// </summary>
public class PlayerCar : Component
{
    public const string PlayerTag = "Player";

    public VirtualJoystick? Stick;
    public FollowCamera? FollowCamera;
    public SceneObject?[] Children = new SceneObject?[3];
    public SceneObject? DriveButton, LeaveButton;
    public float EnterDistance = 9f;
    public float TopSpeed = 24f;
    public float ReverseSpeed = 8f;
    public float TurnRate = 90f;
    public float Acceleration = 18f;
    public Vector3 ExitOffset = new(-5, 0, 0);

    public bool Driving;
    SceneObject? _driver;
    Rigidbody? _body;
    float _speed;

    protected override void Start() => _body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (Driving)
        {
            if (GameInput.GetKeyDown(Key.E)) Leave();
            // Returning here keeps one press of E from both leaving and getting in again within
            // the same Update.
            return;
        }
        var child = SelectedCharacter.Pick(Children);
        bool near = child is { ActiveInHierarchy: true } && Vector3.Distance(child.Transform.Position, Transform.Position) <= EnterDistance;
        if (DriveButton != null && DriveButton.ActiveSelf != near) DriveButton.SetActive(near);
        if (near && GameInput.GetKeyDown(Key.E)) Drive();
    }

    protected override void FixedUpdate()
    {
        if (_body == null) return;
        // Without a driver the axis is zero, so the target speed is 0 and a parked car is held
        // still horizontally.
        var axis = Driving && Stick != null ? Stick.Axis : Vector2.Zero;
        float target = axis.Y >= 0 ? axis.Y * TopSpeed : axis.Y * ReverseSpeed;
        // Speed changes by at most 18 per second by default, so reaching 24 from rest takes about
        // 1.3 s.
        _speed = Mathx.MoveTowards(_speed, target, Acceleration * Time.DeltaTime);
        if (MathF.Abs(_speed) > 0.5f)
        {
            // The sign of the speed reverses the steering when backing up; below 0.5 the car does
            // not turn at all.
            float turn = axis.X * TurnRate * Time.DeltaTime * MathF.Sign(_speed);
            _body.MoveRotation(Mathx.Euler(0, turn, 0) * Transform.Rotation);
        }
        var forward = Mathx.Flat(Transform.Forward);
        // Normalizing a near-zero vector, as when the car points straight up, would give unusable
        // numbers.
        if (forward.LengthSquared() > 1e-6f) forward = Vector3.Normalize(forward);
        var v = _body.Velocity;
        // Keeps the body's own vertical velocity so that falling still works.
        _body.Velocity = new Vector3(forward.X * _speed, v.Y, forward.Z * _speed);
    }

    public void Drive()
    {
        if (Driving) return;
        _driver = SelectedCharacter.Pick(Children);
        if (_driver == null) return;
        // Set only after a driver is found, since Leave refuses to run without one.
        Driving = true;
        _driver.SetActive(false);
        Stick?.SetTargets(null);
        if (FollowCamera != null) FollowCamera.Target = Transform;
        DriveButton?.SetActive(false);
        LeaveButton?.SetActive(true);
    }

    public void Leave()
    {
        if (!Driving || _driver == null) return;
        Driving = false;
        _speed = 0;
        // The offset is in the car's local space, so the child comes out on the same side
        // whichever way the car faces.
        _driver.Transform.Position = Transform.TransformPoint(ExitOffset);
        // Takes only the car's heading, so the child stands upright even if the car is tilted.
        _driver.Transform.Rotation = Mathx.Euler(0, Transform.EulerAngles.Y, 0);
        _driver.SetActive(true);
        Stick?.SetTargets(_driver.Transform);
        if (FollowCamera != null) FollowCamera.Target = _driver.Transform;
        LeaveButton?.SetActive(false);
    }
}
