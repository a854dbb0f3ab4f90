/*
 * Builds the story scene as thirteen small sets standing side by side on one ground plane, with a
 * single camera to show them. Build gives each shot a place in a grid, lets Stage fill it with
 * figures and props, and adds a camera spot and a look point. The resulting list goes to the
 * StorySlideshow component together with the camera and caption panel; that component runs the
 * sequence, and nothing moves here. Positions inside Stage and Car are relative to their parent,
 * so a set can be moved as a whole.
 */
using System.Numerics;
using CharacterRigs = Duskhollow.Content.Rigs.CharacterRigs;
using static Duskhollow.Platform.UI.UiBuild;

namespace Duskhollow.Content.Scenes;

/// <summary>The story scene: thirteen staged shots with a caption panel and a skip button.</summary>
public sealed class StoryDefinition : SceneDefinition
{
    public override string Name => SceneCatalog.Story;

    /// <summary>
    /// These materials are static and shared by the sets that use them, so altering one at run time
    /// would show in several places.
    /// </summary>
    static readonly Material Police = new("StoryPolice", Color.FromRgb(30, 50, 110));
    static readonly Material Siren = new("StorySiren", Color.FromRgb(230, 40, 40)) { Unlit = true, Emission = Color.FromRgb(255, 30, 30) };
    static readonly Material SirenBlue = new("StorySirenBlue", Color.FromRgb(50, 90, 255)) { Unlit = true, Emission = Color.FromRgb(40, 80, 255) };
    static readonly Material Stripe = new("StoryStripe", Color.FromRgb(225, 228, 235));
    static readonly Material Glass = new("StoryGlass", Color.FromRgb(24, 28, 36));
    static readonly Material Tyre = new("StoryTyre", Color.FromRgb(18, 18, 20));
    /// <summary>
    /// Also used for the suit in shots 4 and 5, not just for the bars.
    /// </summary>
    static readonly Material Bars = new("StoryBars", Color.FromRgb(90, 94, 100), SurfacePattern.Metal);
    static readonly Material Crate = new("StoryCrate", Color.FromRgb(120, 86, 50), SurfacePattern.WoodFloor);
    static readonly Material Gadget = new("StoryGadget", Color.FromRgb(80, 220, 255)) { Unlit = true, Emission = Color.FromRgb(60, 200, 255) };

    public override void Build()
    {
        var world = new SceneObject("World");
        world.AddComponent<RenderSettings>(r => { r.Ambient = new Color(0.2f, 0.2f, 0.26f); r.FogStart = 80; r.FogEnd = 320; });
        // The box is 1 high and centred at -0.5, so its top lies at height 0, where the sets
        // stand. It reaches 300 to each side, beyond the outermost origins at 240.
        Make.Box("Ground", world.Transform, new Vector3(0, -0.5f, 0), new Vector3(600, 1, 600), Palette.Stone);
        world.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Color = new Color(0.5f, 0.55f, 0.7f); l.Intensity = 0.7f; });

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FieldOfView = 50; c.Background = new Color(0.03f, 0.03f, 0.06f); });

        var shots = new List<StorySlideshow.StoryShot>();
        for (int i = 0; i < 13; i++)
        {
            // Each shot stands in its own spot of the lot so sets never overlap.
            var origin = new Vector3((i % 5) * 120 - 240, 0, (i / 5) * 120 - 120);
            // The grid is five wide with a spacing of 120. Shot 7 has column 2 and row 1, which
            // gives the origin (0, 0, 0); shot 12 lands at (0, 0, 120).
            var actors = Make.Empty("Shot" + i, world.Transform, origin);
            Stage(i, actors.Transform);
            // The camera stands 30 in front of the set and 8 up. Its sideways offset cycles
            // through -14, -8 and -2, so consecutive shots are seen from different angles.
            var spot = Make.Empty("CamSpot" + i, world.Transform, origin + new Vector3(-14 + (i % 3) * 6, 8, -30));
            var look = Make.Empty("LookPoint" + i, world.Transform, origin + new Vector3(0, 4, 0));
            // The first eight shots get 4.2 and the last five 3.2, together 33.6 + 16 = 49.6
            // seconds.
            shots.Add(new StorySlideshow.StoryShot
            {
                Scene = "shot " + i,
                Actors = actors,
                CameraSpot = spot.Transform,
                LookPoint = look.Transform,
                Seconds = i < 8 ? 4.2f : 3.2f,
            });
        }

        var canvas = Canvas("StoryCanvas").SceneObject;
        var panel = Panel("panel", canvas.Transform, Bottom, new Vector2(1100, 130), new Vector2(0, -24));
        Label("Caption", panel.Transform, "", 30, Center, new Vector2(1040, 110), Vector2.Zero, TextAnchor.MiddleLeft);
        var story = new SceneObject("Story").AddComponent<StorySlideshow>(s =>
        {
            s.StoryCamera = cam;
            s.CaptionPanel = panel;
            s.Shots = shots.ToArray();
        });
        // Comes after the slideshow because its handler is a method of that component.
        Button("Skip", canvas.Transform, "SKIP", TopRight, new Vector2(170, 60), new Vector2(-24, 24), story.Skip);
    }

    /// <summary>The actors and props of one shot, built around the shot's origin.</summary>
    static void Stage(int shot, Transform t)
    {
        // The first eight shots share sets in pairs, built anew for each shot at its own origin.
        // Shots 8 to 12 fall through to the default.
        switch (shot)
        {
            case 0:
            case 1:
                Car(t, new Vector3(-8, 0, 0));
                Car(t, new Vector3(10, 0, 4));
                CharacterRigs.Bully(0, t).Transform.LocalPosition = new Vector3(0, 0, -2);
                break;
            case 2:
            case 3:
                // Seven bars at x from -6 to 6 in steps of 2. They stand at z = 3 and the figure
                // at z = 6, so the camera, at negative z, looks at it through the bars.
                for (int b = 0; b < 7; b++) Make.Shape("Bar", t, PrimitiveShape.Cylinder, new Vector3(-6 + b * 2, 6, 3), new Vector3(0.5f, 12, 0.5f), Bars);
                CharacterRigs.Bully(0, t).Transform.LocalPosition = new Vector3(0, 0, 6);
                break;
            case 4:
            case 5:
                Make.Shape("Suit", t, PrimitiveShape.Capsule, new Vector3(0, 5, 0), new Vector3(4, 5, 3), Bars);
                Make.Shape("Visor", t, PrimitiveShape.Cube, new Vector3(0, 8.5f, -1.4f), new Vector3(2.6f, 0.8f, 0.4f), Gadget);
                for (int p = 0; p < 4; p++) CharacterRigs.Friend(p, t).Transform.LocalPosition = new Vector3(-9 + p * 6, 0, -8);
                break;
            case 6:
            case 7:
                Make.Shape("Package", t, PrimitiveShape.Cube, new Vector3(0, 2, 0), new Vector3(5, 4, 5), Crate);
                Make.Shape("Gadget", t, PrimitiveShape.Sphere, new Vector3(0, 5, 0), new Vector3(2, 2, 2), Gadget);
                CharacterRigs.Child(0, t).Transform.LocalPosition = new Vector3(-5, 0, -2);
                break;
            default:
                // The remainder varies the figure: shots 8 to 12 use variants 2, 0, 1, 2 and 0.
                CharacterRigs.Child(shot % 3, t).Transform.LocalPosition = new Vector3(-3, 0, 0);
                Make.Box("Doorway", t, new Vector3(6, 5, 4), new Vector3(6, 10, 1), Palette.DarkWood, solid: false, isStatic: false);
                Make.PointLight("Lamp", t, new Vector3(4, 9, -2), new Color(1f, 0.7f, 0.4f), 1.8f, 40);
                break;
        }
    }

    static void Car(Transform parent, Vector3 at)
    {
        var car = Make.Empty("PoliceCar", parent, at);
        Make.Shape("Body", car.Transform, PrimitiveShape.Cube, new Vector3(0, 2, 0), new Vector3(6, 2.4f, 12), Police);
        // Slightly wider than the body, 6.1 against 6, so it stands out 0.05 on each side instead
        // of being swallowed by it.
        Make.Shape("Stripe", car.Transform, PrimitiveShape.Cube, new Vector3(0, 2.2f, 0), new Vector3(6.1f, 0.7f, 11), Stripe);
        Make.Shape("Cabin", car.Transform, PrimitiveShape.Cube, new Vector3(0, 4, -0.5f), new Vector3(5.4f, 1.8f, 6), Glass);
        Make.Shape("Roof", car.Transform, PrimitiveShape.Cube, new Vector3(0, 5, -0.5f), new Vector3(5.6f, 0.3f, 6.2f), Police);
        // The roof's top is at 5 + 0.15 = 5.15, and a siren 0.6 high centred at 5.45 rests exactly
        // on it.
        var red = Make.Shape("SirenRed", car.Transform, PrimitiveShape.Cube, new Vector3(-0.9f, 5.45f, -0.5f), new Vector3(1.6f, 0.6f, 0.9f), Siren);
        var blue = Make.Shape("SirenBlue", car.Transform, PrimitiveShape.Cube, new Vector3(0.9f, 5.45f, -0.5f), new Vector3(1.6f, 0.6f, 0.9f), SirenBlue);
        car.AddComponent<PoliceLight>(l => (l.Red, l.Blue) = (red, blue));
        foreach (var (x, z) in new[] { (-3.1f, -3.8f), (3.1f, -3.8f), (-3.1f, 3.8f), (3.1f, 3.8f) })
        {
            var wheel = Make.Shape("Wheel", car.Transform, PrimitiveShape.Cylinder, new Vector3(x, 1, z), new Vector3(2, 0.8f, 2), Tyre);
            // A cylinder stands upright by default; the quarter turn about z lays its axis across
            // the car like an axle. With diameter 2 and centre height 1 the wheel touches the
            // ground.
            wheel.Transform.LocalRotation = Mathx.Euler(0, 0, 90);
        }
    }
}
