/*
 * Opens free mode once enough quests are done and stores the player's choice of mode before
 * loading the next scene. The unlock is kept as its own preference, so it lasts even if the quest
 * number later drops.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The mode choice: career (the story levels) or free mode, locked until the quest progress passes 8.</summary>
public class Modes : Component
{
    public const string Unlocked = "unlocked";

    public SceneObject? CnvFreeMode;
    public SceneObject? lockImage;

    protected override void Start()
    {
        // Quest 8 is still locked and 9 unlocks. This runs before the lock image is set, so the
        // image shows the new state at once.
        if (Prefs.GetInt(PrefKeys.Quest) > 8) Prefs.SetString(PrefKeys.FreeModeLock, Unlocked);
        lockImage?.SetActive(!IsFreeModeUnlocked);
    }

    public static bool IsFreeModeUnlocked => Prefs.HasKey(PrefKeys.FreeModeLock) && Prefs.GetString(PrefKeys.FreeModeLock) == Unlocked;

    public void playCareerMode()
    {
        Prefs.SetString(PrefKeys.Scene, "CutScene");
        Prefs.SetInt(PrefKeys.FreeMode, 0);
        Log.Debug("Career Mode");
        Engine.Require().Scenes.LoadScene("InAppPurchase");
    }

    public void playFreeMode()
    {
        Prefs.SetString(PrefKeys.Scene, "CutScene");
        Prefs.SetInt(PrefKeys.FreeMode, 1);
        Log.Debug("Free Mode");
        Engine.Require().Scenes.LoadScene("Loading");
    }

    public void showCnvFreeMode() => CnvFreeMode?.SetActive(true);
    public void hideCnvFreeMode() => CnvFreeMode?.SetActive(false);

    public void hideLocker()
    {
        // Changes only what is shown; the stored lock is not touched, so the image returns on the
        // next Start if free mode is still locked.
        CnvFreeMode?.SetActive(false);
        lockImage?.SetActive(false);
    }

    public void watchVideo() => GetComponent<watchvideo>()?.watchVideo();
}
