
namespace Duskhollow.Game.Menus;

/// <summary>The mode choice: career (the story levels) or free mode, locked until the quest progress passes 8.</summary>
public class ModeSelect : Component
{
    public const string Unlocked = "unlocked";
    /// <summary>Free mode opens once the quest progress ("Quest") is above this.</summary>
    public const int UnlockAbove = 8;
    /// <summary>What either mode leaves for the loading screen: no scene of the build, so it opens its default, free mode.</summary>
    public const string AfterLoading = "CutScene";

    public SceneObject? FreeModePanel;
    public SceneObject? FreeModeLock;

    protected override void Start()
    {
        if (Prefs.GetInt(PrefKeys.FreeModeQuest) > UnlockAbove) Prefs.SetString(PrefKeys.FreeModeUnlock, Unlocked);
        FreeModeLock?.SetActive(!IsFreeModeUnlocked);
    }

    public static bool IsFreeModeUnlocked => Prefs.HasKey(PrefKeys.FreeModeUnlock) && Prefs.GetString(PrefKeys.FreeModeUnlock) == Unlocked;

    public void PlayCareer()
    {
        Prefs.SetString(PrefKeys.SceneAfterLoading, AfterLoading);
        Prefs.SetInt(PrefKeys.LastModeWasFree, 0);
        Log.Debug("Career Mode");
        Engine.Require().Scenes.LoadScene(SceneNames.CharacterSelect);
    }

    public void PlayFreeMode()
    {
        Prefs.SetString(PrefKeys.SceneAfterLoading, AfterLoading);
        Prefs.SetInt(PrefKeys.LastModeWasFree, 1);
        Log.Debug("Free Mode");
        Engine.Require().Scenes.LoadScene(SceneNames.Loading);
    }

    public void ShowFreeModePanel() => FreeModePanel?.SetActive(true);
    public void HideFreeModePanel() => FreeModePanel?.SetActive(false);

    public void HideLock()
    {
        FreeModePanel?.SetActive(false);
        FreeModeLock?.SetActive(false);
    }

}
