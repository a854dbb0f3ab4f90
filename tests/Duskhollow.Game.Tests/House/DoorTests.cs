/*
 * Drives the house doors in a headless host and checks when they open, shut, swing, block and
 * report. Every test resets the statics first, then creates the host, then builds the door, and
 * most run a frame before acting. A door is opened either by Sim.Enter on one of its side
 * triggers, by a walker or agent moving into it, or by OpenDoor on a button door. Simulated time
 * then passes, and the test reads the animator flags, the blocking collider, the leaf position and
 * the calls recorded by the fake level setup. Outside is the -Z side and Inside the +Z side
 * throughout.
 */
using System.Numerics;

namespace Duskhollow.Game.Tests.House;

public class DoorTests
{
    /// <summary>
    /// Puts the fake setup on an unparented GameManager object and returns it with the door, so a
    /// test can count the calls the door causes. The door has no parent either, so it does not
    /// reach the setup through its own ancestors.
    /// </summary>
    static (FakeLevelSetup setup, SceneObject door) TwoSided(string name, bool report = true, SceneObject? roomItems = null)
    {
        var setup = new SceneObject("GameManager").AddComponent<FakeLevelSetup>();
        var door = DoorPrefabs.TwoSided(name, null, Vector3.Zero, 0, report, roomItems);
        return (setup, door);
    }

    /// <summary>Where a hand-raised entrant stands: well clear of the doorway, so the door may shut.</summary>
    static readonly Vector3 Away = new(40, 0, 40);

    /// <summary>
    /// Picks the first component on the named child that is not a collider, which is what Sim.Enter
    /// is given as the entered trigger. First throws if the child carries only colliders, and
    /// another component added ahead of the trigger script would be picked in its place.
    /// </summary>
    static Component Side(SceneObject door, string name) => door.Transform.Find(name)!.SceneObject.Components.First(c => c is not Collider);
    /// <summary>
    /// The collider on the door's root, separate from the two side triggers. Enabled means the
    /// doorway is blocked, so the tests use it as the sign of a shut door.
    /// </summary>
    static BoxCollider Blocker(SceneObject door) => door.GetComponent<BoxCollider>()!;

    /// <summary>
    /// Both tags must open a two-sided door. The walker stands at Away, so nothing in the doorway
    /// can delay the shutting, and the extra 0.05 seconds carries the run just past the 2 second
    /// mark.
    /// </summary>
    [Theory]
    [InlineData("Player")]
    [InlineData("Enemy")]
    public void A_two_sided_door_opens_for_the_child_and_Zelvra_with_its_sound_and_shuts_2_seconds_later(string tag)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var (setup, door) = TwoSided("Door");
        host.RunFrames(1);
        Sim.Enter(Side(door, "Outside"), Sim.Body("Walker", tag, Away));
        var animator = door.GetComponent<Animator>()!;
        Assert.True(animator.GetBool("openDoor"));
        Assert.False(Blocker(door).Enabled);
        // The opposite trigger is switched off as a whole object while the door is open, so
        // walking on through cannot count as a second entry from inside.
        Assert.False(door.Transform.Find("Inside")!.SceneObject.ActiveSelf);
        Assert.Equal(1, setup.Count(nameof(FakeLevelSetup.PlayDoorSound)));
        host.RunSeconds(2.05f);
        Assert.False(animator.GetBool("openDoor"));
        Assert.True(Blocker(door).Enabled);
        Assert.True(door.Transform.Find("Inside")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The report argument is true in both rows, so the name alone decides the outcome: DoorP gives
    /// one report and Door gives none.
    /// </summary>
    [Theory]
    [InlineData("DoorP", 1)]
    [InlineData("Door", 0)]
    public void Only_a_door_named_DoorP_reports_to_the_level_setup(string name, int reports)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var (setup, door) = TwoSided(name, report: true);
        host.RunFrames(1);
        Sim.Enter(Side(door, "Inside"), Sim.Body("Kid", "Player"));
        Assert.Equal(reports, setup.Count(nameof(FakeLevelSetup.ReportDoor)));
    }

    /// <summary>
    /// The entries come at 0 and 3 seconds and the check at 5.05. If the second entry restarted the
    /// countdown, the door would stay open until 8 seconds and both asserts would fail. Entering
    /// from inside drives the "inside" flag, not "openDoor".
    /// </summary>
    [Fact]
    public void Two_entries_inside_within_5_seconds_shut_the_door_5_seconds_after_the_first_and_hide_the_room()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var room = new SceneObject("RoomItems");
        var (_, door) = TwoSided("Door", roomItems: room);
        host.RunFrames(1);
        var kid = Sim.Body("Kid", "Player", Away);
        Sim.Enter(Side(door, "Inside"), kid);
        host.RunSeconds(3f);
        Sim.Enter(Side(door, "Inside"), kid);
        host.RunSeconds(2.05f);
        Assert.False(door.GetComponent<Animator>()!.GetBool("inside"));
        Assert.False(room.ActiveSelf);
    }

    /// <summary>
    /// Runs the same check on a two-sided and an inner door. The two shut after different delays, 2
    /// and 5 seconds when opened from outside, so the single wait of 5.05 seconds covers both
    /// before the inside trigger is expected back.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Opened_from_outside_a_door_rests_its_inside_trigger_and_keeps_its_frame_until_it_shuts(bool inner)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var door = inner ? DoorPrefabs.Inner("Inner", null, Vector3.Zero, 0) : TwoSided("Door").door;
        host.RunFrames(1);
        Sim.Enter(Side(door, "Outside"), Sim.Body("Kid", "Player", Away));
        Assert.False(door.Transform.Find("Inside")!.SceneObject.ActiveSelf);
        // Only the trigger may go inactive. The frame and leaf are named one by one so that a
        // failure message tells which part vanished.
        Assert.All(new[] { "PostL", "PostR", "Lintel", "Leaf" }, part => Assert.True(door.Transform.Find(part)!.SceneObject.ActiveSelf, part));
        host.RunSeconds(5.05f);
        Assert.True(door.Transform.Find("Inside")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The Enemy tag opens a two-sided door but must leave an inner one shut. Opening shows
    /// straight after Sim.Enter in the other tests, so no further frame is needed before checking
    /// that nothing happened.
    /// </summary>
    [Fact]
    public void Zelvra_entering_an_inner_door_does_nothing()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var door = DoorPrefabs.Inner("Inner", null, Vector3.Zero, 0);
        host.RunFrames(1);
        Sim.Enter(Side(door, "Outside"), Sim.Body("Zelvra", "Enemy"));
        Assert.False(door.GetComponent<Animator>()!.GetBool("openDoor"));
        Assert.True(Blocker(door).Enabled);
    }

    /// <summary>
    /// Entering from inside shows the outer check and hides the inner one, and entering from
    /// outside does the reverse.
    /// </summary>
    [Theory]
    [InlineData("Inside", false, true)]
    [InlineData("Outside", true, false)]
    public void An_inner_door_shows_the_room_check_of_the_side_entered_and_opens_without_sound_or_report(string side, bool outerShown, bool innerShown)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var setup = new SceneObject("GameManager").AddComponent<FakeLevelSetup>();
        var outer = new SceneObject("OuterCheck");
        var inner = new SceneObject("InnerCheck");
        // Each check starts in the opposite state to the one expected, so the test passes only if
        // the door really switches both of them.
        outer.SetActive(!outerShown);
        inner.SetActive(!innerShown);
        // The door is named DoorP, the name that makes a two-sided door report, so the empty call
        // list shows that an inner door ignores it.
        var door = DoorPrefabs.Inner("DoorP", null, Vector3.Zero, 0, outerCheck: outer, innerCheck: inner);
        host.RunFrames(1);
        Sim.Enter(Side(door, side), Sim.Body("Kid", "Player", Away));
        Assert.Equal(outerShown, outer.ActiveSelf);
        Assert.Equal(innerShown, inner.ActiveSelf);
        Assert.Empty(setup.Calls);
    }

    /// <summary>
    /// Entry at 0 seconds shows the next room and starts its check counting. At 5.05 the door has
    /// shut and the previous room is hidden, and at 10.15 the next room is hidden and the check
    /// disabled. The child stands at Away, far outside the 10 unit check box around the origin, so
    /// the count runs out as if the child had turned back.
    /// </summary>
    [Fact]
    public void An_inner_door_entered_from_outside_hides_the_next_rooms_items_10_seconds_later_if_the_child_turns_back()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var previous = new SceneObject("Hall");
        var next = new SceneObject("Kitchen");
        next.SetActive(false);
        // The door is not handed this check, only the two rooms, yet an entry from outside must
        // start its count.
        var check = DoorPrefabs.RoomCheck(next, Vector3.Zero, new Vector3(10, 10, 10));
        var door = DoorPrefabs.Inner("Inner", null, Vector3.Zero, 0, previous, next);
        host.RunFrames(1);
        Sim.Enter(Side(door, "Outside"), Sim.Body("Kid", "Player", Away));
        Assert.True(next.ActiveSelf);
        Assert.True(check.IsCounting);
        host.RunSeconds(5.05f);
        Assert.False(previous.ActiveSelf);
        Assert.True(Blocker(door).Enabled);
        host.RunSeconds(5.1f);
        Assert.False(next.ActiveSelf);
        Assert.False(check.Enabled);
    }

    /// <summary>
    /// The first countdown is interrupted by an entry at 4 seconds, and at 8 seconds, well past the
    /// limit of 6, the items are still on. The second countdown gets no new entry and must run out,
    /// which shows that the earlier entry does not cancel later countdowns.
    /// </summary>
    [Fact]
    public void The_outer_room_check_keeps_the_items_on_when_the_child_comes_in_within_6_seconds()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var items = new SceneObject("Items");
        var check = Sim.Body("Check").SceneObject.AddComponent<OuterRoomCheck>(c => c.RoomItems = items);
        host.RunFrames(1);
        check.SwitchOffRoom();
        host.RunSeconds(4);
        Sim.Enter(check, Sim.Body("Kid", "Player"));
        host.RunSeconds(4);
        Assert.True(items.ActiveSelf);
        check.SwitchOffRoom();
        host.RunSeconds(6.1f);
        Assert.False(items.ActiveSelf);
    }

    /// <summary>
    /// Entering shows the button and OpenDoor hides it again. The last argument is null here, and
    /// the engine's error list is checked as well, so an error recorded there while opening also
    /// fails the test.
    /// </summary>
    [Fact]
    public void A_button_door_without_particles_opens_normally()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var button = new SceneObject("OpenButton");
        button.SetActive(false);
        var door = DoorPrefabs.ButtonDoor("Gate", null, Vector3.Zero, 0, button, null);
        host.RunFrames(1);
        var controller = door.GetComponent<ButtonDoor>()!;
        Sim.Enter(controller, Sim.Body("Kid", "Player"));
        Assert.True(button.ActiveSelf);
        controller.OpenDoor();
        Assert.False(button.ActiveSelf);
        Assert.Equal(0, host.Engine.Errors.Count);
    }

    /// <summary>
    /// Builds a capsule 5 high whose centre lies 2.5 above the object's origin, so its feet are at
    /// the given position. Its radius of 1 matters to the tests: against a shut door at z 0 the
    /// walker's own position stops about 1 unit away.
    /// </summary>
    static CharacterController Walker(string tag, Vector3 at)
    {
        var o = new SceneObject("Walker") { Tag = tag };
        o.Transform.Position = at;
        return o.AddComponent<CharacterController>(c => { c.Radius = 1; c.Height = 5; c.Center = new Vector3(0, 2.5f, 0); });
    }

    /// <summary>
    /// Measures the swing by the panel's world Z. This works because the doors here stand at the
    /// origin unturned: near 0 is shut, positive is swung inside and negative is swung outside.
    /// </summary>
    static float PanelZ(SceneObject door) => door.Transform.Find("Leaf/Panel")!.Position.Z;

    /// <summary>
    /// The walker takes 120 steps of 0.25, which is 30 units and would bring it from -14 to 16 if
    /// nothing stopped it. The Player tag opens the door on the way, while an untagged walker has
    /// to be stopped by it.
    /// </summary>
    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void A_shut_door_blocks_a_walker_until_it_opens_and_its_leaf_swings_away_and_back(string tag, bool opens)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var (_, door) = TwoSided("Door");
        var walker = Walker(tag, new Vector3(0, 0, -14));
        host.RunFrames(1);
        float swungTo = 0;
        for (int i = 0; i < 120; i++)
        {
            walker.Move(new Vector3(0, 0, 0.25f));
            host.RunFrames(1);
            // Keeps the furthest swing seen over the whole walk, because the door may already have
            // shut behind the walker when the loop ends.
            swungTo = MathF.Max(swungTo, PanelZ(door));
        }
        if (opens)
        {
            Assert.True(walker.Transform.Position.Z > 5, $"walked to {walker.Transform.Position}");
            // Opened from outside (-Z) the leaf swings to the far side.
            Assert.True(swungTo > DoorPrefabs.Width * 0.4f, $"leaf reached z {swungTo}");
            // 3 seconds outlast the 2 second delay of a door opened from outside and leave time
            // for the leaf to swing back.
            host.RunSeconds(3f);
            Assert.True(MathF.Abs(PanelZ(door)) < 0.2f, $"leaf back at z {PanelZ(door)}");
        }
        else
        {
            // With a radius of 1 the walker is held near z -1, so the range accepts a stop at the
            // door but neither passing through nor stopping far short.
            Assert.InRange(walker.Transform.Position.Z, -2f, -0.9f);
            Assert.True(MathF.Abs(PanelZ(door)) < 0.2f);
        }
    }

    /// <summary>
    /// Mirrors the swing of an entry from outside: the leaf must move to -Z, away from someone
    /// coming from +Z. One second is well before the 5 second shutting of an inside entry, so the
    /// leaf is measured while the door is open.
    /// </summary>
    [Fact]
    public void Opened_from_inside_the_leaf_swings_out_of_the_way_to_the_outside()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var (_, door) = TwoSided("Door");
        host.RunFrames(1);
        Sim.Enter(Side(door, "Inside"), Sim.Body("Kid", "Player"));
        host.RunSeconds(1f);
        Assert.True(PanelZ(door) < -DoorPrefabs.Width * 0.4f, $"leaf at z {PanelZ(door)}");
    }

    /// <summary>
    /// The floor is centred at y -0.5 and 1 thick, so its top lies at y 0, and it reaches 40 units
    /// each way, enough for starts and targets at 20. Mode None leaves her route to the
    /// destinations the tests set on her agent.
    /// </summary>
    static PatrolAndChase ZelvraOnFloor(Vector3 at)
    {
        Make.Box("Floor", null, new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80), PrefabLook.Crate);
        return ZelvraPrefab.Zelvra(null, at, startMode: PatrolAndChase.Mode.None);
    }

    /// <summary>
    /// She starts at z -20 and must pass z 15 within 12 seconds with no help from Sim.Enter, so her
    /// own approach has to open the door. The sound is checked as at least one because the test
    /// does not fix how often it plays.
    /// </summary>
    [Fact]
    public void Zelvra_walks_through_a_two_sided_door_that_opens_for_her()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var (setup, door) = TwoSided("Door");
        var zelvra = ZelvraOnFloor(new Vector3(0, 0, -20));
        var agent = zelvra.GetComponent<NavMeshAgent>()!;
        host.RunFrames(1);
        agent.SetDestination(new Vector3(0, 0, 20));
        Assert.True(host.RunUntil(() => zelvra.Transform.Position.Z > 15, 12), $"she stands at {zelvra.Transform.Position}");
        Assert.True(setup.Count(nameof(FakeLevelSetup.PlayDoorSound)) >= 1);
        Assert.False(zelvra.GetComponent<HoldAtShutDoor>()!.IsHolding);
    }

    /// <summary>
    /// Since she cannot open an inner door, 8 seconds of walking must leave her just outside it.
    /// IsHolding tells a deliberate hold from merely being slow or stuck. A child's entry then
    /// opens the door, and the destination set earlier must still carry her through without being
    /// set again.
    /// </summary>
    [Fact]
    public void Zelvra_is_held_at_a_shut_inner_door_and_goes_on_once_it_is_open()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var door = DoorPrefabs.Inner("Inner", null, Vector3.Zero, 0);
        var zelvra = ZelvraOnFloor(new Vector3(0, 0, -20));
        var agent = zelvra.GetComponent<NavMeshAgent>()!;
        host.RunFrames(1);
        agent.SetDestination(new Vector3(0, 0, 20));
        host.RunSeconds(8);
        Assert.InRange(zelvra.Transform.Position.Z, -4f, -0.5f);
        Assert.True(zelvra.GetComponent<HoldAtShutDoor>()!.IsHolding);
        Sim.Enter(Side(door, "Outside"), Sim.Body("Kid", "Player"));
        Assert.True(host.RunUntil(() => zelvra.Transform.Position.Z > 15, 10), $"she stands at {zelvra.Transform.Position}");
    }

    /// <summary>
    /// The walker is untagged and so opens nothing by itself: it gets through only because OpenDoor
    /// was called. The first walk of 60 steps covers 15 units, from -6 to 9. After 4 seconds the
    /// leaf is back, and the same walk in reverse must end against it, near z 1 because of the
    /// walker's radius.
    /// </summary>
    [Fact]
    public void A_button_door_swings_its_blocking_leaf_open_and_shuts_it_again()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var door = DoorPrefabs.ButtonDoor("Gate", null, Vector3.Zero, 0, null, null);
        var walker = Walker("Untagged", new Vector3(-2, 0, -6));
        host.RunFrames(1);
        door.GetComponent<ButtonDoor>()!.OpenDoor();
        host.RunSeconds(1f);
        Assert.True(PanelZ(door) > DoorPrefabs.Width * 0.4f);
        for (int i = 0; i < 60; i++) { walker.Move(new Vector3(0, 0, 0.25f)); host.RunFrames(1); }
        Assert.True(walker.Transform.Position.Z > 5, $"walked to {walker.Transform.Position}");
        host.RunSeconds(4f);
        Assert.True(MathF.Abs(PanelZ(door)) < 0.2f);
        for (int i = 0; i < 60; i++) { walker.Move(new Vector3(0, 0, -0.25f)); host.RunFrames(1); }
        Assert.InRange(walker.Transform.Position.Z, 0.9f, 2f);
    }

    /// <summary>
    /// Pairs each side with the z on which it lies. At 1.6 units from the door, a walker of radius
    /// 1 stands beside the closed leaf without touching z 0.
    /// </summary>
    public static TheoryData<string, string, float> Doorways => new()
    {
        { "Outside", "Player", -1.6f },
        { "Outside", "Enemy", -1.6f },
        { "Inside", "Player", 1.6f },
        { "Inside", "Enemy", 1.6f },
    };

    /// <summary>
    /// No Sim.Enter is used: the walker is simply placed in the doorway and its overlap with the
    /// trigger has to open the door within two frames. Waiting 8 seconds exceeds both the 2 and the
    /// 5 second delay, so a door still open then is being held by whoever stands there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Doorways))]
    public void A_two_sided_door_stays_open_while_someone_stands_in_its_doorway_and_shuts_once_they_leave(string side, string tag, float z)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var (_, door) = TwoSided("Door");
        var walker = Walker(tag, new Vector3(0, 0, z));
        var animator = door.GetComponent<Animator>()!;
        // The animator has one flag for each side of entry, and only the flag of the side in use
        // is expected to be set.
        string parameter = side == "Inside" ? "inside" : "openDoor";
        host.RunFrames(2);
        Assert.True(animator.GetBool(parameter));
        host.RunSeconds(8f);
        Assert.True(animator.GetBool(parameter), "shut on whoever stands in the doorway");
        Assert.False(Blocker(door).Enabled);
        // Walks 80 steps of 0.25, 20 units, back out on the side the walker stands on, for example
        // from 1.6 to 21.6. It must not cross the doorway, which could open the door again from
        // the other side.
        for (int i = 0; i < 80; i++) { walker.Move(new Vector3(0, 0, MathF.Sign(z) * 0.25f)); host.RunFrames(1); }
        host.RunSeconds(0.5f);
        Assert.False(animator.GetBool("inside") || animator.GetBool("openDoor"));
        Assert.True(Blocker(door).Enabled);
    }

    /// <summary>
    /// The child who opens the door is at Away, so only the walker tagged Enemy occupies the
    /// doorway. That tag cannot open an inner door but must still keep it from shutting when the 5
    /// seconds are over.
    /// </summary>
    [Fact]
    public void An_inner_door_does_not_shut_on_Zelvra_walking_through_behind_the_child()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var door = DoorPrefabs.Inner("Inner", null, Vector3.Zero, 0);
        var standing = Walker("Enemy", new Vector3(0, 0, 1.6f));
        host.RunFrames(1);
        Sim.Enter(Side(door, "Inside"), Sim.Body("Kid", "Player", Away));
        host.RunSeconds(6f);
        Assert.True(door.GetComponent<Animator>()!.GetBool("inside"));
        Assert.False(Blocker(door).Enabled);
        // Deactivating the walker empties the doorway. The delay has already run out, so the door
        // must shut within 0.2 seconds and not wait another 5.
        standing.SceneObject.SetActive(false);
        host.RunSeconds(0.2f);
        Assert.True(Blocker(door).Enabled);
    }

    /// <summary>
    /// The sign mirrors the whole route. With -1 she starts at z -20, stops at 0.5, just past the
    /// door, and is then sent to 20. The 12 second stop outlasts the shutting delays, so a door
    /// that closed on her would keep her from walking on. Multiplying her z by the sign lets one
    /// condition serve both directions: for -1 it means z above 15.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void Zelvra_stopping_in_a_doorway_is_not_shut_in_and_walks_on_afterwards(int from)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        TwoSided("Door");
        var zelvra = ZelvraOnFloor(new Vector3(0, 0, 20 * from));
        var agent = zelvra.GetComponent<NavMeshAgent>()!;
        host.RunFrames(1);
        agent.SetDestination(new Vector3(0, 0, -0.5f * from));
        host.RunSeconds(12f);
        agent.SetDestination(new Vector3(0, 0, -20 * from));
        Assert.True(host.RunUntil(() => zelvra.Transform.Position.Z * from < -15, 10), $"she stands at {zelvra.Transform.Position}");
    }
}
