using System.Globalization;

namespace Duskhollow.Game.Ads;

/// <summary>The game's analytics events, as the level, menu, unlock, level-list and tutorial code sends them.</summary>
public static class AnalyticsEvents
{
    public const string ModeLevel = "Duskhollow_Mode_Level";
    public const string ButtonPressed = "Button_Pressed";
    public const string LevelPlay = "Level Play";
    public const string ButtonNameKey = "buttonName";

    // What happened to the level, the one parameter of ModeLevel.
    public const string Start = "Start";
    public const string Success = "Success";
    public const string Failed = "Failed";
    public const string Home = "Home";

    /// <summary>"Duskhollow_Mode_Level" with {what: levelId}; what is Start, Success, Failed or Home.</summary>
    public static void SendLevelEvent(string what, int levelId) =>
        AnalyticsService.Instance.CustomData(ModeLevel, new Dictionary<string, object?> { [what] = levelId });

    /// <summary>"Button_Pressed" with {"buttonName": buttonName}.</summary>
    public static void SendButtonPressed(string buttonName) =>
        AnalyticsService.Instance.CustomData(ButtonPressed, new Dictionary<string, object?> { [ButtonNameKey] = buttonName });

    /// <summary>"Level Play" followed directly by savedQuest + 1, no parameters.</summary>
    public static void SendLevelPlay(int savedQuest) =>
        AnalyticsService.Instance.CustomEvent(LevelPlay + (savedQuest + 1).ToString(CultureInfo.InvariantCulture));
}
