
/*
 * Checks how the ad settings are read from JSON, first as plain strings through AdSettings.Parse
 * and then from a file in the data directory when an engine starts. Input that can't be used falls
 * back to defaults or is skipped entry by entry, without an exception. Parsed settings are
 * returned to the caller, while an engine start puts its own into the static AdSettings.Current.
 */
namespace Duskhollow.Platform.Tests.Ads;

public class AdSettingsTests
{
    /// <summary>
    /// Text that is not JSON, and JSON whose root is an array, must still yield a settings object
    /// with the default ratio of 1.0.
    /// </summary>
    [Theory]
    [InlineData("{\"fill\": \"always\"}", 1.0)]
    [InlineData("{\"fill\": \"never\"}", 0.0)]
    [InlineData("{\"fill\": 0.25}", 0.25)]
    [InlineData("{\"fill\": 3}", 1.0)]
    [InlineData("{\"fill\": \"sometimes\"}", 1.0)]
    [InlineData("not json", 1.0)]
    [InlineData("[1, 2]", 1.0)]
    public void Fill_is_always_never_or_a_ratio_and_anything_else_keeps_the_default(string json, double ratio) =>
        Assert.Equal(ratio, AdSettings.Parse(json).FillRatio);

    /// <summary>
    /// Null means no override. The word "machine", an unknown word and a missing field all lead to
    /// it.
    /// </summary>
    [Theory]
    [InlineData("{\"network\": \"lan\"}", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("{\"network\": \"carrier\"}", NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData("{\"network\": \"none\"}", NetworkReachability.NotReachable)]
    [InlineData("{\"network\": \"machine\"}", null)]
    [InlineData("{\"network\": \"wifi\"}", null)]
    [InlineData("{}", null)]
    public void The_network_kind_overrides_the_machine_only_when_it_is_known(string json, NetworkReachability? expected) =>
        Assert.Equal(expected, AdSettings.Parse(json).Network);

    [Fact]
    public void Identifiers_delays_and_sequences_are_read_and_bad_entries_skipped()
    {
        var s = AdSettings.Parse("""
            {
              "sdkKey": "k-123", "rewardedAdUnitId": "r-1", "loadDelaySeconds": 0.25,
              "loadSequences": { "interstitial": ["fail", "displayFail", "maybe", "fill"], "sideways": ["fail"] }
            }
            """);
        Assert.Equal("k-123", s.SdkKey);
        Assert.Equal("r-1", s.RewardedAdUnitId);
        // The JSON leaves this identifier out, so its default text stays.
        Assert.Equal("ENTER_MREC_AD_UNIT_ID_HERE", s.MRecAdUnitId);
        Assert.Equal(0.25f, s.LoadDelaySeconds);
        // "maybe" is no known outcome and is dropped alone; the entries around it keep their
        // order.
        Assert.Equal(new[] { AdLoadOutcome.Fail, AdLoadOutcome.FillThenFailDisplay, AdLoadOutcome.Fill }, s.LoadSequences[AdKind.Interstitial]);
        // "sideways" names no ad kind, so its whole list is left out although "fail" is a valid
        // outcome.
        Assert.Single(s.LoadSequences);
    }

    [Fact]
    public void A_bad_secret_field_is_reported_by_name_without_its_value()
    {
        var lines = new List<string>();
        void OnLog(LogLevel l, string m) => lines.Add(m);
        Log.Written += OnLog;
        // Log.Written is static, so the handler is removed even if Parse throws; otherwise it
        // would go on collecting lines from other tests.
        try { AdSettings.Parse("{\"sdkKey\": \"" + new string('s', 300) + "\"}"); }
        finally { Log.Written -= OnLog; }
        var line = Assert.Single(lines);
        Assert.Contains("sdkKey", line);
        // Three letters in a row are enough to betray a piece of the value, even a shortened one.
        Assert.DoesNotContain("sss", line);
    }

    [Fact]
    public void The_engine_reads_ads_json_from_its_data_directory_and_defaults_without_one()
    {
        var dir = Directory.CreateTempSubdirectory("duskhollow-ads-").FullName;
        try
        {
            // The directory is still empty here, so this host starts on defaults. It is disposed
            // before the file is written and the second host reads it.
            using (new HeadlessHost(services: new AppServices(PreferenceStore.InMemory(), new RecordingUrlOpener(), () => NetworkReachability.NotReachable, dir)))
                Assert.Equal(1.0, AdSettings.Current.FillRatio);
            File.WriteAllText(Path.Combine(dir, AdSettings.FileName), "{\"fill\": \"never\", \"network\": \"carrier\"}");
            using var host = new HeadlessHost(services: new AppServices(PreferenceStore.InMemory(), new RecordingUrlOpener(), () => NetworkReachability.NotReachable, dir));
            Assert.Equal(0.0, AdSettings.Current.FillRatio);
            // The services report no network at all, so the carrier value can only come from the
            // file.
            Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, host.Engine.GetSystem<HouseAdNetwork>().Reachability);
        }
        finally { Directory.Delete(dir, true); }
    }
}
