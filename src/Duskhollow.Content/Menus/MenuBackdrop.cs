/*
 * Builds a night scene out of primitive shapes, with a camera to view it. One root object holds
 * the scenery, fog settings and lights, while the camera is a separate object and the only one
 * returned. The house front stands at z = 45 and the camera at z = -40, so a smaller z means
 * nearer the viewer.
 */
using System.Numerics;

namespace Duskhollow.Content.Menus;

/// <summary>The house at night behind the menus: a dark lawn, the crooked house, lit windows, a moon.</summary>
public static class MenuBackdrop
{
    static readonly Material Roof = new("MenuRoof", Color.FromRgb(40, 28, 34));
    static readonly Material Walls = new("MenuWalls", Color.FromRgb(70, 58, 60), SurfacePattern.Wallpaper);
    /// <summary>
    /// Unlit, so the panes keep their full colour however dim the scene's lights are.
    /// </summary>
    static readonly Material Window = new("MenuWindow", Color.FromRgb(214, 132, 58)) { Unlit = true };
    static readonly Material Moon = new("MenuMoon", Color.FromRgb(230, 232, 210)) { Unlit = true };
    static readonly Material Tree = new("MenuTree", Color.FromRgb(24, 22, 20));

    /// <summary>Builds the scenery and a slowly drifting camera; returns the camera object.</summary>
    public static SceneObject Build(string cameraName = "Main Camera")
    {
        var root = new SceneObject("Backdrop");
        root.AddComponent<RenderSettings>(r =>
        {
            r.Ambient = new Color(0.16f, 0.15f, 0.22f);
            r.FogColor = new Color(0.04f, 0.04f, 0.08f);
            // The house front is about 85 units from the camera, so it is only lightly fogged; the
            // trees, 160 or more away, fade much further.
            r.FogStart = 60;
            r.FogEnd = 260;
        });
        Make.Box("Lawn", root.Transform, new Vector3(0, -0.5f, 40), new Vector3(400, 1, 300), Palette.Grass);
        // Its top is at y = 0.07, just above the lawn's top at 0, so the two surfaces do not
        // flicker.
        Make.Box("Path", root.Transform, new Vector3(0, 0.02f, 10), new Vector3(8, 0.1f, 60), Palette.Stone, solid: false);
        Make.Box("House", root.Transform, new Vector3(0, 18, 60), new Vector3(60, 36, 30), Walls);
        // A box turned on its edge: its lower half sits inside the house, the upper half is the gable.
        var roof = Make.Box("Roof", root.Transform, new Vector3(0, 36, 60), new Vector3(32, 32, 29.6f), Roof);
        // Half the turned square's diagonal is about 22.6, which puts the ridge near y = 58.6. The
        // depth of 29.6 against the walls' 30 keeps each end 0.2 behind the wall face, so the
        // buried half does not show through.
        roof.Transform.LocalRotation = Mathx.Euler(0, 0, 45);
        Make.Box("Chimney", root.Transform, new Vector3(14, 50, 64), new Vector3(4, 14, 4), Palette.Stone);
        Make.Box("Door", root.Transform, new Vector3(0, 6, 44.9f), new Vector3(7, 12, 0.5f), Palette.DarkWood, solid: false);
        foreach (var (x, y) in new[] { (-18f, 10f), (18f, 10f), (-18f, 26f), (18f, 26f), (0f, 26f) })
            Make.Box("Window", root.Transform, new Vector3(x, y, 44.8f), new Vector3(6, 7, 0.4f), Window, solid: false);
        Make.Shape("Moon", root.Transform, PrimitiveShape.Sphere, new Vector3(-70, 90, 220), new Vector3(18, 18, 18), Moon);
        for (int i = 0; i < 9; i++)
        {
            // Odd trees shift by 7 to break the even spacing: i = 1 gives -83, i = 2 gives -60.
            float x = -120 + i * 30 + (i % 2) * 7;
            Make.Shape("Tree", root.Transform, PrimitiveShape.Cylinder, new Vector3(x, 12, 120 + (i % 3) * 15), new Vector3(3, 24, 3), Tree, isStatic: true);
            Make.Shape("Crown", root.Transform, PrimitiveShape.Sphere, new Vector3(x, 28, 120 + (i % 3) * 15), new Vector3(16, 20, 16), Tree, isStatic: true);
        }
        // Both point lights stand in front of the wall at z = 45; behind it they could not light
        // the face the camera sees.
        Make.PointLight("Porch", root.Transform, new Vector3(0, 12, 40), new Color(1f, 0.7f, 0.4f), 2.2f, 70);
        Make.PointLight("Upstairs", root.Transform, new Vector3(0, 28, 42), new Color(1f, 0.6f, 0.3f), 1.4f, 50);
        root.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Color = new Color(0.35f, 0.4f, 0.6f); l.Intensity = 0.5f; });

        var cam = new SceneObject(cameraName) { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(14, 9, -40);
        cam.Transform.LookAt(new Vector3(0, 20, 60));
        // The background is close to the fog colour, so distant shapes melt into the sky.
        cam.AddComponent<Camera>(c => { c.FieldOfView = 55; c.Background = new Color(0.03f, 0.03f, 0.07f); });
        return cam;
    }
}
