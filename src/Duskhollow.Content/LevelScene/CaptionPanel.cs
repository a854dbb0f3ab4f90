using System.Numerics;

namespace Duskhollow.Content.LevelScene;

/// <summary>
/// The captions of the play screen, low in the middle, above the HUD and under the windows: "Captions/Text" shows the
/// newest caption in the bottom line, "Captions/Earlier1" and "Captions/Earlier2" the ones before it above.
/// </summary>
public static class CaptionPanel
{
    const float LineHeight = 34;
    static readonly string[] LineNames = { "Text", "Earlier1", "Earlier2" };

    public static CaptionBoard Build()
    {
        var canvas = UiBuild.Canvas("Captions", 5).SceneObject;
        var backing = UiBuild.Image("Backing", canvas.Transform, UiBuild.Bottom, new Vector2(640, LineNames.Length * LineHeight + 10), new Vector2(0, -170), new Color(0, 0, 0, 0.7f), null, 14);
        backing.RaycastTarget = false;
        backing.Enabled = false;
        var lines = new Text[LineNames.Length];
        for (int i = 0; i < lines.Length; i++)
            lines[i] = UiBuild.Label(LineNames[i], canvas.Transform, "", 28, UiBuild.Bottom, new Vector2(620, LineHeight), new Vector2(0, -174 - i * LineHeight), TextAnchor.MiddleCenter, new Color(1f, 0.97f, 0.85f));
        return canvas.AddComponent<CaptionBoard>(b => { b.Lines = lines; b.Backing = backing; b.LineHeight = LineHeight; });
    }
}
