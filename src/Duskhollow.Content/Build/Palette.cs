
/*
 * Holds the materials that scene-building code passes to helpers such as Make.Box and Make.Shape,
 * which set them on a MeshRenderer. The fields are static and readonly, so they are created once
 * and cannot be reassigned; using one of them instead of building a similar Material is what keeps
 * the looks shared.
 */
namespace Duskhollow.Content.Build;

/// <summary>Shared materials, so static geometry that looks alike batches together.</summary>
public static class Palette
{
    public static readonly Material WoodFloor = new("WoodFloor", Color.FromRgb(92, 62, 40), SurfacePattern.WoodFloor);
    public static readonly Material Wallpaper = new("Wallpaper", Color.FromRgb(96, 78, 70), SurfacePattern.Wallpaper);
    public static readonly Material Tiles = new("Tiles", Color.FromRgb(150, 146, 132), SurfacePattern.Tiles);
    public static readonly Material Carpet = new("Carpet", Color.FromRgb(100, 32, 36), SurfacePattern.Carpet);
    public static readonly Material Grass = new("Grass", Color.FromRgb(46, 78, 40), SurfacePattern.Grass);
    public static readonly Material Stone = new("Stone", Color.FromRgb(98, 96, 94), SurfacePattern.Stone);
    public static readonly Material Metal = new("Metal", Color.FromRgb(120, 124, 130), SurfacePattern.Metal);
    /// <summary>
    /// Given no pattern, so the constructor's default applies.
    /// </summary>
    public static readonly Material DarkWood = new("DarkWood", Color.FromRgb(64, 40, 26));
    public static readonly Material Ceiling = new("Ceiling", Color.FromRgb(70, 64, 60));
    public static readonly Material Fabric = new("Fabric", Color.FromRgb(70, 60, 90), SurfacePattern.Fabric);
    /// <summary>
    /// Sets Unlit and an emission colour a little deeper than its base.
    /// </summary>
    public static readonly Material Glow = new("Glow", Color.FromRgb(255, 220, 120)) { Unlit = true, Emission = Color.FromRgb(255, 200, 90) };
}
