using System.Numerics;

namespace Duskhollow.Platform;

/// <summary>
/// The on-screen stick. Lives on the base image (a UI element) with the knob as a child. Dragging from the base,
/// the arrow keys, the gamepad's left stick or a script deflect it. In direct mode its vertical axis drives the
/// vertical target's character controller along the target's facing and its horizontal axis turns the horizontal target.
/// Switching the base image off switches the stick off.
/// </summary>
public sealed class VirtualJoystick : Component, IPointerTarget
{
    public string joystickName = "joystick";
    public UiRect? knob;
    /// <summary>Knob travel at full deflection in reference pixels; 0 uses half the base's width.</summary>
    public float radius;
    /// <summary>Deflections shorter than this read as rest; beyond it the axes ramp from 0 to 1.</summary>
    public float deadZone = 0.1f;
    /// <summary>Direct-mode targets: the vertical axis moves this one forward and back ...</summary>
    public Transform? verticalTarget;
    /// <summary>... and the horizontal axis turns this one.</summary>
    public Transform? horizontalTarget;
    /// <summary>Units per second at full deflection.</summary>
    public float forwardSpeed = 5f;
    /// <summary>Degrees per second at full deflection.</summary>
    public float turnRate = 90f;
    public bool applyGravity = true;
    public bool keyboardInput = true;
    /// <summary>The stick was let go (finger lifted, keys released, script ended its hold).</summary>
    public readonly UiEvent onRelease = new();

    /// <summary>Raised every frame the stick is out of its dead zone, by every joystick.</summary>
    public static event Action<MovingJoystick>? On_JoystickMove;
    /// <summary>Raised once when the stick comes back to rest.</summary>
    public static event Action<MovingJoystick>? On_JoystickMoveEnd;
    /// <summary>Raised when the stick is let go, with the axes of that moment.</summary>
    public static event Action<MovingJoystick>? On_JoystickTouchUp;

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
    public void SetScriptedAxis(Vector2? axis) => _scripted = axis;

    /// <summary>Points both direct-mode axes at one object (the player character).</summary>
    public void SetTargets(Transform? target)
    {
        verticalTarget = target;
        horizontalTarget = target;
    }

    protected override void Awake()
    {
        _args = new MovingJoystick(this);
        _rect = GetComponent<UiRect>();
        _image = GetComponent<Image>();
        if (_rect == null) Log.Warning($"Joystick '{joystickName}' on '{SceneObject.Path}' has no UiRect; only keys and scripts move it");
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
            Raise(On_JoystickMove);
            Drive(Axis);
        }
        else if (_moving)
        {
            _moving = false;
            _fallSpeed = 0;
            Raise(On_JoystickMoveEnd);
        }

        if (_wasHeld && !held)
        {
            Raise(On_JoystickTouchUp);
            onRelease.Invoke();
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
            Raise(On_JoystickMoveEnd);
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
        if (keyboardInput)
        {
            var k = new Vector2(
                (Input.GetKey(Key.RightArrow) ? 1 : 0) - (Input.GetKey(Key.LeftArrow) ? 1 : 0),
                (Input.GetKey(Key.UpArrow) ? 1 : 0) - (Input.GetKey(Key.DownArrow) ? 1 : 0));
            if (k != Vector2.Zero) { raw = k; return true; }
            var pad = Input.GamepadLeftStick;
            if (pad.Length() > deadZone) { raw = pad; return true; }
        }
        raw = Vector2.Zero;
        return false;
    }

    Vector2 ApplyDeadZone(Vector2 raw)
    {
        float len = raw.Length();
        if (len <= deadZone || len < 1e-5f) return Vector2.Zero;
        float dz = Math.Clamp(deadZone, 0, 0.95f);
        float k = Math.Min(1f, (len - dz) / (1 - dz));
        return raw / len * k;
    }

    float RadiusReference() => radius > 0 ? radius : (_rect?.sizeDelta.X ?? 200) / 2;

    void PlaceKnob()
    {
        if (knob == null) return;
        knob.anchoredPosition = new Vector2(Deflection.X, -Deflection.Y) * RadiusReference();
        // The stick is one control: hiding its base image hides the knob with it, and showing it brings the knob back.
        bool baseShown = _image == null || _image.Enabled;
        if (baseShown == _baseShown) return;
        _baseShown = baseShown;
        _knobImage ??= knob.GetComponent<Image>();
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
        _args.joystickAxis = Axis;
        handler(_args);
    }

    void Drive(Vector2 axis)
    {
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        if (horizontalTarget != null && axis.X != 0)
            horizontalTarget.Rotate(Vector3.UnitY, axis.X * turnRate * dt, Space.World);
        if (verticalTarget == null) return;

        var forward = Mathx.Flat(verticalTarget.Forward);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var move = forward * (axis.Y * forwardSpeed * dt);
        var controller = ControllerOf(verticalTarget);
        if (controller == null)
        {
            if (!_warnedNoController)
            {
                _warnedNoController = true;
                Log.Warning($"Joystick '{joystickName}': '{verticalTarget.SceneObject.Path}' has no CharacterController; moving its transform");
            }
            verticalTarget.Position += move;
            return;
        }
        if (applyGravity)
        {
            if (controller.IsGrounded && _fallSpeed < 0) _fallSpeed = 0;
            _fallSpeed += Physics.Gravity.Y * dt;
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
