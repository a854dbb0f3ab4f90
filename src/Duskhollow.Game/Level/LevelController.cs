using System.Collections;

namespace Duskhollow.Game.Level;

/// <summary>
/// The controller of a level scene: picks the stored level, plays its intro, has the level setup switch it on,
/// and owns the start pop-up, pause menu, success and fail windows and the buttons that leave the level.
/// </summary>
public class LevelController : Component
{

    public LevelSetup? LevelSetup;
    public SceneObject? KidsCutscene, SecondCutscene, ThirdCutscene, FourthCutscene;
    public SceneObject? StartPopUp, SuccessWindow, FailWindow, SkipWindow, PauseMenu, RateUsWindow;
    public SceneObject? InstructionsPanel, ShowInstructionsButton, PauseButton;
    public SceneObject? JoystickBase, JoystickKnob;
    public SceneObject? Minimap, MinimapPicture, MinimapMarker, MinimapArrow;
    public SceneObject? Hide, Hide2, Hide3;
    public SceneObject? AttackButton, AttackButton1, AttackButton2;
    public SceneObject? MagicStick, MagicStick2, MagicStick3;
    public SceneObject? HealthBar;
    public SceneObject? StunTutorial, AfterStunHint;
    public SceneObject? DoubledCoinsNote, DoubleCoinsButton, EarnedCoins;
    public Component? RateUsStars;
    public AudioClip? ClickSound, FailSound, DangerSound;

    public bool FailRequested;
    public bool SuccessPending;

    int _levelId;
    AudioSource? _audioSource;

    /// <summary>The stored level index this scene started with.</summary>
    public int LevelId => _levelId;

    protected override void Awake()
    {
        _audioSource = GetComponent<AudioSource>();
        // Known before any Start: Zelvra takes her loop in hers, while levels 1 to 4 still play their intro.
        int stored = Prefs.GetInt(PrefKeys.LevelIndex);
        if (stored is >= 0 and <= 14) LevelState.CurrentLevel = stored + 1;
    }

    protected override void Start()
    {
        SuccessPending = true;
        Time.TimeScale = 1;
        _levelId = Prefs.GetInt(PrefKeys.LevelIndex);
        Log.Info($"Level index {_levelId}");
        switch (_levelId)
        {
            case 0:
                if (Prefs.GetInt(PrefKeys.TutorialDone) == 0)
                {
                    HideHudForIntro();
                    FirstRunTutorial.Instance?.NextPage();
                }
                if (Prefs.GetInt(PrefKeys.TutorialDone) == 1)
                {
                    KidsCutscene?.SetActive(true);
                    StartCoroutine(Cutscnekidstop());
                }
                break;
            case 1:
                SecondCutscene?.SetActive(true);
                StartCoroutine(SecondCutsceneRoutine());
                break;
            case 2:
                ThirdCutscene?.SetActive(true);
                StartCoroutine(ThirdCutsceneRoutine());
                break;
            case 3:
                FourthCutscene?.SetActive(true);
                StartCoroutine(FourthCutsceneRoutine());
                break;
            case >= 4 and <= 14:
                LevelStart(_levelId + 1);
                MagicStick?.SetActive(true);
                MagicStick2?.SetActive(true);
                MagicStick3?.SetActive(true);
                break;
            default:
                Log.Warning($"Stored level index {_levelId} is outside 0..14; no level is set up");
                break;
        }
    }

    protected override void Update()
    {
        if (GameInput.BackPressed) BackKey();
        if (FailRequested)
        {
            StartCoroutine(Failwindow());
            FailRequested = false;
        }
        if (_levelId >= 0 && _levelId <= 14 && LevelState.IsCleared && SuccessPending)
        {
            StartCoroutine(_levelId switch
            {
                5 => Level6Suceeswindow(),
                14 => Lastlevelsuccesswindow(),
                _ => Suceeswindow(),
            });
            SuccessPending = false;
        }
    }

    // The device's back key opens the pause menu while playing and leaves it again.
    void BackKey()
    {
        if (PauseMenu != null && PauseMenu.ActiveSelf) Resume();
        else if (PauseButton != null && PauseButton.ActiveInHierarchy) Pause();
    }

    // Shared steps.

    public void HideHudForIntro()
    {
        AttackButton?.SetActive(false);
        HealthBar?.SetActive(false);
        HideButtonsOff();
        MinimapArrow?.SetActive(false);
        MinimapMarker?.SetActive(false);
        SetImage(MinimapPicture, false);
        SetImage(Minimap, false);
        SetImage(JoystickBase, false);
        SetImage(JoystickKnob, false);
        PauseButton?.SetActive(false);
        InstructionsPanel?.SetActive(false);
    }

    public void HideJoystickAndMap()
    {
        JoystickBase?.SetActive(false);
        JoystickKnob?.SetActive(false);
        Minimap?.SetActive(false);
        PauseButton?.SetActive(false);
    }

    public void ShowJoystickAndMap()
    {
        JoystickBase?.SetActive(true);
        JoystickKnob?.SetActive(true);
        Minimap?.SetActive(true);
    }

    void HideMinimapMarks()
    {
        MinimapArrow?.SetActive(false);
        MinimapMarker?.SetActive(false);
        SetImage(MinimapPicture, false);
        SetImage(Minimap, false);
    }

    void HideButtonsOff()
    {
        Hide?.SetActive(false);
        Hide2?.SetActive(false);
        Hide3?.SetActive(false);
    }

    static void SetImage(SceneObject? o, bool on)
    {
        var image = o?.GetComponent<UiGraphic>();
        if (image != null) image.Enabled = on;
    }

    SceneObject? SelectedAttackButton() => SelectedCharacter.Index switch
    {
        0 => AttackButton,
        1 => AttackButton1,
        2 => AttackButton2,
        _ => null,
    };

    void PlaySound(AudioClip? clip, float volume) => _audioSource?.PlayOneShot(clip, volume);

    static bool TutorialDone => Prefs.GetInt(PrefKeys.TutorialDone) == 1;

    public void ShowStartPopUp()
    {
        if (TutorialDone) HideHudForIntro();
        if (TutorialDone)
        {
            StartPopUp?.SetActive(true);
            AdsManager.Instance?.ShowMediumRectangle();
        }
        LevelSetup!.RestartFollowCamera();
    }

    public void MarkLevelCompleted()
    {
        PlaySound(ClickSound, 0.8f);
        Prefs.SetInt(PrefKeys.LevelIndex, _levelId);
        Prefs.SetInt(PrefKeys.FailedSinceLastWin, 0);
        if (_levelId <= 14) GetComponent<LevelProgress>()!.AdvanceLevel(PrefKeys.LevelIndex, _levelId);
    }

    void LevelStart(int n)
    {
        LevelState.MakeArrowNeeded();
        LevelState.MarkNotCleared();
        LevelState.CurrentLevel = n;
        ShowStartPopUp();
        LevelSetup!.SetUpLevel(n);
    }

    // Intro cutscenes.

    IEnumerator Cutscnekidstop()
    {
        HideHudForIntro();
        yield return new WaitForSeconds(25.2f);
        KidsCutscene?.SetActive(false);
        ShowJoystickAndMap();
        LevelState.MarkNotCleared();
        LevelState.CurrentLevel = 1;
        ShowStartPopUp();
        LevelSetup!.SetUpLevel1();
        IntroItemsOff();
    }

    IEnumerator SecondCutsceneRoutine() => IntroCutscene(SecondCutscene, 22.2f, 2);
    IEnumerator ThirdCutsceneRoutine() => IntroCutscene(ThirdCutscene, 22.2f, 3);
    IEnumerator FourthCutsceneRoutine() => IntroCutscene(FourthCutscene, 5.2f, 4);

    IEnumerator IntroCutscene(SceneObject? cutscene, float length, int level)
    {
        HideHudForIntro();
        yield return new WaitForSeconds(length);
        cutscene?.SetActive(false);
        LevelStart(level);
        IntroItemsOff();
    }

    void IntroItemsOff()
    {
        AttackButton?.SetActive(false);
        AttackButton1?.SetActive(false);
        AttackButton2?.SetActive(false);
        MagicStick?.SetActive(false);
        MagicStick2?.SetActive(false);
        MagicStick3?.SetActive(false);
    }

    // Windows.

    IEnumerator Suceeswindow()
    {
        AnalyticsEvents.SendLevelEvent(AnalyticsEvents.Success, _levelId);
        ShowSuccess();
        yield return new WaitForSeconds(1.5f);
        Log.Info("Score is added");
        PayCoins();
    }

    IEnumerator Level6Suceeswindow()
    {
        ShowSuccess();
        yield return new WaitForSeconds(1.5f);
        PayCoins();
    }

    IEnumerator Lastlevelsuccesswindow()
    {
        yield return new WaitForSeconds(23f);
        ShowSuccess();
        yield return new WaitForSeconds(1.5f);
        PayCoins();
    }

    void ShowSuccess()
    {
        InstructionsPanel?.SetActive(false);
        SuccessWindow?.SetActive(true);
        HideButtonsOff();
        HideMinimapMarks();
    }

    static void PayCoins()
    {
        Prefs.SetInt(PrefKeys.Coins, Prefs.GetInt(PrefKeys.Coins) + 100);
        LevelState.MarkNotCleared();
    }

    IEnumerator Failwindow()
    {
        AnalyticsEvents.SendLevelEvent(AnalyticsEvents.Failed, _levelId);
        StunTutorial?.SetActive(false);
        AfterStunHint?.SetActive(false);
        yield return new WaitForSeconds(2f);
        PlaySound(FailSound, 0.7f);
        FailWindow?.SetActive(true);
        AdsManager.Instance?.ShowMediumRectangle();
        HideButtonsOff();
        InstructionsPanel?.SetActive(false);
        HideMinimapMarks();
        Prefs.SetInt(PrefKeys.FailedSinceLastWin, 1);
        Time.TimeScale = 0;
    }

    // Buttons.

    public void StartLevel()
    {
        AnalyticsEvents.SendLevelEvent(AnalyticsEvents.Start, _levelId);
        AdsManager.Instance?.HideMediumRectangle();
        AdsManager.Instance?.ShowInterstitial(null);
        Time.TimeScale = 1;
        if (LevelState.CurrentLevel == 3)
        {
            RateUsWindow?.SetActive(true);
            RateUsStars = PendingFeatureCalls.FindRateUsStars();
        }
        if (LevelState.CurrentLevel > 4) SelectedAttackButton()?.SetActive(true);
        PlaySound(ClickSound, 0.8f);
        StartPopUp?.SetActive(false);
        MinimapArrow?.SetActive(true);
        MinimapMarker?.SetActive(true);
        SetImage(MinimapPicture, true);
        SetImage(Minimap, true);
        SetImage(JoystickBase, true);
        SetImage(JoystickKnob, true);
        PauseButton?.SetActive(true);
        InstructionsPanel?.SetActive(true);
        LevelSetup!.RestartFollowCamera();
        if (TutorialDone)
        {
            InstructionsPanel?.SetActive(true);
            HideButtonsOff();
        }
        if (_levelId == 4) StunTutorial?.SetActive(true);
    }

    public void Pause()
    {
        PlaySound(ClickSound, 0.8f);
        PauseMenu?.SetActive(true);
        StunTutorial?.SetActive(false);
        AfterStunHint?.SetActive(false);
        HideButtonsOff();
        PauseButton?.SetActive(false);
        InstructionsPanel?.SetActive(false);
        ShowInstructionsButton?.SetActive(false);
        AttackButton?.SetActive(false);
        AttackButton2?.SetActive(false);
        AttackButton1?.SetActive(false);
        HealthBar?.SetActive(false);
        HideJoystickAndMap();
        AdsManager.Instance?.ShowMediumRectangle();
        Time.TimeScale = 0;
    }

    public void Resume()
    {
        AdsManager.Instance?.HideMediumRectangle();
        PlaySound(ClickSound, 0.8f);
        PauseButton?.SetActive(true);
        ShowInstructionsButton?.SetActive(true);
        Time.TimeScale = 1;
        LevelSetup!.RestartFollowCamera();
        PauseMenu?.SetActive(false);
        int level = LevelState.CurrentLevel;
        if (level > 4 && Prefs.GetInt(PrefKeys.MagicStickUsed) == 0) SelectedAttackButton()?.SetActive(true);
        if (level is 5 or 10 or 11 or 12) HealthBar?.SetActive(true);
        ShowJoystickAndMap();
    }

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
        Prefs.SetInt(PrefKeys.ZelvraCaughtChild, 0);
        ShowJoystickAndMap();
        Prefs.SetInt(PrefKeys.MagicStickUsed, 0);
        MarkLevelCompleted();
        Engine.Require().Scenes.LoadSceneAsync(SceneNames.Level);
        AdsManager.Instance?.HideMediumRectangle();
        AdsManager.Instance?.ShowInterstitial(null);
    }

    public void Home()
    {
        AnalyticsEvents.SendLevelEvent(AnalyticsEvents.Home, _levelId);
        AdsManager.Instance?.HideMediumRectangle();
        Prefs.SetInt(PrefKeys.ZelvraCaughtChild, 0);
        ShowJoystickAndMap();
        Prefs.SetInt(PrefKeys.MagicStickUsed, 0);
        MarkLevelCompleted();
        Engine.Require().Scenes.LoadScene(SceneNames.MainMenu);
    }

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

    public void ConfirmSkip()
    {
        PlaySound(ClickSound, 0.8f);
        Log.Info("skipYesButton");
        MarkLevelCompleted();
        SkipWindow?.SetActive(false);
    }

    public void DeclineSkip()
    {
        CloseSkipWindow();
        Time.TimeScale = 0;
    }

    public void CloseSkipWindow()
    {
        PlaySound(ClickSound, 0.8f);
        SkipWindow?.SetActive(false);
        FailWindow?.SetActive(true);
        InstructionsPanel?.SetActive(false);
        HideMinimapMarks();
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
        Application.OpenURL("market://details?id=" + StoreIds.PackageName);
        RateUsWindow?.SetActive(false);
        Time.TimeScale = 1;
    }

    public void Cargame() => RateLater();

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

    public void CloseSuccessWindow()
    {
        Prefs.SetInt(PrefKeys.MagicStickUsed, 0);
        SuccessWindow?.SetActive(false);
    }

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

    public void ShowSuccessPopUp()
    {
        HideMinimapMarks();
        HideButtonsOff();
        StartCoroutine(Suceeswindow());
    }
}
