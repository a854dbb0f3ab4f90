/*
 * Drives the player in a level opened by LevelFixture and checks speeds, animator values, HUD
 * visibility and calls to the level. The constructor clicks away the start pop-up before each
 * test, as xUnit creates a new instance for each one. Input goes in through Hold for the stick and
 * Frame or Key for the keyboard, and these also run the frames in which the player reads it. Item
 * tests first call ItemHandling, which puts a Recorder in place of the level's events. InputState,
 * LevelState and LastBumpedEnemy are static, so tests set or release what they rely on.
 */
using System.Numerics;

namespace Duskhollow.Game.Tests.Player;

/// <summary>The chosen child in the real level scene: joystick speeds, keys, sleep, item handling, the follow camera.</summary>
public sealed class PlayerTests : IDisposable
{
    readonly LevelFixture _f = new(levelIndex: 4);
    readonly VirtualJoystick _stick;
    readonly Animator _animator;

    public PlayerTests()
    {
        _f.Click("Windows/StartPopUp/Window/StartButton");
        _stick = _f.At("HUD/joystick").GetComponent<VirtualJoystick>()!;
        _animator = _f.At("Players/Player0/Model").GetComponent<Animator>()!;
    }

    public void Dispose()
    {
        // Keys live in the static InputState, so one still held when an assertion fails would
        // carry over into the next test.
        InputState.Current.ReleaseAll();
        _f.Dispose();
    }

    // Raw deflection past the 0.1 dead zone: raw 0.1 + 0.9 a gives axis a.
    void Hold(float axisY, float axisX = 0)
    {
        // Zero stays zero, as adding the 0.1 would push an idle axis off centre. For -0.4 the raw
        // value is -(0.1 + 0.9 * 0.4) = -0.46.
        static float Raw(float a) => a == 0 ? 0 : MathF.Sign(a) * (0.1f + 0.9f * MathF.Abs(a));
        // The vector takes x first, while Hold takes the forward axis first because most tests use
        // only that one.
        _stick.SetScriptedAxis(new Vector2(Raw(axisX), Raw(axisY)));
        _f.Host.RunFrames(2);
    }

    // One frame with the key held or not, as a host feeds it (the previous frame's keys moved aside first).
    void Frame(Key k, bool held)
    {
        InputState.Current.BeginFrame();
        InputState.Current.SetKey(k, held);
        _f.Host.RunFrames(1);
    }

    /// <summary>
    /// Runs frames + 1 frames: the last one releases the key, so the next call begins with a new
    /// press. As this method shares its name with the enum, the calls below must write the enum's
    /// full name.
    /// </summary>
    void Key(Key k, int frames)
    {
        for (int i = 0; i < frames; i++) Frame(k, true);
        Frame(k, false);
    }

    [Fact]
    public void Joystick_speed_follows_the_run_table()
    {
        // Walking backward keeps speed 5; with run on, the same deflection is expected to give 3.
        Hold(-0.4f);
        Assert.Equal(5f, _stick.ForwardSpeed);
        _f.Click("HUD/SecondaryHud/RunButton");
        Assert.Equal(15f, _stick.ForwardSpeed);
        Assert.True(_f.Shown("HUD/SecondaryHud/FastRunButton"));
        Hold(-0.4f);
        Assert.Equal(3f, _stick.ForwardSpeed);
        // With run on, 0.9 straight after -0.4 still reads 3, and 0.3 then brings 15. The holds
        // form one sequence, so keep their order.
        Hold(0.9f);
        Assert.Equal(3f, _stick.ForwardSpeed);
        Hold(0.3f);
        Assert.Equal(15f, _stick.ForwardSpeed);
        // Compared to three decimals because the value has been scaled into the raw range and
        // back.
        Assert.Equal(0.3f, _animator.GetFloat("Vertical"), 3);
        _f.Click("HUD/SecondaryHud/RunButton");
        Assert.Equal(5f, _stick.ForwardSpeed);
        Assert.False(_f.Shown("HUD/SecondaryHud/FastRunButton"));
    }

    [Fact]
    public void Another_joystick_moves_neither_the_floats_nor_the_speed()
    {
        // Run is on because this stick pulled back would then drop the speed from 15 to 3, so an
        // unchanged 15 shows that the other stick was ignored.
        _f.Click("HUD/SecondaryHud/RunButton");
        var other = UiBuildOther();
        other.SetScriptedAxis(new Vector2(0, -1));
        _f.Host.RunFrames(2);
        Assert.Equal(15f, _stick.ForwardSpeed);
        Assert.Equal(0f, _animator.GetFloat("Vertical"));
    }

    VirtualJoystick UiBuildOther()
    {
        var o = new SceneObject("other");
        // Keyboard input is off, so the scripted axis is the only thing that moves this stick.
        return o.AddComponent<VirtualJoystick>(j => { j.JoystickName = "other"; j.KeyboardInput = false; });
    }

    [Fact]
    public void Holding_A_toggles_run_every_frame_and_S_fast_runs_only_when_running_forward()
    {
        // Run flips on each held frame: three frames give on, off, on. Two more give off, on, and
        // a single one then turns it off.
        Key(Duskhollow.Platform.Input.Key.A, 3);
        Assert.True(_animator.GetBool("Run"));
        Key(Duskhollow.Platform.Input.Key.A, 2);
        Assert.True(_animator.GetBool("Run"));
        Key(Duskhollow.Platform.Input.Key.A, 1);
        Assert.False(_animator.GetBool("Run"));

        // Run is off at this point, so S has no effect even with the stick fully forward.
        Hold(1f);
        Key(Duskhollow.Platform.Input.Key.S, 1);
        Assert.Equal(5f, _stick.ForwardSpeed);

        Key(Duskhollow.Platform.Input.Key.A, 1);
        // With run on, 0.4 forward is not enough for S to start the fast run; the full deflection
        // below is.
        Hold(0.4f);
        Frame(Duskhollow.Platform.Input.Key.S, true);
        Assert.Equal(15f, _stick.ForwardSpeed);
        Frame(Duskhollow.Platform.Input.Key.S, false);

        Hold(1f);
        Frame(Duskhollow.Platform.Input.Key.S, true);
        Assert.Equal(50f, _stick.ForwardSpeed);
        Assert.True(_f.At("PlayerCamera").GetComponent<MotionBlur>()!.Enabled);
        Assert.True(_f.Shown("PlayerCamera/SpeedTrail"));
        // Hold does not touch the keys, so S is still down, and the fast run keeps its 50 even
        // when the stick is pulled back.
        Hold(-0.5f);
        Assert.Equal(50f, _stick.ForwardSpeed);
        // Takes the scripted axis away, then lets S go, after which the speed returns to running
        // and the blur ends.
        _stick.SetScriptedAxis(null);
        Frame(Duskhollow.Platform.Input.Key.S, true);
        Frame(Duskhollow.Platform.Input.Key.S, false);
        Assert.Equal(15f, _stick.ForwardSpeed);
        Assert.False(_f.At("PlayerCamera").GetComponent<MotionBlur>()!.Enabled);
    }

    [Fact]
    public void The_joystick_moves_the_chosen_child_and_the_camera_follows()
    {
        var child = _f.At("Players/Player0").Transform;
        var cam = _f.At("PlayerCamera").Transform;
        // The start position is read after 1.5 s, so any movement before that does not count
        // toward the 3 units.
        _f.Seconds(1.5f);
        var start = child.Position;
        _stick.SetScriptedAxis(new Vector2(0, 1));
        _f.Seconds(1f);
        Assert.True(Vector3.Distance(start, child.Position) > 3f);
        // Measures from a point 6 above the child and not from its feet.
        var pivot = child.Position + new Vector3(0, 6, 0);
        Assert.InRange(Vector3.Distance(cam.Position, pivot), 1f, 22.5f);
    }

    [Theory]
    [InlineData(0, 3f)]
    [InlineData(15, 5f)]
    public void Sleep_keeps_the_night_three_seconds_or_five_on_quest_fifteen(int quest, float night)
    {
        // The quest has to be stored before Sleep, since it selects the length of the night.
        _f.Store.SetInt(PrefKeys.FreeModeQuest, quest);
        _f.At("Players/Player0").GetComponent<PlayerInputController>()!.Sleep();
        Assert.True(_f.Shown("NightLights"));
        Assert.False(_f.Shown("PlayerCamera"));
        // Looks 0.1 s before the end and then 0.1 s after it, so the length is pinned to within a
        // tenth of a second.
        _f.Seconds(night - 0.1f);
        Assert.True(_f.Shown("NightLights"));
        _f.Seconds(0.2f);
        Assert.False(_f.Shown("NightLights"));
        Assert.True(_f.Shown("PlayerCamera"));
    }

    /// <summary>
    /// Keeps the names of the calls in order and does nothing else, so a win or a fail does not end
    /// the level during the test.
    /// </summary>
    sealed class Recorder : ILevelEvents
    {
        public readonly List<string> Calls = new();
        public void ReportObjective() => Calls.Add(nameof(ReportObjective));
        public void WinLevel() => Calls.Add(nameof(WinLevel));
        public void FailLevel() => Calls.Add(nameof(FailLevel));
        public void ReportDoor() => Calls.Add(nameof(ReportDoor));
        public void ReportSwitch() => Calls.Add(nameof(ReportSwitch));
    }

    (PlayerItemHandling mv, Recorder calls) ItemHandling()
    {
        // Must be called before the action under test, because calls made earlier go to the
        // level's own events.
        var mv = _f.At("Players/Player0").GetComponent<PlayerItemHandling>()!;
        var calls = new Recorder();
        mv.LevelEvents = calls;
        return (mv, calls);
    }

    /// <summary>
    /// The held copy may have another name than the item: Report puts Book in the hand. A null name
    /// marks an item without a held copy, which must stay visible in the scene.
    /// </summary>
    [Theory]
    [InlineData("Report", "Book", 3, "ReportDoor,ReportObjective")]
    [InlineData("Pan", "Pan", 6, "ReportSwitch")]
    [InlineData("fireex", "FireEx", 11, "")]
    [InlineData("Spoon", null, 9, "ReportDoor,ReportObjective")]
    public void A_pick_up_swaps_in_the_held_copy_and_tells_the_level(string itemName, string? heldName, int level, string expectedCalls)
    {
        var (mv, calls) = ItemHandling();
        LevelState.CurrentLevel = level;
        var item = new SceneObject(itemName);
        // Glow is the first and only child, which is why it is read below as GetChild(0).
        Make(item, "Glow");
        mv.SetItemToPickUp(item, 2);
        _f.At("HUD/SecondaryHud/PickUpButton").SetActive(true);
        _f.Click("HUD/SecondaryHud/PickUpButton");
        Assert.False(_f.Shown("HUD/SecondaryHud/PickUpButton"));
        // The pick-up takes time to play, so the calls are compared only once it has ended.
        Assert.True(_f.Host.RunUntil(() => !mv.IsPickingUp, 4));
        Assert.Equal(expectedCalls, string.Join(",", calls.Calls));
        if (heldName == null)
        {
            Assert.True(item.ActiveSelf);
            return;
        }
        Assert.True(_f.At("Players/Player0").Transform.FindDeep(heldName)!.SceneObject.ActiveSelf);
        Assert.False(item.ActiveSelf);
        // The glow goes out on levels 1 to 10 except 6. Of the rows that get here, level 3 hides
        // it, while 6 and 11 leave it on.
        Assert.Equal(level is >= 1 and <= 10 and not 6, !item.Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    static void Make(SceneObject item, string childName) => new SceneObject(childName).Transform.SetParent(item.Transform, false);

    /// <summary>
    /// Knife and cheese end up 50 away on each axis, so the spot (4, 1, -3) becomes (54, 51, 47).
    /// Pan and dirtycloth land on the spot itself.
    /// </summary>
    [Theory]
    [InlineData("knife", 50f)]
    [InlineData("cheese", 50f)]
    [InlineData("Pan", 0f)]
    [InlineData("dirtycloth", 0f)]
    public void Putting_down_places_the_item_at_the_spot_or_out_of_the_way(string itemName, float offset)
    {
        var (mv, calls) = ItemHandling();
        LevelState.CurrentLevel = 7;
        var item = new SceneObject(itemName);
        // Hidden as a carried item would be, so that finding it active afterwards proves the
        // put-down showed it again.
        item.SetActive(false);
        var spot = new Vector3(4, 1, -3);
        mv.SetItemToPickUp(item, 1);
        mv.SetPlaceSpot(spot, 1);
        // With a place spot set, the same call that picks up puts the item down, and it does so at
        // once.
        mv.PickUpItem();
        Assert.True(item.ActiveSelf);
        Assert.Equal(spot + new Vector3(offset), item.Transform.Position);
        Assert.Empty(calls.Calls);
    }

    [Fact]
    public void Putting_anything_down_on_level_five_finishes_the_task()
    {
        // LevelState.CurrentLevel is not set here, so this runs on the level that the fixture
        // opened. Exactly one WinLevel is expected, with no other report.
        var (mv, calls) = ItemHandling();
        var item = new SceneObject("Book");
        mv.SetItemToPickUp(item, 2);
        mv.SetPlaceSpot(Vector3.Zero, 2);
        mv.PickUpItem();
        Assert.Equal(new[] { nameof(ILevelEvents.WinLevel) }, calls.Calls);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(7, false)]
    public void Spraying_puts_the_fire_out_only_on_levels_five_and_ten(int level, bool putsOut)
    {
        var (mv, calls) = ItemHandling();
        LevelState.CurrentLevel = level;
        // A spray spot makes PickUpItem start the spray in place of picking something up.
        mv.SetSpraySpot(new SceneObject("FireSpot"), new Vector3(0, 0, 10), 1);
        mv.PickUpItem();
        var spray = _f.At("Players/Player0").Transform.FindDeep("Spray")!.SceneObject;
        Assert.True(spray.ActiveSelf);
        // By 3.1 s a fire that can be put out has reported the win and switched the spray off; on
        // level 7 the spray is still running and no win has come.
        _f.Seconds(3.1f);
        Assert.Equal(putsOut, calls.Calls.Contains(nameof(ILevelEvents.WinLevel)));
        Assert.Equal(!putsOut, spray.ActiveSelf);
    }

    [Fact]
    public void Making_in_level_three_plays_and_completes_nothing()
    {
        var (mv, calls) = ItemHandling();
        LevelState.CurrentLevel = 3;
        mv.MakeItem();
        // Making must not even begin, and the 2 s wait then rules out a report that arrives late.
        Assert.False(mv.IsMaking);
        _f.Seconds(2);
        Assert.Empty(calls.Calls);
    }

    [Fact]
    public void Key_C_steps_through_the_viewpoints_and_back_to_following()
    {
        var cam = _f.At("PlayerCamera").GetComponent<FollowCamera>()!;
        // View 0 follows the child and the fixed views count from 1, so with three of them the
        // fourth press wraps back to 0.
        cam.FixedViews = new Transform?[] { new SceneObject("V1").Transform, new SceneObject("V2").Transform, new SceneObject("V3").Transform };
        _f.Seconds(1);
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Key(Duskhollow.Platform.Input.Key.C, 1);
            seen.Add(cam.ViewIndex);
        }
        Assert.Equal(new[] { 1, 2, 3, 0 }, seen);
    }

    [Fact]
    public void A_missing_viewpoint_is_logged_once_and_the_camera_holds_still()
    {
        var cam = _f.At("PlayerCamera").GetComponent<FollowCamera>()!;
        // One entry that is null still counts as a viewpoint: the key steps to index 1, but there
        // is no place to move to.
        cam.FixedViews = new Transform?[] { null };
        _f.Seconds(1);
        int warnings = 0;
        void Heard(LogLevel level, string message) { if (level == LogLevel.Warning && message.Contains("viewpoint 1")) warnings++; }
        // Log.Written is static, so the handler is removed in the finally block; otherwise it
        // would go on counting during other tests.
        Log.Written += Heard;
        try
        {
            Key(Duskhollow.Platform.Input.Key.C, 1);
            // Read after the key press, so that any movement in the half second that follows shows
            // up as a difference.
            var at = cam.Transform.Position;
            _f.Seconds(0.5f);
            Assert.Equal(1, cam.ViewIndex);
            Assert.Equal(at, cam.Transform.Position);
        }
        finally
        {
            Log.Written -= Heard;
        }
        // The camera ran many frames without its viewpoint, yet only one warning may be written.
        Assert.Equal(1, warnings);
        Assert.Equal(0, _f.Engine.Errors.Count);
    }

    [Theory]
    [InlineData("catching root", true)]
    [InlineData("solid body", true)] // stunned, her catching trigger is off: the child meets the body under it
    [InlineData("puppet", false)]    // tagged "Enemy" too, but nobody's catching root
    public void Bumping_into_zelvra_remembers_her_and_shows_the_kill_button(string bumped, bool counts)
    {
        // The last bumped enemy is static, and one left by another test would spoil the row that
        // expects null.
        LastBumpedEnemy.Body = null;
        var zelvra = new SceneObject("Zelvra") { Tag = "Enemy2" };
        var hit = bumped switch
        {
            "catching root" => zelvra.AddComponent<BoxCollider>(),
            "solid body" => Sim.Body("EnemyBody", "Enemy"),
            _ => Sim.Body("Puppet", "Enemy"),
        };
        // Only the solid body hangs below her root. The puppet has the same tag but no such
        // parent, so the tag alone must not count.
        if (bumped == "solid body") hit.Transform.SetParent(zelvra.Transform);
        Sim.ControllerHit(_f.At("Players/Player0").GetComponent<PlayerInputController>()!, hit);
        // Bumping the body has to store her root and not the body that was touched.
        Assert.Same(counts ? zelvra : null, LastBumpedEnemy.Body);
        Assert.Equal(counts, _f.Shown("HUD/SecondaryHud/KillButton"));
    }
}
