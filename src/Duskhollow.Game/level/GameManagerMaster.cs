/*
 * Awake and Start read the stored zero-based level index, and Start either plays an intro
 * coroutine that later sets up the level or sets it up at once. Update then watches the back key,
 * isfailed and LevelState.Level, and starts the fail or success window as a coroutine. The public
 * button methods show and hide the windows, freeze or release time through Time.TimeScale, and
 * write progress to Prefs before they load another scene. LevelManager must be assigned before a
 * level is set up, while the scene objects may be left null.
 */
using System.Collections;
using Duskhollow.Game;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>
/// The controller of a level scene: picks the stored level, plays its intro, has the level setup switch it on,
/// and owns the start pop-up, pause menu, success and fail windows and the buttons that leave the level.
/// </summary>
public class GameManagerMaster : Component
{
    public const string levelKey = "Level";

    public LevelManager? LevelManager;
    public SceneObject? cutscenekids, secondcutscene, ThirdCutScene, FourthCutscene;
    public SceneObject? start, success, failed, failSkip, pause, rateus;
    public SceneObject? m_InsPanel, m_UpButton, m_pausebutton;
    public SceneObject? joystickBack, joystickFront;
    public SceneObject? Minimap, Minimapchild, Minimapmarker, Minimaparrow;
    public SceneObject? hide, hide2, hide3;
    public SceneObject? AttackButton, AttackButton1, AttackButton2;
    public SceneObject? MagicStick, MagicStick2, MagicStick3;
    public SceneObject? healthbar;
    public SceneObject? MagicTutorial, Afterstunt;
    public SceneObject? yougotmore, coin2xbtn, earnedcoins;
    public Component? rateusstar;
    public AudioClip? Click, FailAudio, ohno;

    /// <summary>
    /// A request flag: Update starts failwindow when it is true and clears it in the same frame, so
    /// one request opens one window.
    /// </summary>
    public bool isfailed;
    /// <summary>
    /// True until Update has started a success window. LevelState.Level can stay true while that
    /// window waits, and this keeps the next frames from starting another.
    /// </summary>
    public bool levelup;

    /// <summary>
    /// Counts from 0, while LevelState.CurrentLevel counts from 1: a stored 4 is level 5. Checks
    /// below use both, so look at which one a number is compared with.
    /// </summary>
    int levelId;
    AudioSource? audioSource;

    /// <summary>The stored level index this scene started with.</summary>
    public int LevelId => levelId;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        // Known before any Start: Zelvra takes her loop in hers, while levels 1 to 4 still play their intro.
        int stored = Prefs.GetInt(levelKey);
        // An index outside 0 to 14 leaves CurrentLevel as it was.
        if (stored is >= 0 and <= 14) LevelState.CurrentLevel = stored + 1;
    }

    protected override void Start()
    {
        levelup = true;
        // Restart reloads the scene without touching the time scale, which the pause menu and fail
        // window set to 0, so it has to be put back here.
        Time.TimeScale = 1;
        levelId = Prefs.GetInt(levelKey);
        Log.Info($"Level index {levelId}");
        switch (levelId)
        {
            case 0:
                if (Prefs.GetInt(PrefKeys.Tutorial) == 0)
                {
                    hideatstart();
                    newtutorial.instance?.tutorialOk();
                }
                // The pref is read again rather than joined with an else, so a change made during
                // tutorialOk counts at once and the intro follows in the same Start.
                if (Prefs.GetInt(PrefKeys.Tutorial) == 1)
                {
                    cutscenekids?.SetActive(true);
                    StartCoroutine(cutscnekidstop());
                }
                break;
            case 1:
                secondcutscene?.SetActive(true);
                StartCoroutine(cutscenesecond());
                break;
            case 2:
                ThirdCutScene?.SetActive(true);
                StartCoroutine(cutsceneThird());
                break;
            case 3:
                FourthCutscene?.SetActive(true);
                StartCoroutine(cutscenefourth());
                break;
            // These levels have no intro here: index 4 calls LevelStart(5) directly, and the
            // sticks are switched on after the set-up.
            case >= 4 and <= 14:
                LevelStart(levelId + 1);
                MagicStick?.SetActive(true);
                MagicStick2?.SetActive(true);
                MagicStick3?.SetActive(true);
                break;
            default:
                Log.Warning($"Stored level index {levelId} is outside 0..14; no level is set up");
                break;
        }
    }

    protected override void Update()
    {
        if (Input.BackPressed) BackKey();
        if (isfailed)
        {
            StartCoroutine(failwindow());
            isfailed = false;
        }
        // Index 5 gets a window that sends no success event, and index 14 one that first waits 23
        // seconds; other levels share Suceeswindow.
        if (levelId >= 0 && levelId <= 14 && LevelState.Level && levelup)
        {
            StartCoroutine(levelId switch
            {
                5 => level6Suceeswindow(),
                14 => lastlevelsuccesswindow(),
                _ => Suceeswindow(),
            });
            levelup = false;
        }
    }

    // The device's back key opens the pause menu while playing and leaves it again.
    void BackKey()
    {
        if (pause != null && pause.ActiveSelf) resume();
        else if (m_pausebutton != null && m_pausebutton.ActiveInHierarchy) pause_menu();
    }

    // Shared steps.

    public void hideatstart()
    {
        // Works in two ways: some objects are deactivated, while the joystick and minimap only
        // have their graphic disabled and stay active. startok enables those graphics again;
        // trueobject alone would not, since it only activates objects.
        AttackButton?.SetActive(false);
        healthbar?.SetActive(false);
        HideButtonsOff();
        Minimaparrow?.SetActive(false);
        Minimapmarker?.SetActive(false);
        SetImage(Minimapchild, false);
        SetImage(Minimap, false);
        SetImage(joystickBack, false);
        SetImage(joystickFront, false);
        m_pausebutton?.SetActive(false);
        m_InsPanel?.SetActive(false);
    }

    /// <summary>
    /// Deactivates whole objects, with trueobject as its counterpart. The pause button is not
    /// brought back there, so resume switches it on itself.
    /// </summary>
    public void falseobject()
    {
        joystickBack?.SetActive(false);
        joystickFront?.SetActive(false);
        Minimap?.SetActive(false);
        m_pausebutton?.SetActive(false);
    }

    public void trueobject()
    {
        joystickBack?.SetActive(true);
        joystickFront?.SetActive(true);
        Minimap?.SetActive(true);
    }

    void HideMinimapMarks()
    {
        Minimaparrow?.SetActive(false);
        Minimapmarker?.SetActive(false);
        SetImage(Minimapchild, false);
        SetImage(Minimap, false);
    }

    void HideButtonsOff()
    {
        hide?.SetActive(false);
        hide2?.SetActive(false);
        hide3?.SetActive(false);
    }

    /// <summary>
    /// Does nothing when the object is null or carries no UiGraphic.
    /// </summary>
    static void SetImage(SceneObject? o, bool on)
    {
        var image = o?.GetComponent<UiGraphic>();
        if (image != null) image.Enabled = on;
    }

    /// <summary>
    /// Gives null when gameplay.count is outside 0 to 2, and callers then show no button.
    /// </summary>
    SceneObject? SelectedAttackButton() => gameplay.count switch
    {
        0 => AttackButton,
        1 => AttackButton1,
        2 => AttackButton2,
        _ => null,
    };

    void PlaySound(AudioClip? clip, float volume) => audioSource?.PlayOneShot(clip, volume);

    static bool TutorialDone => Prefs.GetInt(PrefKeys.Tutorial) == 1;

    public void ShowStartPopUp()
    {
        // Until the tutorial is done no pop-up opens and the controls stay as they are, but
        // camonoff below is still called.
        if (TutorialDone) hideatstart();
        if (TutorialDone)
        {
            start?.SetActive(true);
            AdsManager.instance?.ShowNative();
        }
        LevelManager!.camonoff();
    }

    /// <summary>
    /// Stores progress through the CLProgress on this same object, which must be present. Finishing
    /// index 4 leaves 5 as the stored level and raises SavedQuest to 5 if it was lower; replaying
    /// index 2 with the mark at 9 leaves the mark at 9. It also clears the Skip pref that
    /// failwindow sets.
    /// </summary>
    public void MarkLevelCompleted()
    {
        PlaySound(Click, 0.8f);
        Prefs.SetInt(levelKey, levelId);
        Prefs.SetInt(PrefKeys.Skip, 0);
        if (levelId <= 14) GetComponent<CLProgress>()!.updateLevel(levelKey, levelId);
    }

    /// <summary>
    /// Takes the level number counted from 1. The level state is reset and CurrentLevel set first,
    /// so the pop-up and SetUpLevel both run with the new number.
    /// </summary>
    void LevelStart(int n)
    {
        LevelState.makeArrowNeeded();
        LevelState.levelUncleared();
        LevelState.CurrentLevel = n;
        ShowStartPopUp();
        LevelManager!.SetUpLevel(n);
    }

    // Intro cutscenes.

    IEnumerator cutscnekidstop()
    {
        hideatstart();
        yield return new WaitForSeconds(25.2f);
        cutscenekids?.SetActive(false);
        trueobject();
        LevelState.levelUncleared();
        LevelState.CurrentLevel = 1;
        ShowStartPopUp();
        LevelManager!.LevelOne();
        IntroItemsOff();
    }

    IEnumerator cutscenesecond() => IntroCutscene(secondcutscene, 22.2f, 2);
    IEnumerator cutsceneThird() => IntroCutscene(ThirdCutScene, 22.2f, 3);
    IEnumerator cutscenefourth() => IntroCutscene(FourthCutscene, 5.2f, 4);

    /// <summary>
    /// Shared by levels 2 to 4. The controls are hidden before the wait, and the level is set up
    /// only after the cutscene object is off.
    /// </summary>
    IEnumerator IntroCutscene(SceneObject? cutscene, float length, int level)
    {
        hideatstart();
        yield return new WaitForSeconds(length);
        cutscene?.SetActive(false);
        LevelStart(level);
        IntroItemsOff();
    }

    /// <summary>
    /// Runs after the level set-up in levels 1 to 4, so the attack buttons and sticks end up off
    /// even if an earlier step showed them.
    /// </summary>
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
        AnalyticsEvents.SendLevelEvent(AnalyticsEvents.Success, levelId);
        ShowSuccess();
        yield return new WaitForSeconds(1.5f);
        Log.Info("Score is added");
        PayCoins();
    }

    /// <summary>
    /// Same steps and timing as Suceeswindow, but without the analytics event.
    /// </summary>
    IEnumerator level6Suceeswindow()
    {
        ShowSuccess();
        yield return new WaitForSeconds(1.5f);
        PayCoins();
    }

    /// <summary>
    /// The window opens 23 seconds after the level is seen as cleared and the coins follow at 24.5.
    /// </summary>
    IEnumerator lastlevelsuccesswindow()
    {
        yield return new WaitForSeconds(23f);
        ShowSuccess();
        yield return new WaitForSeconds(1.5f);
        PayCoins();
    }

    void ShowSuccess()
    {
        m_InsPanel?.SetActive(false);
        success?.SetActive(true);
        HideButtonsOff();
        HideMinimapMarks();
    }

    /// <summary>
    /// Adds 100 to the stored total, so 250 becomes 350, and then marks the level uncleared. Update
    /// does not pay again in this scene, because levelup stays false.
    /// </summary>
    static void PayCoins()
    {
        Prefs.SetInt(PrefKeys.TotalScore, Prefs.GetInt(PrefKeys.TotalScore) + 100);
        LevelState.levelUncleared();
    }

    /// <summary>
    /// The hints go at once and the window follows two seconds later. Time is frozen as the last
    /// step, after the wait has run out, and the Skip pref stays 1 until MarkLevelCompleted clears
    /// it.
    /// </summary>
    IEnumerator failwindow()
    {
        AnalyticsEvents.SendLevelEvent(AnalyticsEvents.Failed, levelId);
        MagicTutorial?.SetActive(false);
        Afterstunt?.SetActive(false);
        yield return new WaitForSeconds(2f);
        PlaySound(FailAudio, 0.7f);
        failed?.SetActive(true);
        AdsManager.instance?.ShowNative();
        HideButtonsOff();
        m_InsPanel?.SetActive(false);
        HideMinimapMarks();
        Prefs.SetInt(PrefKeys.Skip, 1);
        Time.TimeScale = 0;
    }

    // Buttons.

    public void startok()
    {
        AnalyticsEvents.SendLevelEvent(AnalyticsEvents.Start, levelId);
        AdsManager.instance?.HideNative();
        AdsManager.instance?.ShowInterstitial(null);
        Time.TimeScale = 1;
        if (LevelState.CurrentLevel == 3)
        {
            rateus?.SetActive(true);
            rateusstar = OutsideCalls.RateUsTest();
        }
        // Attack buttons belong to level 5 and up, and only the one for the selected child is
        // shown.
        if (LevelState.CurrentLevel > 4) SelectedAttackButton()?.SetActive(true);
        PlaySound(Click, 0.8f);
        start?.SetActive(false);
        Minimaparrow?.SetActive(true);
        Minimapmarker?.SetActive(true);
        SetImage(Minimapchild, true);
        SetImage(Minimap, true);
        SetImage(joystickBack, true);
        SetImage(joystickFront, true);
        m_pausebutton?.SetActive(true);
        m_InsPanel?.SetActive(true);
        LevelManager!.camonoff();
        if (TutorialDone)
        {
            m_InsPanel?.SetActive(true);
            HideButtonsOff();
        }
        // Index 4 is level 5, the first one with an attack button, so the magic hint appears there
        // alone.
        if (levelId == 4) MagicTutorial?.SetActive(true);
    }

    /// <summary>
    /// Switches off every attack button and the health bar whatever the level, which is why resume
    /// must work out again which of them belong on screen.
    /// </summary>
    public void pause_menu()
    {
        PlaySound(Click, 0.8f);
        pause?.SetActive(true);
        MagicTutorial?.SetActive(false);
        Afterstunt?.SetActive(false);
        HideButtonsOff();
        m_pausebutton?.SetActive(false);
        m_InsPanel?.SetActive(false);
        m_UpButton?.SetActive(false);
        AttackButton?.SetActive(false);
        AttackButton2?.SetActive(false);
        AttackButton1?.SetActive(false);
        healthbar?.SetActive(false);
        falseobject();
        AdsManager.instance?.ShowNative();
        Time.TimeScale = 0;
    }

    public void resume()
    {
        AdsManager.instance?.HideNative();
        PlaySound(Click, 0.8f);
        m_pausebutton?.SetActive(true);
        m_UpButton?.SetActive(true);
        Time.TimeScale = 1;
        LevelManager!.camonoff();
        pause?.SetActive(false);
        int level = LevelState.CurrentLevel;
        // The attack button returns only from level 5 on and while the Magicbool pref is 0; the
        // health bar returns only in levels 5, 10, 11 and 12.
        if (level > 4 && Prefs.GetInt(PrefKeys.Magicbool) == 0) SelectedAttackButton()?.SetActive(true);
        if (level is 5 or 10 or 11 or 12) healthbar?.SetActive(true);
        trueobject();
    }

    /// <summary>
    /// The level pref is not written here, so the reloaded scene starts whichever level is stored.
    /// </summary>
    public void Restart()
    {
        AdsManager.instance?.HideNative();
        Prefs.SetInt(PrefKeys.Zelvrawalk, 0);
        PlaySound(Click, 0.8f);
        Prefs.SetInt(PrefKeys.Magicbool, 0);
        Minimap?.SetActive(false);
        var scenes = Engine.Require().Scenes;
        scenes.LoadSceneAsync(scenes.ActiveScene.BuildIndex);
    }

    public void nextLevel()
    {
        Prefs.SetInt(PrefKeys.Zelvrawalk, 0);
        trueobject();
        Prefs.SetInt(PrefKeys.Magicbool, 0);
        // Progress is stored before the load is requested, so the next scene reads the advanced
        // level.
        MarkLevelCompleted();
        Engine.Require().Scenes.LoadSceneAsync(SceneNames.CrazyLevelScene);
        AdsManager.instance?.HideNative();
        AdsManager.instance?.ShowInterstitial(null);
    }

    public void Home()
    {
        AnalyticsEvents.SendLevelEvent(AnalyticsEvents.Home, levelId);
        AdsManager.instance?.HideNative();
        Prefs.SetInt(PrefKeys.Zelvrawalk, 0);
        trueobject();
        Prefs.SetInt(PrefKeys.Magicbool, 0);
        // Leaving this way counts the level as completed and moves the stored level on; PauseHome
        // leaves without doing so.
        MarkLevelCompleted();
        Engine.Require().Scenes.LoadScene(SceneNames.MainMenu);
    }

    public void PauseHome()
    {
        AnalyticsEvents.SendLevelEvent(AnalyticsEvents.Home, levelId);
        Prefs.SetInt(PrefKeys.Zelvrawalk, 0);
        Prefs.SetInt(PrefKeys.Magicbool, 0);
        Engine.Require().Scenes.LoadScene(SceneNames.MainMenu);
        AdsManager.instance?.HideNative();
    }

    public void skip()
    {
        PlaySound(Click, 0.8f);
        failed?.SetActive(false);
        Time.TimeScale = 0;
        Prefs.SetInt(PrefKeys.Magicbool, 0);
    }

    /// <summary>
    /// Skipping advances the stored level and unlock mark just as a win does, but pays no coins and
    /// loads no scene itself.
    /// </summary>
    public void SkipYesButton()
    {
        PlaySound(Click, 0.8f);
        Log.Info("skipYesButton");
        MarkLevelCompleted();
        failSkip?.SetActive(false);
    }

    /// <summary>
    /// Does the same as skipno and also freezes time behind the fail window.
    /// </summary>
    public void SkipNoButton()
    {
        skipno();
        Time.TimeScale = 0;
    }

    public void skipno()
    {
        PlaySound(Click, 0.8f);
        failSkip?.SetActive(false);
        failed?.SetActive(true);
        m_InsPanel?.SetActive(false);
        HideMinimapMarks();
    }

    public void SkipLevel()
    {
        Prefs.SetInt(levelKey, levelId);
        Prefs.SetInt(PrefKeys.TotalScore, 0);
        Engine.Require().Scenes.LoadSceneAsync(SceneNames.CrazyLevelScene);
    }

    /// <summary>
    /// The method is handed over as a callback, so the display changes when the ad manager calls it
    /// and not on the click.
    /// </summary>
    public void coin2x() => AdsManager.instance?.ShowRewardedAd(coinadded2x);

    public void coinadded2x()
    {
        yougotmore?.SetActive(true);
        coin2xbtn?.SetActive(false);
        earnedcoins?.SetActive(false);
    }

    public void Rateus()
    {
        PlaySound(Click, 0.8f);
        Application.OpenURL("market://details?id=" + Adids.PACKAGE_NAME);
        rateus?.SetActive(false);
        Time.TimeScale = 1;
    }

    public void cargame() => later();

    public void later()
    {
        PlaySound(Click, 0.8f);
        Time.TimeScale = 1;
        rateus?.SetActive(false);
    }

    public void okdone()
    {
        PlaySound(Click, 0.8f);
        Time.TimeScale = 1;
        PlaySound(ohno, 0.4f);
    }

    public void aftersSuccess()
    {
        Prefs.SetInt(PrefKeys.Magicbool, 0);
        success?.SetActive(false);
    }

    public void InstructionsUp()
    {
        PlaySound(Click, 0.8f);
        // The panel opens only once the tutorial is done, but the up button is hidden in either
        // case.
        if (TutorialDone) m_InsPanel?.SetActive(true);
        m_UpButton?.SetActive(false);
    }

    public void InstructionsDown()
    {
        PlaySound(Click, 0.8f);
        m_InsPanel?.SetActive(false);
        m_UpButton?.SetActive(true);
    }

    /// <summary>
    /// Opens the ordinary success window without looking at levelup or levelId, so a call sends the
    /// success event and pays 100 coins in its own right.
    /// </summary>
    public void ShowSuccessPopUp()
    {
        HideMinimapMarks();
        HideButtonsOff();
        StartCoroutine(Suceeswindow());
    }
}
