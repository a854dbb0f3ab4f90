/*
 * Carries the end state of a run as plain values and derives the process exit code and the
 * one-line message from the status.
 */
namespace Duskhollow.Content.Scenarios;

public enum ScenarioStatus { Running, Passed, Failed, Skipped }

/// <summary>How a run ended; <see cref="Message"/> names the step, what it expected and what it found.</summary>
public sealed record ScenarioResult(ScenarioStatus Status, string Scenario, int StepNumber, string Step, string Expected, string Found, float Seconds)
{
    /// <summary>
    /// Anything but a pass or a skip counts as a failure, Running included, so an unfinished run
    /// cannot exit as a success.
    /// </summary>
    public int ExitCode => Status switch
    {
        ScenarioStatus.Passed => ScenarioCli.Passed,
        ScenarioStatus.Skipped => ScenarioCli.Skipped,
        _ => ScenarioCli.Failed,
    };

    public string Message => Status switch
    {
        ScenarioStatus.Passed => $"Scenario '{Scenario}' passed in {Seconds:0.##} s",
        ScenarioStatus.Skipped => $"Scenario '{Scenario}' skipped, not played: {Found}",
        _ => $"Scenario '{Scenario}' failed at step {StepNumber} ({Step}): expected {Expected}, found {Found}",
    };

    public override string ToString() => Message;
}
