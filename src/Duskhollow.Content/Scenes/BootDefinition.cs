
namespace Duskhollow.Content.Scenes;

/// <summary>The first scene of the build: the single live services start here, then the main menu opens.</summary>
public sealed class BootDefinition : SceneDefinition
{
    public override string Name => SceneCatalog.Boot;

    public override void Build()
    {
        var ads = new SceneObject("AdsManager");
        ads.AddComponent<AdsManager>(a => a.NoVideoPanel = NoVideoPanel(ads.Transform));
        new SceneObject("AppOpenManager").AddComponent<AppOpenManager>();
        var overlay = new SceneObject("SafeAreaCanvas");
        overlay.AddComponent<Canvas>(c => c.SortOrder = 50);
        overlay.AddComponent<SafeAreaCanvas>();
        new SceneObject("Services").AddComponent<ServicesStartup>();
        new SceneObject("CrossPromo").AddComponent<CrossPromoFeed>(p => p.FeedUrl = AdSettings.Current.PromotionFeedUrl);
        new SceneObject("Boot").AddComponent<BootSequence>();
    }

    // Lives with the ad manager across scenes, above every screen that asks for a video.
    static SceneObject NoVideoPanel(Transform ads)
    {
        var canvas = UiBuild.Canvas("AdsCanvas", 45, ads).SceneObject;
        var panel = MenuUi.Dialog(canvas.Transform, "videonotloadpanel", "No video is ready right now. Please try again later.", null, ("OK", null));
        MenuUi.ButtonIn(panel, "OK").OnClick.AddListener(() => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }
}
