/*
 * Finds the scenarios folder by climbing from the test binaries to the solution file, turns each
 * YAML file there into one test case, and plays it to the end on a new headless host with fresh
 * input state.
 */
using Duskhollow.Content;
using Duskhollow.Content.Scenarios;
using Duskhollow.Platform;

namespace Duskhollow.Game.Tests.scenarios;

/// <summary>Plays every file under scenarios/ headless on the game's own scenes.</summary>
public class ScenarioFilesTests
{
    static string ScenarioFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Duskhollow.sln"))) return Path.Combine(dir.FullName, "scenarios");
        throw new DirectoryNotFoundException("The repository root (Duskhollow.sln) is not above the test binaries");
    }

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        // GetFiles promises no order, so the names are sorted to keep the case list stable. Only
        // the top folder is searched, which leaves scenarios/menus out.
        foreach (var f in Directory.GetFiles(ScenarioFolder(), "*.yaml").Order()) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Scenario_file_passes_headless(string file)
    {
        // InputState.Current is static, so input left by an earlier case would otherwise leak into
        // this one.
        InputState.Current = new InputState();
        var scenario = Scenario.Load(Path.Combine(ScenarioFolder(), file));
        using var host = new HeadlessHost(SceneCatalog.Create(), Services.Headless());
        using var runner = new ScenarioRunner(scenario);
        var result = runner.RunToEnd(host);
        Assert.True(result.Status == ScenarioStatus.Passed, result.Message);
    }
}
