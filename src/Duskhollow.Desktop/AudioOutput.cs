/*
 * Matches the voices the audio system lists each frame against a table of sounds keyed by voice
 * id. Update has Keep stamp every listed voice with the frame number, then stops the entries whose
 * stamp is old and shelves their aliases for reuse. The base sound loaded for a clip is never
 * played itself: each voice gets an alias, which shares the samples but has its own volume and
 * position. Sounds and aliases stay loaded until Dispose.
 */
using Raylib_cs;

namespace Duskhollow.Desktop;

/// <summary>
/// Plays the audio system's voices through the sound device. Each clip is uploaded once; overlapping plays use
/// aliases of it. With no device the game runs silent after one log line.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    sealed class Playing
    {
        public AudioClip Clip = null!;
        public Sound Sound;
        /// <summary>
        /// The last _frame in which the voice was listed; an older number marks it as ended.
        /// </summary>
        public int Frame;
    }

    readonly bool _ready;
    /// <summary>
    /// Keyed by instance, so two clips with equal samples are still loaded separately.
    /// </summary>
    readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioClip, Stack<Sound>> _spareAliases = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Playing> _playing = new();
    readonly Stack<Playing> _sparePlaying = new();
    readonly List<int> _ended = new();
    int _frame;
    bool _disposed;

    public AudioOutput()
    {
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) Log.Warning("No audio device; the game runs silent");
    }

    public bool IsReady => _ready;

    /// <summary>Call once per frame after the engine's frame.</summary>
    public void Update(Engine engine)
    {
        if (!_ready || _disposed) return;
        var audio = engine.FindSystem<AudioSystem>();
        _frame++;
        // Without an audio system nothing gets stamped, so everything still playing is stopped
        // below.
        if (audio != null)
        {
            var voices = audio.Voices;
            for (int i = 0; i < voices.Count; i++) Keep(voices[i]);
        }
        _ended.Clear();
        // Ids are gathered first so that the table is not changed while it is being walked.
        foreach (var (id, p) in _playing) if (p.Frame != _frame) _ended.Add(id);
        foreach (int id in _ended)
        {
            var p = _playing[id];
            _playing.Remove(id);
            Raylib.StopSound(p.Sound);
            // An alias is tied to its clip's samples, so it can only be reused for that clip.
            SpareFor(p.Clip).Push(p.Sound);
            _sparePlaying.Push(p);
        }
    }

    void Keep(AudioVoice v)
    {
        float volume = Math.Clamp(v.Volume, 0, 1);
        if (_playing.TryGetValue(v.Id, out var p))
        {
            p.Frame = _frame;
            Raylib.SetSoundVolume(p.Sound, volume);
            // A sound plays through once, so a loop is restarted when found finished. A finished
            // one-shot stays silent in the table until its voice is no longer listed.
            if (v.Loop && !Raylib.IsSoundPlaying(p.Sound)) Raylib.PlaySound(p.Sound);
            return;
        }
        var sound = Alias(v.Clip);
        // The voice is not entered in the table, so it is tried again next frame if still listed.
        if (!Raylib.IsSoundValid(sound)) return;
        p = _sparePlaying.Count > 0 ? _sparePlaying.Pop() : new Playing();
        p.Clip = v.Clip;
        p.Sound = sound;
        p.Frame = _frame;
        _playing[v.Id] = p;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    Stack<Sound> SpareFor(AudioClip clip)
    {
        if (!_spareAliases.TryGetValue(clip, out var stack)) _spareAliases[clip] = stack = new Stack<Sound>();
        return stack;
    }

    Sound Alias(AudioClip clip)
    {
        var spare = SpareFor(clip);
        if (spare.Count > 0) return spare.Pop();
        if (!_clips.TryGetValue(clip, out var baseSound))
        {
            // The pin is needed only during the load, which copies the samples into the sound's
            // own buffer.
            fixed (short* data = clip.Samples)
            {
                // The array length serves as the sample count because the clip has one channel of
                // 16-bit samples.
                var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = AudioClip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                baseSound = Raylib.LoadSoundFromWave(wave);
            }
            _clips[clip] = baseSound;
        }
        return Raylib.LoadSoundAlias(baseSound);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Aliases go before the base sounds whose samples they share, and the device closes last.
        foreach (var p in _playing.Values) Raylib.UnloadSoundAlias(p.Sound);
        foreach (var stack in _spareAliases.Values) foreach (var s in stack) Raylib.UnloadSoundAlias(s);
        foreach (var s in _clips.Values) Raylib.UnloadSound(s);
        _playing.Clear();
        _spareAliases.Clear();
        _clips.Clear();
        if (_ready) Raylib.CloseAudioDevice();
    }
}
