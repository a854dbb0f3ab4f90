namespace Duskhollow.Game;

/// <summary>Scene names the level code loads.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string CrazyLevelScene = "CrazyLevelScene";
    public const string MainScene = "MainScene";
}
