/*
 * Turns each YAML file in scenarios/levels into a test case and plays it to its end without a
 * display. Files supplies the names, and Play resets the shared static state, loads the scenario,
 * and lets a ScenarioRunner drive a fresh HeadlessHost.
 */
using Duskhollow.Content;
using Duskhollow.Content.Scenarios;
using Duskhollow.Platform;
using Utiltiy;

namespace Duskhollow.Game.Tests.levels;

/// <summary>Plays the level scenarios (scenarios/levels) headless with the autopilot; each must pass without a component error.</summary>
public class LevelScenarioTests
{
    static string Folder()
    {
        // Climbs from the test binaries to the first folder that holds the solution file, so the
        // tests do not depend on the working directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Duskhollow.sln"))) return Path.Combine(dir.FullName, "scenarios", "levels");
        throw new DirectoryNotFoundException("The repository root (Duskhollow.sln) is not above the test binaries");
    }

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        // Directory.GetFiles promises no order, so sorting keeps the case list stable.
        foreach (var f in Directory.GetFiles(Folder(), "*.yaml").Select(Path.GetFileName).Order()) data.Add(f!);
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Level_scenario_passes_headless(string file) => Play(file);

    static void Play(string file)
    {
        // These statics survive between cases in one process and must be reset before the host is
        // created.
        LevelState.ResetForTests();
        AdsManager.ResetForTests();
        LevelObjectsController.mPeople = 0;
        chasing.lastpoint = 0;
        gameplay.count = 0;
        InputState.Current = new InputState();
        var scenario = Scenario.Load(Path.Combine(Folder(), file));
        using var host = new HeadlessHost(SceneCatalog.Create(), Services.Headless());
        using var runner = new ScenarioRunner(scenario);
        var result = runner.RunToEnd(host);
        // Passing the result's message makes a failed case say what went wrong.
        Assert.True(result.Status == ScenarioStatus.Passed, result.Message);
        Assert.Equal(0, host.Engine.Errors.Count);
    }
}
