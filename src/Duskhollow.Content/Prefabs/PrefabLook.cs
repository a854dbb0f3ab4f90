
/*
 * Holds the materials the prefab builders hand to their shapes, one instance per look, so editing
 * an entry changes every prop built with it. The fixed entries are created once, with the class.
 * Glow discs vary in colour, so GlowDisc makes a material at the first request for a colour and
 * returns the same one afterwards.
 */
namespace Duskhollow.Content.Prefabs;

/// <summary>Materials of the house objects, shared so alike props batch together.</summary>
public static class PrefabLook
{
    public static readonly Material DoorWood = new("DoorWood", Color.FromRgb(78, 50, 32));
    /// <summary>
    /// Also used for the seam and top of wardrobes and cupboards, so a change here reaches beyond
    /// doors.
    /// </summary>
    public static readonly Material Frame = new("DoorFrame", Color.FromRgb(52, 34, 22));
    public static readonly Material Wardrobe = new("Wardrobe", Color.FromRgb(70, 46, 30), SurfacePattern.WoodFloor);
    public static readonly Material BedFrame = new("BedFrame", Color.FromRgb(60, 40, 28));
    public static readonly Material Sheet = new("Sheet", Color.FromRgb(150, 140, 126), SurfacePattern.Fabric);
    public static readonly Material Pillow = new("Pillow", Color.FromRgb(196, 190, 178), SurfacePattern.Fabric);
    public static readonly Material Brass = new("Brass", Color.FromRgb(176, 140, 70), SurfacePattern.Metal);
    public static readonly Material Porcelain = new("Porcelain", Color.FromRgb(120, 140, 190));
    public static readonly Material Crate = new("Crate", Color.FromRgb(120, 86, 52), SurfacePattern.WoodFloor);
    public static readonly Material Marker = new("WaypointMarker", Color.FromRgb(200, 60, 60)) { Unlit = true };
    /// <summary>
    /// GoalPrefabs.FootstepTrail also reads its colour for the particles on each step.
    /// </summary>
    public static readonly Material Footstep = new("Footstep", Color.FromRgb(60, 190, 255)) { Unlit = true };
    public static readonly Material ZelvraDress = new("ZelvraDress", Color.FromRgb(40, 34, 38), SurfacePattern.Fabric);
    public static readonly Material ZelvraSkin = new("ZelvraSkin", Color.FromRgb(170, 150, 128));
    public static readonly Material ZelvraHair = new("ZelvraHair", Color.FromRgb(190, 190, 184));
    /// <summary>The floor disc under a glow; tinted per glow colour by <see cref="GlowDisc"/>.</summary>
    public static Material GlowDisc(Color color)
    {
        // Lookup and insertion share one lock, so two callers asking for the same new colour at
        // once get the same material.
        lock (Discs)
        {
            if (!Discs.TryGetValue(color, out var m)) Discs[color] = m = new Material("GlowDisc", color) { Unlit = true };
            return m;
        }
    }

    /// <summary>
    /// Keyed by exact colour; entries are never removed.
    /// </summary>
    static readonly Dictionary<Color, Material> Discs = new();
    public static readonly Material Laser = new("LaserBody", Color.FromRgb(60, 60, 66), SurfacePattern.Metal);
}
