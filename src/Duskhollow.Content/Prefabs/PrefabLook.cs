using Duskhollow.Platform;

namespace Duskhollow.Content;

/// <summary>Materials of the house objects, shared so alike props batch together.</summary>
public static class PrefabLook
{
    public static readonly Material DoorWood = new("DoorWood", Color.FromRgb(78, 50, 32));
    public static readonly Material Frame = new("DoorFrame", Color.FromRgb(52, 34, 22));
    public static readonly Material Wardrobe = new("Wardrobe", Color.FromRgb(70, 46, 30), SurfacePattern.WoodFloor);
    public static readonly Material BedFrame = new("BedFrame", Color.FromRgb(60, 40, 28));
    public static readonly Material Sheet = new("Sheet", Color.FromRgb(150, 140, 126), SurfacePattern.Fabric);
    public static readonly Material Porcelain = new("Porcelain", Color.FromRgb(170, 180, 196));
    public static readonly Material Crate = new("Crate", Color.FromRgb(120, 86, 52), SurfacePattern.WoodFloor);
    public static readonly Material Marker = new("WaypointMarker", Color.FromRgb(200, 60, 60)) { Unlit = true };
    public static readonly Material Footstep = new("Footstep", Color.FromRgb(120, 230, 255)) { Unlit = true, Emission = Color.FromRgb(80, 200, 255) };
    public static readonly Material ZelvraDress = new("ZelvraDress", Color.FromRgb(40, 34, 38), SurfacePattern.Fabric);
    public static readonly Material ZelvraSkin = new("ZelvraSkin", Color.FromRgb(170, 150, 128));
    public static readonly Material ZelvraHair = new("ZelvraHair", Color.FromRgb(190, 190, 184));
    public static readonly Material Laser = new("LaserBody", Color.FromRgb(60, 60, 66), SurfacePattern.Metal);
}
