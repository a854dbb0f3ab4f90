namespace Duskhollow.Platform;

// Public surface of the audio model. Clips are synthesized in code; Desktop plays them.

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
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;
    public bool playOnAwake;
    public bool mute;
    /// <summary>0 = flat, 1 = fully positioned with distance falloff.</summary>
    public float spatialBlend;
    public float maxDistance = 120f;

    public bool IsPlaying => AudioBridge.IsPlaying(this);
    public void Play() => AudioBridge.Play(this);
    public void Stop() => AudioBridge.Stop(this);
    public void Pause() => AudioBridge.Stop(this);
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f) => AudioBridge.PlayOneShot(this, oneShot, volumeScale);

    protected override void Start() { if (playOnAwake) Play(); }
    protected override void OnDisable() => AudioBridge.Stop(this);
}
