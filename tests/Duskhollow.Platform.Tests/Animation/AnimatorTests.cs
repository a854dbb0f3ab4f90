/*
 * Tests the animator's state machine: parameters and triggers, exit times, cross-fades, layers,
 * root motion and behaviour while disabled. Most tests take the controller from Character, attach
 * it to an object through Make, and then set parameters or run frames on a headless host. State
 * changes can be seen at once through GetCurrentAnimatorStateInfo, while fades, normalized time
 * and root motion advance only as frames run. Tests that check exact times fix the frame length,
 * so the expected values follow from a frame count.
 */
using System.Numerics;

namespace Duskhollow.Platform.Tests.Animation;

public class AnimatorTests
{
    // A small character: idle <-> walk on a bool, a pick on a trigger from any state that returns by exit time,
    // a blend state with three clips, and root motion scaled by "Vertical".
    static AnimatorControllerAsset Character()
    {
        var c = new AnimatorControllerAsset("TestCharacter").Bool("walk").Trigger("pick").Float("Vertical").Int("mode");
        var idle = c.AddState("Idle", 2f);
        // The speed is 5 units a second times "Vertical", so the character stays in place while
        // that parameter is 0.
        var walk = c.AddState("walk", 1f, clipCount: 3).WithRootMotion(5f, scaledBy: "Vertical");
        var pick = c.AddState("pick", 1.5f, loop: false);
        var special = c.AddState("Special", 1f);
        idle.To(walk).WhenTrue("walk").Fade(0.2f);
        walk.To(idle).WhenFalse("walk").Fade(0.2f);
        // Starts from whichever state is current, and the fade of 0 switches without blending.
        c.AddAnyStateTransition(pick).WhenTrue("pick").Fade(0);
        // The way back is taken at 95% of 1.5 s, about 1.43 s after the pick began, and needs no
        // parameter.
        pick.To(idle).AfterExitTime(0.95f).Fade(0.1f);
        idle.To(special).When("mode", AnimatorConditionMode.Equal, 2);
        return c;
    }

    static Animator Make(AnimatorControllerAsset controller)
    {
        var o = new SceneObject("Kid");
        return o.AddComponent<Animator>(a => a.Controller = controller);
    }

    [Fact]
    public void Parameters_drive_transitions_and_triggers_are_consumed()
    {
        using var host = new HeadlessHost();
        var a = Make(Character());
        host.RunFrames(1);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        a.SetBool("walk", true);
        // No frame has run since SetBool: the transition is taken inside the call, and the target
        // counts as current while the 0.2 s fade is still ahead.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("walk"));
        Assert.Equal(3, a.GetCurrentAnimatorClipInfoCount(0));

        a.SetTrigger("pick");
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("pick"));
        // Taking the transition clears the trigger. If it stayed set, the any-state transition
        // could fire again.
        Assert.False(a.GetBool("pick"));

        // Cleared while pick still plays, so that the return to Idle is not followed at once by a
        // move to walk.
        a.SetBool("walk", false);
        // 1.5 s is just past the exit point at about 1.43 s. The fade back may still be running,
        // but Idle already counts as current.
        host.RunSeconds(1.5f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        a.SetInteger("mode", 2);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Special"));
    }

    [Fact]
    public void A_reset_trigger_takes_no_transition()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorControllerAsset("Door").Trigger("open");
        var closed = c.AddState("Closed", 1f);
        var open = c.AddState("Open", 1f, loop: false);
        // With both conditions on it, the trigger has to wait for the exit time, which leaves a
        // gap in which it can be taken back.
        closed.To(open).WhenTrue("open").AfterExitTime(0.5f);
        var a = Make(c);
        host.RunFrames(1);
        a.SetTrigger("open");
        // Only one frame has run, far from the exit point at 0.5 s, so the trigger is still
        // pending when it is reset.
        a.ResetTrigger("open");
        host.RunSeconds(1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Closed"));
        a.SetTrigger("open");
        // A further second is a whole pass of the clip, so the exit point is sure to be met with
        // the trigger set.
        host.RunSeconds(1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Open"));
    }

    [Fact]
    public void Normalized_time_counts_passes_at_the_state_speed()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var c = new AnimatorControllerAsset("Speeds");
        // A 2 s clip at half speed takes 4 s, which is the length reported below; 2 s of running
        // is therefore half a pass.
        c.AddState("Slow", 2f, speed: 0.5f);
        var a = Make(c);
        host.RunSeconds(2f);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(0.5f, info.NormalizedTime, 2);
        Assert.Equal(4f, info.Length, 3);

        a.Play("Slow", 0, 0.25f);
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        host.RunSeconds(7f);
        // Starting at 0.25, 7 s of a 4 s pass add 1.75. The result is 2, not 0, because whole
        // passes are counted and not wrapped.
        Assert.Equal(2f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
    }

    [Fact]
    public void Cross_fade_makes_the_state_current_and_blends_out_the_old_one()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var a = Make(Character());
        host.RunFrames(2);
        a.CrossFade("Special", 0.5f);
        // Right after the call the new state is already current but has weight 0; the old one is
        // kept as Previous for the blend.
        var snap = a.GetLayerSnapshot(0);
        Assert.Equal("Special", snap.Current!.Name);
        Assert.Equal("Idle", snap.Previous!.Name);
        Assert.Equal(0f, snap.Weight);
        // The fade lasts 0.5 s, or ten frames of 0.05 s, so five frames bring the weight to one
        // half.
        host.RunFrames(5);
        Assert.Equal(0.5f, a.GetLayerSnapshot(0).Weight, 2);
        // Eleven frames in all, one more than the fade needs, so that rounding can't leave it
        // unfinished.
        host.RunFrames(6);
        snap = a.GetLayerSnapshot(0);
        Assert.Null(snap.Previous);
        Assert.Equal(1f, snap.Weight);
    }

    [Fact]
    public void Unknown_names_and_a_missing_controller_do_not_throw()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        // Only Debug lines are collected, since unknown names are reported at that level.
        void Listen(LogLevel level, string line) { if (level == LogLevel.Debug) lines.Add(line); }
        Log.Written += Listen;
        try
        {
            var a = Make(Character());
            // This animator has no controller at all, and every call below must be as harmless on
            // it as on the complete one.
            var bare = new SceneObject("Bare").AddComponent<Animator>();
            foreach (var x in new[] { a, bare })
            {
                x.SetBool("nope", true);
                x.SetFloat("nope", 1);
                x.SetInteger("nope", 1);
                x.SetTrigger("nope");
                x.ResetTrigger("nope");
                x.Play("NoSuchState");
                x.CrossFade("NoSuchState", 0.2f);
                Assert.False(x.GetBool("nope"));
                Assert.Equal(0f, x.GetFloat("nope"));
            }
            // "walk" exists, but as a bool, so setting it as a float must leave it unchanged.
            a.SetFloat("walk", 3);
            Assert.False(a.GetBool("walk"));
            host.RunFrames(2);
            Assert.Equal(0, host.Engine.Errors.Count);
            Assert.Contains(lines, l => l.Contains("\"nope\""));
            Assert.Contains(lines, l => l.Contains("\"NoSuchState\""));
        }
        finally { Log.Written -= Listen; }
    }

    [Fact]
    public void Root_motion_follows_the_state_and_stops_at_time_scale_zero()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var a = Make(Character());
        a.SetBool("walk", true);
        a.SetFloat("Vertical", 0.5f);
        // Five frames of 0.1 s outlast the 0.2 s fade from Idle, so the last step is pure walk.
        host.RunFrames(5);
        // 5 units a second times 0.5 times 0.1 s gives 0.25 a frame. The step is worked out even
        // while root motion is off, but the object does not move.
        Assert.Equal(0.25f, a.DeltaPosition.Z, 3);
        Assert.Equal(Vector3.Zero, a.Transform.Position);

        a.ApplyRootMotion = true;
        // Four steps of 0.25 make one unit. The five earlier frames are not made up for.
        host.RunFrames(4);
        Assert.Equal(1f, a.Transform.Position.Z, 3);

        Time.TimeScale = 0;
        float before = a.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        host.RunFrames(4);
        // A frame with no game time must set the step back to zero, not leave the last one
        // standing.
        Assert.Equal(Vector3.Zero, a.DeltaPosition);
        Assert.Equal(before, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);

        // The time scale is still 0, so any progress now comes from unscaled time.
        a.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        host.RunFrames(1);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).NormalizedTime > before);
    }

    [Fact]
    public void Layers_play_independently()
    {
        using var host = new HeadlessHost();
        var c = Character();
        c.AddLayer("Upper");
        c.AddState("Wave", 1f, layer: 1);
        c.AddState("Point", 1f, layer: 1);
        var a = Make(c);
        // The second argument is the layer; only layer 1 has a state of this name.
        a.Play("Point", 1);
        Assert.True(a.GetCurrentAnimatorStateInfo(1).IsName("Point"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // Called without a layer, this must not disturb layer 0, which has no "Point" and stays in
        // Idle.
        a.Play("Point");
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void A_switched_off_animator_stands_still_and_restarts_from_its_default_state()
    {
        using var host = new HeadlessHost();
        var a = Make(Character());
        a.Play("Special");
        a.Enabled = false;
        host.RunFrames(10);
        // Special was entered before the switch-off, and ten frames later it is still at its very
        // start.
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        a.Enabled = true;
        // Switching on again drops Special and goes back to the default state, with no frame
        // needed in between.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Instantiated_copies_have_their_own_parameters()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.Template("Kid");
        // Both copies come from one template and its one controller, so parameter values have to
        // live in each animator and not in the controller.
        template.AddComponent<Animator>(a => a.Controller = Character());
        var one = SceneObject.Instantiate(template).GetComponent<Animator>()!;
        var two = SceneObject.Instantiate(template).GetComponent<Animator>()!;
        one.SetBool("walk", true);
        Assert.False(two.GetBool("walk"));
        Assert.True(two.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }
}
