/*
 * Drives the main menu from stored preferences. Start hides the main buttons and schedules their
 * return, and Update then polls Prefs each frame for the coin balance, the free-coin offer and the
 * tutorial state, so a change made elsewhere shows up without an event. Asking for a reset or an
 * exit only opens a dialog; the matching confirm or cancel method carries on from there. A
 * confirmed reset clears the preferences and swaps the menu for the policy canvas.
 */
using System.Globalization;

namespace Duskhollow.Game.Menus;

/// <summary>The main menu: coin balance, buttons revealed one after another, reset and exit dialogs, free coins.</summary>
public class MainMenuScreen : Component
{
    public SceneObject? PlayButton;
    public SceneObject? ResetButton;
    public SceneObject? ExitButton;
    public SceneObject? RateUsButton;
    public SceneObject? DailyRewardButton;
    public SceneObject? FreeCoinButton;
    public SceneObject? TutorialHand;
    public Text? CoinText;
    public Text? FreeCoinCountdown;
    public SceneObject? CoinsCreditedDialog;
    public SceneObject? TimedRewardBadge;
    public SceneObject? ResetDialog;
    public SceneObject? ExitDialog;
    public SceneObject? MainMenuCanvas;
    public SceneObject? PolicyCanvas;
    public SceneObject? BonusDialog;
    /// <summary>Shown once every level has been won.</summary>
    public SceneObject? CareerFinishedNote;
    public DailyReward? DailyReward;
    public TimedRewards? TimedRewards;
    public AudioClip? ClickSound;

    AudioSource? _audio;
    /// <summary>
    /// Starts at a value no normal balance has, so the first Update writes the text even when the
    /// player owns 0 coins; after that the text is rebuilt only when the balance changes.
    /// </summary>
    int _shownScore = int.MinValue;

    /// <summary>
    /// Built anew on each use, so the offer works with whatever the three fields hold at that
    /// moment.
    /// </summary>
    FreeCoinOffer.Screen Offer => new(CoinText, FreeCoinCountdown, FreeCoinButton);

    protected override void Start()
    {
        ExitDialog?.SetActive(false);
        PlayButton?.SetActive(false);
        ResetButton?.SetActive(false);
        ExitButton?.SetActive(false);
        Time.TimeScale = 1;
        // The reveal is staggered: reset and exit appear after 2 seconds, play after 4.
        Invoke(nameof(ShowResetAndExit), 2f);
        Invoke(nameof(ShowPlay), 4f);
        CareerFinishedNote?.SetActive(IsCareerFinished);
        _audio = GetComponent<AudioSource>();
        if (_audio != null) _audio.Volume = 1;
    }

    /// <summary>Winning the last level opens the level after it, which does not exist.</summary>
    static bool IsCareerFinished => Prefs.GetInt(PrefKeys.UnlockedLevel) >= LevelSetup.LevelCount;

    void ShowResetAndExit()
    {
        ResetButton?.SetActive(true);
        ExitButton?.SetActive(true);
    }

    void ShowPlay() => PlayButton?.SetActive(true);

    protected override void Update()
    {
        int score = Prefs.GetInt(PrefKeys.Coins);
        if (CoinText != null && score != _shownScore)
        {
            CoinText.Value = score.ToString(CultureInfo.InvariantCulture);
            _shownScore = score;
        }
        FreeCoinOffer.ConsumePayout(Offer);
        FreeCoinOffer.UpdatePause(Offer);
        if (Prefs.GetInt(PrefKeys.StartupLoadingDone) == 1) TimedRewardBadge?.SetActive(true);
        // Buttons are only switched on here, never off, except the free-coin button: it follows
        // the pause flag each frame, so it stays disabled while FreeCoinPaused is 1 even after the
        // tutorial.
        if (Prefs.GetInt(PrefKeys.TutorialDone) == 1)
        {
            TutorialHand?.SetActive(false);
            FreeCoinOffer.SetInteractable(ExitButton, true);
            FreeCoinOffer.SetInteractable(RateUsButton, true);
            FreeCoinOffer.SetInteractable(ResetButton, true);
            FreeCoinOffer.SetInteractable(DailyRewardButton, true);
            FreeCoinOffer.SetInteractable(FreeCoinButton, Prefs.GetInt(PrefKeys.FreeCoinPaused) != 1);
        }
    }

    void Click() { if (_audio != null && ClickSound != null) _audio.PlayOneShot(ClickSound, 0.7f); }

    public void Play()
    {
        AnalyticsEvents.SendButtonPressed("MainMenu_Play");
        Click();
        Engine.Require().Scenes.LoadScene(SceneNames.CharacterSelect);
    }

    public void AskReset()
    {
        AdsManager.Instance?.ShowMediumRectangle();
        ResetDialog?.SetActive(true);
    }

    public void ConfirmReset()
    {
        AdsManager.Instance?.HideMediumRectangle();
        Click();
        Prefs.SetInt(PrefKeys.UnlockedLevel, 0);
        Prefs.SetInt(PrefKeys.TutorialDone, 0);
        Prefs.DeleteKey(PrefKeys.FreeModeUnlock);
        Prefs.SetInt(PrefKeys.Child1Unlocked, 0);
        Prefs.SetInt(PrefKeys.Child2Unlocked, 0);
        Prefs.SetInt(PrefKeys.Child3Unlocked, 0);
        Prefs.SetInt(PrefKeys.Coins, 0);
        Prefs.SetInt(PrefKeys.PrivacyAccepted, 0);
        // Inactive objects are searched too, because the daily reward may be switched off while
        // the reset dialog is up.
        DailyReward = SceneObject.FindObjectOfType<DailyReward>(includeInactive: true);
        DailyReward?.Reset();
        ResetDialog?.SetActive(false);
        // Wipes every stored preference, not just the progress keys above, and comes after the
        // daily reward's Reset so that anything it stored goes as well. Privacy acceptance is lost
        // with the rest, which is why the policy canvas replaces the menu next.
        Prefs.DeleteAll();
        MainMenuCanvas?.SetActive(false);
        PolicyCanvas?.SetActive(true);
    }

    public void CancelReset()
    {
        AdsManager.Instance?.HideMediumRectangle();
        Click();
        ResetDialog?.SetActive(false);
    }

    public void AskExit()
    {
        AnalyticsEvents.SendButtonPressed("Game_Exit");
        AdsManager.Instance?.ShowMediumRectangle();
        // No callback is passed, so the exit dialog below opens without depending on how the ad
        // ends.
        AdsManager.Instance?.ShowInterstitial(null);
        Log.Debug("Exit screen");
        ExitDialog?.SetActive(true);
    }

    public void CancelExit()
    {
        AnalyticsEvents.SendButtonPressed("Game_NoExit");
        AdsManager.Instance?.HideMediumRectangle();
        ExitDialog?.SetActive(false);
    }

    public void ConfirmExit()
    {
        AnalyticsEvents.SendButtonPressed("Game_YesExit");
        Application.Quit();
    }

    public void OpenStorePage() => Application.OpenURL(StoreIds.StorePage);

    public void WatchFreeCoinVideo() => AdsManager.Instance?.ShowRewardedAd(OnFreeCoinVideoWatched);

    /// <summary>
    /// Adds no coins itself: it leaves a pending flag in Prefs and shows the dialog. ShowRewardedAd
    /// receives this method as its callback.
    /// </summary>
    public void OnFreeCoinVideoWatched()
    {
        Prefs.SetInt(PrefKeys.RewardPending, 1);
        CoinsCreditedDialog?.SetActive(true);
    }

    public void CloseBonusDialog()
    {
        BonusDialog?.SetActive(false);
        TimedRewards = SceneObject.FindObjectOfType<TimedRewards>(includeInactive: true);
    }
}
