using Duskhollow.Content;
using Duskhollow.Content.Scenarios;
using Duskhollow.Platform;
using Utiltiy;

namespace Duskhollow.Game.Tests.menus_scenarios;

/// <summary>Plays the menu scenarios (scenarios/menus) headless, from the first scene with a fresh store.</summary>
public class MenuScenarioTests
{
    static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Duskhollow.sln"))) return Path.Combine(dir.FullName, "scenarios", "menus");
        throw new DirectoryNotFoundException("The repository root (Duskhollow.sln) is not above the test binaries");
    }

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Folder(), "*.yaml").Order()) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Menu_scenario_passes_headless(string file)
    {
        // A new run of the app: the loading bar has not been shown, no ad manager lives, the first child is selected.
        loadinBarMainMenu.isShow = false;
        LevelState.ResetForTests();
        AdsManager.ResetForTests();
        gameplay.count = 0;
        InputState.Current = new InputState();
        var scenario = Scenario.Load(Path.Combine(Folder(), file));
        using var host = new HeadlessHost(SceneCatalog.Create(), Services.Headless());
        using var runner = new ScenarioRunner(scenario);
        var result = runner.RunToEnd(host);
        Assert.True(result.Status == ScenarioStatus.Passed, result.Message);
        Assert.Equal(0, host.Engine.Errors.Count);
    }
}
