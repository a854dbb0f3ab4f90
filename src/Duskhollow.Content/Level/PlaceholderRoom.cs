/*
 * Builds a simple closed room around the origin, with every piece parented to one object so that
 * it can be moved or removed as a whole. Boxes are placed by their centre, so each height above
 * the floor is half the box's own height.
 */
using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Content.Level;

/// <summary>A lit room with a few pieces of furniture, standing in for the house until it is placed.</summary>
public static class PlaceholderRoom
{
    /// <summary>
    /// Walls are centred 45 from the origin and 1 thick, which puts their inner faces at 44.5.
    /// </summary>
    public const float Size = 90f, WallHeight = 14f;

    public static void Build(LevelSceneParts scene)
    {
        var room = Make.Empty("PlaceholderRoom");
        var r = room.Transform;
        room.AddComponent<RenderSettings>(s => { s.Ambient = new Color(0.3f, 0.26f, 0.24f); s.FogStart = 60; s.FogEnd = 260; });
        float half = Size / 2;
        // Centred at -0.5 with a height of 1, so the walking surface lies exactly at y = 0.
        Make.Box("Floor", r, new Vector3(0, -0.5f, 0), new Vector3(Size, 1, Size), Palette.WoodFloor);
        Make.Box("WallNorth", r, new Vector3(0, WallHeight / 2, half), new Vector3(Size, WallHeight, 1), Palette.Wallpaper);
        Make.Box("WallSouth", r, new Vector3(0, WallHeight / 2, -half), new Vector3(Size, WallHeight, 1), Palette.Wallpaper);
        Make.Box("WallEast", r, new Vector3(half, WallHeight / 2, 0), new Vector3(1, WallHeight, Size), Palette.Wallpaper);
        Make.Box("WallWest", r, new Vector3(-half, WallHeight / 2, 0), new Vector3(1, WallHeight, Size), Palette.Wallpaper);
        Make.Box("Table", r, new Vector3(10, 2, 8), new Vector3(12, 4, 7), Palette.DarkWood);
        Make.Box("Wardrobe", r, new Vector3(-36, 7, 30), new Vector3(10, 14, 6), Palette.DarkWood);
        Make.Box("Bed", r, new Vector3(28, 1.5f, 30), new Vector3(12, 3, 20), Palette.Fabric);
        // Not solid, so it does not block movement; its top is at 0.1, the height of
        // LevelScene.DefaultStart, which lies within it.
        Make.Box("Rug", r, new Vector3(0, 0.05f, -4), new Vector3(26, 0.1f, 18), Palette.Carpet, solid: false);
        Make.PointLight("LampA", r, new Vector3(-15, 12, -10), new Color(1f, 0.78f, 0.5f), 1.2f, 70);
        Make.PointLight("LampB", r, new Vector3(18, 12, 18), new Color(1f, 0.7f, 0.45f), 1.0f, 70);
        Make.Shape("Goal", r, PrimitiveShape.Sphere, new Vector3(-30, 2, -30), new Vector3(3, 3, 3), Palette.Glow);
    }
}
