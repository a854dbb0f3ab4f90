
namespace Duskhollow.Content.Rigs;

/// <summary>One shared material per rig colour, so every character part of a colour draws in one batch.</summary>
public static class RigMaterials
{
    static readonly Dictionary<Color, Material> ByColor = new();

    public static Material Of(Color color)
    {
        lock (ByColor)
        {
            if (!ByColor.TryGetValue(color, out var m))
            {
                m = new Material($"Rig{(int)(color.R * 255):X2}{(int)(color.G * 255):X2}{(int)(color.B * 255):X2}", color);
                ByColor[color] = m;
            }
            return m;
        }
    }

    public static readonly Color Eye = Color.FromRgb(24, 20, 20);
    public static readonly Color GlassesFrame = Color.FromRgb(20, 20, 24);
}
