/*
 * Runs the built game as a child process and judges it from outside, by its exit code, its output
 * and the files it leaves in the data folder. Scenario writes YAML steps to a file, Game starts
 * the process with chosen arguments and environment and waits for it, and the tests then open the
 * log or the preference store. In these tests exit code 0 is a good run, 1 a failed scenario and 2
 * a refused start.
 */
using System.Diagnostics;

namespace Duskhollow.Window.Tests;

/// <summary>How the game starts where there is no display, headless, and with --debug.</summary>
public class HostRunTests
{
    /// <summary>
    /// A new folder for each call lets the file name stay fixed without one scenario overwriting
    /// another.
    /// </summary>
    static string Scenario(string body)
    {
        var path = Path.Combine(GameProcess.NewTempDir(), "run.yaml");
        File.WriteAllText(path, body);
        return path;
    }

    /// <summary>Runs the built game with the environment given (null removes a variable); no virtual display.</summary>
    static (int Code, string Output) Game(string args, params (string Name, string? Value)[] environment)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in SplitArgs(args)) psi.ArgumentList.Add(a);
        // A data folder set in the test runner's own environment would otherwise be inherited. It
        // is removed before the loop so that a test can still set it on purpose.
        psi.Environment.Remove(DataPaths.EnvironmentVariable);
        foreach (var (name, value) in environment)
            if (value == null) psi.Environment.Remove(name); else psi.Environment[name] = value;
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the game runs. If one filled up unread, the game would
        // block on writing and the wait below would time out.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(90_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish within 90 s");
        }
        // Standard output comes first and standard error after it, so the text does not show the
        // order in which lines of the two were written.
        return (p.ExitCode, output.Result + error.Result);
    }

    /// <summary>
    /// Quotes are not understood here, so no single argument, temporary paths included, may contain
    /// a space.
    /// </summary>
    static IEnumerable<string> SplitArgs(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData(null)]   // no DISPLAY at all
    [InlineData(":77")]  // a display nobody serves
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_two(string? display)
    {
        // WAYLAND_DISPLAY is removed in both cases, or a desktop session on the test machine could
        // still offer a display.
        var r = Game($"--windowed --frames 5 --data-dir {GameProcess.NewTempDir()}", ("DISPLAY", display), ("WAYLAND_DISPLAY", null));
        Assert.True(r.Code == 2, $"exit {r.Code}: {r.Output}");
        // Equality on the whole trimmed output means that even one additional line, such as a
        // stack trace, fails the test.
        Assert.Equal(Program.NoDisplayMessage, r.Output.Trim());
    }

    [Fact]
    public void Headless_without_a_scenario_or_frames_is_refused_with_the_same_hint()
    {
        var r = Game("--headless", ("DISPLAY", null));
        Assert.Equal(2, r.Code);
        Assert.Contains("--headless needs --scenario FILE or --frames N", r.Output);
        Assert.Contains(Program.NoDisplayMessage, r.Output);
    }

    [Fact]
    public void Headless_frames_run_the_first_scenes_without_a_display()
    {
        var dir = GameProcess.NewTempDir();
        var r = Game($"--headless --frames 60 --data-dir {dir}", ("DISPLAY", null));
        Assert.True(r.Code == 0, r.Output);
        Assert.Contains("Headless run ended after 60 frames with 0 component error(s)", File.ReadAllText(Path.Combine(dir, DataPaths.LogFileName)));
    }

    const string WritesCoins = "name: writes\nsteps:\n  - scene: MainMenu\n  - set_pref: { key: TotalScore, value: 321 }\n";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_headless_scenario_keeps_its_store_and_log_in_the_data_folder_given(bool byOption)
    {
        var dir = GameProcess.NewTempDir();
        // The folder is named once by the option and once by the environment variable, and both
        // must lead to the same files.
        var r = byOption
            ? Game($"--headless --scenario {Scenario(WritesCoins)} --data-dir {dir}")
            : Game($"--headless --scenario {Scenario(WritesCoins)}", (DataPaths.EnvironmentVariable, dir));
        Assert.True(r.Code == 0, r.Output);
        // The store is opened only after the game has exited, so the value is read from what was
        // really written to disk.
        using (var store = PreferenceStore.Open(Path.Combine(dir, DataPaths.StoreFileName)))
            Assert.Equal(321, store.GetInt("TotalScore"));
        Assert.Contains("Scenario 'writes' passed", File.ReadAllText(Path.Combine(dir, DataPaths.LogFileName)));
    }

    [Fact]
    public void A_headless_scenario_without_a_data_folder_says_its_store_is_in_memory()
    {
        // With no option given and the variable removed by Game, the process has no data folder at
        // all.
        var r = Game($"--headless --scenario {Scenario(WritesCoins)}");
        Assert.True(r.Code == 0, r.Output);
        Assert.Contains("preferences in memory and no log file", r.Output);
    }

    [Fact]
    public void A_restart_in_a_headless_scenario_reopens_the_store_file()
    {
        var dir = GameProcess.NewTempDir();
        // The value is expected again after the restart step, so it has to survive the closing and
        // reopening of the store.
        const string body = "name: restarts\nsteps:\n  - scene: MainMenu\n  - set_pref: { key: TotalScore, value: 77 }\n  - restart\n" +
                            "  - expect: { pref: TotalScore, equals: 77 }\n  - wait_until: { active: MainMenuCanvas, timeout: 10 }\n";
        var r = Game($"--headless --scenario {Scenario(body)} --data-dir {dir}");
        Assert.True(r.Code == 0, r.Output);
        // One load comes from the scene step and one from the restart; a count of 1 would mean
        // that the restart did not load the menu again.
        Assert.Equal(2, File.ReadAllLines(Path.Combine(dir, DataPaths.LogFileName)).Count(l => l.Contains("Scene 'MainMenu' loaded")));
    }

    /// <summary>
    /// The level has to be started through its pop-up before F9 is pressed, and the success window
    /// must then appear within 10 seconds.
    /// </summary>
    const string F9Wins =
        "name: f9\ntime_limit: 90\nsteps:\n  - level: 1\n  - wait_until: { active: Windows/StartPopUp/Window/StartButton, timeout: 30 }\n" +
        "  - click: Windows/StartPopUp/Window/StartButton\n  - wait: 1\n  - press: F9\n  - wait_until: { active: Windows/Success, timeout: 10 }\n";

    [Fact]
    public void With_debug_F9_wins_the_level_and_the_log_file_takes_debug_lines()
    {
        var dir = GameProcess.NewTempDir();
        var r = Game($"--headless --debug --scenario {Scenario(F9Wins)} --data-dir {dir}");
        Assert.True(r.Code == 0, r.Output);
        Assert.Contains("[Debug] Testing key F9: the level is won", File.ReadAllText(Path.Combine(dir, DataPaths.LogFileName)));

        var plain = GameProcess.NewTempDir();
        // The same steps without --debug: F9 does not win the level, the last wait runs out and
        // the scenario fails with code 1.
        var without = Game($"--headless --scenario {Scenario(F9Wins)} --data-dir {plain}");
        Assert.Equal(1, without.Code);
        Assert.DoesNotContain("[Debug]", File.ReadAllText(Path.Combine(plain, DataPaths.LogFileName)));
    }
}
