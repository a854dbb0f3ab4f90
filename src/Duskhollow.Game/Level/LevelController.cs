/*
 * Drives a level scene from its stored index to the scene that follows it. Start sends the index
 * to the tutorial, to an intro coroutine or straight to LevelStart, which resets LevelState and
 * calls LevelSetup.SetUpLevel. While the level runs, Update polls two signals that LevelSetup
 * raises, FailRequested and LevelState.IsCleared, and opens the matching end window. The button
 * methods then pay, store progress and load a scene. Note the two countings: _levelId starts at 0,
 * LevelState.CurrentLevel at 1.
 */
using System.Collections;

namespace Duskhollow.Game.Level;

/// <summary>
/// The controller of a level scene: picks the stored level, plays its intro, has the level setup switch it on,
/// and owns the start pop-up, pause menu, success and fail windows and the buttons that leave the level.
/// </summary>
public class LevelController : Component
{
    /// <summary>The last level's closing cutscenes play before its success window.</summary>
    const float LastLevelEndingSeconds = 23f;
    const int CoinsPerLevel = 100;

    public LevelSetup? LevelSetup;
    /// <summary>The intro cutscenes of levels 1 to 4, in level order.</summary>
    /// <summary>The intro cutscenes of levels 1 to 4 and their lengths in seconds, by level - 1.</summary>
    public SceneObject?[] IntroCutscenes = Array.Empty<SceneObject?>();
    /// <summary>How long each intro cutscene plays, element level - 1.</summary>
    public float[] IntroCutsceneLengths = Array.Empty<float>();
    public SceneObject? StartPopUp, SuccessWindow, FailWindow, SkipWindow, PauseMenu, RateUsWindow;
    public SceneObject? InstructionsPanel, ShowInstructionsButton, PauseButton;
    public SceneObject? JoystickBase, JoystickKnob;
    public SceneObject? Minimap, MinimapPicture, MinimapMarker, MinimapArrow;
    /// <summary>Per child: the hide buttons, the attack buttons and the magic-stick (stun) buttons.</summary>
    public SceneObject?[] HideButtons = new SceneObject?[3];
    public SceneObject?[] AttackButtons = new SceneObject?[3];
    public SceneObject?[] StunButtons = new SceneObject?[3];
    public SceneObject? HealthBar;
    public SceneObject? StunTutorial, AfterStunHint;
    public SceneObject? DoubledCoinsNote, DoubleCoinsButton, EarnedCoins;
    public RateUsPanel? RateUsStars;
    public AudioClip? ClickSound, FailSound, DangerSound;

    /// <summary>
    /// Set by LevelSetup.FailLevel and taken back by Update once the fail window's coroutine has
    /// started, so one request opens one window.
    /// </summary>
    public bool FailRequested;
    /// <summary>
    /// Armed in Start and dropped when the success window is started. IsCleared stays true until
    /// the coins are paid, so without this latch Update would start another window each frame.
    /// </summary>
    public bool SuccessPending;

    int _levelId;
    /// <summary>
    /// True from the moment the success window shows until its coins are paid; it keeps the timed
    /// payment and the leaving buttons from both paying.
    /// </summary>
    bool _awardPending;
    AudioSource? _audioSource;

    /// <summary>The stored level index this scene started with.</summary>
    public int LevelId => _levelId;

    protected override void Awake()
    {
        _audioSource = GetComponent<AudioSource>();
        Engine.Require().GetSystem<CaptionSystem>().Prepare(CaptionTexts.Footsteps, CaptionTexts.Door, CaptionTexts.VaseFalls, CaptionTexts.Bump, CaptionTexts.Chase);
        // Known before any Start: Zelvra takes her loop in hers, while levels 1 to 4 still play their intro.
        int stored = PlayedIndex(Prefs.GetInt(PrefKeys.LevelIndex));
        // Index 0..14 becomes level 1..15, and a finished career stored as 15 was already turned
        // into 14, so it gives level 15. Any other value leaves CurrentLevel as it was.
        if (stored is >= 0 and <= 14) LevelState.CurrentLevel = stored + 1;
    }

    /// <summary>
    /// The level index to play for the stored one: past the last level (the career is finished) the last level plays
    /// again, so the menu's Play never leads to an empty scene.
    /// </summary>
    static int PlayedIndex(int stored) => stored == LevelSetup.LevelCount ? stored - 1 : stored;

    bool IsLastLevel => _levelId == LevelSetup.LevelCount - 1;

    protected override void Start()
    {
        SuccessPending = true;
        // Pause and the fail window stop the clock and Restart reloads the scene without starting
        // it, so it has to be set going here.
        Time.TimeScale = 1;
        _levelId = PlayedIndex(Prefs.GetInt(PrefKeys.LevelIndex));
        Log.Info($"Level index {_levelId}");
        switch (_levelId)
        {
            // Has to stand before the 0..3 case, which would otherwise take index 0 and play the
            // intro before the tutorial is done.
            case 0 when !TutorialDone:
                if (Prefs.GetInt(PrefKeys.TutorialDone) == 0)
                {
                    HideHudForIntro();
                    FirstRunTutorial.Instance?.NextPage();
                }
                break;
            case >= 0 and <= 3:
                // The intro coroutine calls LevelStart itself when the cutscene is over, so levels
                // 1 to 4 are set up later than the rest.
                StartCoroutine(PlayIntro(_levelId + 1));
                break;
            case >= 4 and <= 14:
                LevelStart(_levelId + 1);
                StunButtons.SetAllActive(true);
                break;
            default:
                Log.Warning($"Stored level index {_levelId} is outside 0..14; no level is set up");
                break;
        }
    }

    protected override void Update()
    {
        // BackPressed works in any case, while the Pause action is dropped when the current input
        // state says the back press was already taken.
        if (GameInput.BackPressed || (!InputState.Current.BackTaken && GameInput.GetActionDown(GameAction.Pause))) BackKey();
        if (FailRequested)
        {
            StartCoroutine(OpenFailWindow());
            FailRequested = false;
        }
        // IsCleared comes from LevelSetup's success wait, three seconds after the win.
        if (_levelId >= 0 && _levelId <= 14 && LevelState.IsCleared && SuccessPending)
        {
            // Index 14 waits for its closing cutscenes and sends no success event. Index 5, which
            // is level 6, opens at once but sends none either. The others open at once and send
            // it.
            StartCoroutine(_levelId == 14
                ? OpenSuccessWindow(LastLevelEndingSeconds, sendsSuccessEvent: false)
                : OpenSuccessWindow(0, sendsSuccessEvent: _levelId != 5));
            SuccessPending = false;
        }
    }

    // The device's back key opens the pause menu while playing and leaves it again; over an end window it does
    // nothing, so it can neither hide a pause menu under the window nor stop the clock the coins wait on.
    void BackKey()
    {
        if (IsShown(SuccessWindow) || IsShown(FailWindow) || IsShown(SkipWindow)) return;
        // Pausing needs a visible pause button. HideHudForIntro switches that button off, so the
        // back key does nothing during an intro or under the start pop-up.
        if (PauseMenu != null && PauseMenu.ActiveSelf) Resume();
        else if (PauseButton != null && PauseButton.ActiveInHierarchy) Pause();
    }

    static bool IsShown(SceneObject? window) => window != null && window.ActiveInHierarchy;

    // Shared steps.

    public void HideHudForIntro()
    {
        // The stun buttons are not part of this; PlayIntro switches them off itself.
        AttackButtons.SetAllActive(false);
        HealthBar?.SetActive(false);
        HideButtons.SetAllActive(false);
        ShowPlayControls(false);
    }

    // The minimap's marks and picture, the joystick's images, the pause button and the objective panel.
    void ShowPlayControls(bool on)
    {
        ShowMinimapMarks(on);
        SetImage(JoystickBase, on);
        SetImage(JoystickKnob, on);
        PauseButton?.SetActive(on);
        InstructionsPanel?.SetActive(on);
    }

    /// <summary>
    /// Switches whole objects off, while ShowPlayControls touches just the images on them. The two
    /// are separate switches: a joystick hidden here stays hidden until ShowJoystickAndMap, even if
    /// its image is enabled meanwhile.
    /// </summary>
    public void HideJoystickAndMap()
    {
        JoystickBase?.SetActive(false);
        JoystickKnob?.SetActive(false);
        Minimap?.SetActive(false);
        PauseButton?.SetActive(false);
    }

    /// <summary>
    /// Leaves the pause button alone, although HideJoystickAndMap hides it; Resume brings it back
    /// itself.
    /// </summary>
    public void ShowJoystickAndMap()
    {
        JoystickBase?.SetActive(true);
        JoystickKnob?.SetActive(true);
        Minimap?.SetActive(true);
    }

    void ShowMinimapMarks(bool on)
    {
        MinimapArrow?.SetActive(on);
        MinimapMarker?.SetActive(on);
        SetImage(MinimapPicture, on);
        SetImage(Minimap, on);
    }

    /// <summary>
    /// Disables the graphic and leaves the object active; a missing object or one without a graphic
    /// is skipped.
    /// </summary>
    static void SetImage(SceneObject? o, bool on)
    {
        var image = o?.GetComponent<UiGraphic>();
        if (image != null) image.Enabled = on;
    }

    void PlaySound(AudioClip? clip, float volume) => _audioSource?.PlayOneShot(clip, volume);

    static bool TutorialDone => Prefs.GetInt(PrefKeys.TutorialDone) == 1;

    public void ShowStartPopUp()
    {
        if (TutorialDone)
        {
            HideHudForIntro();
            StartPopUp?.SetActive(true);
            AdsManager.Instance?.ShowMediumRectangle();
        }
        // Runs with or without the pop-up, so the follow camera is restarted on each level start.
        LevelSetup!.RestartFollowCamera();
    }

    /// <summary>
    /// Stores the level after this one and raises the unlock mark if it was lower. Winning index 4
    /// leaves LevelIndex at 5 and UnlockedLevel at 5 or more; winning index 14 stores 15, which
    /// PlayedIndex later turns back into 14. LevelProgress must sit on this same object.
    /// </summary>
    public void MarkLevelCompleted()
    {
        PlaySound(ClickSound, 0.8f);
        Prefs.SetInt(PrefKeys.LevelIndex, _levelId);
        Prefs.SetInt(PrefKeys.FailedSinceLastWin, 0);
        if (_levelId <= 14) GetComponent<LevelProgress>()!.AdvanceLevel(PrefKeys.LevelIndex, _levelId);
    }

    /// <summary>
    /// Takes the level number counted from 1. The state is reset before SetUpLevel because the
    /// reports of the level's objects are handled by CurrentLevel.
    /// </summary>
    void LevelStart(int n)
    {
        LevelState.MakeArrowNeeded();
        LevelState.MarkNotCleared();
        LevelState.CurrentLevel = n;
        ShowStartPopUp();
        LevelSetup!.SetUpLevel(n);
    }

    // Intro cutscenes.

    IEnumerator PlayIntro(int level)
    {
        // Both arrays are indexed without a check, so they need an element for each of levels 1 to
        // 4. An empty element is fine for the cutscene: the wait still runs.
        var cutscene = IntroCutscenes[level - 1];
        cutscene?.SetActive(true);
        HideHudForIntro();
        yield return new WaitForSeconds(IntroCutsceneLengths[level - 1]);
        cutscene?.SetActive(false);
        if (level == 1) ShowJoystickAndMap();
        LevelStart(level);
        // Must follow LevelStart: SetUpLevel switches on an attack button from its own array on
        // levels 2 and 3, and where both arrays hold the same objects this hides it again.
        AttackButtons.SetAllActive(false);
        StunButtons.SetAllActive(false);
    }

    // Windows.

    IEnumerator OpenSuccessWindow(float delay, bool sendsSuccessEvent)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        if (sendsSuccessEvent) AnalyticsEvents.SendLevelEvent(AnalyticsEvents.Success, _levelId);
        ShowSuccess();
        _awardPending = true;
        // Real time: a video shown over the window must not hold the coins back.
        yield return new WaitForSecondsRealtime(1.5f);
        // Does nothing if NextLevel or Home has paid in the meantime.
        PayLevelAward();
    }

    // The coins of a won level, paid once: 1.5 s after the window shows, or at once when the player leaves it sooner.
    void PayLevelAward()
    {
        if (!_awardPending) return;
        // Cleared before the coins are written, so a second call stops at the guard. With 250
        // coins stored, the first call leaves 350 and the second changes nothing.
        _awardPending = false;
        Prefs.SetInt(PrefKeys.Coins, Prefs.GetInt(PrefKeys.Coins) + CoinsPerLevel);
        LevelState.MarkNotCleared();
    }

    void ShowSuccess()
    {
        InstructionsPanel?.SetActive(false);
        SuccessWindow?.SetActive(true);
        HideButtons.SetAllActive(false);
        ShowMinimapMarks(false);
    }

    IEnumerator OpenFailWindow()
    {
        AnalyticsEvents.SendLevelEvent(AnalyticsEvents.Failed, _levelId);
        StunTutorial?.SetActive(false);
        AfterStunHint?.SetActive(false);
        // This wait follows the game clock, so pausing holds the window back. The clock is stopped
        // at the end of the method for the same reason: stopped earlier, the wait would not
        // finish.
        yield return new WaitForSeconds(2f);
        PlaySound(FailSound, 0.7f);
        FailWindow?.SetActive(true);
        AdsManager.Instance?.ShowMediumRectangle();
        HideButtons.SetAllActive(false);
        InstructionsPanel?.SetActive(false);
        ShowMinimapMarks(false);
        // Stays set through a restart; MarkLevelCompleted clears it.
        Prefs.SetInt(PrefKeys.FailedSinceLastWin, 1);
        Time.TimeScale = 0;
    }

    // Buttons.

    public void StartLevel()
    {
        Log.Info($"Level {_levelId + 1} started");
        AnalyticsEvents.SendLevelEvent(AnalyticsEvents.Start, _levelId);
        AdsManager.Instance?.HideMediumRectangle();
        AdsManager.Instance?.ShowInterstitial(null);
        // From here on the level runs. The tests below mix both countings: CurrentLevel 3 and
        // _levelId 4 mean levels 3 and 5.
        Time.TimeScale = 1;
        if (LevelState.CurrentLevel == 3)
        {
            RateUsWindow?.SetActive(true);
            RateUsStars = RateUsWindow?.GetComponent<RateUsPanel>();
            RateUsStars?.PlayStarShow();
        }
        if (LevelState.CurrentLevel > 4) SelectedCharacter.Pick(AttackButtons)?.SetActive(true);
        PlaySound(ClickSound, 0.8f);
        StartPopUp?.SetActive(false);
        // Brings back what HideHudForIntro hid, except the attack buttons, the hide buttons and
        // the health bar, which have their own conditions.
        ShowPlayControls(true);
        LevelSetup!.RestartFollowCamera();
        if (TutorialDone)
        {
            InstructionsPanel?.SetActive(true);
            HideButtons.SetAllActive(false);
        }
        if (_levelId == 4) StunTutorial?.SetActive(true);
    }

    public void Pause()
    {
        PlaySound(ClickSound, 0.8f);
        PauseMenu?.SetActive(true);
        StunTutorial?.SetActive(false);
        AfterStunHint?.SetActive(false);
        HideButtons.SetAllActive(false);
        // With its button off, the open menu is what tells BackKey that the next press must
        // resume.
        PauseButton?.SetActive(false);
        InstructionsPanel?.SetActive(false);
        ShowInstructionsButton?.SetActive(false);
        AttackButtons.SetAllActive(false);
        HealthBar?.SetActive(false);
        HideJoystickAndMap();
        AdsManager.Instance?.ShowMediumRectangle();
        // Stops the waits that follow the game clock too, such as the success wait in LevelSetup
        // and the delay before the fail window.
        Time.TimeScale = 0;
    }

    public void Resume()
    {
        AdsManager.Instance?.HideMediumRectangle();
        PlaySound(ClickSound, 0.8f);
        PauseButton?.SetActive(true);
        ShowInstructionsButton?.SetActive(true);
        // The clock must run before the follow camera is restarted, since that restart waits 0.3 s
        // of game time with the camera off.
        Time.TimeScale = 1;
        LevelSetup!.RestartFollowCamera();
        PauseMenu?.SetActive(false);
        // Pause hid the hide buttons, so the stealth component is asked to show one again if the
        // child is by a hiding place.
        LevelSetup.SelectedPlayer.GetComponent<PlayerStealth>()?.ShowHideButtonIfByHidingPlace();
        int level = LevelState.CurrentLevel;
        // The attack button returns from level 5 on, as long as MagicStickUsed is still 0. The
        // health bar returns on levels 5, 10, 11 and 12.
        if (level > 4 && Prefs.GetInt(PrefKeys.MagicStickUsed) == 0) SelectedCharacter.Pick(AttackButtons)?.SetActive(true);
        if (level is 5 or 10 or 11 or 12) HealthBar?.SetActive(true);
        ShowJoystickAndMap();
    }

    /// <summary>
    /// LevelIndex is not touched, so the reloaded scene plays the same level; the two flags of the
    /// failed attempt are reset.
    /// </summary>
    public void Restart()
    {
        AdsManager.Instance?.HideMediumRectangle();
        Prefs.SetInt(PrefKeys.ZelvraCaughtChild, 0);
        PlaySound(ClickSound, 0.8f);
        Prefs.SetInt(PrefKeys.MagicStickUsed, 0);
        Minimap?.SetActive(false);
        var scenes = Engine.Require().Scenes;
        scenes.LoadSceneAsync(scenes.ActiveScene.BuildIndex);
    }

    public void NextLevel()
    {
        // Paid before the scene is left, so the coins don't depend on the window's 1.5 s wait
        // coming to its end.
        PayLevelAward();
        Prefs.SetInt(PrefKeys.ZelvraCaughtChild, 0);
        ShowJoystickAndMap();
        Prefs.SetInt(PrefKeys.MagicStickUsed, 0);
        // Must come before the load, because the next scene reads LevelIndex to choose its level.
        MarkLevelCompleted();
        // After the last level the career is over: the main menu says so.
        Engine.Require().Scenes.LoadSceneAsync(IsLastLevel ? SceneNames.MainMenu : SceneNames.Level);
        AdsManager.Instance?.HideMediumRectangle();
        AdsManager.Instance?.ShowInterstitial(null);
    }

    /// <summary>
    /// Leaving from a won level: it pays and advances just as NextLevel does, so the next play
    /// continues with the following level.
    /// </summary>
    public void Home()
    {
        PayLevelAward();
        AnalyticsEvents.SendLevelEvent(AnalyticsEvents.Home, _levelId);
        AdsManager.Instance?.HideMediumRectangle();
        Prefs.SetInt(PrefKeys.ZelvraCaughtChild, 0);
        ShowJoystickAndMap();
        Prefs.SetInt(PrefKeys.MagicStickUsed, 0);
        MarkLevelCompleted();
        Engine.Require().Scenes.LoadScene(SceneNames.MainMenu);
    }

    /// <summary>
    /// Leaving from the pause menu: nothing is paid and LevelIndex stays, so the same level is
    /// played next time.
    /// </summary>
    public void PauseHome()
    {
        AnalyticsEvents.SendLevelEvent(AnalyticsEvents.Home, _levelId);
        Prefs.SetInt(PrefKeys.ZelvraCaughtChild, 0);
        Prefs.SetInt(PrefKeys.MagicStickUsed, 0);
        Engine.Require().Scenes.LoadScene(SceneNames.MainMenu);
        AdsManager.Instance?.HideMediumRectangle();
    }

    public void BeginSkip()
    {
        PlaySound(ClickSound, 0.8f);
        FailWindow?.SetActive(false);
        Time.TimeScale = 0;
        Prefs.SetInt(PrefKeys.MagicStickUsed, 0);
    }

    /// <summary>
    /// A skipped level counts as completed for the stored index and the unlock mark, but no coins
    /// are paid here.
    /// </summary>
    public void ConfirmSkip()
    {
        PlaySound(ClickSound, 0.8f);
        Log.Debug($"Level {_levelId + 1} skipped");
        MarkLevelCompleted();
        SkipWindow?.SetActive(false);
    }

    /// <summary>
    /// Goes back to the fail window with the clock stopped, as OpenFailWindow left it.
    /// </summary>
    public void DeclineSkip()
    {
        PlaySound(ClickSound, 0.8f);
        SkipWindow?.SetActive(false);
        FailWindow?.SetActive(true);
        InstructionsPanel?.SetActive(false);
        ShowMinimapMarks(false);
        Time.TimeScale = 0;
    }

    public void SkipLevel()
    {
        Prefs.SetInt(PrefKeys.LevelIndex, _levelId);
        Prefs.SetInt(PrefKeys.Coins, 0);
        Engine.Require().Scenes.LoadSceneAsync(SceneNames.Level);
    }

    public void DoubleCoins() => AdsManager.Instance?.ShowRewardedAd(OnCoinsDoubled);

    public void OnCoinsDoubled()
    {
        DoubledCoinsNote?.SetActive(true);
        DoubleCoinsButton?.SetActive(false);
        EarnedCoins?.SetActive(false);
    }

    public void RateNow()
    {
        PlaySound(ClickSound, 0.8f);
        Application.OpenURL(StoreIds.StorePage);
        RateUsWindow?.SetActive(false);
        Time.TimeScale = 1;
    }

    /// <summary>
    /// Closes the window like RateNow but opens no store page; both set the clock going.
    /// </summary>
    public void RateLater()
    {
        PlaySound(ClickSound, 0.8f);
        Time.TimeScale = 1;
        RateUsWindow?.SetActive(false);
    }

    public void AcknowledgeNotice()
    {
        PlaySound(ClickSound, 0.8f);
        Time.TimeScale = 1;
        PlaySound(DangerSound, 0.4f);
    }

    /// <summary>
    /// Hiding the window does not stop the coroutine behind it, so coins still pending are paid
    /// when its wait ends.
    /// </summary>
    public void CloseSuccessWindow()
    {
        Prefs.SetInt(PrefKeys.MagicStickUsed, 0);
        SuccessWindow?.SetActive(false);
    }

    /// <summary>
    /// LevelSetup also calls this whenever it writes a new instruction, so the click sounds then as
    /// well. Until the tutorial is done the panel stays as it is.
    /// </summary>
    public void ShowInstructions()
    {
        PlaySound(ClickSound, 0.8f);
        if (TutorialDone) InstructionsPanel?.SetActive(true);
        ShowInstructionsButton?.SetActive(false);
    }

    public void HideInstructions()
    {
        PlaySound(ClickSound, 0.8f);
        InstructionsPanel?.SetActive(false);
        ShowInstructionsButton?.SetActive(true);
    }

    /// <summary>
    /// Opens the success window directly, without waiting for IsCleared; the coins follow by the
    /// same route.
    /// </summary>
    public void ShowSuccessPopUp()
    {
        ShowMinimapMarks(false);
        HideButtons.SetAllActive(false);
        StartCoroutine(OpenSuccessWindow(0, sendsSuccessEvent: true));
    }
}
