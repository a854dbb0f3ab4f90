namespace Duskhollow.Game.Tests.Levels;

/// <summary>
/// After a chase she takes up her round after the waypoint index kept from earlier in the run (in a career, the level
/// before's), so level 4's winning run must win whichever index it is.
/// </summary>
public class LevelFourResumeTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void The_winning_run_wins_whatever_waypoint_she_resumes_at(int lastWaypoint)
    {
        AppRun.ResetStatics();
        PatrolAndChase.LastWaypointIndex = lastWaypoint;
        var scenario = Scenario.Load(Path.Combine(ScenarioFilesTests.ScenarioFolder(), "levels/level04_stick.yaml"));
        using var host = new HeadlessHost(SceneCatalog.Create(), AppServices.Headless());
        using var runner = new ScenarioRunner(scenario);
        var result = runner.RunToEnd(host);
        Assert.True(result.Status == ScenarioStatus.Passed, result.Message);
        Assert.Equal(0, host.Engine.Errors.Count);
    }
}
