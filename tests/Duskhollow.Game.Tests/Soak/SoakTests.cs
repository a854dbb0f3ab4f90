/*
 * Plays the game carelessly for 120 seconds with a fixed seed and checks the report, whose printed
 * text serves as the failure message.
 */
namespace Duskhollow.Game.Tests.Soak;

public class SoakTests
{
    [Fact]
    public void Two_minutes_of_careless_play_through_menus_levels_ads_and_pauses_raise_no_error()
    {
        var report = SoakRun.Run(120, seed: 11);
        var printed = new StringWriter();
        report.Print(printed);
        Assert.True(report.Passed, printed.ToString());
        // A run that did nothing would also raise no error, so real play is required.
        Assert.True(report.LevelsStarted > 0 && report.Clicks > 0 && report.LevelsWon + report.LevelsLost > 0, printed.ToString());
        Assert.Contains("soak_component_errors: 0", printed.ToString());
    }
}
