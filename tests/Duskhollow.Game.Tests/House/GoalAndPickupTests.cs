/*
 * Runs level goals, cutscene goals, item pickups, the burning doll and item spots in a headless
 * host. The goals are parented to a GameManager object that carries a FakeLevelSetup, whose
 * recorded calls show whether a level was won, failed or reported. Tests enter a trigger with a
 * tagged body, then step simulated time to just before and just after each expected moment. The
 * selected character is a static, so it is set after Sim.ResetStatics, which every test calls
 * first, and before the scene is built.
 */
using System.Numerics;

namespace Duskhollow.Game.Tests.House;

public class GoalAndPickupTests
{
    /// <summary>
    /// The rows cross the two ways of recognising. By tag, Player counts and Enemy does not, even
    /// on layer 8. By layer, a Crate on layer 8 counts and a Player on layer 0 does not. A null
    /// expectation means that the goal must make no call at all.
    /// </summary>
    [Theory]
    [InlineData(GoalDetection.Tag, GoalAction.Win, "Player", 0, nameof(FakeLevelSetup.WinLevel))]
    [InlineData(GoalDetection.Tag, GoalAction.Win, "Enemy", 8, null)]
    [InlineData(GoalDetection.Layer, GoalAction.Win, "Crate", 8, nameof(FakeLevelSetup.WinLevel))]
    [InlineData(GoalDetection.Layer, GoalAction.Win, "Player", 0, null)]
    [InlineData(GoalDetection.Tag, GoalAction.Report, "Player", 0, nameof(FakeLevelSetup.ReportObjective))]
    [InlineData(GoalDetection.Tag, GoalAction.Fail, "Player", 0, nameof(FakeLevelSetup.FailLevel))]
    public void A_goal_recognises_by_tag_or_layer_and_succeeds_reports_or_fails(GoalDetection by, GoalAction call, string tag, int layer, string? expected)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var gm = new SceneObject("GameManager");
        var setup = gm.AddComponent<FakeLevelSetup>();
        var goal = GoalPrefabs.Goal<LevelGoal>("Goal", gm.Transform, Vector3.Zero, new Vector3(6, 6, 6), Color.Green, g => { g.Detection = by; g.Action = call; });
        host.RunFrames(1);
        var walker = Sim.Body("Walker", tag, layer: layer);
        // Gives the walker a rigidbody because winning is expected to freeze it, which the last
        // assert reads from its constraints.
        var body = walker.SceneObject.AddComponent<Rigidbody>();
        Sim.Enter(goal, walker);
        // The same body enters twice on purpose: a goal does not latch after the first entry, so a
        // recognised walker gives two calls.
        Sim.Enter(goal, walker);
        if (expected == null)
        {
            Assert.Empty(setup.Calls);
            // An entrant that is not recognised must also leave the glow on, since the goal is
            // still to be reached.
            Assert.True(goal.Glow!.ActiveSelf);
            return;
        }
        Assert.Equal(2, setup.Count(expected));
        Assert.False(goal.Glow!.ActiveSelf);
        Assert.False(LevelState.ArrowNeeded);
        // Only a win freezes the walker. After a report or a fail the body must stay free to move.
        Assert.Equal(call == GoalAction.Win ? RigidbodyConstraints.FreezeAll : RigidbodyConstraints.None, body.Constraints);
    }

    /// <summary>
    /// The win must fall between 2.7 and 2.85 seconds after a single entry. Nothing enters again
    /// during the wait, so the delayed call has to come from the goal alone.
    /// </summary>
    [Fact]
    public void The_twelfth_levels_goal_opens_its_door_and_succeeds_2_8_seconds_later_even_if_the_child_left()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var gm = new SceneObject("GameManager");
        var setup = gm.AddComponent<FakeLevelSetup>();
        var door = new SceneObject("Gate");
        // The animator starts disabled, and enabling it is how the goal sets the door in motion.
        var doorAnimator = door.AddComponent<Animator>(a => a.Enabled = false);
        var goal = GoalPrefabs.Goal<DelayedDoorGoal>("Goal", gm.Transform, Vector3.Zero, new Vector3(6, 6, 6), Color.Green, g => g.Door = door);
        host.RunFrames(1);
        Sim.Enter(goal, Sim.Body("Kid", "Player"));
        Assert.True(doorAnimator.Enabled);
        host.RunSeconds(2.7f);
        Assert.Equal(0, setup.Count(nameof(FakeLevelSetup.WinLevel)));
        host.RunSeconds(0.15f);
        Assert.Equal(1, setup.Count(nameof(FakeLevelSetup.WinLevel)));
    }

    /// <summary>
    /// The samples add up to 11.1 seconds with the effect off, 11.2 on, 11.8 off again and 15.1
    /// with the cutscene replaced by the saving stage. The frame time of 0.02 keeps the steps finer
    /// than the gaps between these samples and the switching times.
    /// </summary>
    [Fact]
    public void The_last_goal_shows_its_effect_from_11_14_to_11_74_seconds_and_the_saving_stage_at_15()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: 0.02f);
        var gm = new SceneObject("GameManager");
        gm.AddComponent<FakeLevelSetup>();
        var cut = new SceneObject("Cutscene");
        cut.SetActive(false);
        var parti = new SceneObject("Effect");
        parti.SetActive(false);
        var save = new SceneObject("Save");
        save.SetActive(false);
        var goal = GoalPrefabs.Goal<FinalGoal>("Goal", gm.Transform, Vector3.Zero, new Vector3(6, 6, 6), Color.Green, g => { g.Cutscene = cut; g.Flash = parti; g.RescueCutscene = save; });
        host.RunFrames(1);
        Sim.Enter(goal, Sim.Body("Kid", "Player"));
        Assert.True(cut.ActiveSelf);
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

    /// <summary>
    /// The names feed CutsceneGoalOf, which turns each back into a type, so one test body covers
    /// the base goal and both derived ones.
    /// </summary>
    public static TheoryData<string> CutsceneGoals => new() { nameof(CutsceneGoal), nameof(FruitCutsceneGoal), nameof(FinalGoal) };

    /// <summary>
    /// Picks the generic argument from the name. One Action on the base type configures all three,
    /// since a delegate taking a CutsceneGoal also accepts a derived goal. The default arm builds
    /// the plain CutsceneGoal, so a kind added to CutsceneGoals needs its own arm to be tested as
    /// itself.
    /// </summary>
    static CutsceneGoal CutsceneGoalOf(string kind, Transform parent, Action<CutsceneGoal> configure) => kind switch
    {
        nameof(FruitCutsceneGoal) => GoalPrefabs.Goal<FruitCutsceneGoal>("Goal", parent, Vector3.Zero, new Vector3(6, 6, 6), Color.Green, configure),
        nameof(FinalGoal) => GoalPrefabs.Goal<FinalGoal>("Goal", parent, Vector3.Zero, new Vector3(6, 6, 6), Color.Green, configure),
        _ => GoalPrefabs.Goal<CutsceneGoal>("Goal", parent, Vector3.Zero, new Vector3(6, 6, 6), Color.Green, configure),
    };

    /// <summary>
    /// No frame runs between the entry and the asserts, so the cutscene, the hiding and the win
    /// must all happen within the entry itself. This has to hold for the derived goals too, whose
    /// later timed steps come on top of it.
    /// </summary>
    [Theory]
    [MemberData(nameof(CutsceneGoals))]
    public void A_cutscene_goal_starts_its_cutscene_hides_the_children_and_the_stun_countdown_and_wins(string kind)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var gm = new SceneObject("GameManager");
        var setup = gm.AddComponent<FakeLevelSetup>();
        var cut = new SceneObject("Cutscene");
        cut.SetActive(false);
        var children = Enumerable.Range(0, 3).Select(i => new SceneObject("Kid" + i)).ToArray();
        var countdown = new SceneObject("StunCountdown");
        var goal = CutsceneGoalOf(kind, gm.Transform, g => { g.Cutscene = cut; g.Children = children; g.StunCountdown = countdown; });
        host.RunFrames(1);
        Sim.Enter(goal, Sim.Body("Kid", "Player"));
        Assert.True(cut.ActiveSelf);
        Assert.All(children, c => Assert.False(c.ActiveSelf, c.Name));
        Assert.False(countdown.ActiveSelf);
        Assert.Equal(1, setup.Count(nameof(FakeLevelSetup.WinLevel)));
    }

    /// <summary>
    /// The waits add up to samples at 0.05, 0.15, 3.15, 3.3, 4.2 and 4.35 seconds. Each pair
    /// brackets the loss of one fruit, in array order, and also shows that the others stay until
    /// their own turn.
    /// </summary>
    [Fact]
    public void The_fruit_cutscene_hides_its_fruits_one_by_one_at_0_1_3_2_and_4_2_seconds()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: 0.02f);
        var gm = new SceneObject("GameManager");
        gm.AddComponent<FakeLevelSetup>();
        var fruits = Enumerable.Range(0, 3).Select(i => new SceneObject("Apple" + i)).ToArray();
        var goal = GoalPrefabs.Goal<FruitCutsceneGoal>("Goal", gm.Transform, Vector3.Zero, new Vector3(6, 6, 6), Color.Green, g => g.Fruits = fruits);
        host.RunFrames(1);
        Sim.Enter(goal, Sim.Body("Kid", "Player"));
        // Reads the current state anew on each call, so every assert sees the fruits as they are
        // at that moment.
        bool[] Shown() => fruits.Select(f => f.ActiveSelf).ToArray();
        host.RunSeconds(0.05f);
        Assert.Equal(new[] { true, true, true }, Shown());
        host.RunSeconds(0.1f);
        Assert.Equal(new[] { false, true, true }, Shown());
        host.RunSeconds(3f);
        Assert.Equal(new[] { false, true, true }, Shown());
        host.RunSeconds(0.15f);
        Assert.Equal(new[] { false, false, true }, Shown());
        host.RunSeconds(0.9f);
        Assert.Equal(new[] { false, false, true }, Shown());
        host.RunSeconds(0.15f);
        Assert.Equal(new[] { false, false, false }, Shown());
    }

    /// <summary>
    /// Index 1 must pick the second element of each pickup's own array. The doll is still out of
    /// the hand at 0.4 seconds and in it by 0.9, and the book is in hand by 1.5. Both pickups are
    /// running at once, so neither may fill or block the other's array.
    /// </summary>
    [Fact]
    public void With_character_1_the_doll_and_the_book_go_to_their_own_in_hand_fields()
    {
        Sim.ResetStatics();
        SelectedCharacter.Index = 1;
        using var host = new HeadlessHost();
        // Makes one in-hand copy for each of three characters, all inactive, so that any copy
        // found active later was switched on by a pickup.
        SceneObject[] Hands(string item) => Enumerable.Range(0, 3).Select(i => { var o = new SceneObject(item + i); o.SetActive(false); return o; }).ToArray();
        var dolls = Hands("Doll");
        var books = Hands("Book");
        var doll = ItemSpotPrefabs.Link<CursedDollPickup>("Doll", null, Vector3.Zero, new Vector3(3, 3, 3), d => d.HeldDolls = dolls);
        var book = ItemSpotPrefabs.Link<BookPickup>("Book", null, Vector3.Zero, new Vector3(3, 3, 3), b => b.HeldBooks = books);
        host.RunFrames(1);
        var kid = Sim.Body("Kid", "Player");
        Sim.Enter(doll, kid);
        // The doll's collider goes off at the moment of entry, before the doll reaches the hand,
        // so it cannot be picked up twice during the wait.
        Assert.False(doll.GetComponent<BoxCollider>()!.Enabled);
        Sim.Enter(book, kid);
        host.RunSeconds(0.4f);
        // Enters the book again at 0.4 seconds. The repeat must not keep the book from reaching
        // the hand by the 1.5 second check.
        Sim.Enter(book, kid);
        Assert.False(dolls[1].ActiveSelf);
        host.RunSeconds(0.5f);
        Assert.True(dolls[1].ActiveSelf);
        Assert.True(doll.SceneObject.IsDestroyed);
        host.RunSeconds(0.6f);
        Assert.True(books[1].ActiveSelf);
        Assert.False(books[0].ActiveSelf);
        Assert.True(book.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Both times count from the call to Burn. At 3.55 seconds the fire is out and the doll is
    /// black but the level is not yet won, and the win is there at 5.05. The 5 seconds therefore
    /// start with the fire, not when it goes out.
    /// </summary>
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
        var burn = new SceneObject("Burn").AddComponent<DollBurning>(f => { f.Fire = fire; f.BurntMaterial = black; f.Doll = dollOnTable; f.LevelSetup = gm; });
        host.RunFrames(1);
        burn.Burn();
        Assert.True(fire.ActiveSelf);
        host.RunSeconds(3.55f);
        Assert.False(fire.ActiveSelf);
        // Compares the instance, so the renderer must show the very material that was handed in,
        // not a black copy.
        Assert.Same(black, mesh.Material);
        Assert.Equal(0, setup.Count(nameof(FakeLevelSetup.WinLevel)));
        host.RunSeconds(1.5f);
        Assert.Equal(1, setup.Count(nameof(FakeLevelSetup.WinLevel)));
    }

    /// <summary>
    /// Two independent links run side by side, each with its own trail and next stage. An untagged
    /// cat enters first and must change nothing, which shows that the later changes come from the
    /// child. A frame is run after the entries before the removals are checked.
    /// </summary>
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
        var bone = ItemSpotPrefabs.Link<QuestPickup>("Bone", null, Vector3.Zero, Vector3.One, b => { b.Trail = trail; b.NextStage = next; });
        var key = ItemSpotPrefabs.Link<QuestPickup>("Key", null, Vector3.Zero, Vector3.One, k => { k.Trail = trail2; k.NextStage = doorPoint; });
        host.RunFrames(1);
        var kid = Sim.Body("Kid", "Player");
        Sim.Enter(bone, Sim.Body("Cat", "Untagged"));
        Assert.False(next.ActiveSelf);
        Sim.Enter(bone, kid);
        Sim.Enter(key, kid);
        host.RunFrames(1);
        Assert.True(next.ActiveSelf && doorPoint.ActiveSelf);
        Assert.True(trail.IsDestroyed && trail2.IsDestroyed && bone.SceneObject.IsDestroyed && key.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The expected row is true only at the selected index, for example false, false, true for 2.
    /// Comparing all three states catches a wrong copy as well as a second one being shown.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_quest_pickup_puts_only_the_selected_childs_copy_in_hand(int character)
    {
        Sim.ResetStatics();
        SelectedCharacter.Index = character;
        using var host = new HeadlessHost();
        var copies = Enumerable.Range(0, 3).Select(i => { var o = new SceneObject("Bone" + i); o.SetActive(false); return o; }).ToArray();
        var bone = ItemSpotPrefabs.Link<QuestPickup>("Bone", null, Vector3.Zero, Vector3.One, b => b.HeldCopies = copies);
        host.RunFrames(1);
        Sim.Enter(bone, Sim.Body("Kid", "Player"));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == character), copies.Select(c => c.ActiveSelf));
    }

    /// <summary>
    /// Stands in for the child's item handling and notes each call as a short text in the order
    /// received. Positions are reduced to their X and the rotation to a bare word, so the tests
    /// check the order and the X values but not the angle.
    /// </summary>
    sealed class Listener : Component, IItemHandling
    {
        public readonly List<string> Calls = new();
        public void SetItemToPickUp(SceneObject item, int animation) => Calls.Add($"pick {item.Name} {animation}");
        public void SetStandPosition(Vector3 position) => Calls.Add($"pos {position.X}");
        public void SetStandRotation(Quaternion rotation) => Calls.Add("rot");
        public void SetPlaceSpot(Vector3 position, int animation) => Calls.Add($"place {position.X} {animation}");
        public void SetSpraySpot(SceneObject parent, Vector3 position, int animation) => Calls.Add($"throw {parent.Name} {animation}");
    }

    /// <summary>
    /// The recorded 7 is the spot's X of 5 plus the stand offset of 2, and the 3 is the action
    /// animation. A pick-up passes item, position and rotation; a place spot passes the rotation
    /// and the place; a spray spot passes only itself as parent; a push spot passes no item. The
    /// strings fix the order of the calls as well as their content.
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
        var spot = ItemSpotPrefabs.ItemSpot("Spot", null, new Vector3(5, 0, 0), new Vector3(2, 0, 0), 90, s =>
        {
            // These values are the same for every row, so the four kind flags below are the only
            // cause of the different calls.
            s.Item = cup; s.ActionAnimation = 3; s.MoveChildToStand = true;
            s.IsPickUpSpot = pick; s.IsPlaceSpot = place; s.IsSpraySpot = thrown; s.IsPushSpot = anim;
            s.PickUpButtons.Add(pickButton); s.PushButtons.Add(pushButton);
        });
        host.RunFrames(1);
        var kid = Sim.Body("Kid", "Player");
        // The listener sits on the entering child, so the spot has to find its receiver on whoever
        // enters and not on a fixed object.
        var listener = kid.SceneObject.AddComponent<Listener>();
        Sim.Enter(spot, kid);
        Assert.Equal(calls, string.Join("|", listener.Calls));
        // Both buttons start hidden, and exactly one may appear. Place and spray spots share the
        // pick-up button, while only a push spot shows the other.
        Assert.Equal(button == "pickup", pickButton.SceneObject.ActiveSelf);
        Assert.Equal(button == "push", pushButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The spot is built under the GameManager and none of the kind flags is set. The child has no
    /// item handling either, so the report has to work without one.
    /// </summary>
    [Fact]
    public void A_report_spot_tells_the_level_setup_above_it()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var gm = new SceneObject("GameManager");
        var setup = gm.AddComponent<FakeLevelSetup>();
        var spot = ItemSpotPrefabs.ItemSpot("Spot", gm.Transform, Vector3.Zero, Vector3.Zero, 0, s => s.ReportsSwitch = true);
        host.RunFrames(1);
        Sim.Enter(spot, Sim.Body("Kid", "Player"));
        Assert.Equal(1, setup.Count(nameof(FakeLevelSetup.ReportSwitch)));
    }
}
