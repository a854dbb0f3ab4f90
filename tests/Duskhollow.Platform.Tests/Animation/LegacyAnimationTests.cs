
/*
 * Checks the play commands of LegacyAnimation: automatic play, ending, cross fades, queued plays,
 * and layers with their own speed. Make builds the component with a fixed set of names, after the
 * host has been created. Each test then gives play commands, lets the host run frames, and asks
 * IsPlaying or GetTopClip what is left; most use 0.1 s frames so that clip times can be counted in
 * frames.
 */
namespace Duskhollow.Platform.Tests.Animation;

public class LegacyAnimationTests
{
    /// <summary>
    /// Two entries are bare names and two are real clips, so both kinds can be played. Automatic
    /// play is off unless asked for, which leaves the start to the test.
    /// </summary>
    static LegacyAnimation Make(bool playAutomatically = false) =>
        new SceneObject("Zelvra").AddComponent<LegacyAnimation>(l =>
        {
            l.PlayAutomatically = playAutomatically;
            l.ClipNames = new[] { "idle", "Walk with carbine aimed" };
            l.Clips = new[] { new AnimationClip("hurt", 0.5f), new AnimationClip("attack", 1f) };
        });

    [Fact]
    public void Plays_the_first_clip_automatically_and_reports_lengths()
    {
        using var host = new HeadlessHost();
        var l = Make(playAutomatically: true);
        host.RunFrames(1);
        Assert.True(l.IsPlaying("hurt"));
        Assert.Equal(0.5f, l.ClipLength("hurt"));
        // "idle" is only a name without a clip, yet it counts as 1 s long. A name in neither list
        // has length 0, and Play answers false for it.
        Assert.Equal(1f, l.ClipLength("idle"));
        Assert.Equal(0f, l.ClipLength("missing"));
        Assert.False(l.Play("missing"));
    }

    [Fact]
    public void A_clip_played_once_stops_at_its_end()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var l = Make();
        Assert.True(l.Play("hurt"));
        // The clip lasts 0.5 s. It is checked at 0.4 s and at 0.6 s, one frame either side of the
        // end, so rounding of the summed frame times cannot tip the result.
        host.RunFrames(4);
        Assert.True(l.IsPlayingAny);
        host.RunFrames(2);
        Assert.False(l.IsPlayingAny);
    }

    [Fact]
    public void Cross_fade_hands_over_within_the_fade_time()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var l = Make();
        l.Play("idle");
        l.CrossFade("Walk with carbine aimed", 0.3f);
        // Both clips count as playing while the fade runs. Four frames make 0.4 s, past the 0.3 s
        // fade, and only the new one is left.
        Assert.True(l.IsPlaying("idle"));
        Assert.True(l.IsPlaying("Walk with carbine aimed"));
        host.RunFrames(4);
        Assert.False(l.IsPlaying("idle"));
        Assert.Equal("Walk with carbine aimed", l.GetTopClip(out _)!.Name);
    }

    [Fact]
    public void Queued_play_now_restarts_at_once_and_complete_others_waits()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var l = Make();
        l.Play("attack");
        host.RunFrames(3);
        l.PlayQueued("attack", AnimationQueueMode.PlayNow);
        // The time is read before another frame runs, so 0 shows that the clip, already 0.3 s in,
        // was restarted by the call itself.
        l.GetTopClip(out float t);
        Assert.Equal(0f, t);

        l.PlayQueued("hurt");
        Assert.False(l.IsPlaying("hurt"));
        // "attack" restarted at 0 and lasts 1 s. After 1.1 s it has ended, and "hurt", 0.5 s long,
        // has taken over and is still running.
        host.RunFrames(11);
        Assert.True(l.IsPlaying("hurt"));
        Assert.False(l.IsPlaying("attack"));
    }

    [Fact]
    public void A_higher_layer_shows_over_a_lower_one_at_its_own_speed()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var l = Make();
        l.Play("idle");
        l.SetLayer("attack", 15);
        l.SetSpeed("attack", 2f);
        l.Play("attack");
        // Starting "attack" on layer 15 leaves "idle" running, since the two are on different
        // layers.
        Assert.True(l.IsPlaying("idle"));
        host.RunFrames(2);
        Assert.Equal("attack", l.GetTopClip(out float t)!.Name);
        // Two frames at double speed give 2 * 0.1 * 2 = 0.4 s of clip time. After six frames it
        // would be 1.2 s, past the 1 s length, so "attack" ends and "idle" is on top again.
        Assert.Equal(0.4f, t, 3);
        host.RunFrames(4);
        Assert.False(l.IsPlaying("attack"));
        Assert.Equal("idle", l.GetTopClip(out _)!.Name);
        l.Stop();
        Assert.False(l.IsPlayingAny);
    }
}
