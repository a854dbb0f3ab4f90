namespace Duskhollow.Desktop.Rendering;

/// <summary>
/// Mip levels made on the processor: the software rasteriser takes a long while over its first mip generation, so
/// textures made at start-up are uploaded with their levels instead.
/// </summary>
public static unsafe class MipLevels
{
    public static int Length(int width, int height, int levels)
    {
        int length = 0;
        for (int i = 0; i < levels; i++)
        {
            length += width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return length;
    }

    /// <summary>Every level down to one pixel, each the average of the four pixels above it, one after another.</summary>
    public static (byte[] Data, int Levels) Build(byte[] top, int width, int height)
    {
        int levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) levels++;
        var data = new byte[Length(width, height, levels)];
        top.CopyTo(data, 0);
        int from = 0, to = width * height * 4;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    for (int c = 0; c < 4; c++)
                    {
                        int sum = data[from + (y0 * width + x0) * 4 + c] + data[from + (y0 * width + x1) * 4 + c]
                            + data[from + (y1 * width + x0) * 4 + c] + data[from + (y1 * width + x1) * 4 + c];
                        data[to + (y * w + x) * 4 + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            from = to;
            to += w * h * 4;
            width = w;
            height = h;
        }
        return (data, levels);
    }

    /// <summary>Uploads RGBA8 pixels with every mip level.</summary>
    public static Raylib_cs.Texture2D Upload(byte[] rgba, int width, int height)
    {
        var (data, levels) = Build(rgba, width, height);
        fixed (byte* p = data)
        {
            var image = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = levels, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            return Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
    }
}
