using System.Reflection;
using Xunit.Sdk;

namespace Duskhollow.Game.Tests.Scenarios;

/// <summary>
/// Plays every scenario under scenarios/ headless on the game's own scenes, each as a new run of the app.
/// The runs under scenarios/screenshots are for the window and are left out; pending files are listed as skipped.
/// </summary>
public class ScenarioFilesTests
{
    public static string ScenarioFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Duskhollow.sln"))) return Path.Combine(dir.FullName, "scenarios");
        throw new DirectoryNotFoundException("The repository root (Duskhollow.sln) is not above the test binaries");
    }

    [Theory]
    [ScenarioFiles(pending: false)]
    [ScenarioFiles(pending: true)]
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

/// <summary>
/// The scenario files to play (all but the window's screenshots), or the pending ones, which the test run lists as
/// skipped with the reason their files give.
/// </summary>
public sealed class ScenarioFilesAttribute(bool pending) : DataAttribute
{
    static readonly Lazy<List<(string File, string? Skip)>> All = new(Read);

    public override string? Skip
    {
        get => pending && All.Value.Any(f => f.Skip != null)
            ? string.Join("; ", All.Value.Where(f => f.Skip != null).Select(f => $"{f.File}: {f.Skip}"))
            : null;
        set { }
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) =>
        All.Value.Where(f => (f.Skip != null) == pending).Select(f => new object[] { f.File });

    static List<(string, string?)> Read()
    {
        var root = ScenarioFilesTests.ScenarioFolder();
        return Directory.GetFiles(root, "*.yaml", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("screenshots/", StringComparison.Ordinal))
            .Order()
            .Select(f => (f, SkipReason(Path.Combine(root, f))))
            .ToList();
    }

    // A file that cannot be read is played, so that its test fails with the reason.
    static string? SkipReason(string file)
    {
        try { return Scenario.Load(file).SkipReason; }
        catch (Exception e) when (e is IOException or FormatException) { return null; }
    }
}
