using System.Numerics;
using static Duskhollow.Content.Levels.LevelKit;

namespace Duskhollow.Content.Levels;

/// <summary>
/// Level 3, the cursed doll. Objective: a trail from the hall into `Zelvra`'s room to the doll; picking it up shows
/// the trail upstairs to the book in the library; the book shows the trail to the reading table, where the child lays
/// the doll down and reads. The ending cutscene sets the doll on fire (its clip calls <see cref="DollBurning.Burn"/>) and the level is
/// won 5 s later. Marker: the red glow of the curse over the house, which goes when the level is won.
/// </summary>
public static class LevelThreeContent
{
    /// <summary>When in the ending cutscene the fire starts.</summary>
    public const float FireAt = 2.5f;
    public const float EndingLength = 8f;

    public static void Build(LevelKit k)
    {
        const int level = 3;
        var start = Cell(0, 21, 27);
        k.StartAt(level, start, 90);
        var objective = k.Roots.Objective(level);
        var stairs = k.House.MainStairs;

        var dollAt = Cell(0, 40, 27);
        var dollGuide = Group("DollGuide", objective);
        Trail("TrailToDoll", dollGuide, start + new Vector3(3, 0, 0), Cell(0, 29, 22), Cell(0, 34, 22), Cell(0, 38, 25), dollAt);
        Glow("DollGlow", dollGuide, dollAt, CurseGlow);
        var doll = Item("Doll", objective, dollAt, new Vector3(1f, 2f, 1f), Color.FromRgb(190, 120, 140));
        var dollInHand = k.Held("DollInHand", new Vector3(0.8f, 1.6f, 0.8f), Color.FromRgb(190, 120, 140));

        var bookAt = k.Front("LibraryBookshelf2", 3f);
        var bookStage = Group("BookStage", objective, active: false);
        Trail("TrailToBook", bookStage, dollAt, Cell(0, 34, 22), Cell(0, 28, 29), stairs.Bottom, stairs.Top, Cell(1, 21, 14), Cell(1, 17, 11), bookAt);
        var bookGlow = Glow("BookGlow", bookStage, bookAt, MagicGlow);
        var bookInHand = k.Held("BookInHand", new Vector3(1.2f, 0.3f, 1.5f), Color.FromRgb(80, 40, 110));

        var readAt = k.Front("ReadingTable", 4f);
        var readStage = Group("ReadStage", objective, active: false);
        var toTable = Trail("TrailToTable", readStage, bookAt, Cell(1, 11, 10), readAt);
        var dollOnTable = Item("DollOnTable", readStage, k.Top("ReadingTable"), new Vector3(1f, 2f, 1f), Color.FromRgb(190, 120, 140));
        dollOnTable.SetActive(false);
        var bookRead = k.Held("OpenBook", new Vector3(2.2f, 0.2f, 1.5f), Color.FromRgb(235, 225, 200));
        var ending = Ending(k, readStage, dollOnTable, readAt);

        Link<BookPickup>("Book_Pick", bookStage, bookAt, b =>
        {
            b.Glow = bookGlow;
            b.HeldBooks = bookInHand;
            b.NextTrail = readStage;
        });
        Link<CursedDollPickup>("DollPick_Magic", objective, dollAt, d =>
        {
            d.Guide = dollGuide;
            d.Doll = doll;
            d.HeldDolls = dollInHand;
            d.NextStage = bookStage;
        });
        var hud = k.Hud;
        Link<BookReadingSpot>("Magic_ReadBook_Doll", readStage, readAt, r =>
        {
            r.Trail = toTable;
            r.DollOnTable = dollOnTable;
            r.HeldDolls = dollInHand;
            r.HeldBooks = bookInHand;
            r.OpenBooks = bookRead;
            r.Joystick = hud.Joystick.SceneObject;
            r.PauseButton = hud.PauseButton;
            r.ActionButtons = hud.SecondaryHud;
            r.Minimap = hud.Minimap;
            r.InstructionsPanel = hud.InstructionsPanel;
            r.PlayerCamera = k.Scene.PlayerCamera;
            r.EndingCutscene = ending;
        });

        var curse = k.Roots.Marker(level);
        foreach (var (name, at) in new[] { ("CurseHall", Cell(0, 28, 20)), ("CurseZelvraRoom", Cell(0, 42, 20)), ("CurseLanding", Cell(1, 20, 26)) })
            Make.PointLight(name, curse.Transform, at + new Vector3(0, 9, 0) - curse.Transform.Position, CurseGlow, 0.6f, 30f);
    }

    // The objects keep the names that scenarios walk to.
    static T Link<T>(string name, SceneObject parent, Vector3 world, Action<T> configure) where T : Component, new() =>
        ItemSpotPrefabs.Link<T>(name, parent.Transform, world - parent.Transform.Position, new Vector3(4, 6, 4), configure);

    /// <summary>The ending cutscene: its own camera over the table; the fire starts at <see cref="FireAt"/>.</summary>
    static SceneObject Ending(LevelKit k, SceneObject parent, SceneObject dollOnTable, Vector3 readAt)
    {
        var table = k.Top("ReadingTable");
        var ending = Make.Empty("EndingCutscene", parent.Transform);
        ending.Transform.Position = Vector3.Zero;
        var cam = Make.Empty("EndingCamera", ending.Transform, readAt + new Vector3(6, 9, 8));
        cam.Transform.LookAt(table);
        cam.AddComponent<Camera>(c => { c.Depth = 4; c.FieldOfView = 45; });
        var fire = Make.Empty("DollFire", ending.Transform, table + new Vector3(0, 1, 0));
        fire.AddComponent<ParticleEffect>(p => { p.Kind = EffectKind.Fire; p.Size = 3; p.Loop = true; p.Color = new Color(1f, 0.55f, 0.15f); });
        fire.AddComponent<Light>(l => { l.Type = LightType.Point; l.Color = new Color(1f, 0.5f, 0.2f); l.Intensity = 1.6f; l.Range = 20; });
        fire.SetActive(false);
        ending.AddComponent<DollBurning>(f =>
        {
            f.Fire = fire;
            f.BurntMaterial = new Material("BurntDoll", Color.FromRgb(24, 20, 20));
            f.Doll = dollOnTable;
            f.LevelSetup = k.Scene.LevelSetup;
        });
        Clips.PlayOnEnable(ending, new AnimationClip("DollEnding", EndingLength)
            .Position("EndingCamera", (0, readAt + new Vector3(6, 9, 8)), (EndingLength, readAt + new Vector3(-5, 7, 6)))
            .Event(FireAt, nameof(DollBurning.Burn)));
        ending.SetActive(false);
        return ending;
    }
}
