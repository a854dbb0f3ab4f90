namespace Duskhollow.Game.Menus;

/// <summary>
/// On the success window: a won story level counts towards the free-mode quest progress ("Quest" becomes the
/// level's number when that is higher), and the win that lifts it past the unlock mark says so.
/// </summary>
public class FreeModeUnlockNote : Component
{
    public const string Message = "Free mode unlocked";

    /// <summary>Shown on the window that unlocks free mode, hidden on every other.</summary>
    public SceneObject? Note;

    protected override void OnEnable()
    {
        int won = LevelState.CurrentLevel;
        int before = Prefs.GetInt(PrefKeys.FreeModeQuest);
        bool unlocks = before <= ModeSelect.UnlockAbove && won > ModeSelect.UnlockAbove && !ModeSelect.IsFreeModeUnlocked;
        if (won > before) Prefs.SetInt(PrefKeys.FreeModeQuest, won);
        Note?.SetActive(unlocks);
        if (unlocks) Log.Info($"{Message} by winning level {won}");
    }
}
