
namespace Duskhollow.Desktop.Rendering;

/// <summary>
/// Surface patterns painted in code as RGBA8 tiles that repeat seamlessly. Values sit around 0.8 so the
/// material colour stays the surface's average; the shader scales them back up.
/// </summary>
public static class ProceduralTextures
{
    public const int Size = 256;

    // Each pattern is painted once, by whoever asks first (the start-up painting on workers, or the first draw).
    static readonly Lazy<byte[]>[] Painted = Enum.GetValues<SurfacePattern>().Select(p => new Lazy<byte[]>(() => Generate(p))).ToArray();

    /// <summary>The pattern's pixels, painted once and shared: read them, never write them.</summary>
    public static byte[] Pixels(SurfacePattern pattern) => Painted[(int)pattern].Value;

    /// <summary>Starts painting every pattern on worker threads, so the first frame of the house does not wait for them.</summary>
    public static void PaintInBackground()
    {
        foreach (var p in Enum.GetValues<SurfacePattern>())
            if (p != SurfacePattern.None) Task.Run(() => Pixels(p));
    }

    public static byte[] Generate(SurfacePattern pattern)
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = x / (float)Size, v = y / (float)Size;
                var (r, g, b) = pattern switch
                {
                    SurfacePattern.WoodFloor => WoodFloor(u, v),
                    SurfacePattern.Wallpaper => Wallpaper(u, v),
                    SurfacePattern.Tiles => Tiles(u, v),
                    SurfacePattern.Carpet => Carpet(u, v),
                    SurfacePattern.Grass => Grass(u, v),
                    SurfacePattern.Stone => Stone(u, v),
                    SurfacePattern.Metal => Metal(u, v),
                    SurfacePattern.Fabric => Fabric(u, v),
                    _ => (0.8f, 0.8f, 0.8f),
                };
                int i = (y * Size + x) * 4;
                px[i] = ToByte(r); px[i + 1] = ToByte(g); px[i + 2] = ToByte(b); px[i + 3] = 255;
            }
        return px;
    }

    static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
    static (float, float, float) Grey(float f) => (f, f, f);

    // Four planks across the tile, each cut once at a staggered joint; grain follows the plank.
    static (float, float, float) WoodFloor(float u, float v)
    {
        const int planks = 8;
        int plank = (int)(v * planks);
        float across = v * planks - plank;
        float joint = Hash(plank, 7);
        int piece = (u + joint) % 1f < 0.5f ? 0 : 1;
        float tone = 0.68f + 0.22f * Hash(plank, piece + 11);
        float grain = 0.5f + 0.5f * MathF.Sin((across * 9f + Noise(u, v + plank * 0.37f, 6, 24) * 3.5f) * MathF.PI * 2);
        float f = tone * (0.86f + 0.14f * grain) * (0.93f + 0.07f * Noise(u, v, 64, 8));
        float gap = MathF.Min(across, 1 - across);
        float endGap = MathF.Abs(((u + joint) % 0.5f) - 0.25f);
        if (gap < 0.035f || endGap > 0.247f) f *= 0.45f;
        return (f * 1.02f, f * 0.97f, f * 0.92f);
    }

    // Soft vertical stripes with a small repeating motif between them.
    static (float, float, float) Wallpaper(float u, float v)
    {
        float stripe = 0.5f + 0.5f * MathF.Cos(u * MathF.PI * 2 * 4);
        float cu = (u * 4) % 1f - 0.5f, cv = (v * 4) % 1f - 0.5f;
        float diamond = MathF.Abs(cu) + MathF.Abs(cv * 1.4f);
        float motif = diamond < 0.18f ? 0.1f : (diamond < 0.22f ? -0.06f : 0f);
        float f = 0.74f + 0.06f * stripe + motif + 0.04f * (Noise(u, v, 32, 32) - 0.5f);
        return (f * 1.03f, f, f * 0.96f);
    }

    // 4x4 square tiles, each slightly different, with pale grout.
    static (float, float, float) Tiles(float u, float v)
    {
        const int n = 4;
        int tx = (int)(u * n), ty = (int)(v * n);
        float fx = u * n - tx, fy = v * n - ty;
        float grout = MathF.Min(MathF.Min(fx, 1 - fx), MathF.Min(fy, 1 - fy));
        if (grout < 0.03f) return Grey(0.62f);
        float f = 0.78f + 0.1f * Hash(tx, ty * 5 + 3) + 0.04f * (Noise(u, v, 40, 40) - 0.5f);
        if (grout < 0.06f) f *= 0.92f;
        return Grey(f);
    }

    // Dense fibres with a faint woven lattice.
    static (float, float, float) Carpet(float u, float v)
    {
        float fibre = Noise(u, v, 128, 128);
        float lattice = MathF.Abs(MathF.Sin((u + v) * MathF.PI * 8)) * MathF.Abs(MathF.Sin((u - v) * MathF.PI * 8));
        float f = 0.7f + 0.16f * fibre + 0.08f * lattice;
        return Grey(f);
    }

    static (float, float, float) Grass(float u, float v)
    {
        float blades = Noise(u, v, 96, 24);
        float patches = Noise(u, v, 6, 6);
        float f = 0.6f + 0.25f * blades + 0.15f * patches;
        return (f * 0.95f, f * 1.05f, f * 0.85f);
    }

    // Rows of uneven blocks with dark mortar.
    static (float, float, float) Stone(float u, float v)
    {
        const int rows = 4;
        int row = (int)(v * rows);
        float fy = v * rows - row;
        float shifted = (u + (row % 2) * 0.25f) * 2;
        int whole = (int)shifted;
        float fx = shifted - whole;
        // Two blocks per row: the one shifted past the edge is the first again, so the tile wraps.
        int block = whole % 2;
        float edge = MathF.Min(MathF.Min(fx, 1 - fx) * 2, MathF.Min(fy, 1 - fy));
        if (edge < 0.04f) return Grey(0.42f);
        float f = 0.66f + 0.16f * Hash(block, row * 3 + block) + 0.14f * Noise(u, v, 24, 24);
        return Grey(f);
    }

    // Brushed streaks along the tile.
    static (float, float, float) Metal(float u, float v)
    {
        float streak = Noise(u, v, 4, 160);
        float f = 0.72f + 0.12f * streak + 0.04f * Noise(u, v, 64, 64);
        return (f * 0.98f, f, f * 1.03f);
    }

    // Plain weave: alternating over-under threads.
    static (float, float, float) Fabric(float u, float v)
    {
        const int threads = 48;
        int tx = (int)(u * threads), ty = (int)(v * threads);
        float fx = u * threads - tx, fy = v * threads - ty;
        bool warp = (tx + ty) % 2 == 0;
        float shade = warp ? MathF.Sin(fy * MathF.PI) : MathF.Sin(fx * MathF.PI);
        float f = 0.66f + 0.16f * shade + 0.06f * Noise(u, v, 16, 16);
        return Grey(f);
    }

    /// <summary>A stable pseudo-random value in [0, 1) for an integer cell.</summary>
    static float Hash(int x, int y)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Smooth value noise over a tile of <paramref name="cellsX"/> by <paramref name="cellsY"/> cells that wraps, so tiles repeat without seams.</summary>
    static float Noise(float u, float v, int cellsX, int cellsY)
    {
        float x = u * cellsX, y = v * cellsY;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float Cell(int cx, int cy) => Hash(((cx % cellsX) + cellsX) % cellsX, ((cy % cellsY) + cellsY) % cellsY);
        float a = Cell(x0, y0), b = Cell(x0 + 1, y0), c = Cell(x0, y0 + 1), d = Cell(x0 + 1, y0 + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }
}
