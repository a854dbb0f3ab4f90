/*
 * Sets up a demonstration scene that shows the prefab builders' output to one fixed camera. Build
 * lays down lighting and camera, has Room put up the floor, walls and door, then adds furniture,
 * props, laser, goal and trail, and last Zelvra with the loop she walks. Positions are world
 * coordinates: the floor's top is y 0, the door wall stands at +Z, and the -Z side stays open for
 * the camera.
 */
using System.Numerics;

namespace Duskhollow.Content.Prefabs;

/// <summary>
/// "PrefabShowcase": one lamp-lit room of the house objects: a wardrobe, a bed, vases and a crate, a door in the
/// back wall, a laser firing across the floor, a glowing goal with a trail of footsteps to it, and `Zelvra`
/// walking her loop past them.
/// </summary>
public sealed class PrefabShowcaseDefinition : SceneDefinition
{
    public const string SceneName = "PrefabShowcase";
    public override string Name => SceneName;

    const float Width = 48, Depth = 36, WallHeight = 12;

    public override void Build()
    {
        // The room's farthest floor corner is about 68 from the camera, so fog starting at 70
        // leaves the room clear.
        new SceneObject("Lighting").AddComponent<RenderSettings>(r => { r.Ambient = new Color(0.36f, 0.33f, 0.36f); r.FogStart = 70; r.FogEnd = 200; });
        var moon = Make.Empty("Moon", null, new Vector3(0, 30, -10));
        moon.Transform.Rotation = Mathx.Euler(55, 25, 0);
        moon.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Color = new Color(0.7f, 0.72f, 0.85f); l.Intensity = 0.6f; });
        Make.PointLight("Lamp", null, new Vector3(0, 10, 0), new Color(1f, 0.8f, 0.6f), 1.6f, 50);

        var cam = Make.Empty("Main Camera", null, new Vector3(0, 26, -40), "MainCamera");
        cam.AddComponent<Camera>(c => { c.FieldOfView = 50; c.Background = new Color(0.08f, 0.07f, 0.09f); });
        cam.Transform.LookAt(new Vector3(0, 2, 2));

        Room();

        HidingPlacePrefabs.HidingPlace(HidingKind.Wardrobe, "Wardrobe", null, new Vector3(-19, 0, 12), 90);
        // Turned by 180, the headboard end points at the back wall: its outer face lands on z 17,
        // half a unit short of the wall's inner face at 17.5.
        HidingPlacePrefabs.HidingPlace(HidingKind.UnderBed, "Bed", null, new Vector3(17, 0, 11), 180);
        HidingPlacePrefabs.HidingPlace(HidingKind.Cupboard, "Cupboard", null, new Vector3(-19, 0, -4), 90);
        NoisyPropPrefabs.Vase("Vase", null, new Vector3(-8, 0, 15));
        NoisyPropPrefabs.Vase("Vase2", null, new Vector3(9, 0, 15));
        NoisyPropPrefabs.Wooden("Crate", null, new Vector3(20, 0, -8), new Vector3(3, 3, 3));

        var laser = HazardPrefabs.Laser("Laser", null, new Vector3(-22, 1.5f, -12), 100);
        // Fires every 1.5 s, the beam shown for one second of each.
        Rigs.Clips.PlayOnEnable(laser.SceneObject, new AnimationClip("LaserPulse", 1.5f, loop: true).Event(0.05f, nameof(LaserEmitter.Fire)));

        GoalPrefabs.Goal<LevelGoal>("Goal", null, new Vector3(12, 0, -10), new Vector3(6, 6, 6), Color.FromRgb(120, 255, 160));
        // The last point lies inside the goal volume, which covers x 9 to 15 and z -13 to -7. At
        // the default stride of 3 the legs hold 5, 5 and 2 steps, 12 in all.
        GoalPrefabs.FootstepTrail("Trail", null, new[] { new Vector3(-4, 0, 14), new Vector3(-2, 0, 2), new Vector3(8, 0, -6), new Vector3(11, 0, -9) });

        // Made before Zelvra because she is handed it.
        var loop = WaypointPrefabs.Loop("Loop", null, new[] { new Vector3(-10, 0, 6), new Vector3(8, 0, 4), new Vector3(4, 0, -12), new Vector3(-12, 0, -10) }, active: true);
        ZelvraPrefab.Zelvra(null, new Vector3(-4, 0, -4), 60, loop);
    }

    static void Room()
    {
        Make.Box("Floor", null, new Vector3(0, -0.5f, 0), new Vector3(Width, 1, Depth), Palette.WoodFloor);
        Make.Box("Rug", null, new Vector3(0, 0.05f, 2), new Vector3(18, 0.1f, 12), Palette.Carpet, solid: false);
        Make.Box("WallLeft", null, new Vector3(-Width / 2, WallHeight / 2, 0), new Vector3(1, WallHeight, Depth), Palette.Wallpaper);
        Make.Box("WallRight", null, new Vector3(Width / 2, WallHeight / 2, 0), new Vector3(1, WallHeight, Depth), Palette.Wallpaper);
        // The back wall leaves an opening for the door.
        float side = (Width - DoorPrefabs.Width) / 2;
        // With a room 48 wide and a door of 6, side is 21: this piece runs from x -24 to -3, its
        // twin from 3 to 24.
        Make.Box("WallBackL", null, new Vector3(-Width / 2 + side / 2, WallHeight / 2, Depth / 2), new Vector3(side, WallHeight, 1), Palette.Wallpaper);
        Make.Box("WallBackR", null, new Vector3(Width / 2 - side / 2, WallHeight / 2, Depth / 2), new Vector3(side, WallHeight, 1), Palette.Wallpaper);
        float above = WallHeight - DoorPrefabs.Height;
        Make.Box("WallBackTop", null, new Vector3(0, DoorPrefabs.Height + above / 2, Depth / 2), new Vector3(DoorPrefabs.Width, above, 1), Palette.Wallpaper, solid: false);
        // Turned by 180 so that the door's inside, its +Z face, looks into the room.
        DoorPrefabs.TwoSided("Door", null, new Vector3(0, 0, Depth / 2), 180);
    }
}
