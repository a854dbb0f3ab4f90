using System.Numerics;
using static Duskhollow.Platform.UI.UiBuild;

namespace Duskhollow.Content.Menus;

/// <summary>Menu pieces shared by the menu scenes: dialogs and the coin badge.</summary>
public static class MenuUi
{
    public static readonly Color Accent = new(0.95f, 0.72f, 0.3f);
    public static readonly Color Danger = new(0.62f, 0.24f, 0.2f);
    public static readonly Color Calm = new(0.36f, 0.62f, 0.42f);

    /// <summary>Where the rate-us panels send a poor rating: the feedback e-mail's address, subject and text.</summary>
    public const string FeedbackEmail = "hello@duskhollow.example", FeedbackSubject = "Duskhollow feedback", FeedbackBody = "What would make the house scarier?";

    /// <summary>A full-screen shade with a centred box, a message and buttons named after their captions.</summary>
    public static SceneObject Dialog(Transform parent, string name, string message, Vector2? size = null, params (string caption, Action? onClick)[] buttons)
    {
        var shade = Stretched(name, parent);
        shade.SceneObject.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0.6f));
        var boxSize = size ?? new Vector2(640, 320);
        var box = Panel("Dialog", shade.Transform, Center, boxSize);
        Label("Message", box.Transform, message, 30, Center, new Vector2(boxSize.X - 60, boxSize.Y - 140), new Vector2(0, -30));
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = (i - (buttons.Length - 1) / 2f) * 250;
            var b = Button(buttons[i].caption, box.Transform, buttons[i].caption, Bottom, new Vector2(220, 66), new Vector2(x, -26), buttons[i].onClick);
            // The last button is the one that leaves (NO, CLOSE, OK), so Escape presses it.
            b.IsCancel = i == buttons.Length - 1;
        }
        return shade.SceneObject;
    }

    public static Button ButtonIn(SceneObject dialog, string caption) =>
        dialog.Transform.Find("Dialog/" + caption)!.SceneObject.GetComponent<Button>()!;

    public static Text MessageOf(SceneObject dialog) =>
        dialog.Transform.Find("Dialog/Message")!.SceneObject.GetComponent<Text>()!;

    /// <summary>The coin badge: icon and a number text named "ScoreTxt".</summary>
    public static Text CoinBadge(Transform parent, Vector2 anchor, Vector2 position)
    {
        var badge = Panel("Coins", parent, anchor, new Vector2(230, 66), position);
        Image("Icon", badge.Transform, Left, new Vector2(46, 46), new Vector2(12, 0), Accent, Sprites.Coin);
        return Label("ScoreTxt", badge.Transform, "0", 34, Right, new Vector2(160, 56), new Vector2(-16, 0), TextAnchor.MiddleRight);
    }
}
