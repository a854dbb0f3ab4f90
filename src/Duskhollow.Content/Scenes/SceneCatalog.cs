
namespace Duskhollow.Content.Scenes;

/// <summary>The scenes of the build, in build-index order. Index 0 is the boot scene.</summary>
public static class SceneCatalog
{
    public const string Boot = "Boot";
    public const string MainMenu = "MainMenu";
    public const string InAppPurchase = "InAppPurchase";
    public const string CrazyLevelScene = "CrazyLevelScene";
    public const string MainScene = "MainScene";
    public const string Loading = "Loading";
    public const string Story = "story";
    public const string Demo = "Demo";

    public static SceneTable Create() => new SceneTable()
        .Add(new BootDefinition())
        .Add(new MainMenuDefinition())
        .Add(new InAppPurchaseDefinition())
        .Add(new LevelSceneDefinition(CrazyLevelScene))
        .Add(new LevelSceneDefinition(MainScene))
        .Add(new LoadingDefinition())
        .Add(new StoryDefinition())
        .Add(new DemoDefinition())
        .Add(new RigShowcaseDefinition())
        .Add(new PrefabShowcaseDefinition());
}
