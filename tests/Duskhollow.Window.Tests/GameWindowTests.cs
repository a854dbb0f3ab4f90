namespace Duskhollow.Window.Tests;

public class GameWindowTests
{
    [XvfbFact]
    public void Game_starts_draws_saves_a_screenshot_and_exits_cleanly()
    {
        var dir = GameProcess.NewTempDir();
        var png = Path.Combine(dir, "first.png");
        var r = GameProcess.Run($"--frames 10 --screenshot '{png}'");
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.True(File.Exists(png), "no screenshot: " + r.Output);
        var shot = Screenshot.Load(png);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 8, "the first scene drew nothing");
        Assert.Contains("Screenshot saved", GameProcess.ReadLog(r));
    }

    [XvfbFact]
    public void Demo_scene_renders_a_warm_lit_room()
    {
        var dir = GameProcess.NewTempDir();
        var png = Path.Combine(dir, "demo.png");
        var r = GameProcess.Run($"--scene Demo --frames 20 --screenshot '{png}'");
        Assert.True(r.ExitCode == 0, r.Output);
        var shot = Screenshot.Load(png);

        Assert.True(shot.DistinctColours() > 200, $"the frame looks blank ({shot.DistinctColours()} colours)");
        var all = shot.Mean();
        double brightness = (all.R + all.G + all.B) / 3;
        Assert.InRange(brightness, 25, 140);
        Assert.True(all.R > all.B * 1.2, $"the room should be warm-lit, mean colour {all}");
        // The floor in the lower half is lit, not left in the dark.
        var floor = shot.Mean(0.2, 0.6, 0.8, 0.95);
        Assert.True((floor.R + floor.G + floor.B) / 3 > 30, $"floor too dark: {floor}");
    }

    [XdotoolFact]
    public void A_click_reaches_a_demo_button_and_escape_does_not_close_the_window()
    {
        // Buttons sit along the bottom of the panel, y 210..264 in a 1280x720 window: Lamp at x 56..160, Quit at 288..392.
        // Quit ends the run, so the game only exits early when the clicks arrived after Escape was ignored.
        // Presses are held for several frames: the first frames after the window opens can be slow on a busy machine.
        const string input = """
            for i in $(seq 1 100); do xdotool search --name '^Duskhollow$' >/dev/null 2>&1 && break; sleep 0.1; done
            sleep 1.5
            xdotool keydown Escape; sleep 0.25; xdotool keyup Escape
            xdotool mousemove 108 237; sleep 0.3
            xdotool mousedown 1; sleep 0.25; xdotool mouseup 1
            sleep 0.3
            xdotool mousemove 340 237; sleep 0.3
            xdotool mousedown 1; sleep 0.25; xdotool mouseup 1
            """;
        var r = GameProcess.Run("--scene Demo --frames 1800", input);
        Assert.True(r.ExitCode == 0, r.Output);
        var log = GameProcess.ReadLog(r);
        Assert.Contains("Demo button 'Lamp' clicked", log);
        Assert.Contains("Demo button 'Quit' clicked", log);
    }
}

public class FirstLaunchWindowTests
{
    [XdotoolFact]
    public void Accepting_the_policy_after_three_seconds_leaves_a_menu_whose_play_button_works()
    {
        // 1280x720: ACCEPT sits at (500, 557) on the policy panel, PLAY at the middle of the menu (640, 370),
        // shown 4 s after the menu opens. Presses are held a few frames.
        const string input = """
            for i in $(seq 1 100); do xdotool search --name '^Duskhollow$' >/dev/null 2>&1 && break; sleep 0.1; done
            sleep 3
            xdotool mousemove 500 557; sleep 0.3
            xdotool mousedown 1; sleep 0.25; xdotool mouseup 1
            sleep 5.5
            xdotool mousemove 640 370; sleep 0.3
            xdotool mousedown 1; sleep 0.25; xdotool mouseup 1
            """;
        // At most 60 frames a second: 900 frames outlast the input above.
        var r = GameProcess.Run("--frames 900", input, timeoutSeconds: 90);
        Assert.True(r.ExitCode == 0, r.Output);
        var log = GameProcess.ReadLog(r);
        Assert.Contains("Scene 'MainMenu' loaded", log);
        Assert.Contains("Scene 'InAppPurchase' loaded", log);
    }
}

public class WindowInputTests
{
    [XdotoolFact]
    public void A_key_tapped_between_two_frames_counts_once()
    {
        // xdotool's key sends the press and the release together: both land between two frames.
        const string input = """
            for i in $(seq 1 100); do xdotool search --name '^Duskhollow$' >/dev/null 2>&1 && break; sleep 0.1; done
            sleep 4
            xdotool key F9
            sleep 1
            """;
        var r = GameProcess.Run("--debug --level 1 --frames 420", input, timeoutSeconds: 90);
        Assert.True(r.ExitCode == 0, r.Output);
        var log = GameProcess.ReadLog(r);
        Assert.Equal(1, log.Split('\n').Count(l => l.Contains("Testing key F9: the level is won")));
    }

    [XdotoolFact]
    public void A_plain_click_lands_though_it_is_pressed_and_let_go_between_two_frames()
    {
        // xdotool's click presses and releases at once; ACCEPT is at (500, 557) on the privacy policy.
        const string input = """
            for i in $(seq 1 100); do xdotool search --name '^Duskhollow$' >/dev/null 2>&1 && break; sleep 0.1; done
            sleep 2
            xdotool mousemove 500 557; sleep 0.5
            xdotool click 1
            sleep 1
            """;
        var r = GameProcess.Run("--frames 300", input, timeoutSeconds: 90);
        Assert.True(r.ExitCode == 0, r.Output);
        using var store = PreferenceStore.Open(Path.Combine(r.DataDir, DataPaths.StoreFileName));
        Assert.Equal(1, store.GetInt("PrivacyPolicy"));
    }
}

public class UiDrawingWindowTests
{
    static Screenshot LoadingScreenAfter(float seconds)
    {
        var dir = GameProcess.NewTempDir();
        var yaml = Path.Combine(dir, "spin.yaml");
        File.WriteAllText(yaml, "name: spin\nsteps:\n  - set_pref: { key: PrivacyPolicy, value: 1 }\n  - scene: MainMenu\n" +
                                $"  - wait: {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}\n");
        var png = Path.Combine(dir, "spin.png");
        var r = GameProcess.Run($"--scenario '{yaml}' --screenshot '{png}'");
        Assert.True(r.ExitCode == 0, r.Output);
        return Screenshot.Load(png);
    }

    [XvfbFact]
    public void The_loading_screens_spinner_turns()
    {
        // The five-pointed star turns 140 degrees a second: a quarter of a second apart it stands 35 degrees on.
        var early = LoadingScreenAfter(0.3f);
        var later = LoadingScreenAfter(0.55f);
        int differing = 0;
        for (int y = 334; y < 406; y++)
            for (int x = 604; x < 676; x++)
            {
                var (a, b) = (early.Pixel(x, y), later.Pixel(x, y));
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60) differing++;
            }
        Assert.True(differing > 300, $"only {differing} pixels of the spinner changed");
    }
}

