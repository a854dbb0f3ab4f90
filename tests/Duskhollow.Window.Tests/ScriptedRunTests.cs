/*
 * Starts the game as a child process with small YAML scenarios and judges each run by its exit
 * code and printed output. Windowed runs go through GameProcess.Run, while headless ones go
 * through HeadlessGame, which launches dotnet itself and needs no display.
 */
namespace Duskhollow.Window.Tests;

/// <summary>The command-line roads into the game that scripts and testers use.</summary>
public class ScriptedRunTests
{
    static string Scenario(string body)
    {
        var path = Path.Combine(GameProcess.NewTempDir(), "run.yaml");
        File.WriteAllText(path, body);
        return path;
    }

    const string Passing = "name: starts\ntime_limit: 30\nsteps:\n  - level: 1\n  - wait: 1\n  - expect: { no_errors: true }\n";
    /// <summary>
    /// Steps count from 1: the scene load is step 1 and the expectation is step 2, hence "failed at
    /// step 2" in the windowed test.
    /// </summary>
    const string Failing = "name: fails\nsteps:\n  - scene: MainMenu\n  - expect: { pref: TotalScore, equals: 5 }\n";

    [XvfbFact]
    public void A_scenario_in_the_window_passes_and_a_failing_one_says_where_it_failed()
    {
        var ok = GameProcess.Run($"--scenario '{Scenario(Passing)}'", timeoutSeconds: 90);
        Assert.True(ok.ExitCode == 0, ok.Output);
        var bad = GameProcess.Run($"--scenario '{Scenario(Failing)}'", timeoutSeconds: 90);
        Assert.NotEqual(0, bad.ExitCode);
        Assert.Contains("failed at step 2", bad.Output);
        Assert.Contains("TotalScore", bad.Output);
    }

    [Fact]
    public void A_headless_scenario_needs_no_display_and_exits_zero_passed_one_failed_two_unreadable()
    {
        var ok = HeadlessGame($"--scenario '{Scenario(Passing)}' --headless");
        Assert.True(ok.code == 0, ok.output);
        var bad = HeadlessGame($"--scenario '{Scenario(Failing)}' --headless");
        Assert.True(bad.code == 1, bad.output);
        var missing = HeadlessGame("--scenario /nonexistent/run.yaml --headless");
        Assert.Equal(2, missing.code);
    }

    static (int code, string output) HeadlessGame(string args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("-c");
        // A new data directory for each run keeps saved state, such as TotalScore, from leaking
        // between scenarios.
        psi.ArgumentList.Add($"dotnet '{GameProcess.GameDll}' --data-dir '{GameProcess.NewTempDir()}' {args}");
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Both pipes are drained while the child runs; reading them only after the wait could hang
        // it once a pipe buffer filled.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        p.WaitForExit(60_000);
        return (p.ExitCode, output.Result + error.Result);
    }
}
