namespace Duskhollow.Game.Level;

/// <summary>Scene names the level code loads.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string Level = "CrazyLevelScene";
    public const string LevelAfterLoading = "MainScene";
}
