/*
 * Creates scene objects, gives them UI components and fills in their fields, then returns the main
 * component so the caller can adjust it further. Each builder starts in NewObject; Rect or
 * Stretched then adds the UiRect, and the image, text or control joins that same object. Composite
 * controls add child objects for labels, icons, fills and knobs. Nothing is measured or drawn
 * here: the UI system later turns the reference pixels into window pixels.
 */
using System.Numerics;

namespace Duskhollow.Platform.UI;

/// <summary>
/// Builders for UI content. Positions are reference pixels (1280x720, Y down) from an anchor point of the parent:
/// (0,0) top-left, (0.5,0.5) centre, (1,1) bottom-right; the element's pivot sits on the anchor.
/// </summary>
public static class UiBuild
{
    /// <summary>
    /// Y grows downward, so 0 is the top edge and 1 the bottom. Rect uses the same point as both
    /// anchor and pivot.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1), Bottom = new(0.5f, 1), BottomRight = new(1, 1);

    public static readonly Color PanelColor = new(0.12f, 0.1f, 0.13f, 0.92f);
    public static readonly Color ButtonColor = new(0.86f, 0.6f, 0.3f);
    public static readonly Color TextColor = new(0.98f, 0.95f, 0.88f);

    static SceneObject NewObject(string name, Transform? parent)
    {
        // Template state comes from the parent, so a subtree built under a template consists of
        // templates all the way down.
        var o = parent != null && parent.SceneObject.IsTemplate ? SceneObject.Template(name) : new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent, false);
        return o;
    }

    /// <summary>
    /// NewObject sets the parent before the Canvas is added, because Canvas.OnEnable searches the
    /// parents to decide whether it is nested.
    /// </summary>
    public static Canvas Canvas(string name, int sortOrder = 0, Transform? parent = null) =>
        NewObject(name, parent).AddComponent<Canvas>(c => c.SortOrder = sortOrder);

    /// <summary>An empty element at an anchor point.</summary>
    public static UiRect Rect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        return NewObject(name, parent).AddComponent<UiRect>(r =>
        {
            // Equal anchors mean no stretching, so SizeDelta is the whole size. Size 100x50 at
            // BottomRight with position (-20, -10) in a 1280x720 parent covers x 1160 to 1260 and
            // y 660 to 710.
            r.AnchorMin = anchor;
            r.AnchorMax = anchor;
            r.Pivot = anchor;
            r.SizeDelta = size;
            r.AnchoredPosition = position;
        });
    }

    /// <summary>An element stretched over its parent, inset by a margin.</summary>
    public static UiRect Stretched(string name, Transform parent, float margin = 0)
    {
        return NewObject(name, parent).AddComponent<UiRect>(r =>
        {
            r.Stretch();
            // With stretched anchors SizeDelta is added to the parent's size, and the centred
            // pivot splits it evenly: margin 6 gives -12, so a 200x60 parent holds a 188x48
            // element. Stretch zeroes SizeDelta, so this must come after it.
            r.SizeDelta = new Vector2(-2 * margin, -2 * margin);
        });
    }

    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, Sprite? sprite = null, float cornerRadius = 0)
    {
        var r = Rect(name, parent, anchor, size, position);
        return r.SceneObject.AddComponent<Image>(i => { i.Color = color; i.Sprite = sprite; i.CornerRadius = cornerRadius; });
    }

    /// <summary>A filled image (bars, meters) showing fillAmount of itself.</summary>
    public static Image FilledImage(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, FillMethod method, Sprite? sprite = null, float fill = 1)
    {
        // Half the height rounds a bar's ends fully, 10 for a height of 20; a radial fill gets no
        // rounding.
        var img = Image(name, parent, anchor, size, position, color, sprite, method == FillMethod.Radial360 ? 0 : size.Y / 2);
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillAmount = fill;
        return img;
    }

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position = default, Color? color = null) =>
        Image(name, parent, anchor, size, position, color ?? PanelColor, Sprites.Panel);

    public static Text Label(string name, Transform parent, string text, int fontSize, Vector2 anchor, Vector2 size, Vector2 position = default, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var r = Rect(name, parent, anchor, size, position);
        // Wrap keeps its default of true, so long text breaks within the given size, unlike a
        // button's label.
        return r.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = text;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Color = color ?? TextColor;
        });
    }

    /// <summary>A button with a face image and a centred label child named "Text".</summary>
    public static Button Button(string name, Transform parent, string label, Vector2 anchor, Vector2 size, Vector2 position = default, Action? onClick = null, Color? color = null, int fontSize = 30)
    {
        var img = Image(name, parent, anchor, size, position, color ?? ButtonColor, Sprites.ButtonFace);
        var button = img.SceneObject.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        // An empty label creates no "Text" child, so a path look-up for it finds nothing.
        if (label.Length > 0)
        {
            var t = Stretched("Text", img.Transform, 6).SceneObject.AddComponent<Text>(t =>
            {
                t.Value = label;
                t.FontSize = fontSize;
                t.Bold = true;
                t.Color = new Color(0.18f, 0.1f, 0.05f);
            });
            t.Wrap = false;
        }
        return button;
    }

    /// <summary>A round button showing an icon sprite, with a child "Icon".</summary>
    public static Button IconButton(string name, Transform parent, Sprite icon, Vector2 anchor, float diameter, Vector2 position = default, Action? onClick = null, Color? color = null)
    {
        var img = Image(name, parent, anchor, new Vector2(diameter, diameter), position, color ?? new Color(0.1f, 0.09f, 0.12f, 0.8f), Sprites.Circle);
        var button = img.SceneObject.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        // An Image takes pointer hits by default, unlike a Text, so this is switched off to let
        // the round face beneath receive them.
        Image("Icon", img.Transform, Center, new Vector2(diameter * 0.55f, diameter * 0.55f), Vector2.Zero, TextColor, icon).RaycastTarget = false;
        return button;
    }

    /// <summary>A horizontal slider: a track, a "Fill Area/Fill" and a round "Handle".</summary>
    public static Slider Slider(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, float min, float max, float value)
    {
        var track = Image(name, parent, anchor, size, position, new Color(0.08f, 0.07f, 0.09f, 0.9f), null, size.Y / 2);
        var area = Stretched("Fill Area", track.Transform);
        // Slider.PlaceParts moves this element's right anchor to the normalised value: at 0.25 on
        // a 400 wide track the fill is 100 wide.
        var fill = Stretched("Fill", area.Transform);
        fill.SceneObject.AddComponent<Image>(i => { i.Color = ButtonColor; i.CornerRadius = size.Y / 2; i.RaycastTarget = false; });
        var handle = Rect("Handle", track.Transform, new Vector2(0, 0.5f), new Vector2(size.Y * 1.6f, size.Y * 1.6f));
        // Rect put the pivot on the handle's left edge; centring it makes the handle's middle mark
        // the value. On a track 400 wide and 20 high the handle is 32 across, spanning -16 to 16
        // at the minimum.
        handle.Pivot = Center;
        handle.SceneObject.AddComponent<Image>(i => { i.Color = TextColor; i.Sprite = Sprites.Circle; });
        var slider = track.SceneObject.AddComponent<Slider>(s =>
        {
            s.MinValue = min;
            s.MaxValue = max;
            s.FillRect = fill;
            s.HandleRect = handle;
        });
        // Set only after the range, since the setter clamps to it: against the default maximum of
        // 1, a value of 5 would be stored as 1. No listener can be attached yet, so nobody hears
        // this change.
        slider.Value = value;
        return slider;
    }

    /// <summary>The on-screen stick: a base image with a "Knob" child, low on the left by default.</summary>
    public static VirtualJoystick Joystick(Transform parent, string name = "joystick", float diameter = 240, Vector2? anchor = null, Vector2? position = null)
    {
        var a = anchor ?? BottomLeft;
        // The default offset suits BottomLeft, leaving 70 free at the left and 60 below. Another
        // anchor usually needs its own position, as +70 from a right anchor runs past the parent's
        // edge.
        var baseImage = Image(name, parent, a, new Vector2(diameter, diameter), position ?? new Vector2(70, -60), Color.White, Sprites.JoystickBase);
        var knob = Image("Knob", baseImage.Transform, Center, new Vector2(diameter * 0.42f, diameter * 0.42f), Vector2.Zero, Color.White, Sprites.JoystickKnob);
        // Hits over the knob must reach the base, which carries the VirtualJoystick.
        knob.RaycastTarget = false;
        var knobRect = knob.GetComponent<UiRect>()!;
        return baseImage.SceneObject.AddComponent<VirtualJoystick>(j =>
        {
            j.JoystickName = name;
            j.Knob = knobRect;
            // Scales with the base as the knob does: a diameter of 240 gives a radius of 86.4 and
            // a knob 100.8 across.
            j.Radius = diameter * 0.36f;
        });
    }
}
