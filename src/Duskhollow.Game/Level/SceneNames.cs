namespace Duskhollow.Game.Level;

/// <summary>The names of the scenes the game code loads or hands to the loading screen.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string CharacterSelect = "InAppPurchase";
    public const string Level = "CrazyLevelScene";
    /// <summary>The level scene under its second name, which the loading screen and the tutorial open.</summary>
    public const string LevelAfterLoading = "MainScene";
    public const string Loading = "Loading";
    public const string Story = "story";
}
