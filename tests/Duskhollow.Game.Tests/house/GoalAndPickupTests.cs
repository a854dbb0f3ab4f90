/*
 * Checks the places a child walks into: level goals, story pickups, the burning doll, and item
 * spots that pass work to the item handling. Each test builds its object through GoalPrefabs or
 * ItemSpotPrefabs, or by hand, runs a frame, and then raises a trigger entry with Sim or calls the
 * method directly. Delayed effects are bracketed by waits that end shortly before and shortly
 * after the expected moment. Outcomes are read from the calls recorded by FakeLevelSetup or
 * Listener and from which objects are active or destroyed.
 */
using System.Numerics;
using Duskhollow.Content;
using Duskhollow.Platform;

namespace Duskhollow.Game.Tests;

public class GoalAndPickupTests
{
    /// <summary>
    /// The rows set tag and layer against each other. By tag, an Enemy on layer 8 is ignored; by
    /// layer, a Crate on layer 8 counts although its tag is wrong, and a Player on layer 0 does
    /// not. A null expectation means that the goal must stay untouched.
    /// </summary>
    [Theory]
    [InlineData(DetectionBase.TAG, CallType.LEVEL_SUCCESS, "Player", 0, "Success")]
    [InlineData(DetectionBase.TAG, CallType.LEVEL_SUCCESS, "Enemy", 8, null)]
    [InlineData(DetectionBase.LAYER, CallType.LEVEL_SUCCESS, "Crate", 8, "Success")]
    [InlineData(DetectionBase.LAYER, CallType.LEVEL_SUCCESS, "Player", 0, null)]
    [InlineData(DetectionBase.TAG, CallType.LEVEL_MANAGER, "Player", 0, "Triggered")]
    [InlineData(DetectionBase.TAG, CallType.LEVEL_FAIL, "Player", 0, "TriggerFail")]
    public void A_goal_recognises_by_tag_or_layer_and_succeeds_reports_or_fails(DetectionBase by, CallType call, string tag, int layer, string? expected)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var gm = new SceneObject("GameManager");
        var setup = gm.AddComponent<FakeLevelSetup>();
        var goal = GoalPrefabs.Goal<TriggerLevelEnd>("Goal", gm.Transform, Vector3.Zero, new Vector3(6, 6, 6), Color.Green, g => { g.detectionBase = by; g.callType = call; });
        host.RunFrames(1);
        var walker = Sim.Body("Walker", tag, layer: layer);
        // The body is needed for the last assertion, because a success freezes the walker while a
        // report or a fail leaves it free.
        var body = walker.SceneObject.AddComponent<Rigidbody>();
        Sim.Enter(goal, walker);
        // The goal does not switch itself off after use: two entries must give two calls.
        Sim.Enter(goal, walker);
        if (expected == null)
        {
            Assert.Empty(setup.Calls);
            // Particles still showing mean that the goal has not been used up by the wrong
            // visitor.
            Assert.True(goal.particles!.ActiveSelf);
            return;
        }
        Assert.Equal(2, setup.Count(expected));
        Assert.False(goal.particles!.ActiveSelf);
        Assert.False(LevelState.needarrow);
        Assert.Equal(call == CallType.LEVEL_SUCCESS ? RigidbodyConstraints.FreezeAll : RigidbodyConstraints.None, body.constraints);
    }

    [Fact]
    public void The_twelfth_levels_goal_opens_its_door_and_succeeds_2_8_seconds_later_even_if_the_child_left()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var gm = new SceneObject("GameManager");
        var setup = gm.AddComponent<FakeLevelSetup>();
        var door = new SceneObject("Gate");
        // The animator starts disabled, so finding it enabled after the entry shows that the door
        // was set in motion.
        var doorAnimator = door.AddComponent<Animator>(a => a.Enabled = false);
        var goal = GoalPrefabs.Goal<TriggerLevelTwelveEnd>("Goal", gm.Transform, Vector3.Zero, new Vector3(6, 6, 6), Color.Green, g => g.dooropen = door);
        host.RunFrames(1);
        Sim.Enter(goal, Sim.Body("Kid", "Player"));
        Assert.True(doorAnimator.Enabled);
        // Success is due at 2.8 s: nothing may have come at 2.7 s, and exactly one call must be
        // there at 2.85 s. No further trigger call is made in between, so the delay does not
        // depend on the child staying.
        host.RunSeconds(2.7f);
        Assert.Equal(0, setup.Count("Success"));
        host.RunSeconds(0.15f);
        Assert.Equal(1, setup.Count("Success"));
    }

    [Fact]
    public void The_last_goal_shows_its_effect_from_11_14_to_11_74_seconds_and_the_saving_stage_at_15()
    {
        Sim.ResetStatics();
        // A fixed step of 0.02 s is fine enough to hit the short effect window; the 0.1 s wait
        // below is then about five frames.
        using var host = new HeadlessHost(frameTime: 0.02f);
        var gm = new SceneObject("GameManager");
        gm.AddComponent<FakeLevelSetup>();
        var cut = new SceneObject("Cutscene");
        cut.SetActive(false);
        var parti = new SceneObject("Effect");
        parti.SetActive(false);
        var save = new SceneObject("Save");
        save.SetActive(false);
        var goal = GoalPrefabs.Goal<Triggerlast>("Goal", gm.Transform, Vector3.Zero, new Vector3(6, 6, 6), Color.Green, g => { g.cutscene_6 = cut; g.parti = parti; g.savechildcut = save; });
        host.RunFrames(1);
        Sim.Enter(goal, Sim.Body("Kid", "Player"));
        Assert.True(cut.ActiveSelf);
        // The waits add up to 11.1, 11.2, 11.8 and 15.1 s. They fall just before the effect starts
        // at 11.14, inside its window, just after it ends at 11.74, and just after the change of
        // stage at 15.
        host.RunSeconds(11.1f);
        Assert.False(parti.ActiveSelf);
        host.RunSeconds(0.1f);
        Assert.True(parti.ActiveSelf);
        host.RunSeconds(0.6f);
        Assert.False(parti.ActiveSelf);
        host.RunSeconds(3.3f);
        Assert.False(cut.ActiveSelf);
        Assert.True(save.ActiveSelf);
    }

    [Fact]
    public void With_character_1_the_doll_and_the_book_go_to_their_own_in_hand_fields()
    {
        Sim.ResetStatics();
        // Must follow ResetStatics, which puts the count back to 0.
        gameplay.count = 1;
        using var host = new HeadlessHost();
        // Creates three inactive objects whose array index equals the character number they stand
        // for.
        SceneObject[] Hands(string item) => Enumerable.Range(0, 3).Select(i => { var o = new SceneObject(item + i); o.SetActive(false); return o; }).ToArray();
        var dolls = Hands("Doll");
        var books = Hands("Book");
        // The field suffixes differ between the two pickups: character 1 uses DollInHand2 for the
        // doll but bookinHand1 for the book. Both are filled from index 1 here, so a mix-up would
        // show the wrong object.
        var doll = ItemSpotPrefabs.Link<DollPick_Magic>("Doll", null, Vector3.Zero, new Vector3(3, 3, 3), d => { d.DollInHand = dolls[0]; d.DollInHand2 = dolls[1]; d.DollInHand3 = dolls[2]; });
        var book = ItemSpotPrefabs.Link<Book_Pick>("Book", null, Vector3.Zero, new Vector3(3, 3, 3), b => { b.bookinhand = books[0]; b.bookinHand1 = books[1]; b.bookinHand2 = books[2]; });
        host.RunFrames(1);
        var kid = Sim.Body("Kid", "Player");
        Sim.Enter(doll, kid);
        // The collider goes off at the first entry, so the doll cannot be picked up twice while
        // its delay runs.
        Assert.False(doll.GetComponent<BoxCollider>()!.Enabled);
        Sim.Enter(book, kid);
        host.RunSeconds(0.4f);
        // Enters the book again at 0.4 s, while its first pickup is still pending. The book must
        // still end up in hand and be removed.
        Sim.Enter(book, kid);
        Assert.False(dolls[1].ActiveSelf);
        // Now 0.9 s after the entry: the doll is in the hand and its pickup object is gone. The
        // book is checked at 1.5 s.
        host.RunSeconds(0.5f);
        Assert.True(dolls[1].ActiveSelf);
        Assert.True(doll.SceneObject.IsDestroyed);
        host.RunSeconds(0.6f);
        Assert.True(books[1].ActiveSelf);
        Assert.False(books[0].ActiveSelf);
        Assert.True(book.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_doll_burns_3_5_seconds_turns_black_and_the_level_is_won_5_seconds_after_the_fire()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var gm = new SceneObject("GameManager");
        var setup = gm.AddComponent<FakeLevelSetup>();
        var fire = new SceneObject("Fire");
        fire.SetActive(false);
        var black = new Material("Burnt", Color.Black);
        var dollOnTable = new SceneObject("DollOnTable");
        var mesh = dollOnTable.AddComponent<MeshRenderer>();
        var burn = new SceneObject("Burn").AddComponent<Fire_Begin_Doll>(f => { f.fire_OnDoll = fire; f.blackdoll = black; f.dollontable = dollOnTable; f.lm = gm; });
        host.RunFrames(1);
        // Both delays count from this call: the fire goes out at 3.5 s and the win comes at 5 s,
        // so the checks at 3.55 and 5.05 s each fall just after one.
        burn.firedoll();
        Assert.True(fire.ActiveSelf);
        host.RunSeconds(3.55f);
        Assert.False(fire.ActiveSelf);
        // Compares by reference: the renderer must hold this very material, not one that looks the
        // same.
        Assert.Same(black, mesh.material);
        Assert.Equal(0, setup.Count("Success"));
        host.RunSeconds(1.5f);
        Assert.Equal(1, setup.Count("Success"));
    }

    [Fact]
    public void The_bone_and_key_links_show_the_next_point_and_remove_themselves()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var trail = new SceneObject("Trail");
        var next = new SceneObject("Next");
        next.SetActive(false);
        var trail2 = new SceneObject("Trail2");
        var doorPoint = new SceneObject("DoorPoint");
        doorPoint.SetActive(false);
        var bone = ItemSpotPrefabs.Link<BonetoFind>("Bone", null, Vector3.Zero, Vector3.One, b => { b.FootstepOff = trail; b.nextdoorpoint = next; });
        var key = ItemSpotPrefabs.Link<keytotdoor>("Key", null, Vector3.Zero, Vector3.One, k => { k.FootstepOff = trail2; k.nextdoorpoint = doorPoint; });
        host.RunFrames(1);
        var kid = Sim.Body("Kid", "Player");
        // An untagged visitor must neither show the next point nor use up the link, or the child's
        // own entry below would have nothing to trigger.
        Sim.Enter(bone, Sim.Body("Cat", "Untagged"));
        Assert.False(next.ActiveSelf);
        Sim.Enter(bone, kid);
        Sim.Enter(key, kid);
        // Gives the requested removals a frame to take effect before IsDestroyed is read.
        host.RunFrames(1);
        Assert.True(next.ActiveSelf && doorPoint.ActiveSelf);
        Assert.True(trail.IsDestroyed && trail2.IsDestroyed && bone.SceneObject.IsDestroyed && key.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Records what an item spot asks of the one who entered it. Each call becomes a short text
    /// with the object name or the X coordinate and the animation number, so a whole sequence can
    /// be compared as one string.
    /// </summary>
    sealed class Listener : Component, PlayerMovementListener
    {
        public readonly List<string> Calls = new();
        public void ItemToPickUp(SceneObject item, int Animation) => Calls.Add($"pick {item.Name} {Animation}");
        public void PlayerPosition(Vector3 position) => Calls.Add($"pos {position.X}");
        public void PlayerRotation(Quaternion rotation) => Calls.Add("rot");
        public void PlaceItem(Vector3 position, int Animation) => Calls.Add($"place {position.X} {Animation}");
        public void ThrowParticles(SceneObject parent, Vector3 position, int Animation) => Calls.Add($"throw {parent.Name} {Animation}");
    }

    /// <summary>
    /// One flag is set per row, and the expected string fixes both the calls and their order.
    /// Picking up sends item, position and rotation; placing sends rotation and then the place;
    /// throwing sends just the throw; a plain animation sends position and rotation and shows the
    /// push button instead of pickup.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false, "pick Cup 3|pos 7|rot", "pickup")]
    [InlineData(false, true, false, false, "rot|place 7 3", "pickup")]
    [InlineData(false, false, true, false, "throw Spot 3", "pickup")]
    [InlineData(false, false, false, true, "pos 7|rot", "push")]
    public void An_item_spot_hands_its_kind_to_the_item_handling(bool pick, bool place, bool thrown, bool anim, string calls, string button)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var cup = new SceneObject("Cup");
        var pickButton = new SceneObject("PickBtn").AddComponent<Button>();
        var pushButton = new SceneObject("PushBtn").AddComponent<Button>();
        pickButton.SceneObject.SetActive(false);
        pushButton.SceneObject.SetActive(false);
        // The 7 in the expected strings is the sum of the X values 5 and 2 given here, and the 3
        // is m_Animation.
        var spot = ItemSpotPrefabs.ItemSpot("Spot", null, new Vector3(5, 0, 0), new Vector3(2, 0, 0), 90, s =>
        {
            s.item = cup; s.m_Animation = 3; s.requirePosition = true;
            s.pickupItem = pick; s.placeItem = place; s.throwParticles = thrown; s.PlayAnimation = anim;
            s.pickup.Add(pickButton); s.push.Add(pushButton);
        });
        host.RunFrames(1);
        var kid = Sim.Body("Kid", "Player");
        // The listener sits on the entering object, which is where the spot delivers its calls.
        var listener = kid.SceneObject.AddComponent<Listener>();
        Sim.Enter(spot, kid);
        Assert.Equal(calls, string.Join("|", listener.Calls));
        Assert.Equal(button == "pickup", pickButton.SceneObject.ActiveSelf);
        Assert.Equal(button == "push", pushButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_report_spot_tells_the_level_setup_above_it()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var gm = new SceneObject("GameManager");
        var setup = gm.AddComponent<FakeLevelSetup>();
        // The spot is made a child of the GameManager object, because it reports to the level
        // setup above it in the hierarchy.
        var spot = ItemSpotPrefabs.ItemSpot("Spot", gm.Transform, Vector3.Zero, Vector3.Zero, 0, s => s.Trigger = true);
        host.RunFrames(1);
        Sim.Enter(spot, Sim.Body("Kid", "Player"));
        Assert.Equal(1, setup.Count("TriggeredTwo"));
    }
}
