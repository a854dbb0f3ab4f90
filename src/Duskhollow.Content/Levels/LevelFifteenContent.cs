using System.Numerics;
using static Duskhollow.Content.Levels.LevelKit;

namespace Duskhollow.Content.Levels;

/// <summary>
/// Level 15, the secret place. The child starts in the children's room; the Marker's trail leads across the landing
/// into the library, where `Zelvra` walks, to an odd book on the bookcase across the secret opening (Objective): it
/// swings the bookcase aside. In the secret place two captured children wait in a cage of her magic, and the orb of the
/// secret powers breaks her ward: her health bar shows and the child's magic grows and comes back fast
/// (<see cref="SecretPowers"/>). Frozen by the magic stick, she is killed with the child's magic; her death shows the
/// last goal at the cage. It plays the freeing of the children, then all of them leaving through the gate, and the
/// success window comes when the ending has played.
/// </summary>
public static class LevelFifteenContent
{
    public const string FinishCaption = "Finish";
    public const string FightText = "Zelvra's magic is broken! Freeze her with your magic stick, then hit her with your magic powers (1 and 2).";
    public const string OpenText = "The bookcase swings aside: the secret place! Take its magic powers.";
    public const string FreeText = "Zelvra is gone! Go back to the secret place and free the children.";
    /// <summary>The freeing plays until the last goal's rescue stage takes over.</summary>
    const float FreeingLength = 15f, LeavingLength = 14f;

    static readonly Material CageLook = new("CageMagic", new Color(0.75f, 0.1f, 0.2f)) { Emission = new Color(0.5f, 0.02f, 0.08f) };
    static readonly Material BookcaseWood = new("BookcaseWood", Color.FromRgb(70, 45, 30));
    static readonly Material BookBlue = new("BookcaseBlue", Color.FromRgb(40, 60, 110));
    static readonly Material BookGreen = new("BookcaseGreen", Color.FromRgb(40, 90, 50));
    static readonly Material PedestalLook = new("Pedestal", Color.FromRgb(90, 86, 96));
    static readonly Material OrbLook = new("PowerOrb", new Color(0.6f, 0.5f, 1f)) { Unlit = true, Emission = new Color(0.5f, 0.4f, 1f) };

    static readonly RigStyle[] CaptiveStyles =
    {
        RigStyles.Girl with { Name = "CaptiveGirl", Hair = Color.FromRgb(200, 140, 60), Shirt = Color.FromRgb(60, 130, 90) },
        RigStyles.SmallBoy with { Name = "CaptiveBoy", Hair = Color.FromRgb(30, 24, 20), Shirt = Color.FromRgb(170, 120, 40) },
    };

    public static void Build(LevelKit k)
    {
        const int level = 15;
        var start = Cell(1, 8, 22);
        k.StartAt(level, start, 90);
        var root = k.Roots.Root(level);
        var objective = k.Roots.Objective(level);
        var marker = k.Roots.Marker(level);

        var orbAt = Cell(1, 4, 2);
        var cageAt = Cell(1, 2, 3) + new Vector3(1, 0, 1);
        var bookAt = Cell(1, 8.5f, 3);
        var toBook = Trail("TrailToLibrary", marker, start, Cell(1, 14, 22), Cell(1, 19, 20), Cell(1, 19, 13), Cell(1, 15, 11),
            Cell(1, 10, 9), Cell(1, 9, 5), bookAt);
        var cage = Cage(root, cageAt);
        var bookcase = Bookcase(root, Cell(1, 6.4f, 3));

        var fight = Group("SecretPowers", root, active: false);
        var free = Group("FreeTheChildren", root, active: false);
        var bar = ZelvraHealthBar(k.Hud.Root.Transform);
        fight.AddComponent<SecretPowers>(p => (p.Manager, p.HealthBar, p.AfterDeath, p.Setup) = (k.Scene.Antagonist, bar, free, k.Scene.Setup));
        fight.AddComponent<StageText>(t => (t.Text, t.Setup) = (FightText, k.Scene.Setup));

        // The odd book on the bookcase by the library's west wall swings it aside: the secret place is behind it.
        var hidden = Group("HiddenWay", objective, active: false);
        hidden.AddComponent<LevelDressing>(d => d.Removed = new[] { bookcase });
        hidden.AddComponent<StageText>(t => (t.Text, t.Setup) = (OpenText, k.Scene.Setup));
        var toOrb = Trail("TrailToSecretPlace", hidden, bookAt, Cell(1, 6, 3), orbAt);
        var book = ItemSpotPrefabs.Link<QuestPickup>("OddBook", objective.Transform, bookAt - objective.Transform.Position, new Vector3(3, 6, 3));
        Glow("BookGlow", book.SceneObject, Cell(1, 7.2f, 3), CurseGlow, 2.5f);
        book.Trail = toBook;
        book.NextStage = hidden;
        book.NextTrail = toOrb;

        var orb = ItemSpotPrefabs.Link<QuestPickup>("SecretPower", hidden.Transform, orbAt - hidden.Transform.Position, new Vector3(4, 6, 4));
        Make.Shape("Pedestal", orb.Transform, PrimitiveShape.Cylinder, new Vector3(0, 1.2f, 0), new Vector3(1.4f, 1.2f, 1.4f), PedestalLook);
        Make.Shape("Orb", orb.Transform, PrimitiveShape.Sphere, new Vector3(0, 3f, 0), new Vector3(1.3f), OrbLook);
        Glow("PowerGlow", orb.SceneObject, orbAt, MagicGlow);
        Make.PointLight("PowerLight", orb.Transform, new Vector3(0, 4, 0), MagicGlow, 1.6f, 14);
        orb.NextStage = fight;

        var goalAt = Cell(1, 4, 3);
        var freeing = Freeing(cageAt, out var flash);
        // The secret door would swing shut in front of the camera.
        var secretDoor = k.House.Root.Transform.Find("Doors/" + k.House.Doors.First(d => d.Kind == OpeningKind.Secret).Name)!.SceneObject;
        freeing.AddComponent<LevelDressing>(d => d.Removed = new[] { cage, secretDoor });
        var leaving = Leaving(k);
        GoalPrefabs.Goal<FinalGoal>("CageGoal", free.Transform, goalAt, new Vector3(5, 6, 5), ObjectiveGlow, g =>
        {
            g.Cutscene = freeing;
            g.RescueCutscene = leaving;
            g.Flash = flash;
            g.Children = k.Scene.Players.Select(p => (SceneObject?)p.Root).ToArray();
            g.StunCountdown = k.Hud.StunCountdown.SceneObject;
        });
        free.AddComponent<StageText>(t => (t.Text, t.Setup) = (FreeText, k.Scene.Setup));
        free.AddComponent<LevelDressing>(d => d.Removed = new[] { bar.SceneObject });
        // No level follows: the success window's Next ends the career in the main menu.
        var next = k.Hud.Success.Transform.FindDeep("NextLevel")!.SceneObject.GetComponentInChildren<Text>(true);
        root.AddComponent<CaptionWhileActive>(c => (c.Label, c.Caption) = (next, FinishCaption));
    }

    /// <summary>
    /// A bookcase across the secret opening, its odd red book sticking out. It is left out of the navigation, so paths
    /// run through the opening as they would through a shut door.
    /// </summary>
    static SceneObject Bookcase(SceneObject parent, Vector3 at)
    {
        var o = Make.Empty("SecretBookcase", parent.Transform, at - parent.Transform.Position);
        var body = Make.Box("Body", o.Transform, new Vector3(0, 4.5f, 0), new Vector3(1.4f, 9f, 6.6f), BookcaseWood);
        body.GetComponent<BoxCollider>()!.Navigation = NavigationUse.Ignore;
        var looks = new[] { BookBlue, BookGreen, BookBlue };
        for (int i = 0; i < 3; i++)
            Make.Shape("Books", o.Transform, PrimitiveShape.Cube, new Vector3(0.75f, 1.6f + i * 2.6f, 0), new Vector3(0.3f, 1.8f, 5.6f), looks[i]);
        Make.Shape("OddBook", o.Transform, PrimitiveShape.Cube, new Vector3(1.1f, 4.3f, 0.8f), new Vector3(0.7f, 1.9f, 0.5f), CageLook);
        return o;
    }

    /// <summary>Bars of red magic round the two captured children.</summary>
    static SceneObject Cage(SceneObject parent, Vector3 at)
    {
        var cage = Make.Empty("Cage", parent.Transform, at - parent.Transform.Position);
        Bars(cage.Transform);
        Make.PointLight("CageLight", cage.Transform, new Vector3(0, 5, 0), CurseGlow, 1.2f, 10);
        for (int i = 0; i < CaptiveStyles.Length; i++)
        {
            var kid = Rigs.CharacterRigs.Humanoid(CaptiveStyles[i], cage.Transform, RigControllers.CutsceneActor);
            kid.Transform.LocalPosition = new Vector3(i == 0 ? -0.9f : 0.9f, 0, 0);
            kid.Transform.LocalRotation = Mathx.Euler(0, 90, 0);
        }
        return cage;
    }

    static void Bars(Transform cage)
    {
        const float half = 2f;
        for (int i = 0; i < 5; i++)
        {
            float along = -half + i * half / 2;
            foreach (var p in new[] { new Vector3(along, 0, -half), new Vector3(along, 0, half), new Vector3(-half, 0, along), new Vector3(half, 0, along) })
                Make.Shape("Bar", cage, PrimitiveShape.Cylinder, p + new Vector3(0, 3, 0), new Vector3(0.2f, 3f, 0.2f), CageLook);
        }
        Make.Shape("Top", cage, PrimitiveShape.Cube, new Vector3(0, 6, 0), new Vector3(4.2f, 0.2f, 4.2f), CageLook);
    }

    /// <summary>The cage's magic bursts (the flash), its bars sink and the two children step out.</summary>
    static SceneObject Freeing(Vector3 cageAt, out SceneObject flash)
    {
        var s = new IntroCutscenes.Stage("FreeingCutscene", FreeingLength);
        var bars = Make.Empty("Bars", s.Root.Transform, cageAt);
        Bars(bars.Transform);
        s.Clip = s.Clip.Position("Bars", (0, cageAt), (11.3f, cageAt), (12.3f, cageAt - new Vector3(0, 6.5f, 0)));
        var outside = cageAt + new Vector3(3.5f, 0, -1f);
        for (int i = 0; i < CaptiveStyles.Length; i++)
        {
            string name = "Captive" + i;
            var inCage = cageAt + new Vector3(i == 0 ? -0.9f : 0.9f, 0, 0);
            var freed = outside + new Vector3(0, 0, i * 1.8f);
            s.Actor(name, CaptiveStyles[i], inCage);
            s.Walk(name, (0, inCage), (12.4f, inCage), (14.4f, freed));
            s.Cue(0, name, "Scared");
            s.Cue(12.4f, name, "Walk");
            s.Cue(14.4f, name, "Idle");
        }
        flash = Make.Empty("Flash", s.Root.Transform, cageAt + new Vector3(0, 3, 0));
        flash.AddComponent<ParticleEffect>(p => { p.Kind = EffectKind.Explosion; p.Size = 7; p.Loop = false; p.Duration = 0.6f; p.Color = new Color(0.7f, 0.6f, 1f); });
        Make.PointLight("FlashLight", flash.Transform, Vector3.Zero, MagicGlow, 3f, 16);
        flash.SetActive(false);
        var eye = new Vector3(0, 3, 0);
        s.Shots(
            (0, Cell(1, 11, 3) + new Vector3(0, 7.5f, 0), cageAt + eye),
            (11f, Cell(1, 8.5f, 3) + new Vector3(0, 6.5f, 0), cageAt + eye),
            (FreeingLength, Cell(1, 8, 3.5f) + new Vector3(0, 6, 0), outside + eye));
        return s.Done();
    }

    /// <summary>All five children walk out of the main door and through the gate, free.</summary>
    static SceneObject Leaving(LevelKit k)
    {
        var s = new IntroCutscenes.Stage("LeavingCutscene", LeavingLength);
        var door = k.House.MainDoorPosition;
        var gate = k.House.MainGatePosition;
        var styles = IntroCutscenes.ChildStyles.Concat(CaptiveStyles).ToArray();
        for (int i = 0; i < styles.Length; i++)
        {
            string name = "Child" + i;
            float x = (i % 3 - 1) * 2f;
            // Out is -z: from the porch down the path and through the gate onto the road.
            var from = door + new Vector3(x, 0, -2 - i / 3 * 2.5f);
            var through = gate + new Vector3(x, 0, -3 - i / 3 * 2.5f);
            s.Actor(name, styles[i], from);
            s.Walk(name, (0, from), (0.4f * i, from), (10 + 0.4f * i, through));
            s.Cue(0.4f * i, name, "Walk");
            s.Cue(10 + 0.4f * i, name, "Idle");
        }
        s.Shots(
            (0, door + new Vector3(16, 10, -12), door + new Vector3(0, 3, -4)),
            (7, door + new Vector3(14, 8, -20), gate + new Vector3(0, 3, 6)),
            (LeavingLength, gate + new Vector3(12, 9, 8), gate + new Vector3(0, 3, -4)));
        var leaving = s.Done();
        k.OpenMainDoorWhileOn(leaving);
        return leaving;
    }

    /// <summary>Her health over the play screen, below the objective panel; the secret powers show it.</summary>
    static EnemyHealthBar ZelvraHealthBar(Transform hud)
    {
        var panel = UiBuild.Panel("ZelvraHealth", hud, UiBuild.Top, new Vector2(440, 32), new Vector2(0, 216), new Color(0, 0, 0, 0.6f));
        var fill = UiBuild.FilledImage("Fill", panel.Transform, UiBuild.Left, new Vector2(300, 22), new Vector2(128, 0), LevelKit.CurseGlow, FillMethod.Horizontal);
        UiBuild.Label("Name", panel.Transform, "Zelvra", 22, UiBuild.Left, new Vector2(110, 28), new Vector2(12, 0), TextAnchor.MiddleLeft, HudBuild.TitleColor).RaycastTarget = false;
        var value = UiBuild.Label("Value", panel.Transform, "", 18, UiBuild.Left, new Vector2(300, 22), new Vector2(128, 0));
        value.RaycastTarget = false;
        var bar = panel.SceneObject.AddComponent<EnemyHealthBar>(b => (b.Fill, b.Value) = (fill, value));
        panel.SceneObject.SetActive(false);
        return bar;
    }
}
