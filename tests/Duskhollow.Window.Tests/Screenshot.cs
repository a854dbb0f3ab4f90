using Raylib_cs;

namespace Duskhollow.Window.Tests;

/// <summary>A saved frame's pixels, read back with raylib's image loader (no window needed).</summary>
public sealed unsafe class Screenshot
{
    public int Width { get; }
    public int Height { get; }
    readonly byte[] _rgb;

    Screenshot(int width, int height, byte[] rgb) { Width = width; Height = height; _rgb = rgb; }

    public static Screenshot Load(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable image");
        var colors = Raylib.LoadImageColors(image);
        int n = image.Width * image.Height;
        var rgb = new byte[n * 3];
        for (int i = 0; i < n; i++) { rgb[i * 3] = colors[i].R; rgb[i * 3 + 1] = colors[i].G; rgb[i * 3 + 2] = colors[i].B; }
        var shot = new Screenshot(image.Width, image.Height, rgb);
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        return shot;
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    /// <summary>Mean of each channel over a region given in fractions of the frame.</summary>
    public (double R, double G, double B) Mean(double x0 = 0, double y0 = 0, double x1 = 1, double y1 = 1)
    {
        double r = 0, g = 0, b = 0;
        int count = 0;
        for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
            for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
            {
                var p = Pixel(x, y);
                r += p.R; g += p.G; b += p.B;
                count++;
            }
        return (r / count, g / count, b / count);
    }

    /// <summary>How many distinct colours (to 4 bits per channel) the frame holds: 1 for a blank frame.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < _rgb.Length; i += 3) seen.Add((_rgb[i] >> 4) << 8 | (_rgb[i + 1] >> 4) << 4 | _rgb[i + 2] >> 4);
        return seen.Count;
    }
}
