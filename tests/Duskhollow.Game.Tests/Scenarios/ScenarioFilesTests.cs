
namespace Duskhollow.Game.Tests.Scenarios;

/// <summary>
/// Plays every scenario under scenarios/ headless on the game's own scenes, each as a new run of the app.
/// The runs under scenarios/screenshots are for the window and are left out.
/// </summary>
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
        var root = ScenarioFolder();
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(root, "*.yaml", SearchOption.AllDirectories)
                     .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
                     .Where(f => !f.StartsWith("screenshots/", StringComparison.Ordinal))
                     .Order())
            data.Add(f);
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Scenario_file_passes_headless(string file)
    {
        // The statics of a fresh app run: no loading bar shown yet, no ad manager, level one, the first child.
        AppRun.ResetStatics();
        var scenario = Scenario.Load(Path.Combine(ScenarioFolder(), file));
        using var host = new HeadlessHost(SceneCatalog.Create(), AppServices.Headless());
        using var runner = new ScenarioRunner(scenario);
        var result = runner.RunToEnd(host);
        Assert.True(result.Status == ScenarioStatus.Passed, result.Message);
        Assert.Equal(0, host.Engine.Errors.Count);
    }
}
