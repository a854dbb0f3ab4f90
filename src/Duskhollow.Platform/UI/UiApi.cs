using System.Numerics;

namespace Duskhollow.Platform.UI;

// Public surface of the UI model. The UI system (UI/) lays it out and hit-tests; Desktop draws it.

/// <summary>A list of listeners, as buttons and sliders expose them.</summary>
public sealed class UiEvent
{
    readonly List<Action> _listeners = new();
    // Listeners may add or remove listeners, so a call walks a snapshot, taken again only after a change.
    Action[]? _snapshot;
    public void AddListener(Action a) { _listeners.Add(a); _snapshot = null; }
    public void RemoveListener(Action a) { _listeners.Remove(a); _snapshot = null; }
    public void RemoveAllListeners() { _listeners.Clear(); _snapshot = null; }
    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        if (_listeners.Count == 1) { _listeners[0](); return; }
        foreach (var l in _snapshot ??= _listeners.ToArray()) l();
    }
}

public sealed class UiEvent<T>
{
    readonly List<Action<T>> _listeners = new();
    Action<T>[]? _snapshot;
    public void AddListener(Action<T> a) { _listeners.Add(a); _snapshot = null; }
    public void RemoveListener(Action<T> a) { _listeners.Remove(a); _snapshot = null; }
    public void RemoveAllListeners() { _listeners.Clear(); _snapshot = null; }
    public int ListenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        if (_listeners.Count == 1) { _listeners[0](value); return; }
        foreach (var l in _snapshot ??= _listeners.ToArray()) l(value);
    }
}

/// <summary>A screen overlay whose children are laid out against a 1280x720 reference, scaled to the window.</summary>
/// <remarks>A canvas under another canvas draws with its parent; switching it off hides its subtree.</remarks>
public sealed class Canvas : Component
{
    public int SortOrder;
    public Vector2 ReferenceResolution = new(1280, 720);

    /// <summary>Window pixels per reference pixel, from the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    internal bool IsNested;

    protected override void OnEnable()
    {
        IsNested = SceneObject.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() != null;
        UiSystem.Of()?.OnCanvasEnabled(this);
    }

    protected override void OnDisable() => UiSystem.Of()?.OnCanvasDisabled(this);
    protected override void OnDestroy() => UiSystem.Of()?.OnCanvasDisabled(this);
}

/// <summary>The rectangle of a UI element: anchors in the parent (0..1), pivot, size and offset in reference pixels. Y grows downward.</summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 SizeDelta = new(100, 100);
    public Vector2 AnchoredPosition;

    /// <summary>Screen-space rectangle from the last layout (x, y, width, height in window pixels).</summary>
    public (float X, float Y, float W, float H) ScreenRect { get; internal set; }

    /// <summary>Window pixels per reference pixel of the canvas this rect was last laid out in.</summary>
    public float Scale { get; internal set; } = 1f;

    public Vector2 ScreenCenter => new(ScreenRect.X + ScreenRect.W / 2, ScreenRect.Y + ScreenRect.H / 2);

    public bool Contains(Vector2 screenPoint)
    {
        var r = ScreenRect;
        return screenPoint.X >= r.X && screenPoint.X < r.X + r.W && screenPoint.Y >= r.Y && screenPoint.Y < r.Y + r.H;
    }

    /// <summary>Stretches over the whole parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    protected override void OnEnable() => UiSystem.MarkDirtyIfRunning();
    protected override void OnDisable() => UiSystem.MarkDirtyIfRunning();
    protected override void OnDestroy() => UiSystem.MarkDirtyIfRunning();
}

/// <summary>A picture: a named sprite made in code (see <see cref="Sprites"/>), or a plain colour.</summary>
public sealed class Sprite
{
    public Sprite(string name) { Name = name; }
    public string Name { get; }
    public override string ToString() => Name;
}

public enum ImageType { Simple, Filled }

/// <summary>Horizontal fills from the left, vertical from the bottom, radial clockwise from the top.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Something the UI draws: an image, a raw image or a text. Switching it off hides it and stops its hits.</summary>
public abstract class UiGraphic : Component
{
    public Color Color = Color.White;
    /// <summary>Whether the pointer can hit it (and so reach its button, slider or joystick).</summary>
    public bool RaycastTarget = true;

    protected override void OnEnable() => UiSystem.MarkDirtyIfRunning();
    protected override void OnDisable() => UiSystem.MarkDirtyIfRunning();
    protected override void OnDestroy() => UiSystem.MarkDirtyIfRunning();
}

public sealed class Image : UiGraphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    float _fillAmount = 1f;
    /// <summary>Rounded corners in reference pixels.</summary>
    public float CornerRadius;

    /// <summary>0..1; only a filled image shows part of itself.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : Mathx.Clamp01(value);
    }
}

/// <summary>Shows any texture: a render texture, a downloaded picture.</summary>
public sealed class RawImage : UiGraphic
{
    public RenderTextureRef? Texture;
    /// <summary>Decoded picture pixels (RGBA8) when showing a downloaded picture.</summary>
    public PictureData? Picture;
    /// <summary>The part of the texture shown: x, y (from the top left), width and height, as fractions of it.</summary>
    public Vector4 UvRect = new(0, 0, 1, 1);
    /// <summary>Shows only the ellipse inside the rectangle (a round map in a round frame).</summary>
    public bool Round;
}

/// <summary>Decoded picture: width, height and RGBA8 pixels.</summary>
public sealed record PictureData(int Width, int Height, byte[] Rgba);

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public sealed class Text : UiGraphic
{
    public string Value = "";
    public int FontSize = 28;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Wrap = true;
    public bool Bold;

    // Labels sit on buttons; they should not swallow the button's hits.
    public Text() { RaycastTarget = false; }
}

/// <summary>What the UI system tells the element under the pointer.</summary>
internal interface IPointerTarget
{
    bool AcceptsPointer { get; }
    void PointerEnter();
    void PointerExit();
    void PointerDown(Vector2 screen);
    void PointerDrag(Vector2 screen);
    /// <summary>The pointer lifted (over: still over this element) or the element stopped taking input.</summary>
    void PointerUp(Vector2 screen, bool over);
}

public sealed class Button : Component, IPointerTarget
{
    public bool Interactable = true;
    /// <summary>Whether the keyboard and gamepad focus can land on it at all.</summary>
    public bool Focusable = true;
    /// <summary>Takes the keyboard and gamepad focus when its screen opens.</summary>
    public bool InitialFocus;
    /// <summary>Escape or the gamepad's B presses it while it is on the top-most screen (back, close, no).</summary>
    public bool IsCancel;
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.95f, 0.95f, 0.95f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public readonly UiEvent OnClick = new();
    /// <summary>Pointer went down on the button (hold buttons).</summary>
    public readonly UiEvent OnPress = new();
    /// <summary>Pointer released after a press on the button.</summary>
    public readonly UiEvent OnRelease = new();

    public bool IsPressed { get; internal set; }
    public bool IsHovered { get; internal set; }

    /// <summary>The tint its image is drawn with now.</summary>
    public Color CurrentTint =>
        !Interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;

    /// <summary>A click as the pointer would make it, when interactable (scripts, tests).</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        InputRecorder.Active?.NoteScriptClick(SceneObject.Path);
        OnClick.Invoke();
        return true;
    }

    bool IPointerTarget.AcceptsPointer => Interactable && IsActiveAndEnabled;
    void IPointerTarget.PointerEnter() => IsHovered = true;
    void IPointerTarget.PointerExit() => IsHovered = false;
    void IPointerTarget.PointerDrag(Vector2 screen) { }

    void IPointerTarget.PointerDown(Vector2 screen)
    {
        IsPressed = true;
        OnPress.Invoke();
    }

    void IPointerTarget.PointerUp(Vector2 screen, bool over)
    {
        if (!IsPressed) return;
        IsPressed = false;
        OnRelease.Invoke();
        if (over && Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
    }
}

/// <summary>A value between a minimum and a maximum; dragging along it sets the value. Its fill and handle follow the value.</summary>
public sealed class Slider : Component, IPointerTarget
{
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public bool Interactable = true;
    /// <summary>Stretched from the left to the value.</summary>
    public UiRect? FillRect;
    /// <summary>Placed at the value.</summary>
    public UiRect? HandleRect;
    public readonly UiEvent<float> OnValueChanged = new();
    float _value;
    UiRect? _rect;

    public float Value
    {
        get => _value;
        set
        {
            float v = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, MathF.Max(MinValue, MaxValue));
            if (WholeNumbers) v = MathF.Round(v);
            if (v == _value) return;
            _value = v;
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0;

    protected override void Awake() => _rect = GetComponent<UiRect>();

    /// <summary>Moves the fill and handle to the value (the UI system calls it before layout).</summary>
    internal void PlaceParts()
    {
        float t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }

    bool IPointerTarget.AcceptsPointer => Interactable && IsActiveAndEnabled;
    void IPointerTarget.PointerEnter() { }
    void IPointerTarget.PointerExit() { }
    void IPointerTarget.PointerDown(Vector2 screen) => SetFromPointer(screen);
    void IPointerTarget.PointerDrag(Vector2 screen) => SetFromPointer(screen);
    void IPointerTarget.PointerUp(Vector2 screen, bool over) { }

    void SetFromPointer(Vector2 screen)
    {
        if (_rect == null || _rect.ScreenRect.W <= 0) return;
        float t = Mathx.Clamp01((screen.X - _rect.ScreenRect.X) / _rect.ScreenRect.W);
        Value = MinValue + t * (MaxValue - MinValue);
    }
}
