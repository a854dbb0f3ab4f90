using System.Security.Cryptography;
using System.Text;
using Raylib_cs;

namespace Duskhollow.Desktop.Rendering;

/// <summary>
/// The UI atlas on disk, in the data folder's cache: the fonts' glyphs and the painted sprites with every mip level,
/// so a later start neither looks fonts up, rasterises them, paints sprites nor makes mip levels. The file is keyed
/// by the game's version and build and by the font files' contents; a stale or unreadable file is built again.
/// </summary>
public static unsafe class UiAtlasCache
{
    public const string FileName = "ui-atlas.bin";
    const string Magic = "DuskhollowUiAtlas1";
    const string End = "end";

    public readonly record struct Glyph(int Value, int OffsetX, int OffsetY, int AdvanceX, Rectangle Rec);

    public sealed record FontTable(int BaseSize, int GlyphPadding, Glyph[] Glyphs);

    /// <summary>What is written: the atlas's top level, its sprites and the fonts' glyph tables.</summary>
    public sealed record Snapshot(int Width, int Height, int SpriteTop, int Cells, byte[] Pixels, KeyValuePair<string, Rectangle>[] Sprites, FontTable[] Fonts);

    /// <summary>What was read back.</summary>
    public sealed class Contents
    {
        public required int Width, Height, SpriteTop, Cells, MipLevels;
        public required byte[] Pixels, Mipmapped;
        public required List<(string Name, Rectangle Rect)> Sprites;
        public required FontTable[] FontTables;
        public required string[] FontPaths;

        /// <summary>The fonts, their glyph tables in the window library's memory (freed as a loaded font's are), drawing from the texture.</summary>
        public Font[] Fonts(Texture2D texture)
        {
            var fonts = new Font[FontTables.Length];
            for (int f = 0; f < fonts.Length; f++)
            {
                var t = FontTables[f];
                int n = t.Glyphs.Length;
                var recs = (Rectangle*)Raylib.MemAlloc((uint)(n * sizeof(Rectangle)));
                var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(n * sizeof(GlyphInfo)));
                for (int g = 0; g < n; g++)
                {
                    var src = t.Glyphs[g];
                    recs[g] = src.Rec;
                    glyphs[g] = new GlyphInfo { Value = src.Value, OffsetX = src.OffsetX, OffsetY = src.OffsetY, AdvanceX = src.AdvanceX };
                }
                fonts[f] = new Font { BaseSize = t.BaseSize, GlyphCount = n, GlyphPadding = t.GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
            }
            return fonts;
        }
    }

    static int _writing;
    static Task _lastWrite = Task.CompletedTask;

    public static FontTable[] GlyphTables(Font[] fonts)
    {
        var tables = new FontTable[fonts.Length];
        for (int f = 0; f < fonts.Length; f++)
        {
            var font = fonts[f];
            var glyphs = new Glyph[font.GlyphCount];
            for (int g = 0; g < glyphs.Length; g++)
            {
                var info = font.Glyphs[g];
                glyphs[g] = new Glyph(info.Value, info.OffsetX, info.OffsetY, info.AdvanceX, font.Recs[g]);
            }
            tables[f] = new FontTable(font.BaseSize, font.GlyphPadding, glyphs);
        }
        return tables;
    }

    /// <summary>The key of an atlas made by this build, in this way (the recipe), from these font files.</summary>
    public static string Key(string recipe, IReadOnlyList<string> fontPaths)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes($"{AppServices.Version}|{typeof(UiAtlasCache).Assembly.ManifestModule.ModuleVersionId}|{recipe}"));
        foreach (var path in fontPaths)
        {
            hash.AppendData(Encoding.UTF8.GetBytes("|" + path + "|"));
            hash.AppendData(File.ReadAllBytes(path));
        }
        return Convert.ToHexString(hash.GetHashAndReset());
    }

    /// <summary>The cached atlas when the file is there, whole, and made by this build from the same fonts; null otherwise.</summary>
    public static Contents? Read(string path, string recipe)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            if (reader.ReadString() != Magic) return Stale("it is of another kind");
            string key = reader.ReadString();
            var fontPaths = new string[reader.ReadInt32()];
            for (int i = 0; i < fontPaths.Length; i++) fontPaths[i] = reader.ReadString();
            if (!Array.TrueForAll(fontPaths, File.Exists)) return Stale("a font it was made from is gone");
            if (Key(recipe, fontPaths) != key) return Stale("the game or its fonts changed");
            int width = reader.ReadInt32(), height = reader.ReadInt32(), spriteTop = reader.ReadInt32(), cells = reader.ReadInt32(), levels = reader.ReadInt32();
            var fonts = new FontTable[reader.ReadInt32()];
            for (int f = 0; f < fonts.Length; f++)
            {
                int baseSize = reader.ReadInt32(), padding = reader.ReadInt32();
                var glyphs = new Glyph[reader.ReadInt32()];
                for (int g = 0; g < glyphs.Length; g++)
                    glyphs[g] = new Glyph(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), ReadRect(reader));
                fonts[f] = new FontTable(baseSize, padding, glyphs);
            }
            var sprites = new List<(string, Rectangle)>();
            for (int i = reader.ReadInt32(); i > 0; i--) sprites.Add((reader.ReadString(), ReadRect(reader)));
            int length = reader.ReadInt32();
            if (width <= 0 || height <= 0 || levels < 1 || length != MipLevels.Length(width, height, levels)) return Stale("its picture is damaged");
            var mipmapped = reader.ReadBytes(length);
            if (mipmapped.Length != length || reader.ReadString() != End) return Stale("it is cut short");
            return new Contents
            {
                Width = width, Height = height, SpriteTop = spriteTop, Cells = cells, MipLevels = levels,
                Pixels = mipmapped.AsSpan(0, width * height * 4).ToArray(), Mipmapped = mipmapped,
                Sprites = sprites, FontTables = fonts, FontPaths = fontPaths,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or FormatException or ArgumentException)
        {
            return Stale($"it could not be read ({e.Message})");
        }
    }

    static Contents? Stale(string why)
    {
        Log.Info($"UI atlas cache: building it again, since {why}");
        return null;
    }

    static Rectangle ReadRect(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    static void WriteRect(BinaryWriter w, Rectangle r)
    {
        w.Write(r.X);
        w.Write(r.Y);
        w.Write(r.Width);
        w.Write(r.Height);
    }

    /// <summary>Lets a write under way finish (the game is closing), for at most the given time.</summary>
    public static void FinishWriting(TimeSpan atMost) => _lastWrite.Wait(atMost);

    /// <summary>Whether a write is under way (one at a time).</summary>
    public static bool Writing => Volatile.Read(ref _writing) != 0;

    /// <summary>Makes the mip levels and writes the file on a worker thread, through a temporary file, so a cut-short write leaves no half file.</summary>
    public static void WriteInBackground(string path, string recipe, string[] fontPaths, Snapshot snapshot)
    {
        if (Interlocked.Exchange(ref _writing, 1) != 0) return;
        _lastWrite = Task.Run(() =>
        {
            string temp = path + ".tmp";
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var (mipmapped, levels) = MipLevels.Build(snapshot.Pixels, snapshot.Width, snapshot.Height);
                using (var writer = new BinaryWriter(File.Create(temp), Encoding.UTF8))
                {
                    writer.Write(Magic);
                    writer.Write(Key(recipe, fontPaths));
                    writer.Write(fontPaths.Length);
                    foreach (var p in fontPaths) writer.Write(p);
                    writer.Write(snapshot.Width);
                    writer.Write(snapshot.Height);
                    writer.Write(snapshot.SpriteTop);
                    writer.Write(snapshot.Cells);
                    writer.Write(levels);
                    writer.Write(snapshot.Fonts.Length);
                    foreach (var f in snapshot.Fonts)
                    {
                        writer.Write(f.BaseSize);
                        writer.Write(f.GlyphPadding);
                        writer.Write(f.Glyphs.Length);
                        foreach (var g in f.Glyphs)
                        {
                            writer.Write(g.Value);
                            writer.Write(g.OffsetX);
                            writer.Write(g.OffsetY);
                            writer.Write(g.AdvanceX);
                            WriteRect(writer, g.Rec);
                        }
                    }
                    writer.Write(snapshot.Sprites.Length);
                    foreach (var (name, rect) in snapshot.Sprites)
                    {
                        writer.Write(name);
                        WriteRect(writer, rect);
                    }
                    writer.Write(mipmapped.Length);
                    writer.Write(mipmapped);
                    writer.Write(End);
                }
                File.Move(temp, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"UI atlas cache: could not write '{path}' ({e.Message}); the next start builds the atlas again");
                try { File.Delete(temp); } catch (IOException) { }
            }
            finally
            {
                Volatile.Write(ref _writing, 0);
            }
        });
    }
}
