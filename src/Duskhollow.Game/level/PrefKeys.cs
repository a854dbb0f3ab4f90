/*
 * Names the stored preferences in one place, so that code which writes a value and code which
 * reads it use the same string. Changing a string cuts the game off from values already saved
 * under it, and they then read as absent.
 */
namespace Duskhollow.Game;

/// <summary>Every preference-store key the game reads or writes. Absent keys read 0 or empty.</summary>
public static class PrefKeys
{
    public const string Level = "Level";
    public const string SavedQuest = "SavedQuest";
    public const string TotalScore = "TotalScore";
    /// <summary>
    /// 0 or absent means the tutorial is still to be done; 1 means it is finished and level 1 may
    /// show its content.
    /// </summary>
    public const string Tutorial = "Tutorial";
    /// <summary>Written only; a different key from <see cref="Tutorial"/>.</summary>
    public const string TutorialLower = "tutorial";
    public const string Skip = "skip";
    public const string Magicbool = "Magicbool";
    public const string Zelvrawalk = "Zelvrawalk";
    public const string Watchv = "watchv";
    public const string Watchtime = "watchtime";
    public const string Firstdate = "Firstdate";
    public const string WatchYes = "WatchYes";
    public const string Car1 = "car1";
    public const string Car2 = "car2";
    public const string Car3 = "car3";
    public const string Car4 = "car4";
    public const string PrivacyPolicy = "PrivacyPolicy";
    public const string Loading = "loading";
    public const string Scene = "Scene";
    public const string Quest = "Quest";
    public const string FreeMode = "FreeMode";
    /// <summary>
    /// Holds the text Modes.Unlocked, not a number like FreeMode.
    /// </summary>
    public const string FreeModeLock = "FreeModeLock";
}
