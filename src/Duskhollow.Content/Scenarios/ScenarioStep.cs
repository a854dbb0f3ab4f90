namespace Duskhollow.Content.Scenarios;

public enum StepState { Running, Done, Failed }

/// <summary>What a step reports after a tick; a failure says what was expected and what was found.</summary>
public readonly record struct StepOutcome(StepState State, string? Expected = null, string? Found = null)
{
    public static readonly StepOutcome Running = new(StepState.Running);
    public static readonly StepOutcome Done = new(StepState.Done);
    public static StepOutcome Fail(string expected, string found) => new(StepState.Failed, expected, found);
}

/// <summary>One step of a scenario. Begin runs once, Tick once per frame until the step is done or failed, End after either.</summary>
public abstract class ScenarioStep
{
    public int Number { get; internal set; }
    /// <summary>Line of the step in its file (0 when built in code).</summary>
    public int Line { get; init; }

    /// <summary>The step as a reader knows it, e.g. "click Canvas/Start".</summary>
    public abstract string Describe();

    public virtual void Begin(ScenarioContext ctx) { }
    public abstract StepOutcome Tick(ScenarioContext ctx);
    public virtual void End(ScenarioContext ctx) { }
}
