namespace Duskhollow.Platform.UI;

public enum UiDrawKind { Image, RawImage, Text }

/// <summary>One thing to draw on screen, in window pixels, already tinted.</summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;
    /// <summary>The upright rectangle; a turned element is then turned by <see cref="Rotation"/> about the pivot point.</summary>
    public float X, Y, W, H;
    /// <summary>Degrees, clockwise on screen, about (<see cref="PivotX"/>, <see cref="PivotY"/>) in window pixels.</summary>
    public float Rotation;
    public float PivotX, PivotY;
    public Color Color;
    public Sprite? Sprite;
    public bool Filled;
    public FillMethod FillMethod;
    public float FillAmount;
    /// <summary>Window pixels.</summary>
    public float CornerRadius;
    public RenderTextureRef? Texture;
    public PictureData? Picture;
    /// <summary>Raw images: the texture's part shown (x, y, width, height as fractions) and whether clipped round.</summary>
    public System.Numerics.Vector4 UvRect;
    public bool Round;
    public string? Text;
    /// <summary>Window pixels.</summary>
    public float FontSize;
    public TextAnchor Alignment;
    public bool Wrap;
    public bool Bold;
    /// <summary>Stable identity of the text's owner, for caching its wrapped lines.</summary>
    public object? Owner;
}

/// <summary>The frame's UI in draw order: canvases by sort order, each in hierarchy order, the toast last.</summary>
public sealed class UiDrawList
{
    UiDrawItem[] _items = new UiDrawItem[256];

    public int Count { get; private set; }
    public ref readonly UiDrawItem this[int i] => ref _items[i];

    internal void Clear() => Count = 0;

    internal void EnsureCapacity(int items)
    {
        if (_items.Length < items) Array.Resize(ref _items, items);
    }

    internal ref UiDrawItem Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[Count++];
        item = default;
        return ref item;
    }
}
