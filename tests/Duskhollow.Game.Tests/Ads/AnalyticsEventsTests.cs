
/*
 * Checks the exact event names and JSON that AnalyticsEvents leaves in the analytics store, and
 * that the services start without warnings. Each test makes its own HeadlessHost first, since the
 * store and the services are reached through static instances.
 */
namespace Duskhollow.Game.Tests.Ads;

public class AnalyticsEventsTests
{
    /// <summary>
    /// The sends are wrapped in actions because the data is built before the test has a host.
    /// SendLevelEvent passes its number on unchanged, while SendLevelPlay adds one and puts it in
    /// the name: 4 becomes "Level Play5", with empty parameters.
    /// </summary>
    public static TheoryData<Action, string, string> Sends => new()
    {
        { () => AnalyticsEvents.SendLevelEvent(AnalyticsEvents.Start, 0), "Duskhollow_Mode_Level", "{\"Start\":0}" },
        { () => AnalyticsEvents.SendLevelEvent(AnalyticsEvents.Success, 7), "Duskhollow_Mode_Level", "{\"Success\":7}" },
        { () => AnalyticsEvents.SendLevelEvent(AnalyticsEvents.Failed, 3), "Duskhollow_Mode_Level", "{\"Failed\":3}" },
        { () => AnalyticsEvents.SendLevelEvent(AnalyticsEvents.Home, 14), "Duskhollow_Mode_Level", "{\"Home\":14}" },
        { () => AnalyticsEvents.SendButtonPressed("MainMenu_Play"), "Button_Pressed", "{\"buttonName\":\"MainMenu_Play\"}" },
        { () => AnalyticsEvents.SendButtonPressed("Inapp_Back"), "Button_Pressed", "{\"buttonName\":\"Inapp_Back\"}" },
        { () => AnalyticsEvents.SendLevelPlay(4), "Level Play5", "{}" },
        { () => AnalyticsEvents.SendLevelPlay(0), "Level Play1", "{}" },
        { () => AnalyticsEvents.SendLevelPlay(14), "Level Play15", "{}" },
    };

    [Theory]
    [MemberData(nameof(Sends))]
    public void Each_event_lands_in_the_store_once_with_its_exact_name_and_parameters(Action send, string name, string parameters)
    {
        using var host = new HeadlessHost();
        send();
        // Single fails on no event as well as on two, so it also catches a double send.
        var stored = Assert.Single(AnalyticsService.Instance.Store.ReadAll());
        Assert.Equal(name, stored.Name);
        Assert.Equal(parameters, stored.ParametersJson);
    }

    [Fact]
    public void The_services_start_up_initialises_the_core_and_passes_the_consent_check_without_errors()
    {
        using var host = new HeadlessHost();
        var lines = new List<(LogLevel, string)>();
        void OnLog(LogLevel l, string m) => lines.Add((l, m));
        // The event is static, so the handler is taken off in the finally block even when a frame
        // throws.
        Log.Written += OnLog;
        try
        {
            new SceneObject("Services").AddComponent<ServicesStartup>();
            host.RunFrames(3);
        }
        finally { Log.Written -= OnLog; }

        Assert.Equal(ServicesState.Initialized, ServicesCore.Instance.State);
        // The comparison relies on the log levels rising with severity, so errors count here too.
        Assert.DoesNotContain(lines, l => l.Item1 >= LogLevel.Warning);
        Assert.Equal(0, host.Engine.Errors.Count);
    }
}
