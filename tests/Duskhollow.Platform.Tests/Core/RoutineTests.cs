/*
 * Tests coroutine waits and name-scheduled calls against a headless host that steps frames on
 * demand. Each test creates its own host first, attaches a Sequencer to a new scene object, starts
 * work on it, runs frames or seconds, and then inspects what the Sequencer recorded. Coroutines
 * leave labelled frame numbers in Marks, while scheduled calls only raise Ticks. Time.TimeScale is
 * changed in two tests to separate game time from real time.
 */
using System.Collections;

namespace Duskhollow.Platform.Tests.Core;

public class RoutineTests
{
    sealed class Sequencer : Component
    {
        /// <summary>
        /// Pairs a label with the frame in which that step ran, in execution order, so tests can
        /// check both whether a wait ended and when.
        /// </summary>
        public readonly List<(string, int)> Marks = new();

        public IEnumerator Waits(float seconds)
        {
            Marks.Add(("begin", Time.FrameCount));
            yield return new WaitForSeconds(seconds);
            Marks.Add(("end", Time.FrameCount));
        }

        public IEnumerator Realtime(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            Marks.Add(("real", Time.FrameCount));
        }

        public IEnumerator Outer()
        {
            // Yielding the started coroutine holds this one until Waits has finished, so "outer"
            // is marked after "end".
            yield return StartCoroutine(Waits(0.1f));
            Marks.Add(("outer", Time.FrameCount));
        }

        public int Ticks;
        /// <summary>
        /// Invoke and its relatives find this method by the string "Tick", so a rename has to
        /// change those strings too.
        /// </summary>
        public void Tick() => Ticks++;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(1f)]
    public void Game_time_waits_resume_in_the_first_frame_that_reaches_their_time(float seconds)
    {
        using var host = new HeadlessHost();
        var s = new SceneObject("S").AddComponent<Sequencer>();
        s.StartCoroutine(s.Waits(seconds));
        host.RunFrames(80);
        // Single throws unless the wait ended exactly once. The longest case needs 60 frames at
        // 1/60 s, so 80 is enough.
        int frame = s.Marks.Single(m => m.Item1 == "end").Item2;
        // Frame k ends with (k + 1) / 60 s of game time; a zero wait still yields one frame.
        float reachedAt = (frame + 1) * host.FrameTime;
        Assert.True(frame >= 0);
        // For 0.1 s the range is about 0.0999 to 0.1177, which accepts frame 5 (6/60 = 0.1) and
        // frame 6 (7/60 = 0.1167) but not frame 7.
        Assert.InRange(reachedAt, seconds - 1e-4f, MathF.Max(seconds, host.FrameTime) + host.FrameTime + 1e-3f);
        Assert.Equal(("begin", 0), s.Marks[0]);
        // Started before the first frame counts as started in it, so a zero wait resumes one frame later.
        if (seconds == 0) Assert.Equal(1, frame);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_waits_but_not_real_time_ones()
    {
        using var host = new HeadlessHost();
        var s = new SceneObject("S").AddComponent<Sequencer>();
        Time.TimeScale = 0;
        s.StartCoroutine(s.Waits(0.1f));
        s.StartCoroutine(s.Realtime(0.1f));
        host.RunFrames(30);
        Assert.DoesNotContain(s.Marks, m => m.Item1 == "end");
        Assert.Contains(s.Marks, m => m.Item1 == "real");

        // The stalled wait is still pending, so 10 frames (about 0.167 s) carry it past its 0.1 s.
        Time.TimeScale = 1;
        host.RunFrames(10);
        Assert.Contains(s.Marks, m => m.Item1 == "end");
    }

    [Fact]
    public void Switching_the_object_off_stops_its_sequences_and_disabling_the_component_does_not()
    {
        using var host = new HeadlessHost();
        var s = new SceneObject("S").AddComponent<Sequencer>();
        s.StartCoroutine(s.Waits(0.1f));
        s.Enabled = false;
        host.RunFrames(10);
        Assert.Contains(s.Marks, m => m.Item1 == "end");

        // Without this, the "end" mark from the first half would fail the final check.
        s.Marks.Clear();
        s.Enabled = true;
        s.StartCoroutine(s.Waits(0.1f));
        s.SceneObject.SetActive(false);
        // Switching back on in the same frame does not revive the stopped sequence.
        s.SceneObject.SetActive(true);
        host.RunFrames(10);
        Assert.DoesNotContain(s.Marks, m => m.Item1 == "end");
    }

    [Fact]
    public void A_sequence_can_wait_for_another()
    {
        using var host = new HeadlessHost();
        var s = new SceneObject("S").AddComponent<Sequencer>();
        s.StartCoroutine(s.Outer());
        host.RunFrames(10);
        var end = s.Marks.Single(m => m.Item1 == "end").Item2;
        var outer = s.Marks.Single(m => m.Item1 == "outer").Item2;
        // Equality is allowed because the outer sequence may resume in the same frame the inner
        // one ends.
        Assert.True(outer >= end);
    }

    [Fact]
    public void Scheduled_calls_run_once_repeat_or_stop_when_cancelled()
    {
        using var host = new HeadlessHost();
        var s = new SceneObject("S").AddComponent<Sequencer>();
        s.Invoke("Tick", 0.5f);
        host.RunSeconds(0.45f);
        Assert.Equal(0, s.Ticks);
        host.RunSeconds(0.1f);
        Assert.Equal(1, s.Ticks);

        s.InvokeRepeating("Tick", 0f, 0.25f);
        host.RunSeconds(1.01f);
        // One earlier call plus five repeats at 0, 0.25, 0.5, 0.75 and 1.0 s; the extra 0.01 s of
        // running lets the last one fall inside.
        Assert.Equal(1 + 5, s.Ticks);
        Assert.True(s.IsInvoking("Tick"));
        s.CancelInvoke("Tick");
        host.RunSeconds(1f);
        Assert.Equal(6, s.Ticks);
        Assert.False(s.IsInvoking("Tick"));
    }

    [Fact]
    public void Scheduled_calls_survive_switching_the_object_off_and_wait_while_paused()
    {
        using var host = new HeadlessHost();
        var s = new SceneObject("S").AddComponent<Sequencer>();
        s.Invoke("Tick", 0.2f);
        s.SceneObject.SetActive(false);
        Time.TimeScale = 0;
        host.RunSeconds(1f);
        Assert.Equal(0, s.Ticks);
        Time.TimeScale = 1;
        // The paused second did not count toward the 0.2 s delay. The call arrives now although
        // the object is still switched off.
        host.RunSeconds(0.25f);
        Assert.Equal(1, s.Ticks);
    }
}
