
/*
 * Drives LevelSetup directly through its Report methods and reads the outcome from scene objects,
 * HUD texts and the static LevelState and ObjectiveCounter. Each test opens its own LevelFixture,
 * which resets that static state and loads the scene with a stored index one below the level
 * number. Levels that open with a cutscene must be run past it before anything is reported, while
 * level five and later are ready after the fixture's first frame. Delayed effects are checked by
 * advancing simulated time to just before or just after they are due.
 */
namespace Duskhollow.Game.Tests.Level;

/// <summary>What the level setup does with each level and with the events scene objects report.</summary>
public class LevelEventTests
{
    [Theory]
    [InlineData(5, "Find the magical key of main door,And also use the magical stick to freeze the Zelvra.so, look at your second place and  be aware of Zelvra",
        "You have to find magical key of main door And use the magical stick to freez the Zelvra .so, look at your second place")]
    [InlineData(6, "Go get some food on ground floor and store it in  your bag be aware of Zelvra", "Go get some food on ground floor and store it in  your bag be aware of Zelvra")]
    [InlineData(7, "Find the magical story books and be aware of Zelvra ", "Find the magical story books and be aware of Zelvra")]
    [InlineData(9, "Go look at the last highlighted place and Find the magical Phone to contact home ", "Go look at the last highlighted place and Find the magical Phone to contact home ")]
    [InlineData(12, "You are feeling hungry you have  to find fruit on first floor and eat them to escape from this scary zelvra house.",
        "Find some food in broken fridge on first floor and be aware of Zelvra")]
    [InlineData(15, "Find the secret place and kill the zelvra with magical powers to save children", "Find the secret place and kill the zelvra with magical powers")]
    public void Each_level_writes_its_objective_texts_moves_the_child_and_switches_its_root_on(int level, string popUp, string instruction)
    {
        using var f = new LevelFixture(levelIndex: level - 1);
        // At throws when the path is missing, so this bare call is itself the check that the level
        // has a start marker.
        f.At($"LevelSetup/StartMarkers/Start{level}");
        Assert.Equal(popUp, f.Text("Windows/StartPopUp/Window/StartText"));
        Assert.Equal(instruction, f.Text("HUD/InsPanel/InsText"));
        Assert.True(f.Shown($"LevelSetup/Level{level}"));
        // Level 12 is the exception: its root object is switched on like the others, but
        // CurrentLevelRoot stays null.
        Assert.Equal(level == 12 ? null : f.At($"LevelSetup/Level{level}"), f.Levels.CurrentLevelRoot);
        Assert.Equal(level, LevelState.CurrentLevel);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    [InlineData(8, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, true)]
    [InlineData(12, false)]
    [InlineData(13, false)]
    [InlineData(14, true)]
    [InlineData(15, true)]
    public void The_attack_button_shows_from_the_set_up_only_on_its_levels(int level, bool shown)
    {
        // Character 2 uses the Buttons2 group, so the Attack button of character 0 has to stay
        // hidden even on levels where the attack is allowed.
        using var f = new LevelFixture(levelIndex: level - 1, character: 2);
        Assert.Equal(shown, f.Shown("HUD/SecondaryHud/Buttons2/Attack"));
        Assert.False(f.Shown("HUD/SecondaryHud/Buttons0/Attack"));
    }

    [Fact]
    public void The_child_starts_at_the_level_start_marker()
    {
        var at = new System.Numerics.Vector3(12, 0.1f, 20);
        using var f = new LevelFixture(levelIndex: 0, tutorial: 1);
        // The marker is moved before the set-up call, so a match shows that the child is placed
        // from the marker's position at that moment.
        f.At("LevelSetup/StartMarkers/Start8").Transform.Position = at;
        f.Levels.SetUpLevel(8);
        Assert.Equal(at, f.Levels.SelectedPlayer.Transform.Position);
    }

    [Fact]
    public void Level_three_with_no_target_wins_on_the_first_report()
    {
        using var f = new LevelFixture(levelIndex: 2);
        // Outlasts the 22.2 second intro cutscene, after which level three is set up and can take
        // reports.
        f.Seconds(22.3f);
        Assert.Equal(3, LevelState.CurrentLevel);
        f.Levels.ReportObjective();
        // The count stays at zero although the level is won, so this win does not depend on the
        // counter. The 3.1 seconds that follow cover the three second delay before the success
        // window.
        Assert.Equal(0, ObjectiveCounter.Count);
        f.Seconds(3.1f);
        Assert.True(f.Shown("Windows/Success"));
    }

    [Fact]
    public void Level_four_counts_one_report_then_wins()
    {
        // Loads level five, which has no intro cutscene, and then switches to level four by hand.
        // Both the static level number and the scene set-up have to be changed for the report to
        // be handled as level four's.
        using var f = new LevelFixture(levelIndex: 4);
        LevelState.CurrentLevel = 4;
        f.Levels.SetUpLevel(4);
        f.Levels.ReportObjective();
        Assert.Equal(1, ObjectiveCounter.Count);
        f.Seconds(3.1f);
        // Either sign of a win is accepted, because IsCleared does not stay set once the success
        // window has opened and paid out.
        Assert.True(LevelState.IsCleared || f.Shown("Windows/Success"));
    }

    [Fact]
    public void Level_five_counter_at_two_shows_its_first_child_and_wins_nothing()
    {
        using var f = new LevelFixture(levelIndex: 4);
        var objective = f.At("LevelSetup/Level5/Objective");
        // Switched off by hand first, so that finding it on later can only be the work of the
        // counter reaching two.
        objective.SetActive(false);
        ObjectiveCounter.Count = 1;
        f.Host.RunFrames(2);
        Assert.False(objective.ActiveSelf);
        ObjectiveCounter.Count = 2;
        f.Host.RunFrames(2);
        Assert.True(objective.ActiveSelf);
        f.Seconds(4);
        Assert.False(LevelState.IsCleared);
        Assert.False(f.Shown("Windows/Success"));
    }

    [Fact]
    public void Level_six_counts_down_four_to_zero_then_cuts_to_its_camera_and_explodes()
    {
        using var f = new LevelFixture(levelIndex: 5);
        f.Click("Windows/StartPopUp/Window/StartButton");
        var explosion = f.At("LevelSetup/Level6/Explosion");
        var levelCamera = f.At("LevelSetup/Level6/LevelCamera").GetComponent<Camera>()!;
        f.Levels.ReportObjective();
        Assert.True(f.Shown("HUD/TimerPanel"));
        Assert.True(f.Shown("LevelSetup/Level6/Fire"));
        Assert.Equal("Run away from Car, it is about to explode!", f.Text("HUD/InsPanel/InsText"));
        var shown = new List<string>();
        int frames = 0;
        // The cap of 600 frames, ten seconds at 60 frames a second, ends the loop if the panel
        // never closes. Only changes of text are recorded, so a number that stays up for many
        // frames appears once in the list.
        while (f.Shown("HUD/TimerPanel") && frames++ < 600)
        {
            f.Host.RunFrames(1);
            string text = f.Text("HUD/TimerPanel/TimeText");
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
        }
        Assert.Equal(new[] { "4", "3", "2", "1", "0" }, shown);
        // Five numbers of one second each make about 300 frames, and 300 / 60 is 5.0. The range
        // allows 297 to 306 frames.
        Assert.InRange(frames / 60f, 4.95f, 5.1f);
        // Times from here count from the closing of the timer panel: the camera cuts between 0.45
        // and 0.55 seconds, the explosion follows by 1.05, and the player's camera is back by
        // 4.05.
        f.Seconds(0.45f);
        Assert.False(levelCamera.Enabled);
        f.Seconds(0.1f);
        Assert.True(levelCamera.Enabled);
        Assert.False(f.Shown("PlayerCamera"));
        Assert.False(explosion.ActiveSelf);
        f.Seconds(0.5f);
        Assert.True(explosion.ActiveSelf);
        Assert.True(f.Shown("LevelSetup/Level6/Marker"));
        f.Seconds(3);
        Assert.True(f.Shown("PlayerCamera"));
        Assert.False(levelCamera.Enabled);
    }

    [Fact]
    public void Level_two_doors_warn_of_the_principal_only_once_he_is_out()
    {
        using var f = new LevelFixture(levelIndex: 1);
        f.Seconds(22.3f);
        string objective = f.Text("HUD/InsPanel/InsText");
        // A door reported before the objective must leave the text alone. The same call after
        // ReportObjective replaces it, so the order of the reports decides the outcome.
        f.Levels.ReportDoor();
        Assert.Equal(objective, f.Text("HUD/InsPanel/InsText"));
        f.Levels.ReportObjective();
        Assert.False(f.Shown("LevelSetup/Level2/Objective"));
        Assert.True(f.Shown("LevelSetup/Level2/Marker"));
        Assert.Equal("Run Away or Pricipal will catch you and will punish you!", f.Text("HUD/InsPanel/InsText"));
        f.Levels.ReportDoor();
        Assert.Equal("Principal is coming for you. Run away and stay away from his catch radius!", f.Text("HUD/InsPanel/InsText"));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(11)]
    [InlineData(15)]
    public void Triggered_two_from_level_eight_does_nothing(int level)
    {
        using var f = new LevelFixture(levelIndex: level - 1);
        string before = f.Text("HUD/InsPanel/InsText");
        // ReportSwitch acts on the current level: here objective, marker and text all stay as they
        // were, while on level five the same call changes the scene.
        f.Levels.ReportSwitch();
        Assert.True(f.Shown($"LevelSetup/Level{level}/Objective"));
        Assert.True(f.Shown($"LevelSetup/Level{level}/Marker"));
        Assert.Equal(before, f.Text("HUD/InsPanel/InsText"));
    }

    [Fact]
    public void Triggered_two_on_level_five_switches_the_laser_off_and_says_so()
    {
        using var f = new LevelFixture(levelIndex: 4);
        f.Click("Windows/StartPopUp/Window/StartButton");
        // Closes the instruction panel that Start opened, so that seeing it at the end proves the
        // switch report opened it again.
        f.Click("HUD/InsPanel/Close");
        f.Levels.ReportSwitch();
        Assert.False(f.Shown("LevelSetup/Level5/Lazer"));
        Assert.False(f.Shown("LevelSetup/Level5/Objective"));
        Assert.Equal("Lazer is off now, you are good to go!", f.Text("HUD/InsPanel/InsText"));
        Assert.True(f.Shown("HUD/InsPanel"));
        Assert.False(f.Shown("HUD/UpButton"));
    }

    [Fact]
    public void Older_tutorial_hands_over_to_level_one_a_frame_later()
    {
        using var f = new LevelFixture(levelIndex: 0, tutorial: 0);
        // Written after loading, because the scene had to start with the flag at 0 to open in the
        // tutorial.
        f.Store.SetInt(PrefKeys.TutorialDone, 1);
        f.Levels.HandOverFromLegacyTutorial();
        // Time stands still until the level is set up, so the hand-over has to wait by frames; a
        // wait in scaled seconds would never end.
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(f.Shown("LevelSetup/Level1"));
        // Called between frames here, so its next frame is the second one run.
        f.Host.RunFrames(2);
        Assert.True(f.Shown("LevelSetup/Level1"));
        Assert.Equal("Step out from your room, Find a house map and be aware of zelvra!", f.Text("HUD/InsPanel/InsText"));
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The columns are stored index, unlock mark, expected index and expected mark. Index 2 moves
    /// to 3 but leaves a mark of 7 alone, while index 6 moves to 7 and lifts a mark of 3 to 7.
    /// </summary>
    [Theory]
    [InlineData(2, 7, 3, 7)]
    [InlineData(6, 3, 7, 7)]
    [InlineData(14, 14, 15, 15)]
    public void Completing_a_level_never_lowers_the_unlock_mark(int levelIndex, int savedQuest, int level, int expectedSaved)
    {
        using var f = new LevelFixture(levelIndex, prefs: s => s.SetInt(PrefKeys.UnlockedLevel, savedQuest));
        f.Master.MarkLevelCompleted();
        Assert.Equal(level, f.Store.GetInt(PrefKeys.LevelIndex));
        Assert.Equal(expectedSaved, f.Store.GetInt(PrefKeys.UnlockedLevel));
    }
}
