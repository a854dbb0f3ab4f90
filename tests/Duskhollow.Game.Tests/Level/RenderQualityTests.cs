/*
 * Pins how `RenderQuality` turns stored preferences into usable settings, and that its keys stay
 * apart from those in `PrefKeys`. The reading tests use a fresh in-memory store, so nothing
 * carries over from one case to the next.
 */
namespace Duskhollow.Game.Tests.Level;

public class RenderQualityTests
{
    /// <summary>
    /// Finite values are clamped to 0.5 to 1, while NaN falls back to full scale.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_stored_scale_reads_back_within_half_to_full(float stored, float expected)
    {
        using var prefs = PreferenceStore.InMemory();
        prefs.SetFloat(RenderQuality.RenderScaleKey, stored);
        Assert.Equal(expected, RenderQuality.StoredScale(prefs));
    }

    [Fact]
    public void No_stored_scale_means_the_first_start_measure_has_not_run()
    {
        using var prefs = PreferenceStore.InMemory();
        Assert.Null(RenderQuality.StoredScale(prefs));
    }

    /// <summary>
    /// Null stores nothing and reads as 0; 45 is stored but is not an offered cap, so it reads as 0
    /// too.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(30, 30)]
    [InlineData(120, 120)]
    [InlineData(RenderQuality.Unlimited, RenderQuality.Unlimited)]
    [InlineData(45, 0)]
    public void Only_the_offered_frame_caps_are_taken(int? stored, int expected)
    {
        using var prefs = PreferenceStore.InMemory();
        if (stored is { } cap) prefs.SetInt(RenderQuality.FrameCapKey, cap);
        Assert.Equal(expected, RenderQuality.StoredFrameCap(prefs));
    }

    [Fact]
    public void The_keys_are_none_the_game_logic_reads()
    {
        // Reflection picks up keys added to `PrefKeys` later; the cast requires its public fields
        // to be strings. Names differing only in case count as a clash.
        var gameKeys = typeof(PrefKeys).GetFields().Select(f => (string)f.GetValue(null)!).ToList();
        Assert.DoesNotContain(RenderQuality.RenderScaleKey, gameKeys, StringComparer.OrdinalIgnoreCase);
        Assert.DoesNotContain(RenderQuality.FrameCapKey, gameKeys, StringComparer.OrdinalIgnoreCase);
    }
}
