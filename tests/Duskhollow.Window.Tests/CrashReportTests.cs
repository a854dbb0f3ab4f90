/*
 * Checks that a fatal exception leaves a readable report in the data folder and a distinct exit
 * code. One test writes a report directly, one goes through the guard, and one through the window
 * entry point, which must be guarded too. Each uses its own temporary folder, so counting the
 * crash files there is reliable.
 */
namespace Duskhollow.Window.Tests;

public class CrashReportTests
{
    [Fact]
    public void A_crash_report_holds_the_version_the_exception_and_the_last_log_lines()
    {
        var dir = GameProcess.NewTempDir();
        File.WriteAllLines(Path.Combine(dir, DataPaths.LogFileName), Enumerable.Range(1, 60).Select(i => $"line {i}"));
        var when = new DateTime(2026, 12, 24, 20, 30, 5, DateTimeKind.Utc);

        var path = CrashReport.Write(dir, new InvalidOperationException("the house fell down"), when);

        // The file name comes from the given time, with single digits padded: second 5 becomes 05.
        Assert.Equal(Path.Combine(dir, "crash-20261224-203005.txt"), path);
        var text = File.ReadAllText(path!);
        Assert.Contains(AppServices.Version, text);
        Assert.Contains("InvalidOperationException: the house fell down", text);
        Assert.Contains("line 60", text);
        Assert.Contains($"line {60 - CrashReport.LogLines + 1}", text);
        // The line break keeps a short number from matching the start of a longer one, and
        // removing carriage returns makes the check work with either line ending.
        Assert.DoesNotContain($"line {60 - CrashReport.LogLines}\n", text.Replace("\r", ""));
    }

    [Fact]
    public void Guard_turns_an_escaping_exception_into_a_report_and_exit_code_3()
    {
        var dir = GameProcess.NewTempDir();
        int code = CrashReport.Guard(dir, () => throw new InvalidOperationException("boom"));
        Assert.Equal(3, code);
        Assert.Single(Directory.GetFiles(dir, "crash-*.txt"));
    }

    [Fact]
    public void The_guard_also_covers_a_scenario_played_in_the_window()
    {
        var dir = GameProcess.NewTempDir();
        var file = Path.Combine(dir, "wait.yaml");
        File.WriteAllText(file, "steps:\n  - wait: 1\n");
        var options = HostOptions.Parse(new[] { "--scenario", file, "--data-dir", dir });

        // The delegate stands where the window would run and throws at once, so no display is
        // needed.
        int code = Program.RunWindow(options, _ => throw new InvalidOperationException("the window fell over"));

        Assert.Equal(3, code);
        Assert.Contains("the window fell over", File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "crash-*.txt"))));
    }
}
