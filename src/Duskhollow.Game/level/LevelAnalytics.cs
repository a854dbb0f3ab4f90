using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The level's analytics events. Until the analytics sender lands they go to the log as "Analytics ..." lines.</summary>
public static class LevelAnalytics
{
    public const string ModeLevel = "Duskhollow_Mode_Level";

    /// <summary>An event with one integer parameter.</summary>
    public static void Send(string eventName, string parameter, int value) =>
        Log.Info($"Analytics {eventName} {parameter}={value}");

    /// <summary>An event without parameters.</summary>
    public static void Send(string eventName) => Log.Info($"Analytics {eventName}");
}
