/*
 * Tests an on-screen joystick that drives a player's character controller, using scripted axes,
 * pointer drags, keys and a gamepad stick as input. Rig builds the UI harness, the player and the
 * joystick, and records the joystick's static events in order. A test sets an input, steps frames,
 * and then checks the player's pose, the axis and knob, or the recorded event sequence. Disposing
 * the rig detaches its handlers before the harness goes.
 */
using System.Numerics;

namespace Duskhollow.Platform.Tests.Input;

public class VirtualJoystickTests
{
    sealed class Rig : IDisposable
    {
        public readonly UiHarness Ui = new();
        public readonly VirtualJoystick Stick;
        public readonly SceneObject Player;
        /// <summary>
        /// Kept in arrival order, because tests compare the whole sequence of kinds as well as the
        /// axis each event carried.
        /// </summary>
        public readonly List<(string Kind, string Name, Vector2 Axis)> Events = new();

        public Rig(string name = "joystick")
        {
            Player = new SceneObject("Player");
            Player.AddComponent<CharacterController>();
            var canvas = UiBuild.Canvas("HUD");
            // Base 240 px at the bottom-left: centre (70+120, 720-60-120) = (190, 540); knob travel 86.4 px.
            Stick = UiBuild.Joystick(canvas.Transform, name);
            Stick.SetTargets(Player.Transform);
            // Off by default so that tests of driving see only the motion the stick causes; the
            // gravity test turns it back on.
            Stick.ApplyGravity = false;
            // These events belong to the type and not to one stick, so a handler left attached
            // would keep this rig alive and record other tests' joysticks.
            VirtualJoystick.JoystickMoved += OnMove;
            VirtualJoystick.JoystickMoveEnded += OnEnd;
            VirtualJoystick.JoystickTouchUp += OnUp;
        }

        void OnMove(MovingJoystick m) => Events.Add(("move", m.Name, m.Axis));
        void OnEnd(MovingJoystick m) => Events.Add(("end", m.Name, m.Axis));
        void OnUp(MovingJoystick m) => Events.Add(("up", m.Name, m.Axis));

        public Vector3 Flat => Mathx.Flat(Player.Transform.Position);

        public void Dispose()
        {
            VirtualJoystick.JoystickMoved -= OnMove;
            VirtualJoystick.JoystickMoveEnded -= OnEnd;
            VirtualJoystick.JoystickTouchUp -= OnUp;
            Ui.Dispose();
        }
    }

    [Fact]
    public void Direct_mode_moves_along_the_facing_at_forward_speed_and_turns_at_turn_rate()
    {
        using var rig = new Rig();
        rig.Stick.ForwardSpeed = 15;
        rig.Player.Transform.EulerAngles = new Vector3(0, 90, 0); // facing +X

        rig.Stick.SetScriptedAxis(new Vector2(0, 1));
        rig.Ui.Host.RunSeconds(1);
        Assert.Equal(15, rig.Flat.X, 1);
        Assert.Equal(0, rig.Flat.Z, 3);

        rig.Stick.SetScriptedAxis(new Vector2(0, -1)); // backing off
        rig.Stick.ForwardSpeed = 3;
        rig.Ui.Host.RunSeconds(1);
        // Starts from X = 15 and backs off at the new speed of 3 for one second, giving 12.
        Assert.Equal(12, rig.Flat.X, 1);

        // Sideways deflection only turns; positive turns right (clockwise from above).
        rig.Stick.TurnRate = 80;
        rig.Stick.SetScriptedAxis(new Vector2(1, 0));
        rig.Ui.Host.RunSeconds(0.5f);
        // The yaw grows from 90 by 80 degrees per second for half a second, to 130, while X stays
        // at 12.
        Assert.Equal(130, rig.Player.Transform.EulerAngles.Y, 0);
        Assert.Equal(12, rig.Flat.X, 1);
    }

    [Fact]
    public void Gravity_pulls_the_controller_down_while_driving()
    {
        using var rig = new Rig();
        rig.Stick.ApplyGravity = true;
        rig.Stick.SetScriptedAxis(new Vector2(0, 1));
        rig.Ui.Host.RunSeconds(0.5f);
        Assert.True(rig.Player.Transform.Position.Y < -1, $"y = {rig.Player.Transform.Position.Y}");
        // No speed is set here, so 2.5 units in half a second also pins the default forward speed
        // at 5.
        Assert.Equal(2.5f, rig.Flat.Z, 1);
    }

    /// <summary>
    /// The second case fits a linear ramp starting at 0.1: (0.55 - 0.1) / (1 - 0.1) = 0.5. Full
    /// deflection still reaches 1, and larger input stays there.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f)]     // inside the dead zone
    [InlineData(0.55f, 0.5f)]   // ramps from the dead zone's edge
    [InlineData(1.0f, 1f)]
    [InlineData(3.0f, 1f)]      // clamped
    public void Dead_zone_and_range(float deflection, float axis)
    {
        using var rig = new Rig();
        rig.Stick.SetScriptedAxis(new Vector2(0, deflection));
        rig.Ui.Frame();
        Assert.Equal(axis, rig.Stick.Axis.Y, 3);
    }

    [Fact]
    public void Move_events_every_frame_then_one_move_end_and_the_release_hook()
    {
        using var rig = new Rig();
        int released = 0;
        rig.Stick.OnRelease.AddListener(() => released++);
        // This vector has length 1, so the axis should come out at full length too.
        rig.Stick.SetScriptedAxis(new Vector2(0.6f, 0.8f));
        rig.Ui.Frame(3);
        // Null withdraws the scripted input, which counts as letting go of the stick.
        rig.Stick.SetScriptedAxis(null);
        rig.Ui.Frame(3);

        // Three deflected frames give three moves; the three idle frames after them add just one
        // "end" and one "up".
        Assert.Equal(new[] { "move", "move", "move", "end", "up" }, rig.Events.Select(e => e.Kind));
        Assert.All(rig.Events, e => Assert.Equal("joystick", e.Name));
        Assert.Equal(1, rig.Events[0].Axis.Length(), 3);
        // Index 3 is the "end" event, which reports a centred axis and not the last deflection.
        Assert.Equal(Vector2.Zero, rig.Events[3].Axis);
        Assert.Equal(1, released);
        Assert.Equal(Vector2.Zero, rig.Stick.Knob());
    }

    [Fact]
    public void A_drag_on_the_base_deflects_the_knob_and_lifting_releases()
    {
        using var rig = new Rig();
        rig.Ui.Pointer(190, 540, true);
        rig.Ui.Pointer(190, 540 - 86.4f, true); // dragged straight up by the full travel
        Assert.Equal(1, rig.Stick.Axis.Y, 3);
        // Screen Y grows downward, so pushing up gives a positive axis but a negative knob offset.
        Assert.Equal(-86.4f, rig.Stick.Knob().Y, 2);
        // The 500 px drag is far beyond the 86.4 px travel, so only its direction survives.
        rig.Ui.Pointer(190 + 500, 540, true); // far right: clamped to 1
        Assert.Equal(new Vector2(1, 0), rig.Stick.Deflection);
        rig.Ui.Pointer(190 + 500, 540, false);
        rig.Ui.Frame();
        Assert.Equal(Vector2.Zero, rig.Stick.Axis);
        // Only the last two events are compared, which leaves the number of moves during the drag
        // open.
        Assert.Equal(new[] { "end", "up" }, rig.Events.Skip(rig.Events.Count - 2).Select(e => e.Kind));
    }

    [Fact]
    public void Arrow_keys_and_the_gamepad_stick_deflect_it()
    {
        using var rig = new Rig();
        var input = rig.Ui.Input;
        input.SetKey(Key.UpArrow, true);
        input.SetKey(Key.LeftArrow, true);
        rig.Ui.Frame();
        // Two keys together give (-1, 1), scaled to length 1 so that diagonals are no stronger
        // than straight pushes.
        Assert.Equal(Vector2.Normalize(new Vector2(-1, 1)), rig.Stick.Deflection);
        input.ReleaseAll();
        input.LeftStick = new Vector2(0, -0.5f);
        rig.Ui.Frame();
        // With a dead zone edge at 0.1, a half push gives about -0.44, so the limit of -0.3 leaves
        // some margin.
        Assert.True(rig.Stick.Axis.Y < -0.3f);
        input.LeftStick = Vector2.Zero;
        rig.Ui.Frame();
        // Changing from keys to gamepad between two frames causes no "end" in between, since the
        // stick stayed deflected.
        Assert.Equal(new[] { "move", "move", "end", "up" }, rig.Events.Select(e => e.Kind));
    }

    [Fact]
    public void Switching_its_image_off_stops_it_at_once()
    {
        using var rig = new Rig();
        rig.Stick.SetScriptedAxis(new Vector2(0, 1));
        rig.Ui.Frame();
        var image = rig.Stick.GetComponent<Image>()!;
        // The scripted axis is still set here, so the halt and the closing events come from hiding
        // the image alone.
        image.Enabled = false;
        var before = rig.Flat;
        rig.Ui.Frame(10);
        Assert.Equal(before, rig.Flat);
        Assert.Equal(new[] { "move", "end", "up" }, rig.Events.Select(e => e.Kind));

        // A hidden stick takes no touches either, and its knob is hidden with it.
        rig.Stick.SetScriptedAxis(null);
        rig.Ui.Pointer(190, 540, true);
        rig.Ui.Pointer(190, 400, true);
        Assert.Equal(Vector2.Zero, rig.Stick.Axis);
        var knob = rig.Stick.Knob!.GetComponent<Image>()!;
        Assert.False(knob.Enabled);
        image.Enabled = true;
        rig.Ui.Frame();
        Assert.True(knob.Enabled);
    }

    [Fact]
    public void Events_carry_each_joysticks_own_name()
    {
        using var rig = new Rig("camera stick");
        rig.Stick.SetScriptedAxis(new Vector2(0, 1));
        rig.Ui.Frame();
        // Single also requires that one deflected frame raises exactly one event.
        Assert.Equal("camera stick", rig.Events.Single().Name);
    }
}

static class JoystickTestExtensions
{
    /// <summary>
    /// Shares its name with the joystick's Knob member: with parentheses the call binds here,
    /// without them it reads the member.
    /// </summary>
    public static Vector2 Knob(this VirtualJoystick j) => j.Knob!.AnchoredPosition;
}
