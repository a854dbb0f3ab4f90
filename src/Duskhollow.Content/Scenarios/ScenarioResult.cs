namespace Duskhollow.Content.Scenarios;

public enum ScenarioStatus { Running, Passed, Failed }

/// <summary>How a run ended; <see cref="Message"/> names the step, what it expected and what it found.</summary>
public sealed record ScenarioResult(ScenarioStatus Status, string Scenario, int StepNumber, string Step, string Expected, string Found, float Seconds)
{
    public int ExitCode => Status == ScenarioStatus.Passed ? 0 : 1;

    public string Message => Status == ScenarioStatus.Passed
        ? $"Scenario '{Scenario}' passed in {Seconds:0.##} s"
        : $"Scenario '{Scenario}' failed at step {StepNumber} ({Step}): expected {Expected}, found {Found}";

    public override string ToString() => Message;
}
