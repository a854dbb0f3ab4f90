
/*
 * Checks that analytics events are recorded, kept in a file, reported with counts and read back. A
 * host started with FileServices writes to a store file in its data directory, while the default
 * headless host keeps its events in memory. Tests reach the running store through the static
 * AnalyticsService.Instance, so a host must exist first. They also cover a damaged file, nameless
 * events and the consent check before and after the services start.
 */
namespace Duskhollow.Platform.Tests.Analytics;

public class AnalyticsTests
{
    static AppServices FileServices(string dir) =>
        new(PreferenceStore.InMemory(), new RecordingUrlOpener(), () => NetworkReachability.NotReachable, dir);

    [Fact]
    public void Events_are_kept_in_the_file_beside_the_store_and_reported_with_counts_by_name()
    {
        var dir = Directory.CreateTempSubdirectory("duskhollow-analytics-").FullName;
        try
        {
            // The host is disposed before the file is read, so the report below shows what was
            // stored on disk and not what a live service still held.
            using (new HeadlessHost(services: FileServices(dir)))
            {
                var a = AnalyticsService.Instance;
                a.CustomData("Button_Pressed", new Dictionary<string, object?> { ["buttonName"] = "MainMenu_Play" });
                a.CustomData("Button_Pressed", new Dictionary<string, object?> { ["buttonName"] = "Game_Exit" });
                a.CustomEvent("Level Play3");
            }
            Assert.True(File.Exists(Path.Combine(dir, AnalyticsStore.FileName)));

            var report = new StringWriter();
            AnalyticsStore.PrintReport(report, dir);
            var text = report.ToString();
            // The event's data is kept as JSON and printed unchanged in the report.
            Assert.Contains("{\"buttonName\":\"MainMenu_Play\"}", text);
            Assert.Matches(@"Button_Pressed\s+2", text);
            Assert.Matches(@"Level Play3\s+1", text);
            Assert.Contains("3 events", text);

            // Declared inside the try block, so the store is closed before the finally block
            // deletes the directory.
            using var reopened = AnalyticsStore.Open(Path.Combine(dir, AnalyticsStore.FileName));
            // ReadAll gives the events back in the order they were recorded, with repeated names
            // kept apart.
            Assert.Equal(new[] { "Button_Pressed", "Button_Pressed", "Level Play3" }, reopened.ReadAll().Select(e => e.Name));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_damaged_file_is_set_aside_and_a_fresh_store_begins()
    {
        var dir = Directory.CreateTempSubdirectory("duskhollow-analytics-").FullName;
        try
        {
            var path = Path.Combine(dir, AnalyticsStore.FileName);
            File.WriteAllText(path, "this is not a database, it only pretends to be one ..........................................");
            // Open must not throw on this content; it moves the file aside and starts an empty
            // store under the same name.
            using (var store = AnalyticsStore.Open(path))
            {
                store.Record("After");
                Assert.Single(store.ReadAll());
            }
            // The old content is kept under a new name with a ".damaged-" suffix, not deleted.
            Assert.Single(Directory.GetFiles(dir, AnalyticsStore.FileName + ".damaged-*"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Headless_services_keep_events_in_memory_and_an_empty_report_says_so()
    {
        using var host = new HeadlessHost();
        AnalyticsService.Instance.CustomEvent("Only here");
        Assert.Single(AnalyticsService.Instance.Store.ReadAll());

        // Each in-memory store stands alone, so the event recorded through the host does not show
        // up here.
        using var empty = AnalyticsStore.InMemory();
        var report = new StringWriter();
        empty.PrintReport(report);
        Assert.Equal("No analytics events recorded.", report.ToString().Trim());
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_event_without_a_name_is_dropped_with_a_log_line(string? name)
    {
        using var store = AnalyticsStore.InMemory();
        // Null gets past the compiler with the "!" and, like the empty name, must neither throw
        // nor leave an event.
        store.Record(name!);
        Assert.Empty(store.ReadAll());
    }

    [Fact]
    public async Task The_consent_check_fails_with_a_consent_error_before_the_services_start_and_lists_no_consents_after()
    {
        using var host = new HeadlessHost();
        var early = AnalyticsService.Instance.CheckForRequiredConsents();
        // The task has already failed when it is returned, so its Exception can be read without
        // awaiting. It is an AggregateException, and the real error is inside it.
        Assert.IsType<ConsentCheckException>(early.Exception!.InnerException);

        // Initialization finishes within the call; the same consent check then returns an empty
        // list instead of failing.
        Assert.True(ServicesCore.InitializeAsync().IsCompletedSuccessfully);
        Assert.Empty(await AnalyticsService.Instance.CheckForRequiredConsents());
    }
}
