/*
 * Runs a three-character shop on top of stored preferences. Awake loads coins, level and ownership
 * and resets the selection to 0. ShowNextCharacter and ShowPreviousCharacter move ShownIndex and
 * SelectedCharacter.Index together, set the price and buttons, then swap the models. A purchase
 * goes from Buy, which opens a dialog, to ConfirmPurchase, which stores the unlock and the reduced
 * balance. The preferences hold the lasting state and the fields are copies, so Update polls them
 * every frame for unlocks and free-coin payouts.
 */
using System.Collections;
using System.Numerics;

namespace Duskhollow.Game.Economy;

/// <summary>The character and unlock screen: three children, the first free, the others bought with coins.</summary>
public class CharacterSelectScreen : Component
{
    public const int SecondChildPrice = 2500;
    public const int ThirdChildPrice = 3500;

    /// <summary>The last of the three characters.</summary>
    const int LastIndex = 2;

    /// <summary>
    /// Runs from 0 to 2; the two browsing methods write it to SelectedCharacter.Index at once,
    /// because the camera and the buying code read that one.
    /// </summary>
    public int ShownIndex;
    /// <summary>
    /// The character just left, whose model SwapModels hides; it must be set before that call.
    /// </summary>
    public int PreviousIndex;
    /// <summary>
    /// Read once on waking; UnlockGate compares it with its level limit.
    /// </summary>
    public int StoredLevel;
    public int Coins;
    /// <summary>
    /// Copy of the stored unlock, 1 when owned. Browsing tests this copy, while RefreshFor reads
    /// the preference itself.
    /// </summary>
    public int Child1Owned;
    public int Child2Owned;
    public float CameraMoveStart;
    public float CameraPathLength;
    public float CameraSpeed = 2f;

    /// <summary>
    /// Indexed by ShownIndex, so the order must match the character numbers; a list that is too
    /// short only leaves models unswapped.
    /// </summary>
    public List<SceneObject> CharacterModels = new();
    public SceneObject? LockIcon;
    public SceneObject? UnlockHint;
    public SceneObject? PricePanel;
    public Text? PriceText;
    public Image? SpeedBar;
    public Text? Score;
    public Button? BuyButton;
    public Button? PlayButton;
    public Button? NextButton;
    public Button? BackButton;
    public SceneObject? MainCanvas;
    public SceneObject? ConfirmPurchaseCanvas;
    public SceneObject? NotEnoughCoinsCanvas;
    public SceneObject? EarnCoinsPopup;
    public Transform? StageCamera;
    public Transform? FirstView;
    public Transform? SecondView;
    public SceneObject? StageLight;
    public AudioClip? ClickSound;
    public Text? FreeCoinCountdown;
    public SceneObject? FreeCoinButton;
    public SceneObject? CoinsCreditedCanvas;

    AudioSource? _audio;
    AudioClip? _defaultClip;

    /// <summary>
    /// Built anew on each read, so it carries whatever the three fields refer to at that moment.
    /// </summary>
    FreeCoinOffer.Screen Offer => new(Score, FreeCoinCountdown, FreeCoinButton);

    // Set up on waking, not at start: a click in the screen's first frame must find an earlier visit's choice reset.
    protected override void Awake()
    {
        StoredLevel = Prefs.GetInt(PrefKeys.LevelIndex);
        // Measured once, from the camera's starting place to SecondView; if either is missing the
        // length stays as it was, and at 0 MoveCamera goes straight to its target.
        if (StageCamera != null && SecondView != null) CameraPathLength = Vector3.Distance(StageCamera.Position, SecondView.Position);
        CameraMoveStart = Time.GameTime;
        Time.TimeScale = 1;
        SelectedCharacter.Index = 0;
        _audio = GetComponent<AudioSource>();
        if (_audio != null)
        {
            _audio.Volume = 1;
            _defaultClip = _audio.Clip;
        }
        ConfirmPurchaseCanvas?.SetActive(false);
        EarnCoinsPopup?.SetActive(false);
        NotEnoughCoinsCanvas?.SetActive(false);
        Coins = Prefs.GetInt(PrefKeys.Coins);
        Child1Owned = Prefs.GetInt(PrefKeys.Child1Unlocked);
        Child2Owned = Prefs.GetInt(PrefKeys.Child2Unlocked);
        Show(BackButton, false);
        ShowScore();
        // Only the first model is switched on here. The others have to start hidden, since
        // SwapModels hides just the one being left.
        if (CharacterModels.Count > 0) CharacterModels[0].SetActive(true);
        SetPrice("FREE");
        Show(BuyButton, false);
        PricePanel?.SetActive(true);
    }

    protected override void Update()
    {
        // The payout comes before the pause: a third credited video hides the countdown and starts
        // the pause, and UpdatePause then shows the countdown in the same frame.
        FreeCoinOffer.ConsumePayout(Offer);
        FreeCoinOffer.UpdatePause(Offer);
        MoveCamera();
        if (Prefs.GetInt(PrefKeys.Child1Unlocked) == 1)
        {
            // UnlockGate can store an unlock without touching this copy, so it is brought up to
            // date from the preference here.
            Child1Owned = 1;
            RefreshBuyOrPlay();
        }
        if (Prefs.GetInt(PrefKeys.Child2Unlocked) == 1)
        {
            Child2Owned = 1;
            RefreshBuyOrPlay();
        }
    }

    void MoveCamera()
    {
        // Index 2 has no view of its own, so the camera stays where it is for the last character.
        var target = SelectedCharacter.Index == 0 ? FirstView : SelectedCharacter.Index == 1 ? SecondView : null;
        if (StageCamera == null || target == null) return;
        // Time counts from waking: with a path of 4 and a speed of 2, t is 0.5 after one second
        // and stays at 1 from the second one on. A zero length gives 1, which avoids dividing by
        // zero.
        float t = CameraPathLength > 0 ? Mathx.Clamp01((Time.GameTime - CameraMoveStart) * CameraSpeed / CameraPathLength) : 1f;
        StageCamera.Position = Vector3.Lerp(StageCamera.Position, target.Position, t);
        StageCamera.Rotation = Quaternion.Slerp(StageCamera.Rotation, target.Rotation, t);
        if (StageLight != null) StageLight.Transform.Rotation = Quaternion.Slerp(StageLight.Transform.Rotation, target.Rotation, t);
    }

    // Every frame once a child is owned: however it was unlocked, the shown child gets play instead of buy.
    void RefreshBuyOrPlay()
    {
        RefreshFor(PrefKeys.Child1Unlocked, 1);
        RefreshFor(PrefKeys.Child2Unlocked, 2);
    }

    /// <summary>
    /// Does nothing unless index is the selected character, so of the two calls at most one touches
    /// the buttons. With index 2 selected and only the first key stored as 1, the second call shows
    /// buy and hides play.
    /// </summary>
    void RefreshFor(string key, int index)
    {
        if (SelectedCharacter.Index != index) return;
        if (Prefs.GetInt(key) == 1)
        {
            Show(BuyButton, false);
            Show(PlayButton, true);
            SetPrice("FREE");
        }
        else
        {
            Show(BuyButton, true);
            Show(PlayButton, false);
        }
    }

    /// <summary>
    /// Level 14 is the first to pass. There play replaces buy, and the key is stored only if the
    /// hint was still showing; at 13 or below the hint, the lock and the buy button appear.
    /// </summary>
    void UnlockGate(string key)
    {
        if (StoredLevel > 13)
        {
            if (UnlockHint != null && UnlockHint.ActiveSelf)
            {
                UnlockHint.SetActive(false);
                Prefs.SetInt(key, 1);
            }
            Show(BuyButton, false);
            Show(PlayButton, true);
        }
        else
        {
            UnlockHint?.SetActive(true);
            Show(BuyButton, true);
            Show(PlayButton, false);
            LockIcon?.SetActive(true);
        }
    }

    public void ShowNextCharacter()
    {
        Click();
        // At the last character the click still sounds but nothing moves, which keeps ShownIndex
        // within 0 to 2.
        if (ShownIndex >= LastIndex) return;
        ShownIndex++;
        Show(BackButton, true);
        PreviousIndex = ShownIndex - 1;
        SelectedCharacter.Index = ShownIndex;
        SetPrice("FREE");
        LockIcon?.SetActive(false);
        if (ShownIndex == 1)
        {
            if (Child1Owned == 0)
            {
                SetFill(0.7f);
                PricePanel?.SetActive(true);
                SetPrice(SecondChildPrice.ToString());
                UnlockGate(PrefKeys.Child1Unlocked);
            }
            else
            {
                PricePanel?.SetActive(false);
                UnlockHint?.SetActive(false);
                SetFill(0.7f);
                SetPrice("FREE");
                Show(BuyButton, false);
                Show(PlayButton, true);
                LockIcon?.SetActive(false);
            }
        }
        else if (ShownIndex == 2)
        {
            if (Child2Owned == 0)
            {
                PricePanel?.SetActive(true);
                SetFill(1f);
                SetPrice(ThirdChildPrice.ToString());
                // This is the last character, so there is nothing further to step to;
                // ShowPreviousCharacter brings the button back.
                Show(NextButton, false);
                UnlockGate(PrefKeys.Child2Unlocked);
            }
            else
            {
                PricePanel?.SetActive(false);
                UnlockHint?.SetActive(false);
                SetFill(1f);
                Show(NextButton, false);
                Show(BuyButton, false);
                Show(PlayButton, true);
                SetPrice("FREE");
                LockIcon?.SetActive(false);
            }
        }
        SwapModels();
    }

    public void ShowPreviousCharacter()
    {
        Click();
        if (ShownIndex <= 0) return;
        // Taken before the decrement: going back from 2 gives PreviousIndex 2 and ShownIndex 1, so
        // model 1 is shown and model 2 hidden.
        PreviousIndex = ShownIndex;
        ShownIndex--;
        SelectedCharacter.Index = ShownIndex;
        if (ShownIndex == 0)
        {
            PricePanel?.SetActive(false);
            SetPrice("FREE");
            SetFill(0.5f);
            Show(BackButton, false);
            Show(BuyButton, false);
            Show(NextButton, true);
            Show(PlayButton, true);
            LockIcon?.SetActive(false);
            if (UnlockHint != null && UnlockHint.ActiveSelf) UnlockHint.SetActive(false);
        }
        else if (ShownIndex == 1)
        {
            if (Child1Owned == 0)
            {
                PricePanel?.SetActive(true);
                SetPrice(SecondChildPrice.ToString());
                SetFill(0.7f);
                UnlockGate(PrefKeys.Child1Unlocked);
                Show(NextButton, true);
            }
            else
            {
                PricePanel?.SetActive(false);
                UnlockHint?.SetActive(false);
                SetPrice("FREE");
                SetFill(0.7f);
                Show(BuyButton, false);
                Show(PlayButton, true);
                LockIcon?.SetActive(false);
                Show(NextButton, true);
            }
        }
        SwapModels();
    }

    void SwapModels()
    {
        if (ShownIndex < CharacterModels.Count) CharacterModels[ShownIndex].SetActive(true);
        // With equal indices this would hide the model that the line above has just shown.
        if (PreviousIndex < CharacterModels.Count && PreviousIndex != ShownIndex) CharacterModels[PreviousIndex].SetActive(false);
    }

    /// <summary>
    /// Only picks a dialog; no coins are spent until ConfirmPurchase. Exactly 2500 coins are enough
    /// for the second child, as the comparison includes equality.
    /// </summary>
    public void Buy()
    {
        Click();
        if (SelectedCharacter.Index == 0)
        {
            Show(BuyButton, false);
            Show(PlayButton, true);
        }
        else if ((SelectedCharacter.Index == 1 && Coins >= SecondChildPrice) || (SelectedCharacter.Index == 2 && Coins >= ThirdChildPrice))
        {
            ConfirmPurchaseCanvas?.SetActive(true);
            MainCanvas?.SetActive(false);
        }
        else
        {
            NotEnoughCoinsCanvas?.SetActive(true);
            MainCanvas?.SetActive(false);
        }
    }

    public void ConfirmPurchase()
    {
        Click();
        // Free-coin credits change the stored balance but not this field, so it is read again
        // before the price comes off: 3000 stored coins become 500 after buying the second child.
        Coins = Prefs.GetInt(PrefKeys.Coins);
        Child1Owned = Prefs.GetInt(PrefKeys.Child1Unlocked);
        ConfirmPurchaseCanvas?.SetActive(false);
        if (SelectedCharacter.Index is not (1 or 2)) return;
        if (UnlockHint != null && UnlockHint.ActiveSelf) UnlockHint.SetActive(false);
        if (SelectedCharacter.Index == 1)
        {
            Prefs.SetInt(PrefKeys.Child1Unlocked, 1);
            Child1Owned = 1;
            Coins -= SecondChildPrice;
        }
        else
        {
            Prefs.SetInt(PrefKeys.Child2Unlocked, 1);
            Child2Owned = 1;
            Coins -= ThirdChildPrice;
        }
        Prefs.SetInt(PrefKeys.Coins, Coins);
        SetPrice("FREE");
        // ShowScore reads the stored balance, so it has to follow the write of the new total.
        ShowScore();
        Show(BuyButton, false);
        Show(PlayButton, true);
        MainCanvas?.SetActive(true);
    }

    public void CancelPurchase()
    {
        Click();
        ConfirmPurchaseCanvas?.SetActive(false);
        MainCanvas?.SetActive(true);
    }

    public void OpenEarnCoinsPopup()
    {
        NotEnoughCoinsCanvas?.SetActive(false);
        EarnCoinsPopup?.SetActive(true);
        MainCanvas?.SetActive(false);
    }

    public void CloseDialogs()
    {
        Click();
        NotEnoughCoinsCanvas?.SetActive(false);
        ConfirmPurchaseCanvas?.SetActive(false);
        EarnCoinsPopup?.SetActive(false);
        MainCanvas?.SetActive(true);
    }

    public void CloseNotEnoughCoins()
    {
        NotEnoughCoinsCanvas?.SetActive(false);
        MainCanvas?.SetActive(true);
    }

    public void OnUnlockVideoWatched() => VideoResult(1);
    public void OnUnlockVideoSkipped() => VideoResult(0);

    void VideoResult(int owned)
    {
        Coins = Prefs.GetInt(PrefKeys.Coins);
        ConfirmPurchaseCanvas?.SetActive(false);
        // Index 0 has no unlock key, so for it only the coins are reread and the canvases
        // switched.
        if (SelectedCharacter.Index is 1 or 2)
        {
            Prefs.SetInt(SelectedCharacter.Index == 1 ? PrefKeys.Child1Unlocked : PrefKeys.Child2Unlocked, owned);
            if (SelectedCharacter.Index == 1) Child1Owned = owned; else Child2Owned = owned;
            ShowScore();
            Show(BuyButton, false);
            Show(PlayButton, true);
        }
        NotEnoughCoinsCanvas?.SetActive(false);
        MainCanvas?.SetActive(true);
    }

    public void Play()
    {
        Click();
        Time.TimeScale = 1;
        AnalyticsEvents.SendButtonPressed("Inapp_Play");
        StartCoroutine(PlayAfterPress());
    }

    /// <summary>
    /// A coroutine, so the half-second wait does not hold up the frame. The choice is not passed to
    /// the level; it stays in SelectedCharacter.Index.
    /// </summary>
    IEnumerator PlayAfterPress()
    {
        yield return new WaitForSeconds(0.5f);
        Engine.Require().Scenes.LoadScene(SceneNames.Level);
    }

    public void BackToMainMenu()
    {
        AnalyticsEvents.SendButtonPressed("Inapp_Back");
        Engine.Require().Scenes.LoadScene(SceneNames.MainMenu);
    }

    public void RestartFromBoot() => Engine.Require().Scenes.LoadSceneAsync(0);

    /// <summary>
    /// Without an AdsManager instance the press does nothing.
    /// </summary>
    public void WatchFreeCoinVideo() => AdsManager.Instance?.ShowRewardedAd(OnFreeCoinVideoWatched);

    public void OnFreeCoinVideoWatched()
    {
        // Adds no coins itself: the next ConsumePayout clears this flag and credits 100, unless
        // the period's three videos are already used up.
        Prefs.SetInt(PrefKeys.RewardPending, 1);
        CoinsCreditedCanvas?.SetActive(true);
    }

    void Click() { if (_audio != null && ClickSound != null) _audio.PlayOneShot(ClickSound, 0.7f); }

    /// <summary>
    /// Shows the stored balance rather than Coins, so callers must store a change first.
    /// </summary>
    void ShowScore() { if (Score != null) Score.Value = Prefs.GetInt(PrefKeys.Coins).ToString(); }
    void SetPrice(string text) { if (PriceText != null) PriceText.Value = text; }
    void SetFill(float fill) { if (SpeedBar != null) SpeedBar.FillAmount = fill; }
    /// <summary>
    /// Switches the button's whole object on or off, not merely whether it can be pressed; a
    /// missing button is skipped.
    /// </summary>
    static void Show(Button? b, bool on) => b?.SceneObject.SetActive(on);
}
