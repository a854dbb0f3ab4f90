/*
 * Drives the main menu from Prefs. Start hides the buttons and schedules their return, Update
 * redraws the screen from the stored keys each frame, and the public methods carry out the button
 * and dialog actions. Those methods mostly write a key or switch a panel and leave the rest to a
 * later Update. The native ad is shown when the reset or exit dialog opens and has to be hidden by
 * whichever method closes that dialog.
 */
using System.Globalization;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The main menu: coin balance, buttons revealed one after another, reset and exit dialogs, free coins.</summary>
public class mainmenu : Component
{
    public SceneObject? Playbutton;
    public SceneObject? Resetbutton;
    public SceneObject? Exitbutton;
    public SceneObject? RateUs;
    public SceneObject? DailyReward;
    public SceneObject? CoinButton;
    public SceneObject? ImageHand;
    public Text? ScoreTxt;
    public Text? coinstimer;
    public SceneObject? congoyougot;
    public SceneObject? reward;
    public SceneObject? resetpanel;
    public SceneObject? exitscreen;
    public SceneObject? mainmenucanvas;
    public SceneObject? policycanvas;
    public SceneObject? unlockall;
    public DailyReward? dailyrewardscript;
    public TimedRewards? timedrewardsinterface;
    public AudioClip? sound_touch;

    /// <summary>The end of the free-coin pause last computed on this screen.</summary>
    public static DateTime nexttade;

    AudioSource? audio;
    /// <summary>
    /// Starts at a value no ordinary balance has, so the first Update writes the text even when the
    /// score is 0; after that the text is rebuilt on a change of score alone.
    /// </summary>
    int _shownScore = int.MinValue;

    /// <summary>
    /// Built anew at each read, so it carries the current values of the three fields.
    /// </summary>
    FreeCoinOffer.Screen Offer => new(ScoreTxt, coinstimer, CoinButton);

    protected override void Start()
    {
        exitscreen?.SetActive(false);
        Playbutton?.SetActive(false);
        Resetbutton?.SetActive(false);
        Exitbutton?.SetActive(false);
        Time.TimeScale = 1;
        // Both delays count from Start, so the reset and exit buttons return after 2 seconds and
        // the play button 2 seconds after them.
        Invoke(nameof(ResetShow), 2f);
        Invoke(nameof(PlayShow), 4f);
        audio = GetComponent<AudioSource>();
        if (audio != null) audio.volume = 1;
    }

    void ResetShow()
    {
        Resetbutton?.SetActive(true);
        Exitbutton?.SetActive(true);
    }

    void PlayShow() => Playbutton?.SetActive(true);

    protected override void Update()
    {
        int score = Prefs.GetInt(PrefKeys.TotalScore);
        if (ScoreTxt != null && score != _shownScore)
        {
            ScoreTxt.text = score.ToString(CultureInfo.InvariantCulture);
            _shownScore = score;
        }
        FreeCoinOffer.ConsumePayout(Offer, ref nexttade);
        FreeCoinOffer.StopWatchVideo(Offer);
        // loadinBarMainMenu writes 0 to this key when its bar starts and 1 when the bar is full,
        // which keeps the reward object back while the menu is covered.
        if (Prefs.GetInt(PrefKeys.Loading) == 1) reward?.SetActive(true);
        if (Prefs.GetInt(PrefKeys.Tutorial) == 1)
        {
            ImageHand?.SetActive(false);
            FreeCoinOffer.SetInteractable(Exitbutton, true);
            FreeCoinOffer.SetInteractable(RateUs, true);
            FreeCoinOffer.SetInteractable(Resetbutton, true);
            FreeCoinOffer.SetInteractable(DailyReward, true);
            // The coin button has a second condition: even with the tutorial done it stays
            // disabled while Watchtime is 1.
            FreeCoinOffer.SetInteractable(CoinButton, Prefs.GetInt(PrefKeys.Watchtime) != 1);
        }
    }

    void Click() { if (audio != null && sound_touch != null) audio.PlayOneShot(sound_touch, 0.7f); }

    public void SendActionButtonPressedEvent(string buttonName) => AnalyticsEvents.SendActionButtonPressedEvent(buttonName);

    public void PlayLevel()
    {
        SendActionButtonPressedEvent("MainMenu_Play");
        Click();
        Engine.Require().Scenes.LoadScene("InAppPurchase");
    }

    public void Reset()
    {
        AdsManager.instance?.ShowNative();
        resetpanel?.SetActive(true);
    }

    public void resetyes()
    {
        AdsManager.instance?.HideNative();
        Click();
        Prefs.SetInt(PrefKeys.SavedQuest, 0);
        Prefs.SetInt(PrefKeys.Tutorial, 0);
        Prefs.DeleteKey(PrefKeys.FreeModeLock);
        Prefs.SetInt(PrefKeys.Car1, 0);
        Prefs.SetInt(PrefKeys.Car2, 0);
        Prefs.SetInt(PrefKeys.Car3, 0);
        Prefs.SetInt(PrefKeys.TotalScore, 0);
        Prefs.SetInt(PrefKeys.PrivacyPolicy, 0);
        // The search includes inactive objects, so a daily reward on a hidden panel is found too;
        // the result replaces whatever the field held, and null skips the call below.
        dailyrewardscript = SceneObject.FindObjectOfType<DailyReward>(includeInactive: true);
        dailyrewardscript?.Reset();
        resetpanel?.SetActive(false);
        // Comes after the daily reward's Reset so that keys written by that call are wiped as
        // well. The policy canvas then takes the menu's place, as on a run with nothing stored.
        Prefs.DeleteAll();
        mainmenucanvas?.SetActive(false);
        policycanvas?.SetActive(true);
    }

    public void resetno()
    {
        AdsManager.instance?.HideNative();
        Click();
        resetpanel?.SetActive(false);
    }

    public void Exitscreen()
    {
        SendActionButtonPressedEvent("Game_Exit");
        AdsManager.instance?.ShowNative();
        AdsManager.instance?.ShowInterstitial(null);
        Log.Debug("Exit screen");
        exitscreen?.SetActive(true);
    }

    public void noexit()
    {
        SendActionButtonPressedEvent("Game_NoExit");
        AdsManager.instance?.HideNative();
        exitscreen?.SetActive(false);
    }

    public void Exit()
    {
        SendActionButtonPressedEvent("Game_YesExit");
        Application.Quit();
    }

    public void Rateus() => Application.OpenURL(PromotedApps.StorePrefix + Adids.PACKAGE_NAME);

    public void Free_Coins() => AdsManager.instance?.ShowRewardedAd(coinadded);

    public void coinadded()
    {
        // Passed to ShowRewardedAd as its callback. It adds no coins itself: it leaves the
        // WatchYes flag in Prefs and shows the congratulation object, while the displayed balance
        // still comes from TotalScore.
        Prefs.SetInt(PrefKeys.WatchYes, 1);
        congoyougot?.SetActive(true);
    }

    public void false_unlockall()
    {
        unlockall?.SetActive(false);
        timedrewardsinterface = SceneObject.FindObjectOfType<TimedRewards>(includeInactive: true);
    }
}
