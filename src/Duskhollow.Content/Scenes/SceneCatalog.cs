
/*
 * Gives the scenes their names and builds the table of their definitions. Most constants alias
 * names defined elsewhere, so a rename belongs at the source and not here.
 */
namespace Duskhollow.Content.Scenes;

/// <summary>The scenes of the build, in build-index order. Index 0 is the boot scene.</summary>
public static class SceneCatalog
{
    public const string Boot = "Boot";
    public const string MainMenu = SceneNames.MainMenu;
    public const string InAppPurchase = SceneNames.CharacterSelect;
    public const string CrazyLevelScene = SceneNames.Level;
    public const string MainScene = SceneNames.LevelAfterLoading;
    public const string Loading = SceneNames.Loading;
    public const string Story = SceneNames.Story;
    public const string Demo = "Demo";
    public const string FreeMode = FreeModeDefinition.SceneName;

    /// <summary>
    /// The order of the Add calls is the index order, so a new scene in the middle shifts the later
    /// ones. The two level entries share one definition class and differ in name.
    /// </summary>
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
        .Add(new PrefabShowcaseDefinition())
        .Add(new CharacterShowcaseDefinition())
        .Add(new CharacterSheetDefinition())
        .Add(new FreeModeDefinition());
}
