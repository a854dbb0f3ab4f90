/*
 * Steps through the selectable models, sells models 1 and 2 for coins and starts the level.
 * nextteam and backteam move p and count together, refresh price, lock and buttons, and end in
 * SwapModels. bikeselect only opens a dialog; BUYCAR then writes ownership and the new balance to
 * Prefs. Update polls the stored ownership keys, so a flag written by any path reaches the cached
 * fields and buttons. The static count is also what InHand reads to choose the per-character
 * object.
 */
using System.Collections;
using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The character and unlock screen: three children, the first free, the others bought with coins.</summary>
public class gameplay : Component
{
    /// <summary>
    /// Both prices serve the label, the check in bikeselect and the deduction in BUYCAR, so a
    /// change here keeps all three in step.
    /// </summary>
    public const int PriceCar1 = 2500;
    public const int PriceCar2 = 3500;

    /// <summary>The selected character index (0, 1, 2), kept across scene loads.</summary>
    public static int count;
    /// <summary>The end of the free-coin pause last computed on this screen.</summary>
    public static DateTime nexttade;

    /// <summary>
    /// Position on this screen, moved in step with the static count; SwapModels turns bikes[p] on.
    /// </summary>
    public int p;
    /// <summary>
    /// The index just left, which SwapModels turns off: p - 1 after a step forward, the old p after
    /// a step back.
    /// </summary>
    public int q;
    /// <summary>
    /// Read once in Start; UnlockGate compares it with 13.
    /// </summary>
    public int levelId;
    /// <summary>
    /// Copy of the stored coin total. bikeselect checks this copy, while BUYCAR reads the stored
    /// value again before deducting.
    /// </summary>
    public int scorecount;
    /// <summary>
    /// Copy of the stored flag: 0 means not owned, which sends nextteam and backteam to UnlockGate.
    /// </summary>
    public int purchasedcar1;
    public int purchasedcar2;
    public float startTime;
    /// <summary>
    /// Distance from the camera's first position to pos2, measured in Start; it sets how fast
    /// MoveCamera's blend factor grows.
    /// </summary>
    public float journeyLength;
    public float speed = 2f;

    public List<SceneObject> bikes = new();
    public SceneObject? LockedBike;
    public SceneObject? UnlockPanel;
    public SceneObject? prices;
    public Text? carprice;
    public Image? HealthBar;
    public Text? score;
    public Button? buy;
    public Button? play;
    public Button? next;
    public Button? back;
    public SceneObject? maincanvas;
    public SceneObject? buycar;
    public SceneObject? notEnoughscr;
    public SceneObject? popup;
    public Transform? cam;
    public Transform? pos1;
    public Transform? pos2;
    public SceneObject? light;
    public AudioClip? sound_touch;
    public Text? ScoreTxt;
    public Text? coinstimer;
    public SceneObject? CoinButton;
    public SceneObject? yougot100;

    AudioSource? audio;
    AudioClip? defaultClip;

    /// <summary>
    /// Built from the current field values at each access, so FreeCoinOffer works on this screen's
    /// widgets without holding the component.
    /// </summary>
    FreeCoinOffer.Screen Offer => new(ScoreTxt, coinstimer, CoinButton);

    protected override void Start()
    {
        levelId = Prefs.GetInt(PrefKeys.Level);
        if (cam != null && pos2 != null) journeyLength = Vector3.Distance(cam.Position, pos2.Position);
        startTime = Time.GameTime;
        // Restores normal speed in case the time scale is still lowered when this screen opens.
        Time.TimeScale = 1;
        // A static value survives the scene load, so the last choice must be cleared here to match
        // the first model being shown.
        count = 0;
        audio = GetComponent<AudioSource>();
        if (audio != null)
        {
            audio.volume = 1;
            defaultClip = audio.clip;
        }
        buycar?.SetActive(false);
        popup?.SetActive(false);
        notEnoughscr?.SetActive(false);
        scorecount = Prefs.GetInt(PrefKeys.TotalScore);
        purchasedcar1 = Prefs.GetInt(PrefKeys.Car1);
        purchasedcar2 = Prefs.GetInt(PrefKeys.Car2);
        Show(back, false);
        ShowScore();
        if (bikes.Count > 0) bikes[0].SetActive(true);
        SetPrice("FREE");
        Show(buy, false);
        prices?.SetActive(true);
    }

    protected override void Update()
    {
        // Passing nexttade by ref lets the payout step store a new pause end in the static field.
        FreeCoinOffer.ConsumePayout(Offer, ref nexttade);
        FreeCoinOffer.StopWatchVideo(Offer);
        MoveCamera();
        // While either flag is set, the buttons are reasserted every frame for model 1 or 2,
        // whichever is selected; with neither set, the buttons stay as the last step left them.
        if (Prefs.GetInt(PrefKeys.Car1) == 1)
        {
            purchasedcar1 = 1;
            unlockwithnomoney();
        }
        if (Prefs.GetInt(PrefKeys.Car2) == 1)
        {
            purchasedcar2 = 1;
            unlockwithnomoney();
        }
    }

    /// <summary>
    /// Count 0 leads to pos1 and count 1 to pos2; for other values there is no target and the
    /// camera stays where it is.
    /// </summary>
    void MoveCamera()
    {
        var target = count == 0 ? pos1 : count == 1 ? pos2 : null;
        if (cam == null || target == null) return;
        // The factor is seconds since Start times speed over distance, clamped to 0..1. With speed
        // 2 and distance 10 it is 0.5 after 2.5 s and 1 from 5 s on. The length test avoids a
        // division by zero.
        float t = journeyLength > 0 ? Mathx.Clamp01((Time.GameTime - startTime) * speed / journeyLength) : 1f;
        // The blend starts from the current pose, not from a saved one, so each frame covers the
        // fraction t of the distance still left.
        cam.Position = Vector3.Lerp(cam.Position, target.Position, t);
        cam.Rotation = Quaternion.Slerp(cam.Rotation, target.Rotation, t);
        if (light != null) light.Transform.Rotation = Quaternion.Slerp(light.Transform.Rotation, target.Rotation, t);
    }

    void unlockwithnomoney()
    {
        RefreshFor(PrefKeys.Car1, 1);
        RefreshFor(PrefKeys.Car2, 2);
    }

    void RefreshFor(string key, int index)
    {
        // Both models are passed in on each call, and this test lets only the selected one touch
        // the shared buttons.
        if (count != index) return;
        if (Prefs.GetInt(key) == 1)
        {
            Show(buy, false);
            Show(play, true);
            SetPrice("FREE");
        }
        else
        {
            Show(buy, true);
            Show(play, false);
        }
    }

    /// <summary>
    /// Decides whether an unbought model may be played. At levelId 14 or more, play replaces buy;
    /// at 13 or less the panel, the lock and the buy button show and play is hidden.
    /// </summary>
    void UnlockGate(string key)
    {
        if (levelId > 13)
        {
            // Ownership is stored only if the panel was still active at this moment. No coins are
            // taken, and Update copies the flag into the cached field afterwards.
            if (UnlockPanel != null && UnlockPanel.ActiveSelf)
            {
                UnlockPanel.SetActive(false);
                Prefs.SetInt(key, 1);
            }
            Show(buy, false);
            Show(play, true);
        }
        else
        {
            UnlockPanel?.SetActive(true);
            Show(buy, true);
            Show(play, false);
            LockedBike?.SetActive(true);
        }
    }

    public void nextteam()
    {
        Log.Debug("Purc1 " + purchasedcar1);
        Log.Debug("Purc2 " + purchasedcar2);
        Click();
        if (p > 2) return;
        p++;
        Show(back, true);
        q = p - 1;
        count++;
        SetPrice("FREE");
        // Hidden first for every step; UnlockGate shows it again for an unbought model at level 13
        // or below.
        LockedBike?.SetActive(false);
        if (p == 1)
        {
            if (purchasedcar1 == 0)
            {
                Log.Debug("If condition of car");
                SetFill(0.7f);
                prices?.SetActive(true);
                SetPrice(PriceCar1.ToString());
                UnlockGate(PrefKeys.Car1);
            }
            else
            {
                prices?.SetActive(false);
                UnlockPanel?.SetActive(false);
                SetFill(0.7f);
                SetPrice("FREE");
                Show(buy, false);
                Show(play, true);
                LockedBike?.SetActive(false);
            }
        }
        else if (p == 2)
        {
            if (purchasedcar2 == 0)
            {
                prices?.SetActive(true);
                SetFill(1f);
                SetPrice(PriceCar2.ToString());
                // Model 2 is the last one, so next goes away until backteam returns to model 1.
                Show(next, false);
                UnlockGate(PrefKeys.Car2);
            }
            else
            {
                prices?.SetActive(false);
                UnlockPanel?.SetActive(false);
                SetFill(1f);
                Show(next, false);
                Show(buy, false);
                Show(play, true);
                SetPrice("FREE");
                LockedBike?.SetActive(false);
            }
        }
        SwapModels();
    }

    public void backteam()
    {
        Log.Debug("Purc1 " + purchasedcar1);
        Click();
        // At the first model nothing moves, which keeps p and count from going negative.
        if (p <= 0) return;
        // The old index must be saved before p drops: from 2, q becomes 2 and p becomes 1, so
        // bikes[2] goes off and bikes[1] on.
        q = p;
        p--;
        count--;
        if (p == 0)
        {
            prices?.SetActive(false);
            SetPrice("FREE");
            SetFill(0.5f);
            Show(back, false);
            Show(buy, false);
            Show(next, true);
            Show(play, true);
            LockedBike?.SetActive(false);
            if (UnlockPanel != null && UnlockPanel.ActiveSelf) UnlockPanel.SetActive(false);
        }
        else if (p == 1)
        {
            if (purchasedcar1 == 0)
            {
                prices?.SetActive(true);
                SetPrice(PriceCar1.ToString());
                SetFill(0.7f);
                UnlockGate(PrefKeys.Car1);
                Show(next, true);
            }
            else
            {
                Log.Debug("Purchased 1");
                prices?.SetActive(false);
                UnlockPanel?.SetActive(false);
                SetPrice("FREE");
                SetFill(0.7f);
                Show(buy, false);
                Show(play, true);
                LockedBike?.SetActive(false);
                Show(next, true);
            }
        }
        SwapModels();
    }

    /// <summary>
    /// Expects p and q to be updated already. An index beyond the list is skipped, and the q != p
    /// test keeps the model just shown from being switched off.
    /// </summary>
    void SwapModels()
    {
        if (p < bikes.Count) bikes[p].SetActive(true);
        if (q < bikes.Count && q != p) bikes[q].SetActive(false);
    }

    /// <summary>
    /// Spends nothing itself: it opens either the confirmation or the not-enough dialog. For model
    /// 1, 2500 coins pass and 2499 do not.
    /// </summary>
    public void bikeselect()
    {
        Click();
        if (count == 0)
        {
            Log.Debug("Count buy");
            Show(buy, false);
            Show(play, true);
        }
        else if ((count == 1 && scorecount >= PriceCar1) || (count == 2 && scorecount >= PriceCar2))
        {
            if (count == 1) Log.Debug("Count buy");
            buycar?.SetActive(true);
            maincanvas?.SetActive(false);
        }
        else
        {
            notEnoughscr?.SetActive(true);
            maincanvas?.SetActive(false);
        }
    }

    public void BUYCAR()
    {
        Click();
        // The total may have changed since Start, and deducting from an old copy would overwrite
        // the newer balance.
        scorecount = Prefs.GetInt(PrefKeys.TotalScore);
        purchasedcar1 = Prefs.GetInt(PrefKeys.Car1);
        buycar?.SetActive(false);
        if (count is not (1 or 2)) return;
        if (UnlockPanel != null && UnlockPanel.ActiveSelf) UnlockPanel.SetActive(false);
        if (count == 1)
        {
            Prefs.SetInt(PrefKeys.Car1, 1);
            purchasedcar1 = 1;
            scorecount -= PriceCar1;
        }
        else
        {
            Prefs.SetInt(PrefKeys.Car2, 1);
            purchasedcar2 = 1;
            scorecount -= PriceCar2;
        }
        // Must come before ShowScore, which reads Prefs and not scorecount. Buying model 2 with
        // 6000 coins stores and shows 2500.
        Prefs.SetInt(PrefKeys.TotalScore, scorecount);
        SetPrice("FREE");
        ShowScore();
        Show(buy, false);
        Show(play, true);
        maincanvas?.SetActive(true);
    }

    /// <summary>
    /// Cancels the confirmation: the dialog closes and neither coins nor ownership change.
    /// </summary>
    public void DNTBUYCAR()
    {
        Click();
        buycar?.SetActive(false);
        maincanvas?.SetActive(true);
    }

    public void buyflycar()
    {
        notEnoughscr?.SetActive(true);
        maincanvas?.SetActive(false);
    }

    public void popupok() => OpenPopup();
    public void watchvideook() => OpenPopup();

    void OpenPopup()
    {
        notEnoughscr?.SetActive(false);
        popup?.SetActive(true);
        maincanvas?.SetActive(false);
    }

    public void OK() => CloseDialogs();
    public void watchVideo() => CloseDialogs();

    /// <summary>
    /// Hides all three dialogs whichever is open, so the same handler can close any of them and
    /// bring the main canvas back.
    /// </summary>
    void CloseDialogs()
    {
        Click();
        notEnoughscr?.SetActive(false);
        buycar?.SetActive(false);
        popup?.SetActive(false);
        maincanvas?.SetActive(true);
    }

    public void yes()
    {
        notEnoughscr?.SetActive(false);
        maincanvas?.SetActive(true);
    }

    public void ifVideoWatched() => VideoResult(1);
    public void ifVideoNotWatched() => VideoResult(0);

    /// <summary>
    /// Writes owned, 1 or 0, to both the stored key and the cached field of the selected model, so
    /// the two agree. With count 0 no ownership is written and only the dialogs and canvas change.
    /// </summary>
    void VideoResult(int owned)
    {
        scorecount = Prefs.GetInt(PrefKeys.TotalScore);
        buycar?.SetActive(false);
        if (count is 1 or 2)
        {
            Prefs.SetInt(count == 1 ? PrefKeys.Car1 : PrefKeys.Car2, owned);
            if (count == 1) purchasedcar1 = owned; else purchasedcar2 = owned;
            ShowScore();
            Show(buy, false);
            Show(play, true);
        }
        notEnoughscr?.SetActive(false);
        maincanvas?.SetActive(true);
    }

    public void playlevel()
    {
        Click();
        Time.TimeScale = 1;
        SendActionButtonPressedEvent("Inapp_Play");
        StartCoroutine(PlayAfterPress());
    }

    IEnumerator PlayAfterPress()
    {
        // The press sound gets half a second before the scene is replaced.
        yield return new WaitForSeconds(0.5f);
        Engine.Require().Scenes.LoadScene("CrazyLevelScene");
    }

    public void loadscene()
    {
        SendActionButtonPressedEvent("Inapp_Back");
        Engine.Require().Scenes.LoadScene("MainMenu");
    }

    public void MainMenu() => Engine.Require().Scenes.LoadSceneAsync(0);

    /// <summary>
    /// Hands coinAdded over as the reward callback; without an ads manager the press does nothing.
    /// </summary>
    public void FreeCoins() => AdsManager.instance?.ShowRewardedAd(coinAdded);

    /// <summary>
    /// Raises only the WatchYes flag and shows the notice; the coin total is not changed here.
    /// </summary>
    public void coinAdded()
    {
        Prefs.SetInt(PrefKeys.WatchYes, 1);
        yougot100?.SetActive(true);
    }

    public void SendActionButtonPressedEvent(string buttonName) => AnalyticsEvents.SendActionButtonPressedEvent(buttonName);

    /// <summary>
    /// Stays silent when the audio source or the clip is missing, so handlers can call it without a
    /// check.
    /// </summary>
    void Click() { if (audio != null && sound_touch != null) audio.PlayOneShot(sound_touch, 0.7f); }

    void ShowScore() { if (score != null) score.text = Prefs.GetInt(PrefKeys.TotalScore).ToString(); }
    void SetPrice(string text) { if (carprice != null) carprice.text = text; }
    /// <summary>
    /// The callers pass 0.5, 0.7 and 1 for models 0, 1 and 2.
    /// </summary>
    void SetFill(float fill) { if (HealthBar != null) HealthBar.fillAmount = fill; }
    static void Show(Button? b, bool on) => b?.SceneObject.SetActive(on);
}
