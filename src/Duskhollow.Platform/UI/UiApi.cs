using System.Numerics;

namespace Duskhollow.Platform;

// Public surface of the UI model. The UI system (UI/) lays it out and hit-tests; Desktop draws it.

/// <summary>A list of listeners, as buttons and sliders expose them.</summary>
public sealed class UiEvent
{
    readonly List<Action> _listeners = new();
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        foreach (var l in _listeners.ToArray()) l();
    }
}

public sealed class UiEvent<T>
{
    readonly List<Action<T>> _listeners = new();
    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public void Invoke(T value)
    {
        foreach (var l in _listeners.ToArray()) l(value);
    }
}

/// <summary>A screen overlay whose children are laid out against a 1280x720 reference, scaled to the window.</summary>
public sealed class Canvas : Component
{
    public int sortOrder;
    public Vector2 referenceResolution = new(1280, 720);
}

/// <summary>The rectangle of a UI element: anchors in the parent (0..1), pivot, size and offset in reference pixels. Y grows downward.</summary>
public sealed class UiRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100, 100);
    public Vector2 anchoredPosition;

    /// <summary>Screen-space rectangle from the last layout (x, y, width, height in window pixels).</summary>
    public (float X, float Y, float W, float H) ScreenRect { get; internal set; }
}

/// <summary>A picture: a named sprite made in code, or a plain colour.</summary>
public sealed class Sprite
{
    public Sprite(string name) { Name = name; }
    public string Name { get; }
    public override string ToString() => Name;
}

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

public sealed class Image : Component
{
    public Color color = Color.White;
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public float fillAmount = 1f;
    /// <summary>Rounded corners in reference pixels.</summary>
    public float cornerRadius;
    public bool raycastTarget = true;
}

/// <summary>Shows any texture: a render texture, a downloaded picture.</summary>
public sealed class RawImage : Component
{
    public Color color = Color.White;
    public RenderTextureRef? texture;
    /// <summary>Decoded picture pixels (RGBA8) when showing a downloaded picture.</summary>
    public PictureData? picture;
    public bool raycastTarget = true;
}

/// <summary>Decoded picture: width, height and RGBA8 pixels.</summary>
public sealed record PictureData(int Width, int Height, byte[] Rgba);

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public sealed class Text : Component
{
    public string text = "";
    public int fontSize = 28;
    public Color color = Color.White;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wrap = true;
    public bool bold;
}

public sealed class Button : Component
{
    public bool interactable = true;
    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.95f, 0.95f, 0.95f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public readonly UiEvent onClick = new();
    /// <summary>Pointer went down on the button (hold buttons).</summary>
    public readonly UiEvent onPress = new();
    /// <summary>Pointer released after a press on the button.</summary>
    public readonly UiEvent onRelease = new();

    public bool IsPressed { get; internal set; }
    public bool IsHovered { get; internal set; }

    /// <summary>A click as the pointer would make it, when interactable (scripts, tests).</summary>
    public bool Click()
    {
        if (!interactable || !IsActiveAndEnabled) return false;
        onClick.Invoke();
        return true;
    }
}

public sealed class Slider : Component
{
    public float minValue;
    public float maxValue = 1f;
    public readonly UiEvent<float> onValueChanged = new();
    float _value;

    public float value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, minValue, maxValue);
            if (v == _value) return;
            _value = v;
            onValueChanged.Invoke(v);
        }
    }
}
