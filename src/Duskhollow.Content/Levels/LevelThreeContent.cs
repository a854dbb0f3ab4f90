using System.Numerics;
using Duskhollow.Content.Rigs;
using Duskhollow.Game;
using Duskhollow.Platform;
using static Duskhollow.Content.Levels.LevelKit;

namespace Duskhollow.Content.Levels;

/// <summary>
/// Level 3, the cursed doll. Objective: a trail from the hall into `Zelvra`'s room to the doll; picking it up shows
/// the trail upstairs to the book in the library; the book shows the trail to the reading table, where the child lays
/// the doll down and reads. The ending cutscene sets the doll on fire (its clip calls <c>firedoll</c>) and the level is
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

        Link<Book_Pick>(bookStage, bookAt, b =>
        {
            b.particleoff = bookGlow;
            (b.bookinhand, b.bookinHand1, b.bookinHand2) = (bookInHand[0], bookInHand[1], bookInHand[2]);
            b.nextfootsteps = readStage;
        });
        Link<DollPick_Magic>(objective, dollAt, d =>
        {
            d.Particleandfootstep = dollGuide;
            d.DollOff = doll;
            (d.DollInHand, d.DollInHand2, d.DollInHand3) = (dollInHand[0], dollInHand[1], dollInHand[2]);
            d.NextPointOn = bookStage;
        });
        var hud = k.Hud;
        Link<Magic_ReadBook_Doll>(readStage, readAt, r =>
        {
            r.footstepoff = toTable;
            r.dollontable = dollOnTable;
            (r.dollinhand, r.dollinhand1, r.dollinhand2) = (dollInHand[0], dollInHand[1], dollInHand[2]);
            (r.book, r.book1, r.book2) = (bookInHand[0], bookInHand[1], bookInHand[2]);
            (r.bookread, r.bookread1, r.bookread2) = (bookRead[0], bookRead[1], bookRead[2]);
            r.joystick = hud.Joystick.SceneObject;
            r.pausebtn = hud.PauseButton;
            r.stunattack = hud.SecondaryHud;
            r.minimap = hud.Minimap;
            r.inst = hud.InsPanel;
            r.Playercam = k.Scene.PlayerCamera;
            r.endingcutscenecam = ending;
        });

        var curse = k.Roots.Marker(level);
        foreach (var (name, at) in new[] { ("CurseHall", Cell(0, 28, 20)), ("CurseZelvraRoom", Cell(0, 42, 20)), ("CurseLanding", Cell(1, 20, 26)) })
            Make.PointLight(name, curse.Transform, at + new Vector3(0, 9, 0) - curse.Transform.Position, CurseGlow, 0.6f, 30f);
    }

    static T Link<T>(SceneObject parent, Vector3 world, Action<T> configure) where T : Component, new() =>
        ItemSpotPrefabs.Link<T>(typeof(T).Name, parent.Transform, world - parent.Transform.Position, new Vector3(4, 6, 4), configure);

    /// <summary>The ending cutscene: its own camera over the table; the fire starts at <see cref="FireAt"/>.</summary>
    static SceneObject Ending(LevelKit k, SceneObject parent, SceneObject dollOnTable, Vector3 readAt)
    {
        var table = k.Top("ReadingTable");
        var ending = Make.Empty("EndingCutscene", parent.Transform);
        ending.Transform.Position = Vector3.Zero;
        var cam = Make.Empty("EndingCamera", ending.Transform, readAt + new Vector3(6, 9, 8));
        cam.Transform.LookAt(table);
        cam.AddComponent<Camera>(c => { c.depth = 4; c.fieldOfView = 45; });
        var fire = Make.Empty("DollFire", ending.Transform, table + new Vector3(0, 1, 0));
        fire.AddComponent<ParticleEffect>(p => { p.kind = EffectKind.Fire; p.size = 3; p.loop = true; p.color = new Color(1f, 0.55f, 0.15f); });
        fire.AddComponent<Light>(l => { l.type = LightType.Point; l.color = new Color(1f, 0.5f, 0.2f); l.intensity = 1.6f; l.range = 20; });
        fire.SetActive(false);
        ending.AddComponent<Fire_Begin_Doll>(f =>
        {
            f.fire_OnDoll = fire;
            f.blackdoll = new Material("BurntDoll", Color.FromRgb(24, 20, 20));
            f.dollontable = dollOnTable;
            f.lm = k.Scene.LevelSetup;
        });
        Clips.PlayOnEnable(ending, new AnimationClip("DollEnding", EndingLength)
            .Position("EndingCamera", (0, readAt + new Vector3(6, 9, 8)), (EndingLength, readAt + new Vector3(-5, 7, 6)))
            .Event(FireAt, "firedoll"));
        ending.SetActive(false);
        return ending;
    }
}
