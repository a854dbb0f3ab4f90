namespace Duskhollow.Window.Tests;

/// <summary>Menus, settings and a level played with the keyboard only (xdotool), and settings that outlive a restart.</summary>
public class KeyboardPlayTests
{
    // Waits for the window, then defines k (one key press, held for a few frames) and seen (waits up to 40 s for a
    // log line; the focus lines are Debug, so the runs pass --debug).
    const string Prelude = """
        for i in $(seq 1 100); do xdotool search --name '^Duskhollow$' >/dev/null 2>&1 && break; sleep 0.1; done
        sleep 2
        k() { xdotool keydown $1; sleep 0.15; xdotool keyup $1; sleep 0.35; }
        seen() { for i in $(seq 1 400); do grep -q "$1" "$GAME_DATA_DIR/duskhollow.log" 2>/dev/null && return; sleep 0.1; done; }

        """;

    // Presses Enter on the level's start pop-up once it comes up.
    const string StartLevel = "seen \"focus on 'Windows/StartPopUp/Window/StartButton'\"; k Return; seen \"started\"; sleep 1\n";

    static T Stored<T>(string dataDir, Func<PreferenceStore, T> read)
    {
        using var store = PreferenceStore.Open(Path.Combine(dataDir, DataPaths.StoreFileName));
        return read(store);
    }

    [XdotoolFact]
    public void The_main_menu_leads_to_a_running_level_with_the_keyboard_alone()
    {
        // Policy, play, the character screen, the tutorial's pages and the start pop-up all take Enter.
        const string script = """
            seen "focus on 'PolicyCanvas/PolicyPanel/Accept'"; k Return
            seen "focus on 'MainMenuCanvas/Playbutton'"; k Return
            seen "focus on 'maincanvas/play'"; k Return
            for i in $(seq 1 60); do grep -q "Level 1 started" "$GAME_DATA_DIR/duskhollow.log" && break; k Return; sleep 0.5; done
            """;
        var r = GameProcess.Run("--debug --frames 4200", Prelude + script, timeoutSeconds: 150);
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.Contains("Level 1 started", GameProcess.ReadLog(r));
    }

    [XdotoolFact]
    public void Settings_open_from_the_main_menu_with_the_keyboard_and_a_volume_change_survives_a_restart()
    {
        // Accept the policy; from Play, down reaches Settings (straight below); down to the master volume, four steps left.
        const string script = """
            seen "focus on 'PolicyCanvas/PolicyPanel/Accept'"; k Return
            seen "focus on 'MainMenuCanvas/Playbutton'"; k Down; k Return
            seen "Settings opened"; k Down; k Left; k Left; k Left; k Left; k Escape
            """;
        var first = GameProcess.Run("--debug --frames 900", Prelude + script, timeoutSeconds: 90);
        Assert.True(first.ExitCode == 0, first.Output);
        Assert.Contains("Settings opened", GameProcess.ReadLog(first));
        Assert.Equal(80, Stored(first.DataDir, p => p.GetInt(PlayerSettings.MasterVolume.Key)));

        var scenario = Path.Combine(first.DataDir, "reopen.yaml");
        File.WriteAllText(scenario, """
            name: Settings after a restart
            steps:
              - scene: MainMenu
              - wait: 5
              - wait_until: { active: MainMenuCanvas/SettingsButton, timeout: 10 }
              - click: MainMenuCanvas/SettingsButton
              - expect: { text: SettingsCanvas/Panel/Audio/MasterVolume/Value, equals: "80" }
            """);
        var second = GameProcess.Run($"--scenario '{scenario}'", dataDir: first.DataDir, timeoutSeconds: 90);
        Assert.True(second.ExitCode == 0, second.Output + GameProcess.ReadLog(second));
    }

    [XdotoolFact]
    public void Settings_open_from_pause_with_the_keyboard_and_a_rebound_pause_key_works_after_a_restart()
    {
        // Pause, Settings, the Keys tab, down to the second column's first key (Pause's), then P.
        const string rebind = StartLevel + """
            k Escape; k Down; k Down; k Return; sleep 0.5
            k Right; k Right; k Right; k Return
            k Down; k Return; k p; sleep 0.5
            k Escape; k Escape
            """;
        var first = GameProcess.Run("--debug --level 5 --frames 1100", Prelude + rebind, timeoutSeconds: 90);
        Assert.True(first.ExitCode == 0, first.Output);
        Assert.Contains("Settings opened", GameProcess.ReadLog(first));
        Assert.Equal("P", Stored(first.DataDir, p => p.GetString(InputBindings.StoreKey(GameAction.Pause, gamepad: false))));

        // After the restart P pauses; the pause menu's Settings opens again.
        var second = GameProcess.Run("--debug --level 5 --frames 900", Prelude + StartLevel + "k p; k Down; k Down; k Return; sleep 1\n", dataDir: first.DataDir, timeoutSeconds: 90);
        Assert.True(second.ExitCode == 0, second.Output);
        var log = GameProcess.ReadLog(second);
        Assert.Contains("Level 5 started", log);
        Assert.Contains("Settings opened", log);
    }

    [XdotoolFact]
    public void A_rebound_magic_stick_key_freezes_her_after_a_restart()
    {
        // Pause, Settings, the Keys tab; down from the tab reaches the second column's keys: Pause, Hide, Pick up,
        // Push, then the magic stick's, bound to K.
        const string rebind = StartLevel + """
            k Escape; k Down; k Down; k Return; sleep 0.5
            k Right; k Right; k Right; k Return
            for i in $(seq 1 5); do k Down; done
            k Return; k k; sleep 0.5
            k Escape; k Escape
            """;
        var first = GameProcess.Run("--debug --level 5 --frames 1100", Prelude + rebind, timeoutSeconds: 90);
        Assert.True(first.ExitCode == 0, first.Output);
        Assert.Equal("K", Stored(first.DataDir, p => p.GetString(InputBindings.StoreKey(GameAction.Stun, gamepad: false))));

        var second = GameProcess.Run("--debug --level 5 --frames 700", Prelude + StartLevel + "k k; sleep 1\n", dataDir: first.DataDir, timeoutSeconds: 90);
        Assert.True(second.ExitCode == 0, second.Output);
        Assert.Contains("Stun pressed 'HUD/SecondaryHud/Buttons0/MagicStick'", GameProcess.ReadLog(second));
    }

    [XdotoolFact]
    public void F11_switches_to_full_screen_and_keeps_it_as_the_setting()
    {
        var r = GameProcess.Run("--frames 400", Prelude + "k F11; sleep 1\n", timeoutSeconds: 60);
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.Contains("Full screen", GameProcess.ReadLog(r));
        Assert.Equal(1, Stored(r.DataDir, p => p.GetInt(PlayerSettings.FullScreen.Key)));
    }
}
