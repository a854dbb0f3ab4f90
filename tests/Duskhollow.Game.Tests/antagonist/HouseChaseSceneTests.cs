/*
 * Plays one whole encounter between Zelvra and the child, from patrol to failed level, in a house
 * built for the case. SmallHouse.Build lays out the scene, the test loads it by name through a
 * HeadlessHost, and RunUntil and RunSeconds then move time on while the child is steered from
 * inside the polled conditions. The stages build on each other, so a stage that times out stops
 * the case there. The case is marked as skipped, with NeedsSpine as the reason the test runner
 * shows.
 */
using System.Numerics;
using Duskhollow.Content;
using Duskhollow.Platform;

namespace Duskhollow.Game.Tests;

/// <summary>A small house: a hall and a room joined by two doors on Zelvra's loop, and a wardrobe in the hall.</summary>
public class HouseChaseSceneTests
{
    const string NeedsSpine = "needs real physics triggers and overlaps, navigation agents that walk, and the level spine's LevelManager with its fail window";

    sealed class SmallHouse : SceneDefinition
    {
        public const string SceneName = "SmallHouse";
        public override string Name => SceneName;

        public override void Build()
        {
            var gm = new SceneObject("GameManager");
            var setup = gm.AddComponent<FakeLevelSetup>();
            Make.Box("Floor", null, new Vector3(0, -0.5f, 0), new Vector3(120, 1, 80), Palette.WoodFloor);
            Make.Box("Wall", null, new Vector3(0, 10, 0), new Vector3(1, 20, 80), Palette.Wallpaper);
            DoorPrefabs.TwoSided("DoorNorth", null, new Vector3(0, 0, 20), 90);
            DoorPrefabs.TwoSided("DoorSouth", null, new Vector3(0, 0, -20), 90);
            // Corner indexes follow this array. The leg from 0 to 1 crosses x = 0 at z = 20, where
            // DoorNorth stands, and the leg from 2 to 3 crosses it at z = -20, where DoorSouth
            // stands.
            var loop = WaypointPrefabs.Loop("Loop1", null, new[] { new Vector3(-30, 0, 20), new Vector3(30, 0, 20), new Vector3(30, 0, -20), new Vector3(-30, 0, -20) });
            var zelvra = ZelvraPrefab.Zelvra(null, new Vector3(-30, 0, 10));
            gm.AddComponent<enemymanager>(m => { m.enemy = zelvra.SceneObject; m.level_waypoints = new[] { loop }; });
            HidingPlacePrefabs.HidingPlace(HidingKind.Wardrobe, "Wardrobe", null, new Vector3(-50, 0, 0), 90);
            var player = new SceneObject("Player") { Tag = "Player", Layer = Layers.Player };
            player.Transform.Position = new Vector3(-55, 0, 35);
            player.AddComponent<CharacterController>(c => { c.radius = 1; c.height = 5; c.center = new Vector3(0, 2.5f, 0); });
            player.AddComponent<hide>(h => { h.b_visible = true; h.modal_body = new[] { Make.Empty("Body", player.Transform) }; });
            setup.players = new[] { player };
        }
    }

    [Fact(Skip = NeedsSpine)]
    public void She_patrols_chases_loses_the_hidden_child_returns_and_catches_it_when_it_comes_out()
    {
        Sim.ResetStatics();
        var table = new SceneTable();
        table.Add(new SmallHouse());
        using var host = new HeadlessHost(table);
        host.Load(SmallHouse.SceneName);
        var zelvra = SceneObject.FindObjectOfType<chasing>()!;
        var child = SceneObject.FindObjectOfType<hide>()!;
        var setup = SceneObject.FindObjectOfType<FakeLevelSetup>()!;
        var wardrobe = SceneObject.Find("Wardrobe")!.Transform;

        // Her loop takes her through both doors.
        Assert.True(host.RunUntil(() => zelvra.WaypointNum == 2, 60));
        // Index 0 comes round again after corner 3, so this wait covers the way back through the
        // second door.
        Assert.True(host.RunUntil(() => zelvra.WaypointNum == 0, 60));

        // The child walks in within her sight.
        var controller = child.GetComponent<CharacterController>()!;
        // The condition has a side effect: each poll moves the child 0.08 units towards her, until
        // her mode turns to chase.
        Assert.True(host.RunUntil(() => { controller.Move(Vector3.Normalize(zelvra.Transform.Position - child.Transform.Position) * 0.08f); return zelvra.modee == chasing.mode.chase; }, 30));

        // It runs to the wardrobe and hides; 5 s later she has lost it and heads back to her loop.
        Assert.True(host.RunUntil(() => { controller.Move(Vector3.Normalize(wardrobe.Position - child.Transform.Position) * 0.25f); return child.B_hide || SceneObject.Find("HideBtn") != null; }, 20));
        child.hideunder();
        host.RunSeconds(5.1f);
        Assert.Equal(chasing.mode.waypoint, zelvra.modee);
        Assert.Equal(0, setup.Count("TriggerFail"));

        // It comes out when she walks past: her touch catches it and the level fails.
        Assert.True(host.RunUntil(() => Vector3.Distance(zelvra.Transform.Position, child.Transform.Position) < 12, 60));
        // hideunder works as a toggle here: the earlier call hid the child, and this one brings it
        // out within 12 units of her.
        child.hideunder();
        Assert.True(host.RunUntil(() => setup.Count("TriggerFail") > 0, 20));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Zelvrawalk));
    }
}
