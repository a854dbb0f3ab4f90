using System.Numerics;

namespace Duskhollow.Game.Player;

/// <summary>
/// Fits the on-screen stick to the player's settings: turn sensitivity and inversion, its size, and its side (the
/// action buttons swap to the other side with it).
/// </summary>
public sealed class JoystickSettings : Component
{
    /// <summary>Elements on the side the stick is not on; they mirror whenever the stick changes side.</summary>
    public UiRect[] OppositeSide = Array.Empty<UiRect>();

    VirtualJoystick? _stick;
    UiRect? _rect, _knob;
    float _turnRate, _radius;
    Vector2 _size, _knobSize;
    bool _onRight;
    GameSettings? _settings;
    Action<Setting>? _onChange;

    protected override void Awake()
    {
        _stick = GetComponent<VirtualJoystick>();
        _rect = GetComponent<UiRect>();
        _knob = _stick?.Knob;
        if (_stick == null || _rect == null) return;
        _turnRate = _stick.TurnRate;
        _radius = _stick.Radius;
        _size = _rect.SizeDelta;
        _knobSize = _knob?.SizeDelta ?? Vector2.Zero;
        _onChange = _ => Apply();
    }

    protected override void OnEnable()
    {
        _settings = SettingsSystem.Current;
        if (_onChange != null) _settings.Changed += _onChange;
        Apply();
    }

    protected override void OnDisable()
    {
        if (_settings != null && _onChange != null) _settings.Changed -= _onChange;
    }

    void Apply()
    {
        if (_stick == null || _rect == null || _settings == null) return;
        var s = _settings;
        _stick.TurnRate = _turnRate * s.Fraction(PlayerSettings.TurnSensitivity) * (s.IsOn(PlayerSettings.InvertTurn) ? -1 : 1);
        float scale = s.Fraction(PlayerSettings.StickSize);
        _rect.SizeDelta = _size * scale;
        _stick.Radius = _radius * scale;
        if (_knob != null) _knob.SizeDelta = _knobSize * scale;
        bool right = s[PlayerSettings.StickSide] == 1;
        if (right == _onRight) return;
        _onRight = right;
        Mirror(_rect);
        foreach (var r in OppositeSide) Mirror(r);
    }

    static void Mirror(UiRect r)
    {
        float min = r.AnchorMin.X, max = r.AnchorMax.X;
        r.AnchorMin = new Vector2(1 - max, r.AnchorMin.Y);
        r.AnchorMax = new Vector2(1 - min, r.AnchorMax.Y);
        r.Pivot = new Vector2(1 - r.Pivot.X, r.Pivot.Y);
        r.AnchoredPosition = new Vector2(-r.AnchoredPosition.X, r.AnchoredPosition.Y);
    }
}
