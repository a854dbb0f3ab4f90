/*
 * Checks the built-in sounds and the playing of them through AudioSource. The first tests look at
 * the samples that SoundBank gives out. The others run a headless host and read what AudioSystem
 * keeps: Record, the list of plays that were started, and Voices, the sounds still running with
 * their position and current volume. Voice volumes are read after a frame has run.
 */
using System.Numerics;

namespace Duskhollow.Platform.Tests.Audio;

public class AudioTests
{
    [Fact]
    public void Every_named_clip_is_made_and_sounds()
    {
        foreach (var name in SoundBank.Names)
        {
            var clip = SoundBank.Get(name)!;
            Assert.Equal(name, clip.Name);
            Assert.InRange(clip.Length, 0.04f, 20f);
            // The peak must pass 20000, so a silent or very faint clip fails. Widening to int
            // first matters for 16-bit samples, because Math.Abs(short.MinValue) throws.
            Assert.True(clip.Samples.Max(s => Math.Abs((int)s)) > 20000, name);
        }
        // Both lookups must give the same instance, not two equal clips. An unknown name gives
        // null and does not throw.
        Assert.Same(SoundBank.Get(SoundBank.Door), SoundBank.Get("door"));
        Assert.Null(SoundBank.Get("no such sound"));
    }

    [Theory]
    [InlineData(SoundBank.MenuMusic)]
    [InlineData(SoundBank.Ambience)]
    [InlineData(SoundBank.Fire)]
    public void Loops_join_without_a_jump(string name)
    {
        var s = SoundBank.Get(name)!.Samples;
        // In a loop the last sample is followed by the first, so a large step between them would
        // be heard as a click.
        Assert.InRange(Math.Abs(s[0] - s[^1]), 0, 3000);
    }

    [Fact]
    public void Every_play_is_recorded_with_clip_volume_source_and_time()
    {
        using var host = new HeadlessHost();
        var door = new SceneObject("House");
        var child = new SceneObject("Door");
        child.Transform.SetParent(door.Transform);
        var source = child.AddComponent<AudioSource>(s => { s.Clip = SoundBank.Get("door"); s.Volume = 0.8f; });
        host.RunSeconds(0.5f);
        source.Play();
        source.PlayOneShot(SoundBank.Get("click"), 0.5f);
        host.RunFrames(1);

        var record = AudioSystem.Record;
        Assert.Equal(2, record.Count);
        // The source is recorded by its path from the root, hence "House/Door" and not just
        // "Door".
        Assert.Equal(("door", 0.8f, "House/Door", false), (record[0].Clip, record[0].Volume, record[0].Source, record[0].OneShot));
        // A one-shot's volume is multiplied by that of its source: 0.5 * 0.8 = 0.4.
        Assert.Equal(("click", 0.4f, true), (record[1].Clip, record[1].Volume, record[1].OneShot), new VolumeComparer());
        // Both plays were started before the last frame ran, so their time is one frame behind the
        // present game time.
        Assert.Equal(host.Engine.Time.GameTime - host.FrameTime, record[0].Time, 3);
        Assert.Equal(1, host.Engine.GetSystem<AudioSystem>().CountPlays("click"));
    }

    /// <summary>
    /// Lets volumes differ by less than 0.0001, so a product of floats need not match to the last
    /// bit.
    /// </summary>
    sealed class VolumeComparer : IEqualityComparer<(string, float, bool)>
    {
        public bool Equals((string, float, bool) a, (string, float, bool) b) => a.Item1 == b.Item1 && Math.Abs(a.Item2 - b.Item2) < 1e-4f && a.Item3 == b.Item3;
        /// <summary>
        /// Only the name is hashed. Volumes that count as equal may have different hashes, which
        /// would break the rule that equal values share one.
        /// </summary>
        public int GetHashCode((string, float, bool) v) => v.Item1.GetHashCode();
    }

    [Fact]
    public void Switched_off_sources_neither_play_nor_record_and_stop_what_they_played()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Radio");
        var source = o.AddComponent<AudioSource>(s => { s.Clip = SoundBank.Get("menu_music"); s.Loop = true; });
        source.Play();
        host.RunFrames(1);
        Assert.True(source.IsPlaying);

        source.Enabled = false;
        // No frame runs in between, so switching the source off must end its sound at once.
        Assert.False(source.IsPlaying);
        source.Play();
        source.PlayOneShot(SoundBank.Get("click"));
        host.RunFrames(1);
        // The one entry is the play made before the source was switched off; the two calls after
        // it left no trace.
        Assert.Single(AudioSystem.Record);
        Assert.Empty(host.Engine.GetSystem<AudioSystem>().Voices);
    }

    [Fact]
    public void Clips_end_after_their_length_and_loops_go_on_in_real_time_even_when_paused()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Player");
        var steps = o.AddComponent<AudioSource>(s => s.Clip = SoundBank.Get("footstep"));
        var ambience = new SceneObject("Ambience").AddComponent<AudioSource>(s => { s.Clip = SoundBank.Get("ambience"); s.Loop = true; s.PlayOnAwake = true; });
        host.RunFrames(1);
        steps.Play();
        // Game time now stands still, so the footstep can only end if voices move on in real time.
        host.Engine.Time.TimeScale = 0;
        host.RunSeconds(steps.Clip!.Length + 0.05f);
        Assert.False(steps.IsPlaying);
        // This runs a second past the clip's length, so the ambience can only still be playing if
        // it has wrapped round.
        host.RunSeconds(ambience.Clip!.Length + 1);
        Assert.True(ambience.IsPlaying);

        ambience.Play(); // restarts rather than doubling up
        var voices = host.Engine.GetSystem<AudioSystem>().Voices;
        Assert.Single(voices);
        Assert.Equal(0, voices[0].Position);
        ambience.Stop();
        Assert.False(ambience.IsPlaying);
    }

    /// <summary>
    /// The blend mixes full volume with the distance volume. In the last row that is 0.5 * 1 + 0.5
    /// * 0.25 = 0.625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]      // flat: distance does not matter
    [InlineData(1f, 0f, 1f)]      // at the listener
    [InlineData(1f, 60f, 0.25f)]  // half way to the max distance: (1 - 0.5)^2
    [InlineData(1f, 200f, 0f)]    // beyond it
    [InlineData(0.5f, 60f, 0.625f)]
    public void Spatial_sources_fade_with_distance_from_the_listener(float blend, float distance, float expected)
    {
        using var host = new HeadlessHost();
        var ear = new SceneObject("Camera");
        ear.Transform.Position = new Vector3(10, 0, 0);
        ear.AddComponent<AudioListener>();
        var fire = new SceneObject("Fire");
        // The listener stands away from the origin and shares this X, so the distance is exactly
        // the given number only when measured from the listener.
        fire.Transform.Position = new Vector3(10, 0, distance);
        var source = fire.AddComponent<AudioSource>(s => { s.Clip = SoundBank.Get("fire"); s.Loop = true; s.SpatialBlend = blend; s.MaxDistance = 120; });
        source.Play();
        host.RunFrames(1);
        Assert.Equal(expected, host.Engine.GetSystem<AudioSystem>().Voices[0].Volume, 3);

        source.Mute = true;
        host.RunFrames(1);
        // A muted source keeps its voice in the list and only its volume drops to 0, so the index
        // stays valid.
        Assert.Equal(0, host.Engine.GetSystem<AudioSystem>().Voices[0].Volume);
    }
}
