/*
 * Checks how animation clips behave when an Animator state or a LegacyAnimation plays them in a
 * headless host: when their events fire, and how their tracks turn, move, scale and switch objects
 * found by path. Event tests build an object through Stage, whose EventLog receives the calls and
 * keeps them in order, and compare that list after a set stretch of simulated time. Track tests
 * read transforms and active flags directly. The host is made before the scene objects in each
 * test and lives until the test ends.
 */
using System.Numerics;

namespace Duskhollow.Platform.Tests.Animation;

public class ClipTests
{
    /// <summary>
    /// Clip events reach these methods by name, so the nameof arguments below must match them.
    /// Between them they cover a string argument, a float argument and no argument.
    /// </summary>
    sealed class EventLog : Component
    {
        public readonly List<string> Calls = new();
        public void Step(string arg) => Calls.Add($"step {arg}");
        public void Number(float arg) => Calls.Add($"number {arg}");
        public void Done() => Calls.Add("done");
        public void Stop() { Calls.Add("stop"); SceneObject.SetActive(false); }
    }

    /// <summary>
    /// The log sits on the same object that build gives its animation to, so events sent to that
    /// object find it there.
    /// </summary>
    static (SceneObject root, EventLog log) Stage(Action<SceneObject, EventLog> build)
    {
        var root = new SceneObject("Stage");
        var log = root.AddComponent<EventLog>();
        build(root, log);
        return (root, log);
    }

    /// <summary>
    /// The times are picked for their edges. With 0.1 s frames, 0.15 and 0.2 fall into one step and
    /// must still fire in order, and the event at 1 lies exactly on the clip's end.
    /// </summary>
    static AnimationClip Events(bool loop) => new AnimationClip("Beats", 1f, loop)
        .Event(0.1f, nameof(EventLog.Step), "a").Event(0.15f, nameof(EventLog.Number), 2.5f).Event(0.2f, nameof(EventLog.Step), "b").Event(1f, nameof(EventLog.Done));

    // The engine cuts frames at 0.1 s; the events lie 0.05 s apart.
    public static TheoryData<float> FrameSteps => new() { 1f / 60f, 0.07f, 0.1f };

    [Theory]
    [MemberData(nameof(FrameSteps))]
    public void Events_of_a_state_fire_once_each_in_order_even_with_large_steps(float frameTime)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        var c = new AnimatorControllerAsset("Cutscene");
        c.AddState("Stage1", 1f, loop: false, clip: Events(loop: false));
        var (root, log) = Stage((o, _) => o.AddComponent<Animator>(a => a.Controller = c));
        // Three seconds is three times the state's length, so an event fired again after the end
        // would show up as an extra entry.
        host.RunSeconds(3f);
        Assert.Equal(new[] { "step a", "number 2.5", "step b", "done" }, log.Calls);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_once_per_pass()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var (root, log) = Stage((o, _) => o.AddComponent<LegacyAnimation>(l => l.Clips = new[] { Events(loop: true) }));
        host.RunFrames(29); // 2.9 s: three passes begun, two finished
        // The passes begin at 0, 1 and 2 s, so "step a" is due at 0.1, 1.1 and 2.1 s. "done" is
        // due at 1 and 2 s, and its third turn at 3 s is not reached.
        Assert.Equal(3, log.Calls.Count(c => c == "step a"));
        Assert.Equal(3, log.Calls.Count(c => c == "step b"));
        Assert.Equal(2, log.Calls.Count(c => c == "done"));
    }

    [Fact]
    public void A_receiver_switching_the_stage_off_stops_the_remaining_events()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        // Stop switches off the object that holds both the log and the animation, so the event due
        // 0.02 s later must not arrive. The ten frames cover the whole clip.
        var clip = new AnimationClip("Short", 1f).Event(0.2f, nameof(EventLog.Stop)).Event(0.22f, nameof(EventLog.Done));
        var (root, log) = Stage((o, _) => o.AddComponent<LegacyAnimation>(l => l.Clips = new[] { clip }));
        host.RunFrames(10);
        Assert.Equal(new[] { "stop" }, log.Calls);
    }

    [Fact]
    public void Tracks_move_descendants_and_switch_them_on_and_off()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        // Paths start at the object carrying the animator: "" is that object itself, and
        // "Hinge/Panel" goes down by child names.
        var clip = new AnimationClip("Door", 2f)
            .Rotation("Hinge", (0, Vector3.Zero), (2, new Vector3(0, 90, 0)))
            .Position("Hinge/Panel", (0, Vector3.Zero), (1, new Vector3(0, 4, 0)))
            .Scale("", (0, Vector3.One), (2, new Vector3(2, 2, 2)))
            .Active("Glow", (0, true), (0.5f, false), (1.5f, true));
        var c = new AnimatorControllerAsset("Door").Trigger("open");
        var shut = c.AddState("Shut", 1f);
        var open = c.AddState("Open", 2f, loop: false, clip: clip);
        // A fade of 0 puts the new state in full force at once, so the values read below are the
        // clip's own and not a mix with "Shut".
        shut.To(open).WhenTrue("open").Fade(0);

        var root = new SceneObject("DoorP");
        var hinge = new SceneObject("Hinge"); hinge.Transform.SetParent(root.Transform, false);
        var panel = new SceneObject("Panel"); panel.Transform.SetParent(hinge.Transform, false);
        var glow = new SceneObject("Glow"); glow.Transform.SetParent(root.Transform, false);
        var animator = root.AddComponent<Animator>(a => a.Controller = c);

        host.RunFrames(2);
        Assert.True(glow.ActiveSelf);
        animator.SetTrigger("open");
        host.RunFrames(6); // 0.6 s in
        // Keys are joined linearly: at 0.6 s the panel is at 0.6 * 4 = 2.4, and the hinge at 0.6 /
        // 2 * 90 = 27 degrees. Glow has passed its key at 0.5 s and is off.
        Assert.Equal(2.4f, panel.Transform.LocalPosition.Y, 3);
        Assert.False(glow.ActiveSelf);
        Assert.Equal(27f, hinge.Transform.LocalEulerAngles.Y, 1);
        host.RunFrames(10); // 1.6 s
        Assert.True(glow.ActiveSelf);
        // The panel's last key is at 1 s, so at 1.6 s it holds 4 while the other tracks run on.
        Assert.Equal(4f, panel.Transform.LocalPosition.Y, 3);
        host.RunFrames(10); // held at the end
        Assert.Equal(90f, hinge.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal(2f, root.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_track_to_a_missing_object_is_skipped_with_a_warning()
    {
        using var host = new HeadlessHost();
        var warnings = new List<string>();
        void Listen(LogLevel level, string line) { if (level == LogLevel.Warning) warnings.Add(line); }
        // The event is static and outlives this test, so the handler is taken off in the finally
        // block even when an assertion throws.
        Log.Written += Listen;
        try
        {
            var clip = new AnimationClip("Lost", 1f).Active("Nowhere", (0, false));
            new SceneObject("Prop").AddComponent<LegacyAnimation>(l => l.Clips = new[] { clip });
            host.RunFrames(30);
            // Thirty frames pass but only one warning may name the path, so the miss is reported
            // once and not on each frame.
            Assert.Single(warnings, w => w.Contains("Nowhere"));
            Assert.Equal(0, host.Engine.Errors.Count);
        }
        finally { Log.Written -= Listen; }
    }

    [Fact]
    public void A_part_built_just_after_its_animator_is_still_animated()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var clip = new AnimationClip("Swing", 1f).Rotation("Leaf", (0, Vector3.Zero), (1, new Vector3(0, 90, 0)));
        var root = new SceneObject("Door");
        // The clip's target "Leaf" does not exist yet at this point. The test passes only if the
        // path is looked up, or looked up again, after AddComponent has returned.
        root.AddComponent<LegacyAnimation>(l => l.Clips = new[] { clip });
        var leaf = new SceneObject("Leaf");
        leaf.Transform.SetParent(root.Transform, false);
        host.RunFrames(12);
        Assert.Equal(90f, leaf.Transform.LocalEulerAngles.Y, 1);
    }
}
