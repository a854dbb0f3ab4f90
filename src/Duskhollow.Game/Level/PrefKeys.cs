/*
 * Gathers the preference keys as constants so that writers and readers of a value share one
 * spelling. Changing a string here orphans what players have already saved under it, and the value
 * then reads as 0 or empty.
 */
namespace Duskhollow.Game.Level;

/// <summary>Every preference-store key the game reads or writes. Absent keys read 0 or empty.</summary>
public static class PrefKeys
{
    /// <summary>
    /// Zero-based: a stored 0 is level 1 in LevelState.CurrentLevel.
    /// </summary>
    public const string LevelIndex = "Level";
    public const string UnlockedLevel = "SavedQuest";
    public const string Coins = "TotalScore";
    public const string TutorialDone = "Tutorial";
    /// <summary>Written only; a different key from <see cref="TutorialDone"/>.</summary>
    public const string LegacyTutorial = "tutorial";
    public const string FailedSinceLastWin = "skip";
    public const string MagicStickUsed = "Magicbool";
    public const string ZelvraCaughtChild = "Zelvrawalk";
    public const string FreeCoinVideosWatched = "watchv";
    public const string FreeCoinPaused = "watchtime";
    public const string FreeCoinPauseEnd = "Firstdate";
    public const string RewardPending = "WatchYes";
    public const string Child1Unlocked = "car1";
    public const string Child2Unlocked = "car2";
    public const string Child3Unlocked = "car3";
    public const string Child4Unlocked = "car4";
    public const string PrivacyAccepted = "PrivacyPolicy";
    /// <summary>
    /// Set to 0 when the main menu's bar starts and to 1 once it is full.
    /// </summary>
    public const string StartupLoadingDone = "loading";
    public const string SceneAfterLoading = "Scene";
    /// <summary>
    /// FreeModeUnlockNote only raises this, so replaying an earlier level keeps the higher number.
    /// </summary>
    public const string FreeModeQuest = "Quest";
    public const string LastModeWasFree = "FreeMode";
    public const string FreeModeUnlock = "FreeModeLock";
}
