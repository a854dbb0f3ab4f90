/*
 * Creates the objects of a screen UI, each with a UiRect and, where needed, an image, text, button
 * or slider component. Canvas makes the root, and Rect and Fill place children either at a point
 * of the parent or stretched across it. The other builders stack on those two: Bar is a Panel with
 * a Fill inside, and Slider drives a Bar. Builders of a single control return its component, not
 * the object, so callers can go on changing it.
 */
using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Content;

/// <summary>Builders for screen UI laid out on the 1280x720 reference canvas (Y grows downward).</summary>
public static class Ui
{
    public static readonly Color PanelColor = new(0.08f, 0.06f, 0.07f, 0.9f);
    public static readonly Color ButtonColor = new(0.55f, 0.2f, 0.12f);
    public static readonly Color AccentColor = new(0.95f, 0.72f, 0.3f);
    public static readonly Color TextColor = new(0.96f, 0.92f, 0.85f);

    /// <summary>
    /// Anchors at both extremes with no size change make the root cover the whole screen.
    /// </summary>
    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>(c => c.sortOrder = sortOrder);
        o.AddComponent<UiRect>(r => { r.anchorMin = Vector2.Zero; r.anchorMax = Vector2.One; r.sizeDelta = Vector2.Zero; });
        return o;
    }

    /// <summary>A rectangle anchored at a point of its parent (0..1), offset and sized in reference pixels.</summary>
    public static SceneObject Rect(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.AddComponent<UiRect>(r =>
        {
            r.anchorMin = anchor;
            r.anchorMax = anchor;
            // Using the anchor as pivot keeps a rectangle inside its parent at zero offset. On the
            // 1280x720 canvas, BottomRight with offset (-20, -20) and size (200, 50) covers x 1060
            // to 1260 and y 650 to 700.
            r.pivot = anchor;
            r.anchoredPosition = offset;
            r.sizeDelta = size;
        });
        return o;
    }

    /// <summary>A rectangle that fills its parent, inset by a margin.</summary>
    public static SceneObject Fill(string name, Transform parent, float margin = 0)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.AddComponent<UiRect>(r =>
        {
            r.anchorMin = Vector2.Zero;
            r.anchorMax = Vector2.One;
            // With stretched anchors the size is relative to the parent, so the margin counts once
            // per side: 4 turns 200x30 into 192x22.
            r.sizeDelta = new Vector2(-2 * margin, -2 * margin);
        });
        return o;
    }

    /// <summary>
    /// A null colour falls back to PanelColor; the default cannot sit in the signature because it
    /// is not a compile-time constant.
    /// </summary>
    public static SceneObject Panel(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null, string sprite = "panel")
    {
        var o = Rect(name, parent, anchor, offset, size);
        o.AddComponent<Image>(i => { i.color = color ?? PanelColor; i.sprite = new Sprite(sprite); i.cornerRadius = 18; });
        return o;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, string text, int fontSize = 28, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var o = Rect(name, parent, anchor, offset, size);
        return o.AddComponent<Text>(t => { t.text = text; t.fontSize = fontSize; t.alignment = align; t.color = color ?? TextColor; });
    }

    /// <summary>A button with a caption child named "Text"; onClick gets the action.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, string caption, Action? onClick, Color? color = null, string sprite = "button", int fontSize = 28)
    {
        var o = Rect(name, parent, anchor, offset, size);
        o.AddComponent<Image>(i => { i.color = color ?? ButtonColor; i.sprite = new Sprite(sprite); i.cornerRadius = 14; });
        var b = o.AddComponent<Button>();
        if (onClick != null) b.onClick.AddListener(onClick);
        // An empty caption creates no "Text" child, so code that looks the child up must allow for
        // its absence.
        if (caption.Length > 0)
        {
            var label = Fill("Text", o.Transform);
            label.AddComponent<Text>(t => { t.text = caption; t.fontSize = fontSize; t.color = TextColor; t.bold = true; });
        }
        return b;
    }

    public static Image Picture(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, string sprite, Color? color = null)
    {
        var o = Rect(name, parent, anchor, offset, size);
        return o.AddComponent<Image>(i => { i.sprite = new Sprite(sprite); i.color = color ?? Color.White; });
    }

    /// <summary>A bar: a dark track with a filled image child named "Fill".</summary>
    public static Image Bar(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Color fill, float amount = 1)
    {
        var track = Panel(name, parent, anchor, offset, size, new Color(0, 0, 0, 0.6f));
        // The 4-pixel margin leaves the track visible as a border. The fill image is what gets
        // returned; the track is its parent.
        var f = Fill("Fill", track.Transform, 4);
        return f.AddComponent<Image>(i => { i.color = fill; i.type = ImageType.Filled; i.fillMethod = FillMethod.Horizontal; i.fillAmount = amount; i.cornerRadius = 10; });
    }

    /// <summary>
    /// Builds a Bar and lets the slider's value set how much of it is filled.
    /// </summary>
    public static Slider Slider(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, float min, float max, float value, Color fill)
    {
        var image = Bar(name, parent, anchor, offset, size, fill, 0);
        // Bar returned the inner fill, so one step up is the track, which carries the Slider and
        // has the full size asked for.
        var o = image.Transform.Parent!.SceneObject;
        var s = o.AddComponent<Slider>(sl => { sl.minValue = min; sl.maxValue = max; });
        // Maps the value to 0..1: with min 20 and max 120, 70 fills half. An empty or reversed
        // range gives 0 instead of dividing by zero. Subscribed before the value is set below, so
        // that assignment can already move the fill.
        s.onValueChanged.AddListener(v => image.fillAmount = max > min ? (v - min) / (max - min) : 0);
        s.value = value;
        return s;
    }

    /// <summary>
    /// Anchor points as fractions of the parent; Y grows downward, so the top edge is 0 and the
    /// bottom edge 1.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
}
