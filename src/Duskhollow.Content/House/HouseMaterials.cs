
/*
 * Holds one shared instance of each material that belongs to the house alone, and maps a plan's
 * floor surface to a material of the shared Palette.
 */
namespace Duskhollow.Content.House;

/// <summary>House-only materials next to the shared palette: glass, porcelain, paper, the odd colour for books and toys.</summary>
public static class HouseMaterials
{
    public static readonly Material Glass = new("Glass", new Color(0.45f, 0.55f, 0.65f, 0.35f));
    public static readonly Material Porcelain = new("Porcelain", Color.FromRgb(196, 192, 178));
    public static readonly Material Paper = new("Paper", Color.FromRgb(214, 200, 160));
    public static readonly Material Soot = new("Soot", Color.FromRgb(18, 14, 12));
    public static readonly Material BookRed = new("BookRed", Color.FromRgb(120, 36, 30));
    public static readonly Material BookGreen = new("BookGreen", Color.FromRgb(40, 80, 52));
    public static readonly Material BookBlue = new("BookBlue", Color.FromRgb(40, 52, 96));
    public static readonly Material Brass = new("Brass", Color.FromRgb(176, 140, 64));

    /// <summary>
    /// Path and Stone look alike because both yield Palette.Stone. Wood has no arm of its own and
    /// falls to the default, so a surface added to the enum shows as wood until it gets an arm
    /// here.
    /// </summary>
    public static Material Floor(FloorSurface s) => s switch
    {
        FloorSurface.Tiles => Palette.Tiles,
        FloorSurface.Carpet => Palette.Carpet,
        FloorSurface.Stone => Palette.Stone,
        FloorSurface.Grass => Palette.Grass,
        FloorSurface.Path => Palette.Stone,
        _ => Palette.WoodFloor,
    };
}
