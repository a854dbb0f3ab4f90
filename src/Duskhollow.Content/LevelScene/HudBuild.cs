using System.Numerics;

namespace Duskhollow.Content.LevelScene;

/// <summary>Builders for the play screen's pieces: windows with a title, body text and a row of buttons; round action buttons.</summary>
public static class HudBuild
{
    public static readonly Color WindowColor = new(0.1f, 0.07f, 0.08f, 0.94f);
    public static readonly Color TitleColor = new(0.98f, 0.78f, 0.42f);
    public static readonly Color BodyColor = new(0.95f, 0.91f, 0.84f);
    public static readonly Color DimColor = new(0, 0, 0, 0.55f);
    public static readonly Color GoColor = new(0.42f, 0.7f, 0.32f);
    public static readonly Color StopColor = new(0.78f, 0.3f, 0.22f);
    public static readonly Color ActionColor = new(0.12f, 0.1f, 0.14f, 0.82f);

    /// <summary>A full-screen dimmer holding a centred window with a title; the window is child "Window".</summary>
    public static SceneObject Window(string name, Transform parent, string title, Vector2 size, bool active = false)
    {
        var dim = UiBuild.Image(name, parent, UiBuild.Center, Vector2.Zero, Vector2.Zero, DimColor);
        dim.GetComponent<UiRect>()!.Stretch();
        var window = UiBuild.Panel("Window", dim.Transform, UiBuild.Center, size, Vector2.Zero, WindowColor);
        window.CornerRadius = 22;
        UiBuild.Label("Title", window.Transform, title, 44, UiBuild.Top, new Vector2(size.X - 40, 70), new Vector2(0, 18), color: TitleColor).Bold = true;
        dim.SceneObject.SetActive(active);
        return dim.SceneObject;
    }

    /// <summary>The window panel inside a dimmer made by <see cref="Window"/>.</summary>
    public static Transform Body(SceneObject window) => window.Transform.Find("Window")!;

    /// <summary>Wrapped body text in the middle of a window.</summary>
    public static Text BodyText(string name, Transform window, string text, Vector2 size, Vector2 position, int fontSize = 28) =>
        UiBuild.Label(name, window, text, fontSize, UiBuild.Center, size, position, TextAnchor.MiddleCenter, BodyColor);

    /// <summary>A wide captioned button placed from the window's bottom centre.</summary>
    public static Button WindowButton(string name, Transform window, string caption, Vector2 position, Action onClick, Color? color = null, float width = 220) =>
        UiBuild.Button(name, window, caption, UiBuild.Bottom, new Vector2(width, 72), position, onClick, color, 30);

    /// <summary>A round action button with an icon and a small caption under it; <paramref name="shortcut"/>'s key and gamepad button press it too.</summary>
    public static Button ActionButton(string name, Transform parent, Sprite icon, string caption, Vector2 anchor, Vector2 position, Action? onClick, float diameter = 110, bool active = true, GameAction? shortcut = null)
    {
        var b = UiBuild.IconButton(name, parent, icon, anchor, diameter, position, onClick, ActionColor);
        if (shortcut is { } action) b.SceneObject.AddComponent<ActionShortcut>(s => s.Action = action);
        var label = UiBuild.Label("Caption", b.Transform, caption, 18, UiBuild.Bottom, new Vector2(diameter + 40, 24), new Vector2(0, 26));
        label.RaycastTarget = false;
        b.SceneObject.SetActive(active);
        return b;
    }
}
