
/*
 * Drives the steps of a scenario as a small state machine that moves only when Tick is called. The
 * first Tick binds to the current engine and starts listening to the log and to component errors;
 * later ones advance the clock and play steps until one has to wait. Every ending goes through
 * Finish, which lets go of the input, stops listening and sets Result. RunToEnd supplies the
 * frames itself when there is no window.
 */
namespace Duskhollow.Content.Scenarios;

/// <summary>
/// Plays a scenario on the running engine. A host calls <see cref="Tick"/> once per frame, after it has read the
/// window's input and before <see cref="Engine.Frame"/>, until it returns anything but Running; headless runs use
/// <see cref="RunToEnd"/>. A run passes when every step has passed and no component error happened on the way.
/// </summary>
public sealed class ScenarioRunner : IDisposable
{
    /// <summary>
    /// Null until the first Tick. It stays set after the run ends, so Unbind can be reached again
    /// from Dispose.
    /// </summary>
    ScenarioContext? _ctx;
    int _index;
    /// <summary>
    /// Whether Begin has run for the step at _index; it must be cleared whenever _index moves.
    /// </summary>
    bool _begun;

    public ScenarioRunner(Scenario scenario, ScenarioHooks? hooks = null)
    {
        Scenario = scenario;
        Hooks = hooks ?? new ScenarioHooks();
    }

    public Scenario Scenario { get; }
    public ScenarioHooks Hooks { get; }
    public ScenarioResult? Result { get; private set; }
    /// <summary>1-based number of the step being played.</summary>
    public int CurrentStep => _index + 1;

    public ScenarioStatus Tick()
    {
        // Once ended, further calls repeat the status and play nothing.
        if (Result != null) return Result.Status;
        // The first Tick adds no time, as no frame has run for the scenario yet. Unscaled time
        // keeps timeouts running while the game is paused or slowed.
        if (_ctx == null) Bind(Engine.Require());
        else _ctx.Now += _ctx.Engine.Time.UnscaledDeltaTime;
        var ctx = _ctx!;

        // Checked after Bind because Finish needs the context.
        if (Scenario.SkipReason is { } skipped) return Finish(ScenarioStatus.Skipped, "", "", skipped);
        if (ctx.Engine.Services.QuitRequested) return Fail("the game to keep running", "it quit");
        if (ctx.Now > Scenario.TimeLimit) return Fail($"the scenario to end within {Scenario.TimeLimit:0.#} s", "it still running");
        // Steps that finish at once follow each other within one frame; only a Running step ends
        // the loop and lets a frame pass.
        while (_index < Scenario.Steps.Count)
        {
            var step = Scenario.Steps[_index];
            if (!_begun) { step.Begin(ctx); _begun = true; }
            var outcome = step.Tick(ctx);
            if (outcome.State == StepState.Running) break;
            // Comes before the failure check, so a failed step also gets to clean up.
            step.End(ctx);
            if (outcome.State == StepState.Failed) return Fail(outcome.Expected!, outcome.Found!);
            _index++;
            _begun = false;
        }
        if (_index >= Scenario.Steps.Count)
        {
            var noErrors = new NoErrorsCondition();
            // The place is passed in because _index is past the last step here.
            if (!noErrors.Holds(ctx, out var found)) return Fail(noErrors.Expected, found, "the end of the run");
            return Finish(ScenarioStatus.Passed, "", "", "");
        }
        ctx.ApplyInput();
        return ScenarioStatus.Running;
    }

    /// <summary>Runs frames of the host's fixed frame time until the scenario ends.</summary>
    public ScenarioResult RunToEnd(HeadlessHost host)
    {
        // A restart hook set by the caller is kept.
        Hooks.Restart ??= () =>
        {
            AppRun.ResetStatics();
            return host.Restart();
        };
        while (true)
        {
            // Must come before Tick, which applies the scenario's input for the frame that
            // follows.
            InputState.Current.BeginFrame();
            if (Tick() != ScenarioStatus.Running) return Result!;
            host.Engine.Frame(host.FrameTime);
        }
    }

    public void Dispose() => Unbind();

    void Bind(Engine engine)
    {
        _ctx = new ScenarioContext(engine, Hooks) { RestartApp = RestartApp };
        Log.Written += OnLog;
        engine.Errors.Raised += OnError;
        Log.Info($"Scenario '{Scenario.Name}': {Scenario.Steps.Count} steps");
    }

    bool RestartApp()
    {
        if (Hooks.Restart == null) return false;
        var ctx = _ctx!;
        ctx.ReleaseAllInput();
        // The order matters: the old engine is left before the restart, and the context is
        // switched before listening again, so that Unbind later finds the engine it must leave.
        ctx.Engine.Errors.Raised -= OnError;
        var engine = Hooks.Restart();
        ctx.SwitchEngine(engine);
        engine.Errors.Raised += OnError;
        return true;
    }

    /// <summary>
    /// May run twice, from Finish and then Dispose; removing a handler that is gone does nothing.
    /// </summary>
    void Unbind()
    {
        if (_ctx == null) return;
        Log.Written -= OnLog;
        _ctx.Engine.Errors.Raised -= OnError;
    }

    void OnLog(LogLevel level, string message) => _ctx?.AddLogLine(message);

    void OnError(Component c, string callback, Exception e)
    {
        // Only the first error is kept, since later ones are often its consequences.
        if (_ctx != null && _ctx.FirstError == null) _ctx.FirstError = $"{c.GetType().Name}.{callback}: {e.GetType().Name}: {e.Message}";
    }

    ScenarioStatus Fail(string expected, string found, string? where = null)
    {
        string step = where ?? (_index < Scenario.Steps.Count ? Describe(Scenario.Steps[_index]) : "the end of the run");
        return Finish(ScenarioStatus.Failed, step, expected, found);
    }

    static string Describe(ScenarioStep s) => s.Line > 0 ? $"{s.Describe()}, line {s.Line}" : s.Describe();

    ScenarioStatus Finish(ScenarioStatus status, string step, string expected, string found)
    {
        var ctx = _ctx!;
        ctx.ReleaseAllInput();
        Unbind();
        // Capped for a failure after the last step: with 5 steps _index is 5, and the number
        // reported is 5, not 6.
        int number = status switch
        {
            ScenarioStatus.Passed => Scenario.Steps.Count,
            ScenarioStatus.Skipped => 0,
            _ => Math.Min(_index + 1, Scenario.Steps.Count),
        };
        Result = new ScenarioResult(status, Scenario.Name, number, step, expected, found, ctx.Now);
        if (status == ScenarioStatus.Failed) Log.Error(Result.Message); else Log.Info(Result.Message);
        return status;
    }
}
