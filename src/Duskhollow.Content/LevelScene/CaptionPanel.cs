using System.Numerics;

namespace Duskhollow.Content.LevelScene;

/// <summary>The captions of the play screen: "Captions/Text", low in the middle, above the HUD and under the windows.</summary>
public static class CaptionPanel
{
    public static CaptionBoard Build()
    {
        var canvas = UiBuild.Canvas("Captions", 5).SceneObject;
        var backing = UiBuild.Image("Backing", canvas.Transform, UiBuild.Bottom, new Vector2(640, 112), new Vector2(0, -170), new Color(0, 0, 0, 0.7f), null, 14);
        backing.RaycastTarget = false;
        backing.Enabled = false;
        var text = UiBuild.Label("Text", canvas.Transform, "", 28, UiBuild.Bottom, new Vector2(620, 104), new Vector2(0, -174), TextAnchor.MiddleCenter, new Color(1f, 0.97f, 0.85f));
        return canvas.AddComponent<CaptionBoard>(b => { b.Text = text; b.Backing = backing; });
    }
}
