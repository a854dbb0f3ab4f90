using System.Numerics;

namespace Duskhollow.Platform.Audio;

// Public surface of the audio model. Clips are synthesized in code (SoundBank); the audio system tracks what
// sounds and records every play; Desktop plays it.

/// <summary>Mono 16-bit samples at 22050 Hz, made by the synthesizer.</summary>
public sealed class AudioClip
{
    public const int SampleRate = 22050;

    public AudioClip(string name, short[] samples)
    {
        Name = name;
        Samples = samples;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public float Length => Samples.Length / (float)SampleRate;
    public override string ToString() => Name;
}

public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public bool Loop;
    public bool PlayOnAwake;
    public bool Mute;
    /// <summary>0 = flat, 1 = fully positioned with distance falloff.</summary>
    public float SpatialBlend;
    public float MaxDistance = 120f;
    /// <summary>Plays at the music volume instead of the effects volume.</summary>
    public bool IsMusic;

    internal string? CachedPath;

    static AudioSystem Audio => Engine.Require().GetSystem<AudioSystem>();

    public bool IsPlaying => Engine.Current?.FindSystem<AudioSystem>()?.IsPlaying(this) ?? false;
    /// <summary>Plays the clip from its start (restarting it when already playing). Does nothing while switched off.</summary>
    public void Play() => Audio.Play(this);
    public void Stop() => Engine.Current?.FindSystem<AudioSystem>()?.Stop(this);
    public void Pause() => Stop();
    /// <summary>Plays a clip once over whatever this source plays, at volume × volumeScale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f) => Audio.PlayOneShot(this, oneShot, volumeScale);

    protected override void Start() { if (PlayOnAwake) Play(); }
    protected override void OnDisable() => Stop();
}

/// <summary>Where sound is heard from; without one, the scene's main camera at load.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => Engine.Require().GetSystem<AudioSystem>().Listener = this;

    protected override void OnDisable()
    {
        var audio = Engine.Current?.FindSystem<AudioSystem>();
        if (audio != null && audio.Listener == this) audio.Listener = null;
    }
}

/// <summary>One play: which clip, how loud, from which object, at what game time.</summary>
public readonly record struct AudioPlay(string Clip, float Volume, string Source, float Time, bool OneShot);

/// <summary>A clip sounding now. The output plays it; <see cref="Volume"/> already holds mute, distance and master volume.</summary>
public sealed class AudioVoice
{
    public int Id { get; internal set; }
    public AudioClip Clip { get; internal set; } = null!;
    public AudioSource? Source { get; internal set; }
    public bool Loop { get; internal set; }
    public bool OneShot { get; internal set; }
    public float Volume { get; internal set; }
    /// <summary>Seconds played so far (real time).</summary>
    public double Position { get; internal set; }
    internal float BaseVolume;
}
