using System.Numerics;

namespace Duskhollow.Platform.Input;

/// <summary>
/// The on-screen stick. Lives on the base image (a UI element) with the knob as a child. Dragging from the base,
/// the arrow keys, the gamepad's left stick or a script deflect it. In direct mode its vertical axis drives the
/// vertical target's character controller along the target's facing and its horizontal axis turns the horizontal target.
/// Switching the base image off switches the stick off.
/// </summary>
public sealed class VirtualJoystick : Component, IPointerTarget
{
    public string JoystickName = "joystick";
    public UiRect? Knob;
    /// <summary>Knob travel at full deflection in reference pixels; 0 uses half the base's width.</summary>
    public float Radius;
    /// <summary>Deflections shorter than this read as rest; beyond it the axes ramp from 0 to 1.</summary>
    public float DeadZone = 0.1f;
    /// <summary>Direct-mode targets: the vertical axis moves this one forward and back ...</summary>
    public Transform? VerticalTarget;
    /// <summary>... and the horizontal axis turns this one.</summary>
    public Transform? HorizontalTarget;
    /// <summary>Units per second at full deflection.</summary>
    public float ForwardSpeed = 5f;
    /// <summary>Degrees per second at full deflection.</summary>
    public float TurnRate = 90f;
    public bool ApplyGravity = true;
    public bool KeyboardInput = true;
    /// <summary>The stick was let go (finger lifted, keys released, script ended its hold).</summary>
    public readonly UiEvent OnRelease = new();

    /// <summary>Raised every frame the stick is out of its dead zone, by every joystick.</summary>
    public static event Action<MovingJoystick>? JoystickMoved;
    /// <summary>Raised once when the stick comes back to rest.</summary>
    public static event Action<MovingJoystick>? JoystickMoveEnded;
    /// <summary>Raised when the stick is let go, with the axes of that moment.</summary>
    public static event Action<MovingJoystick>? JoystickTouchUp;

    MovingJoystick? _args;
    UiRect? _rect;
    Image? _image;
    Vector2? _scripted;
    bool _dragging;
    Vector2 _dragCenter;
    Vector2 _pointer;
    bool _wasHeld;
    bool _moving;
    float _fallSpeed;
    Transform? _controllerOwner;
    CharacterController? _controller;
    bool _warnedNoController;

    /// <summary>The axes of this frame, -1..1, after the dead zone.</summary>
    public Vector2 Axis { get; private set; }
    /// <summary>The raw deflection shown by the knob, length at most 1.</summary>
    public Vector2 Deflection { get; private set; }
    public bool IsHeld => _wasHeld;

    /// <summary>Holds the stick at this deflection until called with null (which counts as letting go).</summary>
    public void SetScriptedAxis(Vector2? axis)
    {
        _scripted = axis;
        InputRecorder.Active?.NoteScriptedAxis(axis);
    }

    /// <summary>Points both direct-mode axes at one object (the player character).</summary>
    public void SetTargets(Transform? target)
    {
        VerticalTarget = target;
        HorizontalTarget = target;
    }

    protected override void Awake()
    {
        _args = new MovingJoystick(this);
        _rect = GetComponent<UiRect>();
        _image = GetComponent<Image>();
        if (_rect == null) Log.Warning($"Joystick '{JoystickName}' on '{SceneObject.Path}' has no UiRect; only keys and scripts move it");
    }

    bool Accepting => IsActiveAndEnabled && (_image == null || _image.IsActiveAndEnabled);

    bool IPointerTarget.AcceptsPointer => Accepting;
    void IPointerTarget.PointerEnter() { }
    void IPointerTarget.PointerExit() { }

    void IPointerTarget.PointerDown(Vector2 screen)
    {
        _dragging = true;
        _dragCenter = _rect?.ScreenCenter ?? screen;
        _pointer = screen;
    }

    void IPointerTarget.PointerDrag(Vector2 screen) => _pointer = screen;
    void IPointerTarget.PointerUp(Vector2 screen, bool over) => _dragging = false;

    protected override void Update()
    {
        if (!Accepting) _dragging = false;
        var raw = Vector2.Zero;
        bool held = Accepting && ReadDeflection(out raw);
        if (raw.LengthSquared() > 1) raw = Vector2.Normalize(raw);
        Deflection = raw;
        Axis = ApplyDeadZone(raw);
        PlaceKnob();

        if (Axis != Vector2.Zero)
        {
            _moving = true;
            Raise(JoystickMoved);
            Drive(Axis);
        }
        else if (_moving)
        {
            _moving = false;
            _fallSpeed = 0;
            Raise(JoystickMoveEnded);
        }

        if (_wasHeld && !held)
        {
            Raise(JoystickTouchUp);
            OnRelease.Invoke();
        }
        _wasHeld = held;
    }

    protected override void OnDisable()
    {
        _dragging = false;
        Deflection = Vector2.Zero;
        Axis = Vector2.Zero;
        PlaceKnob();
        if (_moving)
        {
            _moving = false;
            _fallSpeed = 0;
            Raise(JoystickMoveEnded);
        }
        _wasHeld = false;
    }

    // Script first, then the finger, then the arrow keys, then the gamepad.
    bool ReadDeflection(out Vector2 raw)
    {
        if (_scripted is { } s) { raw = s; return true; }
        if (_dragging)
        {
            float r = RadiusReference() * (_rect?.Scale ?? 1f);
            var d = _pointer - _dragCenter;
            raw = r > 0 ? new Vector2(d.X, -d.Y) / r : Vector2.Zero;
            return true;
        }
        if (KeyboardInput)
        {
            var k = new Vector2(
                (GameInput.GetAction(GameAction.TurnRight) ? 1 : 0) - (GameInput.GetAction(GameAction.TurnLeft) ? 1 : 0),
                (GameInput.GetAction(GameAction.Forward) ? 1 : 0) - (GameInput.GetAction(GameAction.Back) ? 1 : 0));
            if (k != Vector2.Zero) { raw = k; return true; }
            var pad = GameInput.GamepadLeftStick;
            if (pad.Length() > DeadZone) { raw = pad; return true; }
        }
        raw = Vector2.Zero;
        return false;
    }

    Vector2 ApplyDeadZone(Vector2 raw)
    {
        float len = raw.Length();
        if (len <= DeadZone || len < 1e-5f) return Vector2.Zero;
        float dz = Math.Clamp(DeadZone, 0, 0.95f);
        float k = Math.Min(1f, (len - dz) / (1 - dz));
        return raw / len * k;
    }

    float RadiusReference() => Radius > 0 ? Radius : (_rect?.SizeDelta.X ?? 200) / 2;

    void PlaceKnob()
    {
        if (Knob == null) return;
        Knob.AnchoredPosition = new Vector2(Deflection.X, -Deflection.Y) * RadiusReference();
        // The stick is one control: hiding its base image hides the knob with it, and showing it brings the knob back.
        bool baseShown = _image == null || _image.Enabled;
        if (baseShown == _baseShown) return;
        _baseShown = baseShown;
        _knobImage ??= Knob.GetComponent<Image>();
        if (_knobImage == null) return;
        if (!baseShown) { _knobHiddenByBase = _knobImage.Enabled; _knobImage.Enabled = false; }
        else if (_knobHiddenByBase) { _knobImage.Enabled = true; _knobHiddenByBase = false; }
    }

    bool _baseShown = true;
    bool _knobHiddenByBase;
    Image? _knobImage;

    void Raise(Action<MovingJoystick>? handler)
    {
        if (handler == null || _args == null) return;
        _args.Axis = Axis;
        handler(_args);
    }

    void Drive(Vector2 axis)
    {
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        if (HorizontalTarget != null && axis.X != 0)
            HorizontalTarget.Rotate(Vector3.UnitY, axis.X * TurnRate * dt, Space.World);
        if (VerticalTarget == null) return;

        var forward = Mathx.Flat(VerticalTarget.Forward);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var move = forward * (axis.Y * ForwardSpeed * dt);
        var controller = ControllerOf(VerticalTarget);
        if (controller == null)
        {
            if (!_warnedNoController)
            {
                _warnedNoController = true;
                Log.Warning($"Joystick '{JoystickName}': '{VerticalTarget.SceneObject.Path}' has no CharacterController; moving its transform");
            }
            VerticalTarget.Position += move;
            return;
        }
        if (ApplyGravity)
        {
            if (controller.IsGrounded && _fallSpeed < 0) _fallSpeed = 0;
            _fallSpeed += PhysicsQueries.Gravity.Y * dt;
            move.Y += _fallSpeed * dt;
        }
        controller.Move(move);
    }

    CharacterController? ControllerOf(Transform target)
    {
        if (_controllerOwner != target || (_controller != null && _controller.IsDestroyed))
        {
            _controllerOwner = target;
            _controller = target.SceneObject.GetComponent<CharacterController>();
            _warnedNoController = false;
        }
        return _controller;
    }
}
