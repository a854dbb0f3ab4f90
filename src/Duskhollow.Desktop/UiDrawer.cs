/*
 * Turns the UI system's draw list into raylib calls once a frame: Draw readies the fonts and the
 * atlas on its first run, then hands the items in list order to DrawImage, DrawRaw or DrawText.
 * Fonts, atlas, uploaded pictures and wrapped lines live in static fields, kept from frame to
 * frame until Unload clears them. ReadCacheInBackground is of use only before the first Draw,
 * which waits for its result and otherwise reads the cache itself or builds the atlas from font
 * files. After the items, Draw also writes a changed atlas to the cache and drops pictures that
 * have gone unused.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;
using PColor = Duskhollow.Platform.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Duskhollow.Desktop;

/// <summary>
/// Draws the UI system's draw list over the 3D frame: images, code-drawn sprites, raw images, texts and the toast.
/// Shapes, sprites and texts all come from one <see cref="UiAtlas"/>, so they share a batch.
/// </summary>
public static unsafe class UiDrawer
{
    /// <summary>
    /// Glyphs are rasterised at this height in pixels and scaled to each text's size when drawn.
    /// </summary>
    const int FontBaseSize = 64;

    /// <summary>
    /// The lines of one text together with the inputs they were made from, so Wrap can tell whether
    /// they still hold.
    /// </summary>
    sealed class WrappedText
    {
        public string Source = "";
        public float Width, Size;
        public bool Wrap, Bold;
        /// <summary>
        /// One zero-terminated UTF-8 string per line; Widths holds the measured width at the same
        /// index, so AddLine fills both together.
        /// </summary>
        public readonly List<byte[]> Lines = new();
        public readonly List<float> Widths = new();
    }

    sealed class PictureTexture
    {
        public Texture2D Texture;
        /// <summary>
        /// The value of _frame at the last draw, from which DropStalePictures works out the age.
        /// </summary>
        public int LastFrame;
    }

    /// <summary>
    /// Keyed by object identity, so pixels are uploaded once per PictureData; bytes changed in
    /// place do not reach the texture, and a new picture needs a new object.
    /// </summary>
    static readonly Dictionary<PictureData, PictureTexture> Pictures = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<object, WrappedText> Wraps = new(ReferenceEqualityComparer.Instance);
    static readonly List<PictureData> StalePictures = new();
    /// <summary>
    /// Without a bold file _bold is a copy of _regular, and without any TrueType file both are
    /// raylib's built-in font, so only fonts flagged by _hasTrueType and _hasBold are ours to free.
    /// </summary>
    static Font _regular, _bold;
    static UiAtlas? _atlas;
    static readonly RoundWindow RoundWindow = new();
    static bool _fontsReady, _hasTrueType, _hasBold;
    static int _frame;
    // The atlas cache file (none without a data folder) and the font files the atlas was made from.
    static string? _cachePath;
    /// <summary>
    /// Set by ReadCacheInBackground and taken once by EnsureFonts; null means no read was started
    /// or its result is already used.
    /// </summary>
    static Task<UiAtlasCache.Contents?>? _cacheRead;
    static string[] _fontPaths = Array.Empty<string>();
    /// <summary>
    /// Comes out as "size 64, codepoints 32-255" and is part of the cache key, so changing any of
    /// these constants makes Read refuse files written before.
    /// </summary>
    static readonly string CacheRecipe = $"size {FontBaseSize}, codepoints {FirstCodepoint}-{FirstCodepoint + CodepointCount - 1}";
    /// <summary>
    /// 224 codepoints from 32 run to 255: printable ASCII and Latin-1.
    /// </summary>
    const int FirstCodepoint = 32, CodepointCount = 224;

    /// <summary>The renderer tells how to show a render texture (the minimap); without it a raw image shows its colour.</summary>
    public static Func<RenderTextureRef, Texture2D?>? RenderTextureSource { get; set; }

    public static void Draw(Engine engine)
    {
        var ui = engine.FindSystem<UiSystem>();
        if (ui == null) return;
        // Must come before _atlas is read, since this call creates it the first time.
        EnsureFonts(engine);
        var atlas = _atlas!;
        _frame++;
        var list = ui.DrawList;
        var shapes = Raylib.GetShapesTexture();
        var shapesRect = Raylib.GetShapesTextureRectangle();
        // Plain rectangles now sample the atlas's white area, which keeps them in one batch with
        // sprites and texts. The setting is global to raylib, so the former texture is remembered
        // above and put back after the loop.
        Raylib.SetShapesTexture(atlas.Texture, atlas.White);
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var it = ref list[i];
            bool turned = it.Rotation != 0;
            if (turned)
            {
                // The batch turns every vertex drawn until the matrix is popped.
                Rlgl.PushMatrix();
                // The last call acts on a vertex first: the pivot moves to the origin, the turn
                // (in degrees) happens there, and the pivot moves back.
                Rlgl.Translatef(it.PivotX, it.PivotY, 0);
                Rlgl.Rotatef(it.Rotation, 0, 0, 1);
                Rlgl.Translatef(-it.PivotX, -it.PivotY, 0);
            }
            switch (it.Kind)
            {
                case UiDrawKind.Image: DrawImage(in it); break;
                case UiDrawKind.RawImage: DrawRaw(in it); break;
                case UiDrawKind.Text: DrawText(in it); break;
            }
            if (turned) Rlgl.PopMatrix();
        }
        Raylib.SetShapesTexture(shapes, shapesRect);
        atlas.FinishFrame();
        // WriteInBackground ignores a call made while another write runs, so Writing is tested
        // before a snapshot is taken; a change that comes during a write is looked at again on
        // later frames.
        if (atlas.ChangedSinceCached && _cachePath != null && !UiAtlasCache.Writing)
            UiAtlasCache.WriteInBackground(_cachePath, CacheRecipe, _fontPaths, atlas.TakeSnapshot(LoadedFonts()));
        // True on every 128th frame, so the pictures are not searched each time.
        if ((_frame & 127) == 0) DropStalePictures();
    }

    /// <summary>Frees the textures and fonts (before the window closes).</summary>
    public static void Unload()
    {
        // A cache write cut short by the exit would leave the next start to paint everything again.
        UiAtlasCache.FinishWriting(TimeSpan.FromSeconds(3));
        foreach (var p in Pictures.Values) Raylib.UnloadTexture(p.Texture);
        Pictures.Clear();
        // The fonts' texture is the atlas's; free only their glyph tables.
        if (_hasTrueType) FreeGlyphs(_regular);
        // Checked on its own flag, because otherwise _bold shares _regular's tables and they would
        // be freed twice.
        if (_hasBold) FreeGlyphs(_bold);
        _atlas?.Dispose();
        _atlas = null;
        RoundWindow.Dispose();
        // With the flags down, a later Draw would load the fonts and the atlas afresh.
        _fontsReady = _hasTrueType = _hasBold = false;
        Wraps.Clear();
    }

    /// <summary>
    /// Frees the glyph array and the rectangles but not the texture, which UnloadFont would take
    /// along although the atlas owns it.
    /// </summary>
    static void FreeGlyphs(Font font)
    {
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
    }

    /// <summary>
    /// Clamping comes first because casting an out-of-range float to a byte gives no defined
    /// result. The cast cuts off fractions: 0.5 becomes 127.
    /// </summary>
    static RColor ToRl(PColor c) => new(
        (byte)(Mathx.Clamp01(c.R) * 255), (byte)(Mathx.Clamp01(c.G) * 255), (byte)(Mathx.Clamp01(c.B) * 255), (byte)(Mathx.Clamp01(c.A) * 255));

    // Images

    static void DrawImage(in UiDrawItem it)
    {
        var color = ToRl(it.Color);
        var dest = new Rectangle(it.X, it.Y, it.W, it.H);
        // From 0.999 up the image counts as full and takes the plain path below; at 0.001 or less
        // nothing is drawn.
        bool filled = it.Filled && it.FillAmount < 0.999f;
        if (filled && it.FillAmount <= 0.001f) return;
        bool hasSprite = it.Sprite != null;
        var atlas = _atlas!;
        var src = hasSprite ? atlas.Sprite(it.Sprite!.Name) : atlas.White;
        // SliceBorder gives a fraction of the sprite's side, turned here into texels; zero means
        // the sprite is stretched whole.
        int border = hasSprite ? (int)(SpriteArt.SliceBorder(it.Sprite!.Name) * UiAtlas.SpriteSize) : 0;
        var tex = atlas.Texture;

        if (filled && it.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(dest, it.FillAmount, tex, src, color);
            return;
        }
        if (filled)
        {
            // Horizontal grows from the left edge; what is left after Radial360 grows from the
            // bottom up. With H = 100 and a fill of 0.3 the part starts 70 below the top and is 30
            // high.
            var part = it.FillMethod == FillMethod.Horizontal
                ? new Rectangle(it.X, it.Y, it.W * it.FillAmount, it.H)
                : new Rectangle(it.X, it.Y + it.H * (1 - it.FillAmount), it.W, it.H * it.FillAmount);
            if (!hasSprite)
            {
                DrawPlain(part, it.CornerRadius, color);
                return;
            }
            // The sprite is drawn at full size and clipped, so a growing fill uncovers it rather
            // than squeezing it. Plain shapes avoid this, since scissoring flushes the batch.
            Raylib.BeginScissorMode((int)part.X, (int)part.Y, (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
            DrawSprite(tex, src, border, dest, color);
            Raylib.EndScissorMode();
            return;
        }
        if (hasSprite) DrawSprite(tex, src, border, dest, color);
        else DrawPlain(dest, it.CornerRadius, color);
    }

    static void DrawPlain(Rectangle r, float radius, RColor color)
    {
        float m = MathF.Min(r.Width, r.Height);
        // raylib takes roundness as a share of half the shorter side: a radius of 8 on a 200 by 40
        // box gives 2 * 8 / 40 = 0.4. The cap at 1 turns larger radii into a pill.
        if (radius > 0.5f && m > 1) Raylib.DrawRectangleRounded(r, MathF.Min(1, 2 * radius / m), 10, color);
        else Raylib.DrawRectangleRec(r, color);
    }

    static void DrawSprite(Texture2D tex, Rectangle src, int border, Rectangle dest, RColor color)
    {
        float b = border;
        if (border > 0)
        {
            // Shrink the corners on small elements so they never overlap.
            float fit = MathF.Min(1, MathF.Min(dest.Width, dest.Height) / (2f * b));
            // For example, a border of 16 on an element 20 high gives fit = 20 / 32 = 0.625, so
            // the corners are drawn 10 high and just meet.
            if (fit < 1)
            {
                DrawNinePatch(tex, src, border, dest, color, b * fit);
                return;
            }
            var info = new NPatchInfo { Source = src, Left = border, Top = border, Right = border, Bottom = border, Layout = NPatchLayout.NinePatch };
            Raylib.DrawTextureNPatch(tex, info, dest, Vector2.Zero, 0, color);
            return;
        }
        Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0, color);
    }

    // A nine-patch whose corners are drawn at a smaller size than the texture's border.
    static void DrawNinePatch(Texture2D tex, Rectangle src, int border, Rectangle dest, RColor color, float corner)
    {
        float t = src.Width;
        // The same cuts serve columns and rows, so the source region has to be square.
        Span<float> sx = stackalloc float[] { 0, border, t - border, t };
        Span<float> dx = stackalloc float[] { dest.X, dest.X + corner, dest.X + dest.Width - corner, dest.X + dest.Width };
        Span<float> dy = stackalloc float[] { dest.Y, dest.Y + corner, dest.Y + dest.Height - corner, dest.Y + dest.Height };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var s = new Rectangle(src.X + sx[col], src.Y + sx[row], sx[col + 1] - sx[col], sx[row + 1] - sx[row]);
                var d = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                // On the shorter side the two corners use up the whole length, which leaves the
                // middle strip without size.
                if (d.Width > 0 && d.Height > 0) Raylib.DrawTexturePro(tex, s, d, Vector2.Zero, 0, color);
            }
    }

    // A clockwise pie from the top, clipped to the rectangle, textured with the sprite (or plain white).
    static void DrawRadial(Rectangle r, float fill, Texture2D tex, Rectangle src, RColor color)
    {
        const int fullSegments = 96;
        // A full circle takes 96 triangles and a quarter 24; small fills still get two.
        int segments = Math.Max(2, (int)MathF.Ceiling(fullSegments * fill));
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float hw = r.Width / 2, hh = r.Height / 2;
        // Screen Y points down, so -PI/2 is the top and growing angles run clockwise.
        float start = -MathF.PI / 2, sweep = fill * MathF.Tau;

        // Culling is switched at once while vertices wait in the batch, so what is queued is
        // flushed before the switch, and the pie is flushed before culling comes back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Flushes early if the batch lacks room, so the triangles are not split in the middle.
        Rlgl.CheckRenderBatchLimit(segments * 3);
        // Begin first: starting a new draw mode resets the batch's texture.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        var uv = new Vector4(src.X / tex.Width, src.Y / tex.Height, src.Width / tex.Width, src.Height / tex.Height);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var prev = EdgePoint(c, hw, hh, start);
        for (int i = 1; i <= segments; i++)
        {
            var next = EdgePoint(c, hw, hh, start + sweep * i / segments);
            Vertex(c, r, uv);
            Vertex(next, r, uv);
            Vertex(prev, r, uv);
            prev = next;
        }
        Rlgl.SetTexture(0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Follows the ray from the centre to whichever side of the box it meets first. With half sizes
    /// 50 and 20 at 45 degrees the distances are 70.7 and 28.3, so the point is (20, 20) from the
    /// centre. The 1e-6 test avoids dividing by nearly zero on rays along an axis.
    /// </summary>
    static Vector2 EdgePoint(Vector2 c, float hw, float hh, float angle)
    {
        float cx = MathF.Cos(angle), cy = MathF.Sin(angle);
        float t = MathF.Min(MathF.Abs(cx) > 1e-6f ? hw / MathF.Abs(cx) : float.MaxValue, MathF.Abs(cy) > 1e-6f ? hh / MathF.Abs(cy) : float.MaxValue);
        return c + new Vector2(cx, cy) * t;
    }

    // uv: the texture region as x, y, width, height in 0..1.
    static void Vertex(Vector2 p, Rectangle r, Vector4 uv)
    {
        // Coordinates follow the position in the whole rectangle, so the picture stands still
        // while the pie grows. The minimum of 1 keeps a rectangle without size from dividing by
        // zero.
        Rlgl.TexCoord2f(uv.X + uv.Z * (p.X - r.X) / MathF.Max(1, r.Width), uv.Y + uv.W * (p.Y - r.Y) / MathF.Max(1, r.Height));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// The array is pinned only for this call, which suffices because raylib hands the pixels to
    /// the GPU before it returns. The caller checks that there are at least Width * Height * 4
    /// bytes.
    /// </summary>
    static Texture2D Upload(PictureData pic)
    {
        fixed (byte* data = pic.Rgba)
        {
            var img = new Raylib_cs.Image { Data = data, Width = pic.Width, Height = pic.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(img);
        }
    }

    // Raw images

    static void DrawRaw(in UiDrawItem it)
    {
        var dest = new Rectangle(it.X, it.Y, it.W, it.H);
        var color = ToRl(it.Color);
        // A render texture goes first, then a picture; if neither can be shown, the rectangle is
        // filled with the item's colour.
        if (it.Texture != null && RenderTextureSource?.Invoke(it.Texture) is { } rt)
        {
            DrawTextureWindow(rt, dest, it.UvRect, it.Round, bottomUp: true, color);
            return;
        }
        var pic = it.Picture;
        if (pic != null && pic.Width > 0 && pic.Height > 0 && pic.Rgba.Length >= pic.Width * pic.Height * 4)
        {
            if (!Pictures.TryGetValue(pic, out var p))
            {
                p = new PictureTexture { Texture = Upload(pic) };
                Raylib.SetTextureFilter(p.Texture, TextureFilter.Bilinear);
                Pictures[pic] = p;
            }
            // Marks the picture as used this frame, which keeps DropStalePictures from unloading
            // it.
            p.LastFrame = _frame;
            DrawTextureWindow(p.Texture, dest, it.UvRect, it.Round, bottomUp: false, color);
            return;
        }
        Raylib.DrawRectangleRec(dest, color);
    }

    /// <summary>
    /// Draws part of a texture (uv: x, y from the top, width, height as fractions) into the rectangle, or into the
    /// ellipse inside it when round. Render textures are stored bottom-up and are read flipped.
    /// </summary>
    static void DrawTextureWindow(Texture2D tex, Rectangle dest, Vector4 uv, bool round, bool bottomUp, RColor color)
    {
        if (!round)
        {
            var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Z * tex.Width, uv.W * tex.Height);
            if (bottomUp) src = new Rectangle(src.X, tex.Height - src.Y, src.Width, -src.Height);
            Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0, color);
            return;
        }
        // Texture coordinates of the window's top left and bottom right corners; a full bottom-up
        // texture gives (0, 1) and (1, 0).
        var first = WindowTexCoord(0, 0, uv, bottomUp);
        var last = WindowTexCoord(1, 1, uv, bottomUp);
        // True ends the work here; otherwise the ellipse is built below from 64 triangles around
        // the centre, with the same flushing around the culling switch as in DrawRadial.
        if (RoundWindow.Draw(tex, dest, first, last, color)) return;
        const int segments = 64;
        var c = new Vector2(dest.X + dest.Width / 2, dest.Y + dest.Height / 2);
        float hw = dest.Width / 2, hh = dest.Height / 2;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.CheckRenderBatchLimit(segments * 3);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var prev = c + new Vector2(hw, 0);
        for (int i = 1; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var next = c + new Vector2(MathF.Cos(a) * hw, MathF.Sin(a) * hh);
            WindowVertex(c, dest, uv, bottomUp);
            WindowVertex(next, dest, uv, bottomUp);
            WindowVertex(prev, dest, uv, bottomUp);
            prev = next;
        }
        Rlgl.SetTexture(0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    static void WindowVertex(Vector2 p, Rectangle r, Vector4 uv, bool bottomUp)
    {
        var t = WindowTexCoord((p.X - r.X) / MathF.Max(1, r.Width), (p.Y - r.Y) / MathF.Max(1, r.Height), uv, bottomUp);
        Rlgl.TexCoord2f(t.X, t.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // Where a point of the window (fractions of its width and height from the top left) reads the texture.
    static Vector2 WindowTexCoord(float x, float y, Vector4 uv, bool bottomUp)
    {
        // With uv.Y = 0.25 and uv.W = 0.5 the window's bottom edge (y = 1) reads v = 0.75, or 0.25
        // when the texture is stored bottom-up.
        float v = uv.Y + uv.W * y;
        return new Vector2(uv.X + uv.Z * x, bottomUp ? 1 - v : v);
    }

    static void DropStalePictures()
    {
        StalePictures.Clear();
        // Together with the check every 128 frames, a texture goes between 121 and 248 frames
        // after its last use.
        foreach (var (pic, p) in Pictures) if (_frame - p.LastFrame > 120) StalePictures.Add(pic);
        foreach (var pic in StalePictures)
        {
            Raylib.UnloadTexture(Pictures[pic].Texture);
            Pictures.Remove(pic);
        }
    }

    // Texts

    static string CachePath(string dataDir) => Path.Combine(dataDir, DataPaths.CacheFolderName, UiAtlasCache.FileName);

    /// <summary>Starts reading the cached UI atlas on a worker, so the first frame only has to upload it.</summary>
    public static void ReadCacheInBackground(string dataDir)
    {
        string path = CachePath(dataDir);
        // Only the file is read and checked here; the texture is made later by EnsureFonts, within
        // Draw.
        _cacheRead = Task.Run(() => UiAtlasCache.Read(path, CacheRecipe));
    }

    static void EnsureFonts(Engine engine)
    {
        if (_fontsReady) return;
        _fontsReady = true;
        string dataDir = engine.Services.DataDirectory;
        _cachePath = string.IsNullOrEmpty(dataDir) ? null : CachePath(dataDir);
        var read = _cacheRead;
        _cacheRead = null;
        // Blocks until a started read ends. If that read gave null the file is not tried a second
        // time, and the fonts are loaded below.
        var cached = read != null ? read.GetAwaiter().GetResult() : _cachePath != null ? UiAtlasCache.Read(_cachePath, CacheRecipe) : null;
        if (cached != null)
        {
            _atlas = UiAtlas.FromCache(cached, out var cachedFonts);
            _fontPaths = cached.FontPaths;
            // The cached tables are in the order of LoadedFonts, regular first and bold second, so
            // their count tells which fonts exist.
            _hasTrueType = cachedFonts.Length > 0;
            _hasBold = cachedFonts.Length > 1;
            _regular = _hasTrueType ? cachedFonts[0] : Raylib.GetFontDefault();
            _bold = _hasBold ? cachedFonts[1] : _regular;
            return;
        }
        var paths = new List<string>();
        _hasTrueType = TryLoad("sans", paths, out _regular);
        // Bold is tried only after a regular font was found, which keeps the regular path first in
        // the list.
        _hasBold = _hasTrueType && TryLoad("sans:bold", paths, out _bold);
        _fontPaths = paths.ToArray();
        if (!_hasTrueType)
        {
            _regular = Raylib.GetFontDefault();
            Log.Info("No TrueType font found; using the built-in font");
        }
        if (!_hasBold) _bold = _regular;
        var fonts = !_hasTrueType ? Array.Empty<Font>() : _hasBold ? new[] { _regular, _bold } : new[] { _regular };
        _atlas = new UiAtlas(fonts);
        // The fonts are taken back from the array after the atlas was built, so that entries the
        // constructor replaced are the ones in use.
        if (_hasTrueType) _regular = fonts[0];
        _bold = _hasBold ? fonts[1] : _regular;
    }

    /// <summary>
    /// The path is added only once the font has loaded, so the cache key covers just the files the
    /// atlas was made from.
    /// </summary>
    static bool TryLoad(string pattern, List<string> paths, out Font font)
    {
        font = default;
        string? path = FindFontFile(pattern);
        if (path == null || !File.Exists(path)) return false;
        var codepoints = new int[CodepointCount];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = FirstCodepoint + i;
        font = Raylib.LoadFontEx(path, FontBaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font)) return false;
        paths.Add(path);
        return true;
    }

    static Font[] LoadedFonts() => !_hasTrueType ? Array.Empty<Font>() : _hasBold ? new[] { _regular, _bold } : new[] { _regular };

    /// <summary>
    /// Asks fontconfig's fc-match for the best matching file. If the program cannot be started the
    /// result is null, and the built-in font is used in the end.
    /// </summary>
    static string? FindFontFile(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern }) { RedirectStandardOutput = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Reading to the end comes before waiting, since a child blocked on a full pipe would
            // not exit.
            string output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return output.Length > 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// The built-in font is spaced by a tenth of its size, as raylib's own DrawText does. Measuring
    /// and drawing both use this, so widths match what appears.
    /// </summary>
    static float Spacing(float size) => _hasTrueType ? 0 : size / 10;

    static void DrawText(in UiDrawItem it)
    {
        float size = MathF.Max(1, it.FontSize);
        var font = it.Bold ? _bold : _regular;
        var wrapped = Wrap(it.Owner ?? it.Text!, it.Text!, it.W, size, it.Wrap, it.Bold, font);
        float lineHeight = size * 1.15f;
        float total = wrapped.Lines.Count * lineHeight;
        // The alignment's number is read as a grid of three: a / 3 picks top, middle or bottom and
        // a % 3 left, centre or right, so 5 is middle right. The enum's order must keep to this.
        int a = (int)it.Alignment;
        // Two lines at size 20 are 23 apart and 46 in total; in the middle of a box 100 high they
        // start at 27, plus 1.5 to centre the glyphs within their line.
        float y = (a / 3) switch { 0 => it.Y, 1 => it.Y + (it.H - total) / 2, _ => it.Y + it.H - total } + (lineHeight - size) / 2;
        var color = ToRl(it.Color);
        var c = it.Color;
        // Weighs the channels by perceived brightness, so only light text gets a dark shadow:
        // white scores 1, pure red 0.3.
        bool shadow = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B > 0.6f;
        var shadowColor = new RColor((byte)10, (byte)8, (byte)12, (byte)(c.A * 140));
        float shadowOffset = MathF.Max(1, size / 18);
        // Without a bold font, boldness is imitated by drawing the text again one pixel to the
        // right.
        bool fakeBold = it.Bold && !_hasBold;

        for (int i = 0; i < wrapped.Lines.Count; i++, y += lineHeight)
        {
            float w = wrapped.Widths[i];
            float x = (a % 3) switch { 0 => it.X, 1 => it.X + (it.W - w) / 2, _ => it.X + it.W - w };
            fixed (byte* text = wrapped.Lines[i])
            {
                var s = (sbyte*)text;
                if (shadow) Raylib.DrawTextEx(font, s, new Vector2(x + shadowOffset, y + shadowOffset), size, Spacing(size), shadowColor);
                Raylib.DrawTextEx(font, s, new Vector2(x, y), size, Spacing(size), color);
                if (fakeBold) Raylib.DrawTextEx(font, s, new Vector2(x + 1, y), size, Spacing(size), color);
            }
        }
    }

    // Lines are split and measured once per change of text, width or size.
    static WrappedText Wrap(object owner, string text, float width, float size, bool wrap, bool bold, Font font)
    {
        if (!Wraps.TryGetValue(owner, out var w))
        {
            w = new WrappedText();
            Wraps[owner] = w;
            // Bounds the cache by emptying it. The new entry goes too, but w is still filled and
            // returned for this draw and is made again on the next.
            if (Wraps.Count > 2048) Wraps.Clear();
        }
        // Text is compared by reference, which is cheap but wraps an equal string in a new object
        // again. A fresh entry cannot match, since its Size is 0 and DrawText passes at least 1.
        if (ReferenceEquals(w.Source, text) && w.Width == width && w.Size == size && w.Wrap == wrap && w.Bold == bold) return w;
        w.Source = text;
        w.Width = width;
        w.Size = size;
        w.Wrap = wrap;
        w.Bold = bold;
        w.Lines.Clear();
        w.Widths.Clear();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            // Line breaks in the text still split it when wrapping is off, and an empty paragraph
            // still adds a line, which keeps its height.
            if (!wrap) { AddLine(w, paragraph, font, size); continue; }
            var words = paragraph.Split(' ');
            var line = new StringBuilder();
            foreach (var word in words)
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                // Words are added while the line fits. A word alone on its line is not tested, so
                // one wider than the box sticks out rather than looping or vanishing.
                if (line.Length > 0 && Measure(font, candidate, size) > width)
                {
                    AddLine(w, line.ToString(), font, size);
                    line.Clear().Append(word);
                }
                else line.Clear().Append(candidate);
            }
            // The loop adds a line only when the next word overflows, so the last one is still
            // pending here.
            AddLine(w, line.ToString(), font, size);
        }
        return w;
    }

    static void AddLine(WrappedText w, string line, Font font, float size)
    {
        // The extra byte stays zero and ends the string for raylib; it also means the array is
        // never empty when DrawText pins it.
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, bytes);
        w.Lines.Add(bytes);
        w.Widths.Add(Measure(font, line, size));
    }

    static float Measure(Font font, string s, float size) => Raylib.MeasureTextEx(font, s, size, Spacing(size)).X;
}
