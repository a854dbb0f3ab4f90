using System.Globalization;

namespace Duskhollow.Content.Scenarios;

/// <summary>
/// Plays the steps of another scenario file inside this one. When that file starts with a `level:` step, the step is
/// not played: the level must already have been reached the player's way (its start pop-up showing in a level scene
/// that set it up, as after the Next button of the level before), with the child chosen so far, and once the file's
/// steps have passed the level's coins must have been paid.
/// </summary>
public sealed class PlayStep(string file, Scenario? played) : ScenarioStep
{
    public const float ReachTimeout = 60f;
    public const float CoinsTimeout = 5f;
    public const int CoinsPerLevel = 100;

    enum Phase { Reaching, Playing, Paying }

    readonly LevelStep? _level = played?.Steps.Count > 0 ? played.Steps[0] as LevelStep : null;
    Phase _phase;
    int _index;
    bool _begun;
    float _start;
    int _coinsBefore;

    public string File => file;

    public override string Describe()
    {
        var steps = played?.Steps;
        if (_phase != Phase.Playing || steps == null || _index >= steps.Count) return $"play {file}";
        var step = steps[_index];
        return $"play {file}: step {step.Number} ({step.Describe()}{(step.Line > 0 ? $", line {step.Line}" : "")})";
    }

    public override void Begin(ScenarioContext ctx)
    {
        _index = _level != null ? 1 : 0;
        _begun = false;
        _start = ctx.Now;
        _phase = _level != null ? Phase.Reaching : Phase.Playing;
    }

    public override StepOutcome Tick(ScenarioContext ctx)
    {
        if (played == null) return StepOutcome.Fail($"the scenario '{file}'", "no such file yet");
        if (_phase == Phase.Reaching)
        {
            var reached = Reached(ctx, _level!.LevelNumber, out var found);
            if (!reached)
                return ctx.Now - _start >= ReachTimeout
                    ? StepOutcome.Fail($"level {_level.LevelNumber}'s start pop-up within {ReachTimeout:0} s", found)
                    : StepOutcome.Running;
            if (_level.Child is { } named && named != SelectedCharacter.Index)
                Log.Debug($"Scenario: {file} is played with child {SelectedCharacter.Index} (it names child {named})");
            _coinsBefore = ctx.Engine.Services.Prefs.GetInt(PrefKeys.Coins);
            ctx.CoinsAtLevelStart = _coinsBefore;
            _phase = Phase.Playing;
            _start = ctx.Now;
        }
        if (_phase == Phase.Playing)
        {
            var outcome = PlaySteps(ctx);
            if (outcome.State != StepState.Done) return outcome;
            if (_level == null) return StepOutcome.Done;
            _phase = Phase.Paying;
            _start = ctx.Now;
        }
        int coins = ctx.Engine.Services.Prefs.GetInt(PrefKeys.Coins), due = _coinsBefore + CoinsPerLevel;
        if (coins == due) return StepOutcome.Done;
        return coins > due || ctx.Now - _start >= CoinsTimeout
            ? StepOutcome.Fail($"level {_level!.LevelNumber}'s {CoinsPerLevel} coins paid (\"{PrefKeys.Coins}\" = {N(due)})", $"\"{PrefKeys.Coins}\" = {N(coins)}")
            : StepOutcome.Running;
    }

    public override void End(ScenarioContext ctx)
    {
        // A failure ends the played step in the middle; let go of what it held.
        if (_begun && played != null && _index < played.Steps.Count) played.Steps[_index].End(ctx);
        _begun = false;
    }

    StepOutcome PlaySteps(ScenarioContext ctx)
    {
        var steps = played!.Steps;
        if (ctx.Now - _start > played.TimeLimit)
            return StepOutcome.Fail($"{file} to end within {played.TimeLimit:0.#} s", "it still running");
        while (_index < steps.Count)
        {
            var step = steps[_index];
            if (!_begun) { step.Begin(ctx); _begun = true; }
            var outcome = step.Tick(ctx);
            if (outcome.State == StepState.Running) return outcome;
            if (outcome.State == StepState.Failed) return outcome;
            step.End(ctx);
            _begun = false;
            _index++;
        }
        return StepOutcome.Done;
    }

    // The level scene of this level, set up by its controller, waits at its start pop-up.
    static bool Reached(ScenarioContext ctx, int level, out string found)
    {
        var controller = SceneObject.FindObjectOfType<LevelController>();
        if (controller == null) { found = $"scene '{ctx.Engine.Scenes.ActiveScene.Name}', no level controller"; return false; }
        if (controller.LevelId != level - 1) { found = $"the level scene of level {controller.LevelId + 1}"; return false; }
        bool shown = controller.StartPopUp is { ActiveInHierarchy: true };
        found = shown ? "it" : $"level {level} without its start pop-up";
        return shown;
    }

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
