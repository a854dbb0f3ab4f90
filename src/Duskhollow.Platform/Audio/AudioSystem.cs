using System.Numerics;

namespace Duskhollow.Platform.Audio;

/// <summary>
/// Tracks the voices sounding now (for the output to play) and records every play (for tests and scripts).
/// Sound runs on real time, so it goes on while the game is paused.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>The record keeps at most this many recent plays.</summary>
    public const int RecordCapacity = 4096;

    // A level sounds a few dozen voices at most: they are made up front, so the first of each sound allocates nothing.
    const int PreparedVoices = 32;

    readonly List<AudioVoice> _voices = new(PreparedVoices);
    readonly Stack<AudioVoice> _spare = new(PreparedVoices);
    // Sized once, so a noisy scene does not grow it frame after frame.
    readonly List<AudioPlay> _record = new(RecordCapacity);
    int _nextId = 1;
    Transform? _sceneCamera;

    public AudioSystem()
    {
        for (int i = 0; i < PreparedVoices; i++) _spare.Push(new AudioVoice());
    }

    public override int Order => 100;

    /// <summary>The plays of the running engine, oldest first.</summary>
    public static IReadOnlyList<AudioPlay> Record => Engine.Require().GetSystem<AudioSystem>()._record;

    public IReadOnlyList<AudioPlay> Plays => _record;
    public IReadOnlyList<AudioVoice> Voices => _voices;
    public float MasterVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    public AudioListener? Listener { get; internal set; }

    /// <summary>Where sound is heard from and which way it faces, or null before a scene has a camera.</summary>
    public Transform? ListenerTransform => Listener != null ? Listener.Transform : _sceneCamera;

    public Vector3 ListenerPosition => Listener != null ? Listener.Transform.Position : _sceneCamera?.Position ?? Vector3.Zero;

    public void ClearRecord() => _record.Clear();

    /// <summary>How many times a clip of that name was played since the record was cleared.</summary>
    public int CountPlays(string clipName)
    {
        int n = 0;
        foreach (var p in _record) if (p.Clip == clipName) n++;
        return n;
    }

    public override void SceneLoaded(Scene scene)
    {
        Camera? best = null;
        foreach (var c in SceneObject.FindObjectsOfType<Camera>())
            if (c.TargetTexture == null && (best == null || c.Depth > best.Depth)) best = c;
        _sceneCamera = best?.Transform;
    }

    internal bool IsPlaying(AudioSource s)
    {
        foreach (var v in _voices) if (v.Source == s && !v.OneShot) return true;
        return false;
    }

    internal void Play(AudioSource s)
    {
        if (!s.IsActiveAndEnabled) return;
        if (s.Clip == null)
        {
            Log.Warning($"AudioSource on '{s.SceneObject.Path}' has no clip to play");
            return;
        }
        StopMain(s);
        Start(s, s.Clip, s.Volume, s.Loop, oneShot: false);
    }

    internal void PlayOneShot(AudioSource s, AudioClip? clip, float volumeScale)
    {
        if (!s.IsActiveAndEnabled) return;
        if (clip == null)
        {
            Log.Warning($"PlayOneShot on '{s.SceneObject.Path}' was given no clip");
            return;
        }
        Start(s, clip, s.Volume * volumeScale, loop: false, oneShot: true);
    }

    /// <summary>Plays a clip with no source (menus, scripts); heard flat.</summary>
    public void PlayClip(AudioClip clip, float volume = 1f) => Start(null, clip, volume, false, true);

    internal void Stop(AudioSource s)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == s) Retire(i);
    }

    void StopMain(AudioSource s)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == s && !_voices[i].OneShot) Retire(i);
    }

    void Start(AudioSource? s, AudioClip clip, float volume, bool loop, bool oneShot)
    {
        volume = float.IsNaN(volume) ? 0 : Math.Max(0, volume);
        var v = _spare.Count > 0 ? _spare.Pop() : new AudioVoice();
        v.Id = _nextId++;
        v.Clip = clip;
        v.Source = s;
        v.Loop = loop;
        v.OneShot = oneShot;
        v.BaseVolume = volume;
        v.Position = 0;
        v.Volume = EffectiveVolume(v);
        _voices.Add(v);

        string path = "";
        if (s != null) path = s.CachedPath ??= s.SceneObject.Path;
        if (_record.Count >= RecordCapacity) _record.RemoveRange(0, RecordCapacity / 4);
        _record.Add(new AudioPlay(clip.Name, volume, path, Engine.Time.GameTime, oneShot));
    }

    void Retire(int i)
    {
        var v = _voices[i];
        _voices.RemoveAt(i);
        v.Source = null;
        _spare.Push(v);
    }

    float EffectiveVolume(AudioVoice v)
    {
        var s = v.Source;
        float vol = v.BaseVolume * MasterVolume * (s is { IsMusic: true } ? MusicVolume : EffectsVolume);
        if (s == null) return vol;
        if (s.Mute) return 0;
        if (s.SpatialBlend > 0)
        {
            float d = Vector3.Distance(s.Transform.Position, ListenerPosition);
            float near = 1 - Mathx.Clamp01(d / Math.Max(0.01f, s.MaxDistance));
            vol *= Mathx.Lerp(1, near * near, Mathx.Clamp01(s.SpatialBlend));
        }
        return vol;
    }

    public override void FrameEnd()
    {
        float dt = Engine.Time.UnscaledDeltaTime;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Source != null && (v.Source.IsDestroyed || !v.Source.IsActiveAndEnabled)) { Retire(i); continue; }
            v.Position += dt;
            if (v.Position >= v.Clip.Length)
            {
                if (!v.Loop) { Retire(i); continue; }
                v.Position %= Math.Max(1e-3, v.Clip.Length);
            }
            if (v.Source != null) v.Loop = v.OneShot ? false : v.Source.Loop;
            v.Volume = EffectiveVolume(v);
        }
    }

    public override void Shutdown() => _voices.Clear();
}
