
namespace Duskhollow.Content.Scenes;

/// <summary>The first scene of the build: the single live services start here, then the main menu opens.</summary>
public sealed class BootDefinition : SceneDefinition
{
    public override string Name => SceneCatalog.Boot;

    public override void Build()
    {
        new SceneObject("AdsManager").AddComponent<AdsManager>();
        new SceneObject("AppOpenManager").AddComponent<AppOpenManager>();
        var overlay = new SceneObject("SafeAreaCanvas");
        overlay.AddComponent<Canvas>(c => c.SortOrder = 50);
        overlay.AddComponent<SafeAreaCanvas>();
        new SceneObject("Services").AddComponent<ServicesStartup>();
        new SceneObject("CrossPromo").AddComponent<CrossPromoFeed>(p => p.FeedUrl = AdSettings.Current.PromotionFeedUrl);
        new SceneObject("Boot").AddComponent<BootSequence>();
    }
}
