/*
 * Edits stored preferences from a scenario, each step finishing in its first tick.
 */
namespace Duskhollow.Content.Scenarios;

public sealed class SetPrefStep(string key, PrefValue value) : ScenarioStep
{
    public override string Describe() => $"set_pref \"{key}\" = {value}";

    public override StepOutcome Tick(ScenarioContext ctx)
    {
        // Engine is looked up at tick time because SwitchEngine replaces it.
        value.WriteTo(ctx.Engine.Services.Prefs, key);
        return StepOutcome.Done;
    }
}

public sealed class DeletePrefStep(string key) : ScenarioStep
{
    public override string Describe() => $"delete_pref \"{key}\"";

    public override StepOutcome Tick(ScenarioContext ctx)
    {
        // The key is taken literally; ChildToken is not replaced as in Find.
        ctx.Engine.Services.Prefs.DeleteKey(key);
        return StepOutcome.Done;
    }
}
