using System.Numerics;

namespace Duskhollow.Game.Tests.Antagonist;

/// <summary>
/// The level scene with a small house beside its room: a hall and a room joined by two doors on Zelvra's loop,
/// and a wardrobe in the hall. The level's own manager, setup, child and windows take part.
/// </summary>
public class HouseChaseSceneTests
{
    const int Level = 7;
    static readonly Vector3 At = new(300, 0, 0);

    sealed class SmallHouse
    {
        public PatrolAndChase Zelvra = null!;
        public Transform Wardrobe = null!;
    }

    static SmallHouse Build(AntagonistManager manager)
    {
        var house = new SmallHouse();
        Make.Box("Floor", null, At + new Vector3(0, -0.5f, 0), new Vector3(120, 1, 80), Palette.WoodFloor);
        // The wall between hall (x < 0) and room, with the two door openings at z = -20 and z = 20.
        foreach (var (z, length) in new[] { (-32.5f, 15f), (0f, 30f), (32.5f, 15f) })
            Make.Box("Wall", null, At + new Vector3(0, 10, z), new Vector3(1, 20, length), Palette.Wallpaper);
        DoorPrefabs.TwoSided("DoorNorth", null, At + new Vector3(0, 0, 20), 90);
        DoorPrefabs.TwoSided("DoorSouth", null, At + new Vector3(0, 0, -20), 90);
        var loop = WaypointPrefabs.Loop("Loop7", null, new[] { new Vector3(-30, 0, 20), new Vector3(30, 0, 20), new Vector3(30, 0, -20), new Vector3(-30, 0, -20) }.Select(p => At + p).ToArray());
        // She leaves the level's house for this one: the level's loop was handed out when the scene started.
        manager.Antagonist?.SetActive(false);
        house.Zelvra = ZelvraPrefab.Zelvra(null, At + new Vector3(-30, 0, 10), waypointLoop: loop);
        loop.SceneObject.SetActive(true);
        house.Wardrobe = HidingPlacePrefabs.HidingPlace(HidingKind.Wardrobe, "Wardrobe", null, At + new Vector3(-50, 0, 0), 90).Transform;
        manager.Antagonist = house.Zelvra.SceneObject;
        return house;
    }

    static void Walk(CharacterController child, Vector3 toward, float step)
    {
        var d = toward - child.Transform.Position;
        d.Y = 0;
        if (d.LengthSquared() > 1e-4f) child.Move(Vector3.Normalize(d) * step + new Vector3(0, -0.1f, 0));
    }

    [Fact]
    public void She_patrols_chases_loses_the_hidden_child_without_pushing_it_returns_and_catches_it_when_it_comes_out()
    {
        Sim.ResetStatics(Level);
        using var host = new HeadlessHost(SceneCatalog.Create());
        Prefs.SetInt(PrefKeys.PrivacyAccepted, 1);
        Prefs.SetInt(PrefKeys.TutorialDone, 1);
        Prefs.SetInt(PrefKeys.LevelIndex, Level - 1);
        host.Load(SceneCatalog.MainScene);
        host.RunFrames(2);
        var master = SceneObject.FindObjectOfType<LevelController>()!;
        var levels = SceneObject.FindObjectOfType<LevelSetup>()!;
        master.StartLevel();
        var house = Build(SceneObject.FindObjectOfType<AntagonistManager>()!);
        var zelvra = house.Zelvra;
        var childRoot = levels.SelectedPlayer;
        var child = childRoot.GetComponent<PlayerStealth>()!;
        var controller = childRoot.GetComponent<CharacterController>()!;
        childRoot.Transform.Position = At + new Vector3(-55, 0.1f, 35);
        // The level scene leaves the starting awareness to the level; this house starts with the child in plain sight.
        child.IsSeen = true;
        host.RunFrames(1);
        string Where() => $"she stands at {zelvra.Transform.Position} heading for waypoint {zelvra.WaypointNum} ({zelvra.CurrentMode}), the child at {childRoot.Transform.Position}";

        // Her loop takes her through both doors.
        Assert.True(host.RunUntil(() => zelvra.WaypointNum == 2, 60), Where());
        Assert.True(zelvra.Transform.Position.X > At.X, Where());
        Assert.True(host.RunUntil(() => zelvra.WaypointNum == 0, 60), Where());
        Assert.True(zelvra.Transform.Position.X < At.X, Where());
        Assert.Equal(PatrolAndChase.Mode.Patrol, zelvra.CurrentMode);
        var audio = host.Engine.GetSystem<AudioSystem>();
        Assert.True(audio.CountPlays(SoundBank.Door) >= 2, "her doors creak as they open for her");

        // The child walks in within her sight.
        Assert.True(host.RunUntil(() => { Walk(controller, zelvra.Transform.Position, 0.08f); return zelvra.CurrentMode == PatrolAndChase.Mode.Chase; }, 30), Where());

        // It runs to the wardrobe, where the hide button shows, and hides; 5 s later she has lost it and heads back to her loop.
        var hideButton = master.HideButtons[0]!;
        Assert.True(host.RunUntil(() => { Walk(controller, house.Wardrobe.Position + house.Wardrobe.Forward * 5, 0.25f); return hideButton.ActiveSelf; }, 20), Where());
        child.ToggleHiding();
        Assert.True(child.IsHidden);
        var hidAt = childRoot.Transform.Position;
        // She walks right up to where it hid: her body must not push it out of its hiding place.
        Assert.True(host.RunUntil(() => Vector3.Distance(zelvra.Transform.Position, hidAt) < ZelvraPrefab.Radius + LevelPlayer.Radius, 5), Where());
        host.RunSeconds(5.1f);
        Assert.True(Vector3.Distance(childRoot.Transform.Position, hidAt) < 0.1f, Where());
        Assert.Equal(PatrolAndChase.Mode.Patrol, zelvra.CurrentMode);
        Assert.False(master.FailWindow!.ActiveSelf);

        // It comes out while she walks away, still in her reach: she turns, her touch catches it and the level fails.
        Assert.True(host.RunUntil(() => Vector3.Distance(zelvra.Transform.Position, childRoot.Transform.Position) > 6, 10), Where());
        Assert.True(Vector3.Distance(zelvra.Transform.Position, childRoot.Transform.Position) < 12, Where());
        int failsBefore = audio.CountPlays(SoundBank.Fail);
        child.ToggleHiding();
        Assert.True(host.RunUntil(() => Prefs.GetInt(PrefKeys.ZelvraCaughtChild) == 1, 10), Where());
        Assert.True(levels.BloodFlash!.SceneObject.ActiveSelf, "a blood flash on the catch");
        Assert.Equal(2, audio.CountPlays(SoundBank.Fail) - failsBefore);
        Assert.True(host.RunUntil(() => master.FailWindow.ActiveSelf, 5));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0, host.Engine.Errors.Count);
    }
}
