namespace Duskhollow.Window.Tests;

/// <summary>The first start's measure of the machine: the render scale and the lighting quality it picks and stores.</summary>
public class FirstStartMeasureTests
{
    [Theory]
    [InlineData(0.5, 1.0f, 2)]   // a fast machine: full resolution, four lamps
    [InlineData(8.3, 0.7f, 2)]   // the scale alone brings the pass within the budget
    [InlineData(18.9, 0.5f, 1)]  // just over it at half resolution: two lamps
    [InlineData(40.0, 0.5f, 0)]  // far over it: one lamp
    [InlineData(0.0, 1.0f, 2)]   // no measure (the shader did not load): the defaults
    public void The_measure_picks_the_largest_scale_that_fits_then_fewer_lamps(double ms, float scale, int quality)
    {
        Assert.Equal(scale, RenderScaleProbe.ScaleFor(ms), 3);
        Assert.Equal(quality, RenderScaleProbe.QualityFor(ms));
    }

    static void WithStore(string dataDir, Action<PreferenceStore> use)
    {
        using var store = PreferenceStore.Open(Path.Combine(dataDir, DataPaths.StoreFileName));
        use(store);
    }

    [XvfbFact]
    public void A_first_start_stores_the_quality_it_measured_and_a_quality_the_player_chose_is_kept()
    {
        // The settings screen shows what the measure chose: the stored quality, and the scale as the automatic one.
        var fresh = GameProcess.NewTempDir();
        var scenario = Path.Combine(fresh, "display.yaml");
        File.WriteAllText(scenario, """
            steps:
              - set_pref: { key: PrivacyPolicy, value: 1 }
              - scene: MainMenu
              - wait: 6
              - click: MainMenuCanvas/SettingsButton
              - click: SettingsCanvas/Panel/DisplayTab
              - expect: { text: SettingsCanvas/Panel/Display/RenderScale/Choice/Text, contains: "AUTO (" }
            """);
        var first = GameProcess.Run($"--scenario '{scenario}'", dataDir: fresh, timeoutSeconds: 90);
        Assert.True(first.ExitCode == 0, first.Output + GameProcess.ReadLog(first));
        Assert.Contains("Lighting quality", GameProcess.ReadLog(first));
        WithStore(fresh, s =>
        {
            Assert.True(s.HasKey(PlayerSettings.Quality.Key));
            Assert.InRange(s.GetInt(PlayerSettings.Quality.Key), 0, 2);
        });

        // The player chose low before any measure ran: the scale is measured, the quality stays theirs.
        var chosen = GameProcess.NewTempDir();
        WithStore(chosen, s => s.SetInt(PlayerSettings.Quality.Key, 0));
        var second = GameProcess.Run("--frames 30", dataDir: chosen);
        Assert.True(second.ExitCode == 0, second.Output);
        Assert.DoesNotContain("Lighting quality", GameProcess.ReadLog(second));
        WithStore(chosen, s =>
        {
            Assert.True(s.HasKey(RenderQuality.RenderScaleKey));
            Assert.Equal(0, s.GetInt(PlayerSettings.Quality.Key));
        });
    }
}
