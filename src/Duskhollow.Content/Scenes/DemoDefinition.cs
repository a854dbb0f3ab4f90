/*
 * Builds a furnished, lit room entirely from code, with a main camera, a top-down minimap camera
 * and a small panel of buttons. Build sets ambient light and fog, then makes the shell, the
 * furniture and the lights under one room transform, and the cameras outside it. The lamp's light
 * and the main camera are returned by their builders and passed to the UI, whose buttons switch
 * the lamp and a blur effect. The minimap camera and the UI are joined only by a shared static
 * render texture.
 */
using System.Numerics;

namespace Duskhollow.Content.Scenes;

/// <summary>
/// A lit sitting room with a few props, a minimap, and a panel with text and buttons: the window's show room.
/// Each button logs "Demo button '&lt;name&gt;' clicked".
/// </summary>
public sealed class DemoDefinition : SceneDefinition
{
    /// <summary>
    /// The room is centred on the origin with its floor surface at y = 0, so its inner faces lie at
    /// x = ±20 and z = ±17 and the ceiling at 12. Shell, trim and cameras are derived from these;
    /// much of the furniture has fixed positions and will not follow a change.
    /// </summary>
    public const float Width = 40, Depth = 34, Height = 12;

    public static readonly Material Shade = new("LampShade", Color.FromRgb(235, 190, 120)) { Unlit = true, Emission = Color.FromRgb(120, 80, 30) };
    /// <summary>
    /// Used by the books on the table and on the shelf alike, so a change of colour shows in both
    /// places.
    /// </summary>
    public static readonly Material Book = new("Book", Color.FromRgb(90, 30, 28));
    public static readonly Material Doll = new("Doll", Color.FromRgb(200, 170, 150), SurfacePattern.Fabric);
    public static readonly Material Moonlight = new("Moonlight", Color.FromRgb(90, 110, 150)) { Unlit = true };

    public override string Name => SceneCatalog.Demo;

    public override void Build()
    {
        var settings = new SceneObject("RenderSettings").AddComponent<RenderSettings>();
        settings.Ambient = new Color(0.13f, 0.11f, 0.14f);
        settings.FogColor = new Color(0.03f, 0.025f, 0.035f);
        // The floor's diagonal is about 52, well short of the fog's end at 110, so even the
        // farthest corner is only partly fogged.
        settings.FogStart = 30;
        settings.FogEnd = 110;

        var room = Make.Empty("Room").Transform;
        BuildShell(room);
        BuildFurniture(room);
        var lamp = BuildLights(room);
        var camera = BuildCamera();
        BuildUi(lamp, camera);
    }

    /// <summary>
    /// Each slab is 1 thick and pushed outwards by 0.5, so that its inner face falls exactly on the
    /// room's size: the back wall is centred at z = 17.5 and its face is at 17.
    /// </summary>
    static void BuildShell(Transform room)
    {
        Make.Box("Floor", room, new Vector3(0, -0.5f, 0), new Vector3(Width, 1, Depth), Palette.WoodFloor);
        Make.Box("Ceiling", room, new Vector3(0, Height + 0.5f, 0), new Vector3(Width, 1, Depth), Palette.Ceiling);
        Make.Box("WallBack", room, new Vector3(0, Height / 2, Depth / 2 + 0.5f), new Vector3(Width, Height, 1), Palette.Wallpaper);
        Make.Box("WallFront", room, new Vector3(0, Height / 2, -Depth / 2 - 0.5f), new Vector3(Width, Height, 1), Palette.Wallpaper);
        Make.Box("WallLeft", room, new Vector3(-Width / 2 - 0.5f, Height / 2, 0), new Vector3(1, Height, Depth), Palette.Wallpaper);
        Make.Box("WallRight", room, new Vector3(Width / 2 + 0.5f, Height / 2, 0), new Vector3(1, Height, Depth), Palette.Wallpaper);
        // Skirting and a picture rail give the walls a line to read against.
        foreach (var (name, pos, size) in new[]
        {
            ("SkirtingBack", new Vector3(0, 0.4f, Depth / 2 - 0.1f), new Vector3(Width, 0.8f, 0.3f)),
            ("SkirtingLeft", new Vector3(-Width / 2 + 0.1f, 0.4f, 0), new Vector3(0.3f, 0.8f, Depth)),
            ("SkirtingRight", new Vector3(Width / 2 - 0.1f, 0.4f, 0), new Vector3(0.3f, 0.8f, Depth)),
            ("RailBack", new Vector3(0, 9f, Depth / 2 - 0.1f), new Vector3(Width, 0.3f, 0.25f)),
            ("RailLeft", new Vector3(-Width / 2 + 0.1f, 9f, 0), new Vector3(0.25f, 0.3f, Depth)),
            ("RailRight", new Vector3(Width / 2 - 0.1f, 9f, 0), new Vector3(0.25f, 0.3f, Depth)),
        })
            Make.Box(name, room, pos, size, Palette.DarkWood, solid: false);

        // A tall window on the back wall with cold moonlight behind it.
        Make.Box("WindowGlass", room, new Vector3(9, 6.5f, Depth / 2 - 0.05f), new Vector3(6, 6, 0.1f), Moonlight, solid: false);
        // The glass spans 3.5 to 9.5 in height and the frame pieces overlap its edges by 0.1, so
        // no gap shows. They also stand further into the room than the glass, which keeps them in
        // front of it.
        Make.Box("WindowFrameTop", room, new Vector3(9, 9.6f, Depth / 2 - 0.2f), new Vector3(6.6f, 0.4f, 0.4f), Palette.DarkWood, solid: false);
        Make.Box("WindowFrameBottom", room, new Vector3(9, 3.4f, Depth / 2 - 0.2f), new Vector3(6.6f, 0.4f, 0.6f), Palette.DarkWood, solid: false);
        Make.Box("WindowFrameMiddle", room, new Vector3(9, 6.5f, Depth / 2 - 0.2f), new Vector3(0.3f, 6, 0.3f), Palette.DarkWood, solid: false);
        // Its centre is at half its thickness, so the underside rests on the floor and the top is
        // 0.1 above it.
        Make.Box("Rug", room, new Vector3(-2, 0.05f, 3), new Vector3(18, 0.1f, 12), Palette.Carpet, solid: false);
    }

    /// <summary>
    /// Larger pieces have an empty parent with their parts in local coordinates, so a whole piece
    /// is moved or turned through its parent, as the armchair is.
    /// </summary>
    static void BuildFurniture(Transform room)
    {
        // Table with four legs and a few books.
        var table = Make.Empty("Table", room, new Vector3(-3, 0, 4)).Transform;
        // Spans 3.0 to 3.4 in height. The legs reach up to 3.0, and the books and the candle stand
        // on 3.4, so a change of height here has to be carried over to all of them.
        Make.Box("Top", table, new Vector3(0, 3.2f, 0), new Vector3(8, 0.4f, 4.5f), Palette.DarkWood);
        foreach (var (x, z) in new[] { (-3.6f, -1.9f), (3.6f, -1.9f), (-3.6f, 1.9f), (3.6f, 1.9f) })
            Make.Box("Leg", table, new Vector3(x, 1.5f, z), new Vector3(0.4f, 3f, 0.4f), Palette.DarkWood, solid: false);
        for (int i = 0; i < 4; i++)
        {
            var book = Make.Shape("Book", table, PrimitiveShape.Cube, new Vector3(-2.4f + i * 0.55f, 4.0f, 1f), new Vector3(0.45f, 1.2f, 1.6f), Book);
            // Only the last of the four books is tilted, by 14 degrees, so that it leans against
            // the row.
            book.Transform.LocalEulerAngles = new Vector3(0, 0, i == 3 ? -14 : 0);
        }
        Make.Shape("Candle", table, PrimitiveShape.Cylinder, new Vector3(2.5f, 3.9f, -0.6f), new Vector3(0.35f, 0.5f, 0.35f), Palette.Tiles);
        var flame = Make.Empty("CandleFlame", table, new Vector3(2.5f, 4.7f, -0.6f));
        flame.AddComponent<ParticleEffect>(e => { e.Kind = EffectKind.Fire; e.Size = 0.6f; e.Color = new Color(1f, 0.8f, 0.5f); });
        flame.AddComponent<Light>(l => { l.Color = new Color(1f, 0.7f, 0.4f); l.Intensity = 0.7f; l.Range = 16; });

        // Armchair and a doll sat in it.
        var chair = Make.Empty("Armchair", room, new Vector3(-14, 0, 8)).Transform;
        chair.LocalEulerAngles = new Vector3(0, 35, 0);
        Make.Box("Seat", chair, new Vector3(0, 1.6f, 0), new Vector3(5, 1.4f, 4.5f), Palette.Fabric);
        Make.Box("Back", chair, new Vector3(0, 4f, 2f), new Vector3(5, 4f, 1f), Palette.Fabric);
        Make.Box("ArmLeft", chair, new Vector3(-2.6f, 2.6f, 0), new Vector3(0.8f, 2.2f, 4.5f), Palette.Fabric);
        Make.Box("ArmRight", chair, new Vector3(2.6f, 2.6f, 0), new Vector3(0.8f, 2.2f, 4.5f), Palette.Fabric);
        Make.Shape("DollBody", chair, PrimitiveShape.Capsule, new Vector3(0, 3.4f, 0.6f), new Vector3(1.2f, 0.8f, 1f), Doll);
        Make.Shape("DollHead", chair, PrimitiveShape.Sphere, new Vector3(0, 5f, 0.6f), new Vector3(1.1f, 1.1f, 1.1f), Doll);

        // Bookshelf against the left wall with rows of books (repeated meshes are drawn instanced).
        var shelf = Make.Empty("Bookshelf", room, new Vector3(-Width / 2 + 1.3f, 0, 9)).Transform;
        // A solid block, not an open case: its front face is at x = 1.1, and the books, which span
        // 0.95 to 1.35, are partly sunk into it.
        Make.Box("Frame", shelf, new Vector3(0, 4.5f, 0), new Vector3(2.2f, 9, 7), Palette.DarkWood);
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 9; i++)
            {
                // Varies the heights without randomness, so each build looks the same. The
                // remainder runs from 0 to 3, giving 1.3 to 1.6: in the first row, books 0 to 3
                // get 1.3, 1.6, 1.5 and 1.4. The row term shifts the pattern from shelf to shelf.
                float h = 1.3f + 0.3f * ((i * 7 + row * 3) % 4) / 3f;
                // Half the height is added to the shelf's level because a cube is placed by its
                // centre. Books of any height thus stand on one line, at 1.2, 4.0 or 6.8.
                Make.Shape("ShelfBook", shelf, PrimitiveShape.Cube, new Vector3(1.15f, 1.2f + row * 2.8f + h / 2, -2.9f + i * 0.7f), new Vector3(0.4f, h, 0.55f), Book);
            }

        // A stone hearth on the right wall with a low fire.
        var hearth = Make.Empty("Hearth", room, new Vector3(Width / 2 - 1.5f, 0, 6)).Transform;
        Make.Box("Surround", hearth, new Vector3(0, 3.5f, 0), new Vector3(2.5f, 7, 9), Palette.Stone);
        Make.Box("Mantel", hearth, new Vector3(-0.4f, 7.2f, 0), new Vector3(3.3f, 0.5f, 10), Palette.DarkWood, solid: false);
        // Sticks out 0.05 from the stone's face, which is at x = -1.25, so the dark panel is seen
        // instead of being buried in the surround.
        Make.Box("Opening", hearth, new Vector3(-1.05f, 2f, 0), new Vector3(0.5f, 3.6f, 5), new Material("Soot", Color.FromRgb(12, 10, 10)), solid: false);
        var fire = Make.Empty("Fire", hearth, new Vector3(-1.6f, 0.6f, 0));
        fire.AddComponent<ParticleEffect>(e => { e.Kind = EffectKind.Fire; e.Size = 2.2f; });
        fire.AddComponent<Light>(l => { l.Color = new Color(1f, 0.55f, 0.25f); l.Intensity = 1.6f; l.Range = 34; });
        // A cylinder mesh is 2 tall at scale 1, so a centre at y = 1 puts its base on the floor.
        Make.Shape("Bucket", room, PrimitiveShape.Cylinder, new Vector3(Width / 2 - 3.5f, 1f, -5), new Vector3(1.6f, 1f, 1.6f), Palette.Metal);
        // A tripwire beam across the room, the kind that wakes the house.
        Make.Empty("Tripwire", room).AddComponent<LineRenderer>(l =>
        {
            // Both ends are at the same height, so the beam runs level from near the right wall to
            // near the back wall.
            l.Positions = new[] { new Vector3(Width / 2 - 2.6f, 1.2f, -6), new Vector3(7, 1.2f, Depth / 2 - 0.5f) };
            l.Width = 0.12f;
            l.Color = new Color(1f, 0.15f, 0.1f, 0.9f);
        });
        var glow = Make.Empty("KeyGlow", room, new Vector3(6, 0.6f, -4));
        Make.Shape("Key", glow.Transform, PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.35f, 0.35f, 0.35f), Palette.Metal).Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        glow.AddComponent<ParticleEffect>(e => { e.Kind = EffectKind.Glow; e.Size = 1.6f; e.Color = new Color(1f, 0.85f, 0.4f, 0.8f); });
    }

    /// <summary>
    /// Returns the bulb's light alone, since that is the one the Lamp button switches; the
    /// moonlight stays on whatever the button does.
    /// </summary>
    static Light BuildLights(Transform room)
    {
        // A standard lamp in the corner: the warm pool the room is read by.
        var lamp = Make.Empty("StandardLamp", room, new Vector3(-16, 0, 1)).Transform;
        Make.Shape("Pole", lamp, PrimitiveShape.Cylinder, new Vector3(0, 3.5f, 0), new Vector3(0.25f, 3.5f, 0.25f), Palette.Metal);
        Make.Shape("Base", lamp, PrimitiveShape.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(1.6f, 0.1f, 1.6f), Palette.Metal);
        Make.Shape("Shade", lamp, PrimitiveShape.Cylinder, new Vector3(0, 7.4f, 0), new Vector3(2.2f, 0.8f, 2.2f), Shade);
        var light = Make.PointLight("Bulb", lamp, new Vector3(0, 6.8f, 0), new Color(1f, 0.74f, 0.45f), 2.2f, 38).GetComponent<Light>()!;

        var moon = Make.Empty("Moon", room, new Vector3(0, 20, 30));
        // For a directional light the rotation alone counts, not the position. Yaw 200 and pitch
        // 40 send it downwards from the window side into the room.
        moon.Transform.LocalEulerAngles = new Vector3(40, 200, 0);
        moon.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Color = new Color(0.35f, 0.42f, 0.6f); l.Intensity = 0.25f; });
        // Stands just inside the window, on its centre line at x = 9, and points down and away
        // from the glass, so the patch of light seems to come through it.
        var spot = Make.Empty("WindowSpill", room, new Vector3(9, 9, Depth / 2 - 1));
        spot.Transform.LocalEulerAngles = new Vector3(55, 180, 0);
        spot.AddComponent<Light>(l => { l.Type = LightType.Spot; l.Color = new Color(0.5f, 0.6f, 0.85f); l.Intensity = 0.9f; l.Range = 30; l.SpotAngle = 60; });
        return light;
    }

    /// <summary>
    /// The main camera stands 1 inside the front wall, looking along +Z and 13 degrees down. It is
    /// returned so that the UI can attach the blur to it; the minimap camera needs no further
    /// handling.
    /// </summary>
    static SceneObject BuildCamera()
    {
        var camera = Make.Empty("Main Camera", null, new Vector3(0, 7f, -Depth / 2 + 1), "MainCamera");
        camera.Transform.LocalEulerAngles = new Vector3(13, 0, 0);
        camera.AddComponent<Camera>(c => { c.FieldOfView = 62; c.Depth = 0; });

        // Hangs 60 up, far above the ceiling at 12. Its near clip comes to 60 - 12 + 0.2 = 48.2,
        // which cuts the view at y = 11.8 and so drops the ceiling from the picture.
        var top = Make.Empty("Minimap Camera", null, new Vector3(0, 60, 0));
        top.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        top.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            // This is half the visible height: 17 + 2 = 19, so the map reaches 2 past the front
            // and back walls.
            c.OrthographicSize = Depth / 2 + 2;
            // Start below the ceiling so the map looks into the room.
            c.NearClip = 60 - Height + 0.2f;
            // The floor is 60 away from this camera and fog begins at 30, so with fog on the whole
            // map would be tinted.
            c.Fog = false;
            // Lower than the main camera's 0, so the map is drawn first and its texture is up to
            // date when the screen is composed.
            c.Depth = -1;
            c.TargetTexture = MinimapTexture;
        });
        return camera;
    }

    /// <summary>
    /// The minimap camera draws into this and the RawImage shows it. Both must use this one
    /// instance, or the map stays empty.
    /// </summary>
    static readonly RenderTextureRef MinimapTexture = new(256, 256);

    static void BuildUi(Light lamp, SceneObject camera)
    {
        var canvas = UiBuild.Canvas("Canvas").Transform;
        var panel = UiBuild.Panel("Panel", canvas, UiBuild.TopLeft, new Vector2(380, 250), new Vector2(36, 36), new Color(0.06f, 0.05f, 0.07f, 0.8f)).Transform;
        UiBuild.Label("Title", panel, "The sitting room", 32, UiBuild.TopLeft, new Vector2(340, 44), new Vector2(20, 18), TextAnchor.MiddleLeft, new Color(0.95f, 0.86f, 0.7f)).Bold = true;
        UiBuild.Label("Body", panel, "Keep to the shadows. She hears more than she sees.", 20, UiBuild.TopLeft, new Vector2(340, 64), new Vector2(20, 68), TextAnchor.UpperLeft, new Color(0.8f, 0.76f, 0.72f));

        var blur = camera.AddComponent<MotionBlur>();
        // Off at first, so the first click on Blur turns it on.
        blur.Enabled = false;
        DemoButton(panel, "Lamp", 0, () => lamp.Enabled = !lamp.Enabled);
        DemoButton(panel, "Blur", 1, () => blur.Enabled = !blur.Enabled);
        DemoButton(panel, "Quit", 2, Application.Quit);

        var minimap = UiBuild.Rect("Minimap", canvas, UiBuild.TopRight, new Vector2(200, 200), new Vector2(-36, 36));
        minimap.SceneObject.AddComponent<RawImage>(r => { r.Texture = MinimapTexture; r.Color = new Color(1, 1, 1, 0.9f); });
        UiBuild.Joystick(canvas);
    }

    /// <summary>
    /// Buttons are placed by index: 116 apart and 104 wide, they start at 20, 136 and 252. The
    /// third ends at 356, inside the panel's 380, so a fourth would not fit.
    /// </summary>
    static void DemoButton(Transform panel, string name, int index, Action onClick)
    {
        var button = UiBuild.Button(name + "Button", panel, name, UiBuild.BottomLeft, new Vector2(104, 54), new Vector2(20 + index * 116, -22), fontSize: 24);
        // Added before the action, so the click is logged first; for Quit this puts the line in
        // the log before the application is told to close.
        button.OnClick.AddListener(() => Log.Info($"Demo button '{name}' clicked"));
        button.OnClick.AddListener(onClick);
    }
}
