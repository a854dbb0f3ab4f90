
namespace Duskhollow.Content.Scenarios;

/// <summary>Loads a scene by name and waits until it is the active scene.</summary>
public sealed class SceneStep(string scene) : ScenarioStep
{
    Scene? _before;

    public override string Describe() => $"scene {scene}";

    public override void Begin(ScenarioContext ctx)
    {
        _before = ctx.Engine.Scenes.ActiveScene;
        if (ctx.Engine.Scenes.Table.IndexOf(scene) >= 0) ctx.Engine.Scenes.LoadScene(scene);
    }

    public override StepOutcome Tick(ScenarioContext ctx)
    {
        if (ctx.Engine.Scenes.Table.IndexOf(scene) < 0) return StepOutcome.Fail($"scene '{scene}' in the build", "no such scene");
        var active = ctx.Engine.Scenes.ActiveScene;
        if (active == _before) return StepOutcome.Running;
        if (active.Name == scene) return StepOutcome.Done;
        // Another load (say, the first scene moving on to the menu) won the frame: ask again.
        _before = active;
        ctx.Engine.Scenes.LoadScene(scene);
        return StepOutcome.Running;
    }
}

/// <summary>
/// Starts a story level: stores "Level" = number - 1 and "Tutorial" = 1 (0 when the tutorial is asked for),
/// then loads the level scene.
/// </summary>
public sealed class LevelStep(int number, bool tutorial, int? child = null) : ScenarioStep
{
    public const string LevelScene = "CrazyLevelScene";
    readonly SceneStep _load = new(LevelScene);

    /// <summary>The story level it starts, 1..15.</summary>
    public int LevelNumber => number;
    /// <summary>The child it picks, or null to keep the one chosen.</summary>
    public int? Child => child;

    public override string Describe() =>
        $"level {number}" + (tutorial ? " with the tutorial" : "") + (child is { } c ? $" as child {c}" : "");

    public override void Begin(ScenarioContext ctx)
    {
        var prefs = ctx.Engine.Services.Prefs;
        prefs.SetInt(PrefKeys.LevelIndex, number - 1);
        prefs.SetInt(PrefKeys.TutorialDone, tutorial ? 0 : 1);
        // The character screen keeps its choice for the session only, as this does.
        if (child is { } c) SelectedCharacter.Index = c;
        ctx.CoinsAtLevelStart = prefs.GetInt(PrefKeys.Coins);
        _load.Begin(ctx);
    }

    public override StepOutcome Tick(ScenarioContext ctx) => _load.Tick(ctx);
}

/// <summary>
/// Quits the game and starts it again on the same data folder, as a player closing and reopening it: the static
/// state of the run is gone, the stored preferences stay, and the first scene of the build loads.
/// </summary>
public sealed class RestartStep : ScenarioStep
{
    bool _restarted;

    public override string Describe() => "restart";

    public override void Begin(ScenarioContext ctx)
    {
        _restarted = ctx.RestartApp();
        if (_restarted) ctx.Engine.Scenes.LoadNow(0);
    }

    public override StepOutcome Tick(ScenarioContext ctx) =>
        _restarted ? StepOutcome.Done : StepOutcome.Fail("a host that can restart the game", "none (restarts are played headless)");
}
