using Raylib_cs;

namespace Duskhollow.Desktop.Rendering;

/// <summary>
/// One texture for the whole UI: the glyphs of both fonts, the code-drawn sprites and a white patch for plain
/// shapes. On the software rasteriser each switch of texture between UI draws costs far more than the pixels
/// drawn, so a screen of panels, texts and icons goes out as one batch.
/// </summary>
public sealed unsafe class UiAtlas : IDisposable
{
    public const int SpriteSize = 128;
    // Each sprite sits in a cell with a border of its own edges wrapped round, as a texture of its own would
    // repeat, so filtering at its edges and in smaller mip levels reads what it read before.
    const int Gutter = 16, Stride = SpriteSize + 2 * Gutter, SpriteRows = 4, MinWidth = 2048;
    // Filtered within the nearest mip level: blending two levels (trilinear) costs the software rasteriser a
    // tenth of the UI pass, and glyphs and icons drawn near their level's size look the same.
    const TextureFilter MipmappedFilter = TextureFilter.Bilinear;

    readonly Dictionary<string, Rectangle> _sprites = new();
    readonly int _columns, _spriteTop, _width, _height;
    // The top level's pixels, kept so the atlas can be written to the disk cache.
    readonly byte[] _pixels;
    int _cells;
    bool _mipmapsStale;
    Texture2D _texture;

    /// <summary>Sprites were painted since the atlas was built or last read from or written to the cache.</summary>
    public bool ChangedSinceCached { get; private set; } = true;

    public Texture2D Texture => _texture;
    /// <summary>A white region to draw plain shapes with; unknown sprites draw it whole.</summary>
    public Rectangle White { get; }
    public Rectangle WhiteCell { get; }

    /// <summary>Moves the fonts' glyphs into the atlas: their textures are freed and they draw from it instead.</summary>
    public UiAtlas(Font[] fonts)
    {
        var images = new Raylib_cs.Image[fonts.Length];
        int fontWidth = 0, fontHeight = 0;
        for (int f = 0; f < fonts.Length; f++)
        {
            images[f] = Raylib.LoadImageFromTexture(fonts[f].Texture);
            Raylib.ImageFormat(ref images[f], PixelFormat.UncompressedR8G8B8A8);
            fontWidth += images[f].Width;
            fontHeight = Math.Max(fontHeight, images[f].Height);
        }
        int width = Math.Max(MinWidth, fontWidth);
        _width = width;
        _columns = width / Stride;
        _spriteTop = fontHeight;
        int height = fontHeight + SpriteRows * Stride;
        _height = height;
        var pixels = _pixels = new byte[width * height * 4];

        int x = 0;
        for (int f = 0; f < fonts.Length; f++)
        {
            var img = images[f];
            var src = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4);
            for (int row = 0; row < img.Height; row++)
                src.Slice(row * img.Width * 4, img.Width * 4).CopyTo(pixels.AsSpan((row * width + x) * 4));
            Raylib.UnloadImage(img);
            Raylib.UnloadTexture(fonts[f].Texture);
            for (int g = 0; g < fonts[f].GlyphCount; g++) fonts[f].Recs[g].X += x;
            x += img.Width;
        }

        WhiteCell = NextCell();
        var (cx, cy) = ((int)WhiteCell.X - Gutter, (int)WhiteCell.Y - Gutter);
        for (int row = 0; row < Stride; row++) pixels.AsSpan(((cy + row) * width + cx) * 4, Stride * 4).Fill(255);
        White = new Rectangle(WhiteCell.X + SpriteSize / 4, WhiteCell.Y + SpriteSize / 4, SpriteSize / 2, SpriteSize / 2);

        fixed (byte* data = pixels)
        {
            var atlas = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _texture = Raylib.LoadTextureFromImage(atlas);
        }
        // Making mip levels is slow on a software rasteriser: the first frame adds its sprites anyway, so the levels are
        // made once at its end; until then the atlas draws without them.
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        _mipmapsStale = true;
        for (int f = 0; f < fonts.Length; f++) fonts[f].Texture = _texture;
    }

    /// <summary>An atlas read back from the cache: its pixels with every mip level, and the sprites painted in it.</summary>
    UiAtlas(UiAtlasCache.Contents cached)
    {
        _width = cached.Width;
        _height = cached.Height;
        _columns = _width / Stride;
        _spriteTop = cached.SpriteTop;
        _cells = cached.Cells;
        _pixels = cached.Pixels;
        foreach (var (name, rect) in cached.Sprites) _sprites[name] = rect;
        WhiteCell = CellAt(0);
        White = new Rectangle(WhiteCell.X + SpriteSize / 4, WhiteCell.Y + SpriteSize / 4, SpriteSize / 2, SpriteSize / 2);
        fixed (byte* data = cached.Mipmapped)
        {
            var atlas = new Raylib_cs.Image { Data = data, Width = _width, Height = _height, Mipmaps = cached.MipLevels, Format = PixelFormat.UncompressedR8G8B8A8 };
            _texture = Raylib.LoadTextureFromImage(atlas);
        }
        Raylib.SetTextureFilter(_texture, MipmappedFilter);
        ChangedSinceCached = false;
    }

    /// <summary>The cached atlas with the fonts it holds, their glyphs drawing from it.</summary>
    public static UiAtlas FromCache(UiAtlasCache.Contents cached, out Font[] fonts)
    {
        var atlas = new UiAtlas(cached);
        fonts = cached.Fonts(atlas._texture);
        return atlas;
    }

    /// <summary>What the cache keeps of this atlas now; marks it cached.</summary>
    public UiAtlasCache.Snapshot TakeSnapshot(Font[] fonts)
    {
        ChangedSinceCached = false;
        return new UiAtlasCache.Snapshot(_width, _height, _spriteTop, _cells, (byte[])_pixels.Clone(), _sprites.ToArray(), UiAtlasCache.GlyphTables(fonts));
    }

    /// <summary>Where the named sprite is in the atlas; painted and uploaded the first time it is asked for.</summary>
    public Rectangle Sprite(string name)
    {
        if (_sprites.TryGetValue(name, out var r)) return r;
        if (!SpriteArt.IsKnown(name))
        {
            Log.Warning($"No sprite named '{name}'; drawing a plain square");
            r = WhiteCell;
        }
        else if (_cells == _columns * SpriteRows)
        {
            Log.Error($"The UI atlas has no room left for sprite '{name}'; drawing a plain square");
            r = WhiteCell;
        }
        else
        {
            r = NextCell();
            Upload(SpriteArt.Render(name, SpriteSize), r);
        }
        _sprites[name] = r;
        return r;
    }

    /// <summary>Rebuilds the smaller mip levels after sprites were added; call once the frame's UI is drawn.</summary>
    public void FinishFrame()
    {
        if (!_mipmapsStale) return;
        _mipmapsStale = false;
        Raylib.GenTextureMipmaps(ref _texture);
        Raylib.SetTextureFilter(_texture, MipmappedFilter);
    }

    Rectangle NextCell() => CellAt(_cells++);

    Rectangle CellAt(int k) => new(k % _columns * Stride + Gutter, _spriteTop + k / _columns * Stride + Gutter, SpriteSize, SpriteSize);

    void Upload(PictureData pic, Rectangle cell)
    {
        var block = new byte[Stride * Stride * 4];
        for (int y = 0; y < Stride; y++)
        {
            int sy = (y - Gutter + SpriteSize) % SpriteSize;
            for (int x = 0; x < Stride; x++)
            {
                int sx = (x - Gutter + SpriteSize) % SpriteSize;
                pic.Rgba.AsSpan((sy * SpriteSize + sx) * 4, 4).CopyTo(block.AsSpan((y * Stride + x) * 4));
            }
        }
        Raylib.UpdateTextureRec(_texture, new Rectangle(cell.X - Gutter, cell.Y - Gutter, Stride, Stride), block);
        int left = (int)cell.X - Gutter, top = (int)cell.Y - Gutter;
        for (int y = 0; y < Stride; y++)
            block.AsSpan(y * Stride * 4, Stride * 4).CopyTo(_pixels.AsSpan(((top + y) * _width + left) * 4));
        _mipmapsStale = true;
        ChangedSinceCached = true;
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
