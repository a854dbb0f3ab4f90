using System.Numerics;
using static Duskhollow.Platform.UI.UiBuild;

namespace Duskhollow.Content.Scenes;

/// <summary>The loading screen: a bar while the next scene loads in the background.</summary>
public sealed class LoadingDefinition : SceneDefinition
{
    /// <summary>Where the loading screen goes when "Scene" names neither the story nor the level scene: the mode
    /// screen's free-mode button and the passenger mission leave it so.</summary>
    public const string DefaultTarget = SceneCatalog.FreeMode;

    public override string Name => SceneCatalog.Loading;

    public override void Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => c.Background = new Color(0.02f, 0.02f, 0.04f));
        var canvas = Canvas("LoadingCanvas").SceneObject;
        var t = canvas.Transform;
        Label("Title", t, "DUSKHOLLOW", 72, Center, new Vector2(900, 100), new Vector2(0, -120), color: MenuUi.Accent);
        var panel = Rect("loadObj", t, Center, new Vector2(700, 120), new Vector2(0, 80)).SceneObject;
        Image("Track", panel.Transform, Center, new Vector2(640, 28), Vector2.Zero, new Color(0.08f, 0.07f, 0.09f, 0.9f), null, 14);
        var fill = FilledImage("loadingBarFiller", panel.Transform, Center, new Vector2(632, 20), Vector2.Zero, MenuUi.Accent, FillMethod.Horizontal, null, 0);
        Label("Hint", panel.Transform, "Loading...", 26, Bottom, new Vector2(640, 40), new Vector2(0, 0));
        new SceneObject("Loader").AddComponent<LoadingScreen>(l =>
        {
            l.SceneName = DefaultTarget;
            l.BarFill = fill.SceneObject;
            l.LoadingPanel = panel;
        });
    }
}
