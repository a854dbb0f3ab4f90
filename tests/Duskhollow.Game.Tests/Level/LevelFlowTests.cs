
/*
 * Plays levels the way a player does, mostly by clicking buttons found by scene path, and checks
 * windows, stored preferences, analytics events and the time scale. The stored level index and
 * tutorial flag given to LevelFixture decide how the scene opens: tutorial, intro cutscene or
 * start window. Delays are pinned down by looking shortly before and shortly after the expected
 * moment. Wins and failures are triggered through LevelSetup, while skipping and recording go
 * through LevelController. Preferences and events use the zero-based index, whereas LevelState and
 * the scene paths use level numbers from one.
 */
namespace Duskhollow.Game.Tests.Level;

/// <summary>A level run through the real scene: start, intro cutscenes, tutorial, windows and the buttons that leave.</summary>
public class LevelFlowTests
{
    [Fact]
    public void First_run_shows_the_tutorial_and_no_cutscene()
    {
        using var f = new LevelFixture(levelIndex: 0, tutorial: 0);
        Assert.False(f.Shown("KidsArriveCutscene"));
        Assert.True(f.Shown("Windows/TutorialPanel/Page1"));
        Assert.False(f.Shown("HUD/PauseButton"));
        Assert.False(f.At("HUD/Minimap").GetComponent<Image>()!.Enabled);
        Assert.True(f.At("HUD/joystick").GetComponent<Image>()!.Enabled);
        // Longer than the kids' cutscene of about 25 seconds, so a level starting late behind the
        // tutorial would be caught.
        f.Seconds(30);
        Assert.False(f.Shown("LevelSetup/Level1"));
        Assert.False(f.Shown("Windows/StartPopUp"));
    }

    [Fact]
    public void Tutorial_pages_advance_on_joystick_release_and_next_and_close_after_five()
    {
        using var f = new LevelFixture(levelIndex: 0, tutorial: 0);
        var stick = f.At("HUD/joystick").GetComponent<VirtualJoystick>()!;
        // Page 1 waits for the stick to be let go. The push is held for two frames so that it is
        // noticed before null releases it.
        stick.SetScriptedAxis(new System.Numerics.Vector2(0, 1));
        f.Host.RunFrames(2);
        stick.SetScriptedAxis(null);
        f.Host.RunFrames(2);
        Assert.False(f.Shown("Windows/TutorialPanel/Page1"));
        Assert.True(f.Shown("Windows/TutorialPanel/Page2"));
        Assert.True(f.Shown("HUD/Minimap"));
        // Each turn clicks Next on the page before: page = 3 clicks it on Page2 and expects Page3.
        for (int page = 3; page <= 5; page++)
        {
            f.Click($"Windows/TutorialPanel/Page{page - 1}/Next");
            Assert.True(f.Shown($"Windows/TutorialPanel/Page{page}"));
        }
        Assert.True(f.Shown("HUD/UpButton") == false);
        // Reaching page 5 does not yet count as done; the flag is stored only by the step past it.
        Assert.Equal(0, f.Store.GetInt(PrefKeys.TutorialDone));
        f.Master.SceneObject.GetComponent<FirstRunTutorial>()!.NextPage();
        Assert.False(f.Shown("Windows/TutorialPanel"));
        Assert.Equal(1, f.Store.GetInt(PrefKeys.TutorialDone));
    }

    [Fact]
    public void Tutorial_play_button_stores_done_sends_level_play_and_loads_the_level_scene()
    {
        using var f = new LevelFixture(levelIndex: 0, tutorial: 0);
        var tutorial = f.Master.SceneObject.GetComponent<FirstRunTutorial>()!;
        // Four steps lead from page 1 to page 5 without the joystick, which is where the Play
        // button sits.
        for (int i = 0; i < 4; i++) tutorial.NextPageClicked();
        f.Click("Windows/TutorialPanel/Page5/Play");
        // Checked before any frame runs, so the flag and the event must be written by the click
        // itself. The scene loaded afterwards then finds the flag set and plays the cutscene
        // instead of the tutorial.
        Assert.Equal(1, f.Store.GetInt(PrefKeys.TutorialDone));
        Assert.Contains(f.Events, e => e.Name == "Level Play1");
        f.Host.RunFrames(2);
        Assert.Equal("MainScene", f.Engine.Scenes.ActiveScene.Name);
        Assert.True(f.Shown("KidsArriveCutscene"));
    }

    [Fact]
    public void Level_one_after_the_tutorial_plays_the_kids_cutscene_then_sets_up_level_one()
    {
        using var f = new LevelFixture(levelIndex: 0, tutorial: 1);
        Assert.True(f.Shown("KidsArriveCutscene"));
        // Together with the 0.3 seconds below, this places the end of the cutscene between 25.0
        // and 25.3 seconds.
        f.Seconds(25.0f);
        Assert.False(f.Shown("Windows/StartPopUp"));
        f.Seconds(0.3f);
        Assert.False(f.Shown("KidsArriveCutscene"));
        Assert.True(f.Shown("Windows/StartPopUp"));
        Assert.True(f.Shown("LevelSetup/Level1"));
        Assert.Equal(1, LevelState.CurrentLevel);
        Assert.Equal("Find the magical map of the house on 1st floor and be aware of Zelvra", f.Text("HUD/InsPanel/InsText"));
        Assert.Equal(0, f.Engine.Errors.Count);
    }

    [Theory]
    [InlineData(1, "ChildrenRoomCutscene", 22.2f)]
    [InlineData(2, "DollCurseCutscene", 22.2f)]
    [InlineData(3, "MagicStickCutscene", 5.2f)]
    public void Intro_cutscenes_of_levels_two_to_four_run_their_length(int levelIndex, string cutscene, float length)
    {
        using var f = new LevelFixture(levelIndex);
        Assert.True(f.Shown(cutscene));
        // Stops 0.2 seconds short and then runs 0.1 past the end: for a length of 5.2 the scene is
        // looked at after 5.0 and 5.3 seconds.
        f.Seconds(length - 0.2f);
        Assert.False(f.Shown($"LevelSetup/Level{levelIndex + 1}"));
        f.Seconds(0.3f);
        Assert.False(f.Shown(cutscene));
        Assert.True(f.Shown($"LevelSetup/Level{levelIndex + 1}"));
        Assert.True(f.Shown("Windows/StartPopUp"));
        Assert.Equal(levelIndex + 1, LevelState.CurrentLevel);
    }

    [Fact]
    public void Start_button_starts_play_and_reports_start()
    {
        using var f = new LevelFixture(levelIndex: 4);
        f.Click("Windows/StartPopUp/Window/StartButton");
        Assert.False(f.Shown("Windows/StartPopUp"));
        Assert.True(f.Shown("HUD/PauseButton"));
        Assert.True(f.Shown("HUD/InsPanel"));
        Assert.True(f.Shown("HUD/SecondaryHud/Buttons0/Attack"));
        Assert.True(f.Shown("HUD/MagicTutorial"));
        // The event carries the stored index, so level five reports 4. Comparing the whole list
        // also rules out a second Start event.
        Assert.Equal(new[] { "Start=4" }, f.LevelEvents());
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(14, false)]
    public void A_win_opens_the_success_window_and_pays_100_coins(int levelIndex, bool sendsSuccess)
    {
        using var f = new LevelFixture(levelIndex, prefs: s => s.SetInt(PrefKeys.Coins, 40));
        f.Click("Windows/StartPopUp/Window/StartButton");
        f.Levels.WinLevel();
        // Winning the last level, index 14, delays the window by a further 23 seconds, to 26 in
        // all. The checks fall 0.1 seconds either side of that moment.
        float showsAt = 3 + (levelIndex == 14 ? 23 : 0);
        f.Seconds(showsAt - 0.1f);
        Assert.False(f.Shown("Windows/Success"));
        f.Seconds(0.2f);
        Assert.True(f.Shown("Windows/Success"));
        // The coins are not paid when the window opens but within the next 1.5 seconds. The check
        // after five more seconds shows that the 100 is paid only once.
        Assert.Equal(40, f.Store.GetInt(PrefKeys.Coins));
        f.Seconds(1.5f);
        Assert.Equal(140, f.Store.GetInt(PrefKeys.Coins));
        Assert.False(LevelState.IsCleared);
        // Compares for equality, so the rows with false require the Success event to be absent.
        Assert.Equal(sendsSuccess, f.LevelEvents().Contains($"Success={levelIndex}"));
        Assert.False(f.Shown("HUD/joystick"));
        Assert.True(f.Levels.PlayerCamera!.GetComponent<OrbitCamera>()!.Enabled);
        f.Seconds(5);
        Assert.Equal(140, f.Store.GetInt(PrefKeys.Coins));
    }

    [Theory]
    [InlineData("Windows/Success/Window/Home", 7, 7, "MainMenu")]
    [InlineData("Windows/Success/Window/NextLevel", 7, 7, "CrazyLevelScene")]
    [InlineData("Windows/PauseMenu/Window/Home", 6, 7, "MainMenu")]
    public void Leaving_records_the_level_only_from_the_success_window(string button, int storedLevel, int savedQuest, string scene)
    {
        // The unlock mark already stands at 7, so it is the stored index that tells the cases
        // apart: 7 after a win, still 6 when leaving from the pause menu.
        using var f = new LevelFixture(levelIndex: 6, prefs: s => s.SetInt(PrefKeys.UnlockedLevel, 7));
        f.Click("Windows/StartPopUp/Window/StartButton");
        if (button.StartsWith("Windows/Success"))
        {
            f.Levels.WinLevel();
            // Gives the success window its three seconds to open, since its buttons are clicked
            // next.
            f.Seconds(5);
        }
        else f.Click("HUD/PauseButton");
        f.Click(button);
        Assert.Equal(storedLevel, f.Store.GetInt(PrefKeys.LevelIndex));
        Assert.Equal(savedQuest, f.Store.GetInt(PrefKeys.UnlockedLevel));
        // The click only asks for the scene change, so frames have to run before the new scene is
        // active.
        f.Host.RunUntil(() => f.Engine.Scenes.ActiveScene.Name == scene, 2);
        Assert.Equal(scene, f.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_catch_opens_the_fail_window_two_seconds_later_and_freezes_the_game()
    {
        using var f = new LevelFixture(levelIndex: 4);
        f.Click("Windows/StartPopUp/Window/StartButton");
        f.Levels.FailLevel();
        // The window is due after two seconds, so it is looked for at 1.9 and 2.1. Time keeps
        // running until then and stops only once the window is up.
        f.Seconds(1.9f);
        Assert.False(f.Shown("Windows/Failed"));
        Assert.Equal(1f, Time.TimeScale);
        f.Seconds(0.2f);
        Assert.True(f.Shown("Windows/Failed"));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, f.Store.GetInt(PrefKeys.FailedSinceLastWin));
        Assert.Equal(new[] { "Start=4", "Failed=4" }, f.LevelEvents());
        // These clicks work while the time scale is 0 and need no frame in between.
        f.Click("Windows/Failed/Window/Skip");
        Assert.True(f.Shown("Windows/FailSkip"));
        f.Click("Windows/FailSkip/Window/No");
        Assert.True(f.Shown("Windows/Failed"));
    }

    [Fact]
    public void Skip_level_keeps_the_level_and_takes_the_coins()
    {
        using var f = new LevelFixture(levelIndex: 8, prefs: s => s.SetInt(PrefKeys.Coins, 900));
        f.Master.SkipLevel();
        // SkipLevel empties a purse of 900 but does not advance the index; ConfirmSkip, tested
        // next, is the call that does.
        Assert.Equal(8, f.Store.GetInt(PrefKeys.LevelIndex));
        Assert.Equal(0, f.Store.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void Skip_yes_records_the_level_as_done()
    {
        using var f = new LevelFixture(levelIndex: 8, prefs: s => s.SetInt(PrefKeys.FailedSinceLastWin, 1));
        // Called without opening the fail windows first. It moves the index from 8 to 9 and clears
        // the count of failures.
        f.Master.ConfirmSkip();
        Assert.Equal(9, f.Store.GetInt(PrefKeys.LevelIndex));
        Assert.Equal(0, f.Store.GetInt(PrefKeys.FailedSinceLastWin));
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(4, false, false)]
    [InlineData(5, true, true)]
    [InlineData(6, true, false)]
    [InlineData(10, true, true)]
    [InlineData(12, true, true)]
    [InlineData(13, true, false)]
    public void Resume_shows_the_attack_button_and_health_bar_by_level(int level, bool attack, bool health)
    {
        using var f = new LevelFixture(levelIndex: 4, character: 1);
        f.Click("Windows/StartPopUp/Window/StartButton");
        // The scene stays that of level five; only the current level number is replaced, and
        // Resume chooses the button and health bar by it. The choice differs from that at set-up,
        // where levels 6, 12 and 13 begin with the attack button hidden.
        LevelState.CurrentLevel = level;
        f.Click("HUD/PauseButton");
        Assert.True(f.Shown("Windows/PauseMenu"));
        Assert.Equal(0f, Time.TimeScale);
        // Pausing hides the button, so its state after Resume is Resume's own doing.
        Assert.False(f.Shown("HUD/SecondaryHud/Buttons1/Attack"));
        f.Click("Windows/PauseMenu/Window/Resume");
        Assert.False(f.Shown("Windows/PauseMenu"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(attack, f.Shown("HUD/SecondaryHud/Buttons1/Attack"));
        Assert.Equal(health, f.Shown("HUD/HealthBar"));
    }

    [Fact]
    public void Back_key_opens_the_pause_menu_and_closes_it_again()
    {
        using var f = new LevelFixture(levelIndex: 4);
        f.Click("Windows/StartPopUp/Window/StartButton");
        // Held for one frame and released for the next, so that it reads as a single press.
        // Backspace does the same job as Escape, and the second press has to be noticed while time
        // is stopped.
        InputState.Current.SetKey(Key.Escape, true);
        f.Host.RunFrames(1);
        InputState.Current.SetKey(Key.Escape, false);
        f.Host.RunFrames(1);
        Assert.True(f.Shown("Windows/PauseMenu"));
        Assert.Equal(0f, Time.TimeScale);
        InputState.Current.SetKey(Key.Backspace, true);
        f.Host.RunFrames(1);
        InputState.Current.SetKey(Key.Backspace, false);
        f.Host.RunFrames(1);
        Assert.False(f.Shown("Windows/PauseMenu"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_stored_index_outside_the_levels_sets_up_nothing()
    {
        // 15, one past the last level, is the finished career, which plays the last level again (CareerEndTests).
        using var f = new LevelFixture(levelIndex: 16);
        // Longer than any intro cutscene tested here, so a set-up that was merely delayed would
        // show.
        f.Seconds(30);
        Assert.False(f.Shown("Windows/StartPopUp"));
        for (int level = 1; level <= 15; level++) Assert.False(f.Shown($"LevelSetup/Level{level}"));
        // Marks the level cleared by hand to check that, with no level set up, this opens no
        // success window.
        LevelState.MarkCleared();
        f.Seconds(3);
        Assert.False(f.Shown("Windows/Success"));
    }
}
