namespace Duskhollow.Desktop.Rendering;

/// <summary>Small sprites the billboard effects are made of, painted in code (white, shaped by alpha).</summary>
public static class EffectSprites
{
    public const int Size = 64;

    /// <summary>A soft round dot: glows, flames, smoke, droplets.</summary>
    public static byte[] SoftDot() => Paint((x, y) =>
    {
        float d = MathF.Sqrt(x * x + y * y);
        float a = Math.Clamp(1 - d, 0, 1);
        return a * a * (3 - 2 * a);
    });

    /// <summary>A five-pointed star with a soft edge: stun stars, sparkles.</summary>
    public static byte[] Star() => Paint((x, y) =>
    {
        float r = MathF.Sqrt(x * x + y * y);
        float angle = MathF.Atan2(y, x);
        float lobe = 0.5f + 0.5f * MathF.Cos(5 * (angle + MathF.PI / 2));
        float edge = 0.42f + 0.5f * lobe * lobe;
        return Math.Clamp((edge - r) * 8, 0, 1);
    });

    static byte[] Paint(Func<float, float, float> alpha)
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float fx = (x + 0.5f) / Size * 2 - 1, fy = (y + 0.5f) / Size * 2 - 1;
                int i = (y * Size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(Math.Clamp(alpha(fx, fy), 0, 1) * 255);
            }
        return px;
    }
}
