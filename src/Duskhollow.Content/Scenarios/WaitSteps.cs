namespace Duskhollow.Content.Scenarios;

/// <summary>Lets frames run for a number of seconds of real frame time.</summary>
public sealed class WaitStep(float seconds) : ScenarioStep
{
    float _start;

    public override string Describe() => $"wait {seconds:0.###} s";
    public override void Begin(ScenarioContext ctx) => _start = ctx.Now;
    public override StepOutcome Tick(ScenarioContext ctx) => ctx.Now - _start >= seconds - 1e-4f ? StepOutcome.Done : StepOutcome.Running;
}

/// <summary>Runs frames until a condition holds; fails with what was last found when the timeout passes.</summary>
public sealed class WaitUntilStep(ScenarioCondition condition, float timeout) : ScenarioStep
{
    public const float DefaultTimeout = 10f;
    float _start;

    public override string Describe() => $"wait_until {condition.Expected} (within {timeout:0.##} s)";
    public override void Begin(ScenarioContext ctx) => _start = ctx.Now;

    public override StepOutcome Tick(ScenarioContext ctx)
    {
        if (condition.Holds(ctx, out var found)) return StepOutcome.Done;
        return ctx.Now - _start >= timeout ? StepOutcome.Fail($"{condition.Expected} within {timeout:0.##} s", found) : StepOutcome.Running;
    }
}

/// <summary>Checks a condition now; a failure stops the run.</summary>
public sealed class ExpectStep(ScenarioCondition condition) : ScenarioStep
{
    public override string Describe() => $"expect {condition.Expected}";

    public override StepOutcome Tick(ScenarioContext ctx) =>
        condition.Holds(ctx, out var found) ? StepOutcome.Done : StepOutcome.Fail(condition.Expected, found);
}
