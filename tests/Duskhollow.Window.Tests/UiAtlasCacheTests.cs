using Raylib_cs;

namespace Duskhollow.Window.Tests;

public sealed class UiAtlasCacheTests : IDisposable
{
    const string Recipe = "size 64";
    readonly string _dir = Path.Combine(Path.GetTempPath(), "atlas-cache-" + Guid.NewGuid().ToString("N"));
    readonly string _font;
    readonly string _file;

    public UiAtlasCacheTests()
    {
        Directory.CreateDirectory(_dir);
        _font = Path.Combine(_dir, "face.ttf");
        File.WriteAllBytes(_font, new byte[] { 1, 2, 3, 4 });
        // The "cache" subfolder is not created here, so the writer has to make it.
        _file = Path.Combine(_dir, "cache", UiAtlasCache.FileName);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    static UiAtlasCache.Snapshot Snapshot()
    {
        // 4 by 2 pixels at 4 bytes each is 32 bytes; the largest value, 31 * 7 = 217, still fits
        // in a byte.
        var pixels = new byte[4 * 2 * 4];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 7);
        var glyphs = new[] { new UiAtlasCache.Glyph('A', 1, 2, 30, new Rectangle(0, 0, 3, 4)) };
        return new UiAtlasCache.Snapshot(4, 2, 1, 3, pixels, new[] { KeyValuePair.Create("Hand", new Rectangle(2, 1, 2, 1)) },
            new[] { new UiAtlasCache.FontTable(64, 4, glyphs) });
    }

    void Write()
    {
        UiAtlasCache.WriteInBackground(_file, Recipe, new[] { _font }, Snapshot());
        // The write runs in the background, so reading must wait until Writing clears, for at most
        // ten seconds.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (UiAtlasCache.Writing && DateTime.UtcNow < until) Thread.Sleep(5);
    }

    [Fact]
    public void A_written_atlas_reads_back_with_its_glyphs_sprites_and_every_mip_level()
    {
        Write();
        var read = UiAtlasCache.Read(_file, Recipe);
        Assert.NotNull(read);
        Assert.Equal(Snapshot().Pixels, read.Pixels);
        Assert.Equal(3, read.MipLevels); // 4x2, 2x1, 1x1
        Assert.Equal(MipLevels.Build(Snapshot().Pixels, 4, 2).Data, read.Mipmapped);
        Assert.Equal(("Hand", new Rectangle(2, 1, 2, 1)), Assert.Single(read.Sprites));
        Assert.Equal(Snapshot().Fonts[0].Glyphs, read.FontTables[0].Glyphs);
        Assert.Equal(new[] { _font }, read.FontPaths);
    }

    [Theory]
    [InlineData("font changed")]
    [InlineData("font gone")]
    [InlineData("other recipe")]
    [InlineData("cut short")]
    [InlineData("garbage")]
    public void A_stale_or_damaged_cache_is_not_used(string damage)
    {
        Write();
        string recipe = Recipe;
        switch (damage)
        {
            case "font changed": File.WriteAllBytes(_font, new byte[] { 9 }); break;
            case "font gone": File.Delete(_font); break;
            case "other recipe": recipe = "size 32"; break;
            case "cut short":
                // OpenWrite keeps the existing content, so SetLength removes just the last 10
                // bytes and leaves the start intact.
                using (var f = File.OpenWrite(_file)) f.SetLength(f.Length - 10);
                break;
            default: File.WriteAllText(_file, "not an atlas"); break;
        }
        Assert.Null(UiAtlasCache.Read(_file, recipe));
    }

    [Fact]
    public void Mip_levels_average_the_four_pixels_above_them()
    {
        var top = new byte[2 * 2 * 4];
        for (int p = 0; p < 4; p++) top[p * 4] = (byte)(p * 40); // red 0, 40, 80, 120
        var (data, levels) = MipLevels.Build(top, 2, 2);
        Assert.Equal(2, levels);
        // The 2x2 level fills bytes 0 to 15, so byte 16 is the red of the 1x1 level: (0 + 40 + 80
        // + 120) / 4 = 60.
        Assert.Equal(60, data[16]);
    }
}
