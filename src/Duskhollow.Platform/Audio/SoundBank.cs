/*
 * Maps sound names to makers that synthesise each clip from tones, noise and bells. Get looks a
 * name up in Makers, then finds or adds its entry in Made, and the maker runs when that entry's
 * Value is first read. Each maker sizes a Synth in seconds, adds layers to its buffer and ends
 * with ToClip or ToLoop. Both scale the peak to a fixed level, so amplitudes only set the balance
 * between the layers of one clip. Fixed seeds make the noise the same on each run.
 */
using static Duskhollow.Platform.Audio.Synth;

namespace Duskhollow.Platform.Audio;

/// <summary>The game's sounds, synthesised on first use and shared for the whole run.</summary>
public static class SoundBank
{
    public const string Click = "click", Door = "door", Footstep = "footstep", Bottle = "bottle", Wood = "wood",
        Danger = "danger", Heartbeat = "heartbeat", PickUp = "pickup", Push = "push", Success = "success", Fail = "fail",
        Fire = "fire", Siren = "siren", Bark = "bark", MenuMusic = "menu_music", Ambience = "ambience",
        Hit = "hit", Swing = "swing", Hurt = "hurt", Spell = "spell", Potion = "potion";

    /// <summary>
    /// A new sound needs a constant, a maker and an entry here: for a name without an entry, Get
    /// warns and returns null. The maker also passes the constant on as the clip's name.
    /// </summary>
    static readonly Dictionary<string, Func<AudioClip>> Makers = new()
    {
        [Click] = MakeClick, [Door] = MakeDoor, [Footstep] = MakeFootstep, [Bottle] = MakeBottle, [Wood] = MakeWood,
        [Danger] = MakeDanger, [Heartbeat] = MakeHeartbeat, [PickUp] = MakePickUp, [Push] = MakePush,
        [Success] = MakeSuccess, [Fail] = MakeFail, [Fire] = MakeFire, [Siren] = MakeSiren, [Bark] = MakeBark,
        [MenuMusic] = MakeMenuMusic, [Ambience] = MakeAmbience,
        [Hit] = MakeHit, [Swing] = MakeSwing, [Hurt] = MakeHurt, [Spell] = MakeSpell, [Potion] = MakePotion,
    };

    // Each clip is made once, by whoever asks first; a long one being made does not hold up the others.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<AudioClip>> Made = new();

    public static IEnumerable<string> Names => Makers.Keys;

    /// <summary>The clip of that name, or null (with a log line) for a name the bank does not have.</summary>
    public static AudioClip? Get(string name)
    {
        if (!Makers.TryGetValue(name, out var make))
        {
            Log.Warning($"No sound named '{name}'");
            return null;
        }
        // Racing callers may each build a Lazy, but GetOrAdd keeps one and only that one's Value
        // is read, so the maker runs once and the other callers wait for it. If a maker throws,
        // the Lazy keeps the exception and throws it again on later calls.
        return Made.GetOrAdd(name, _ => new Lazy<AudioClip>(make)).Value;
    }

    /// <summary>Starts making these clips on a worker thread (the long music at start-up), so a scene that asks for them later need not wait.</summary>
    public static void MakeInBackground(params string[] names) =>
        Task.Run(() =>
        {
            // Clips are made one after another in the order given, so the one needed soonest
            // belongs first. The results stay in Made for later calls.
            foreach (var name in names) Get(name);
        });

    /// <summary>
    /// Twelve semitones double the frequency: 0 gives 440 Hz, 12 gives 880 Hz and -9 about 261.6
    /// Hz.
    /// </summary>
    static float Note(int semitonesFromA4) => 440f * MathF.Pow(2, semitonesFromA4 / 12f);

    static AudioClip MakeClick()
    {
        var s = new Synth(0.06f, 1);
        s.Tone(0, 0.05f, 1900, Wave.Sine, 0.6f, 0.0005f, 0.008f);
        s.Noise(0, 0.02f, 6000, 0.3f, 0.0005f, 0.004f);
        return s.ToClip(Click);
    }

    // A hinge: a slow train of scraping pulses whose pitch wanders.
    static AudioClip MakeDoor()
    {
        var s = new Synth(1.3f, 2);
        s.Tone(0, 1.25f, t => 95 + 60 * MathF.Sin(t * 3.1f) + 25 * MathF.Sin(t * 11f), Wave.Saw, 0.5f, 0.08f, 0, 7, 0.05f);
        s.Tone(0, 1.25f, t => 260 + 90 * MathF.Sin(t * 2.3f + 1), Wave.Square, 0.12f, 0.1f);
        // Filters only what the buffer holds so far, so the noise added next is shaped by its own
        // 900 Hz cutoff alone.
        s.LowPass(1600);
        s.Noise(0, 1.25f, 900, 0.1f, 0.1f);
        return s.ToClip(Door);
    }

    // A blow landing: a low thud under a short crack.
    static AudioClip MakeHit()
    {
        var s = new Synth(0.25f, 21);
        s.Tone(0, 0.18f, t => 140 - 300 * t, Wave.Sine, 0.9f, 0.001f, 0.05f);
        s.Noise(0, 0.06f, 3500, 0.5f, 0.0005f, 0.02f);
        return s.ToClip(Hit);
    }

    // Air cut by an arm: a noise sweep.
    static AudioClip MakeSwing()
    {
        var s = new Synth(0.22f, 22);
        // The cutoff stays at 2200 Hz; the swell comes from the 60 ms attack. As the only layer,
        // its amplitude does not change the finished loudness.
        s.Noise(0, 0.2f, 2200, 0.35f, 0.06f, 0.1f);
        return s.ToClip(Swing);
    }

    static AudioClip MakeHurt()
    {
        var s = new Synth(0.35f, 23);
        s.Tone(0, 0.3f, t => 520 - 500 * t, Wave.Saw, 0.35f, 0.01f, 0.12f);
        s.LowPass(2000);
        return s.ToClip(Hurt);
    }

    static AudioClip MakeSpell()
    {
        var s = new Synth(0.8f, 24);
        s.Tone(0, 0.7f, t => 300 + 900 * t, Wave.Sine, 0.4f, 0.05f, 0.3f);
        // This bell would ring until 0.85 s, but Tone stops at the end of the 0.8 s buffer, when
        // the main partial has decayed to about 1%.
        s.Bell(0.1f, 1760, 0.5f, 0.15f);
        return s.ToClip(Spell);
    }

    static AudioClip MakePotion()
    {
        var s = new Synth(0.6f, 25);
        s.Bell(0, Note(3), 0.4f, 0.2f);
        s.Bell(0.12f, Note(10), 0.4f, 0.2f);
        return s.ToClip(Potion);
    }

    static AudioClip MakeFootstep()
    {
        var s = new Synth(0.2f, 3);
        s.Tone(0, 0.15f, t => 90 - 120 * t, Wave.Sine, 0.7f, 0.002f, 0.03f);
        s.Noise(0, 0.12f, 1200, 0.4f, 0.001f, 0.02f);
        return s.ToClip(Footstep);
    }

    static AudioClip MakeBottle()
    {
        var s = new Synth(0.9f, 4);
        s.Bell(0, 2100, 0.5f, 0.18f);
        s.Bell(0.09f, 2480, 0.3f, 0.12f);
        s.Noise(0, 0.03f, 8000, 0.3f, 0.0005f, 0.006f);
        return s.ToClip(Bottle);
    }

    static AudioClip MakeWood()
    {
        var s = new Synth(0.45f, 5);
        for (int k = 0; k < 2; k++)
        {
            // The second knock starts at 0.17 s, before the first 0.2 s tone ends; layers add up,
            // so the two overlap.
            float t0 = k * 0.17f;
            s.Tone(t0, 0.2f, 190, Wave.Sine, 0.6f, 0.001f, 0.035f);
            s.Tone(t0, 0.12f, 470, Wave.Triangle, 0.3f, 0.001f, 0.02f);
            s.Noise(t0, 0.03f, 3000, 0.35f, 0.0005f, 0.006f);
        }
        return s.ToClip(Wood);
    }

    // Two clashing, rising voices that swell and cut.
    static AudioClip MakeDanger()
    {
        var s = new Synth(1.6f, 6);
        // This voice and the next start a semitone apart, at about 262 and 277 Hz, which makes
        // them beat roughly 16 times a second. Both climb 18% by 1.5 s. With tau 0 they do not
        // decay after the 0.6 s attack, hence the abrupt end.
        s.Tone(0, 1.5f, t => Note(-9) * (1 + 0.12f * t), Wave.Saw, 0.35f, 0.6f, 0, 9, 0.01f);
        s.Tone(0, 1.5f, t => Note(-8) * (1 + 0.12f * t), Wave.Saw, 0.35f, 0.6f, 0, 7, 0.01f);
        s.Tone(0, 1.2f, Note(-33), Wave.Sine, 0.7f, 0.01f, 0.5f);
        s.Noise(0, 0.4f, 400, 0.5f, 0.001f, 0.12f);
        s.LowPass(2500);
        return s.ToClip(Danger);
    }

    static AudioClip MakeHeartbeat()
    {
        var s = new Synth(0.9f, 7);
        s.Tone(0, 0.18f, t => 62 - 60 * t, Wave.Sine, 0.9f, 0.004f, 0.05f);
        // The softer second beat ends at 0.36 s; the rest of the 0.9 s buffer is the pause, giving
        // about 67 beats a minute if the clip repeats.
        s.Tone(0.2f, 0.16f, t => 55 - 60 * t, Wave.Sine, 0.65f, 0.004f, 0.045f);
        s.LowPass(400);
        return s.ToClip(Heartbeat);
    }

    static AudioClip MakePickUp()
    {
        var s = new Synth(0.5f, 8);
        float[] steps = { 0, 4, 7, 12 };
        // The steps are semitones above Note(3), so the bells climb a major chord to its octave,
        // 60 ms apart.
        for (int i = 0; i < steps.Length; i++) s.Bell(i * 0.06f, Note(3 + (int)steps[i]) * 1, 0.35f, 0.12f);
        s.Tone(0, 0.3f, t => 900 + 1800 * t, Wave.Sine, 0.08f, 0.01f, 0.1f);
        return s.ToClip(PickUp);
    }

    static AudioClip MakePush()
    {
        var s = new Synth(0.5f, 9);
        s.Noise(0, 0.45f, t => 300 + 500 * t, 0.6f, 0.08f, 0.25f);
        s.Tone(0, 0.4f, 70, Wave.Triangle, 0.3f, 0.05f, 0.2f);
        return s.ToClip(Push);
    }

    static AudioClip MakeSuccess()
    {
        var s = new Synth(1.8f, 10);
        int[] melody = { 3, 7, 10, 15 };
        for (int i = 0; i < melody.Length; i++)
        {
            // The last note, at 0.39 s, is held longer and decays more slowly; the bass below
            // starts at that same moment, so move both together.
            s.Tone(i * 0.13f, i == 3 ? 1.2f : 0.3f, Note(melody[i]), Wave.Triangle, 0.35f, 0.005f, i == 3 ? 0.45f : 0.15f);
            s.Bell(i * 0.13f, Note(melody[i] + 12), 0.12f, 0.25f);
        }
        s.Tone(0.39f, 1.2f, Note(-9), Wave.Sine, 0.3f, 0.02f, 0.5f);
        return s.ToClip(Success);
    }

    static AudioClip MakeFail()
    {
        var s = new Synth(1.6f, 11);
        int[] notes = { -2, -3, -4, -7 };
        for (int i = 0; i < notes.Length; i++)
            s.Tone(i * 0.28f, i == 3 ? 0.9f : 0.3f, Note(notes[i]), Wave.Saw, 0.3f, 0.01f, i == 3 ? 0.4f : 0.2f, 5, i == 3 ? 0.02f : 0.005f);
        s.LowPass(1400);
        return s.ToClip(Fail);
    }

    // A rumbling bed with random crackles.
    static AudioClip MakeFire()
    {
        var s = new Synth(3.5f, 12);
        // The bed fills the whole buffer, because ToLoop blends the last 0.5 s into the start and
        // returns a 3 s clip.
        s.Noise(0, 3.5f, _ => 250, 0.5f, 0.01f, 0, t => 0.8f + 0.2f * MathF.Sin(t * 5.3f));
        for (int i = 0; i < 60; i++)
        {
            // Crackles draw from the same generator as the noise, so changing the length or order
            // of any layer shifts every later crackle. Starting before 3.4 s leaves room for their
            // 20 ms.
            float t0 = s.Random01() * 3.4f;
            s.Noise(t0, 0.02f, 3000 + 3000 * s.Random01(), 0.4f + 0.4f * s.Random01(), 0.0005f, 0.004f);
        }
        return s.ToLoop(Fire, 0.5f);
    }

    static AudioClip MakeSiren()
    {
        var s = new Synth(2f, 13);
        // One full sweep between 500 and 1200 Hz takes exactly the 2 s of the clip, so the pitch
        // ends at the 850 Hz it began with. There is no blending here: a new length needs a
        // matching period.
        s.Tone(0, 2f, t => 850 + 350 * MathF.Sin(2 * MathF.PI * t / 2f), Wave.Triangle, 0.6f, 0.001f);
        s.Tone(0, 2f, t => 2 * (850 + 350 * MathF.Sin(2 * MathF.PI * t / 2f)), Wave.Sine, 0.15f, 0.001f);
        return s.ToClip(Siren);
    }

    static AudioClip MakeBark()
    {
        var s = new Synth(0.7f, 14);
        for (int k = 0; k < 2; k++)
        {
            float t0 = k * 0.3f;
            s.Tone(t0, 0.16f, t => 420 - 900 * t, Wave.Saw, 0.5f, 0.004f, 0.06f);
            s.Tone(t0, 0.16f, t => 840 - 1500 * t, Wave.Square, 0.12f, 0.004f, 0.05f);
            s.Noise(t0, 0.12f, 1800, 0.35f, 0.003f, 0.05f);
        }
        s.LowPass(2400);
        return s.ToClip(Bark);
    }

    // A slow music-box tune over soft pad chords (A minor, F, C, E), looping seamlessly.
    static AudioClip MakeMenuMusic()
    {
        const float beat = 0.5f;
        // Four bars of 4 s plus 1 s of tail, which ToLoop folds back into the start to leave 16 s.
        // The last chords, ringing until 16.6 s, carry over the join this way.
        var s = new Synth(16 + 1, 15);
        int[][] chords = { new[] { -12, -9, -5 }, new[] { -16, -12, -9 }, new[] { -21, -17, -14 }, new[] { -17, -13, -10 } };
        // One note per beat, eight per bar: 32 notes of 0.5 s fill the 16 s exactly, so adding
        // notes means adding bars and buffer too.
        int[] tune = { 3, 7, 12, 10, 7, 5, 3, 0,   3, 5, 7, 3, 2, 0, -1, 0,
                       3, 7, 12, 14, 15, 14, 12, 10, 8, 7, 5, 3, 2, -1, 0, -5 };
        for (int bar = 0; bar < 4; bar++)
            foreach (var n in chords[bar])
                s.Tone(bar * 4f, 4.6f, Note(n), Wave.Triangle, 0.09f, 0.8f, 0, 0.3f, 0.003f);
        for (int bar = 0; bar < 4; bar++) s.Tone(bar * 4f, 3.9f, Note(chords[bar][0] - 12), Wave.Sine, 0.2f, 0.05f, 2f);
        for (int i = 0; i < tune.Length; i++) s.Bell(i * beat, Note(tune[i] + 12), 0.22f, 0.35f);
        return s.ToLoop(MenuMusic, 1f);
    }

    // The house breathing: two low droning tones, slow wind, a far creak now and then.
    static AudioClip MakeAmbience()
    {
        var s = new Synth(12 + 2, 16);
        s.Tone(0, 14, t => 55 * (1 + 0.004f * MathF.Sin(t * 0.7f)), Wave.Sine, 0.35f, 1f);
        s.Tone(0, 14, t => 82.4f * (1 + 0.005f * MathF.Sin(t * 0.5f + 2)), Wave.Triangle, 0.12f, 1f);
        // The gain swings between 0 and 1 as two slow sines multiply, so the gusts come unevenly
        // while the cutoff drifts between 100 and 600 Hz.
        s.Noise(0, 14, t => 350 + 250 * MathF.Sin(t * 0.45f), 0.3f, 1f, 0, t => 0.5f + 0.5f * MathF.Sin(t * 0.6f) * MathF.Sin(t * 0.23f));
        // The creak lies between 5.2 and 6.1 s, clear of the 2 s blended at each end, so it is
        // heard once per 12 s loop.
        s.Tone(5.2f, 0.9f, t => 120 + 40 * MathF.Sin(t * 6), Wave.Saw, 0.04f, 0.2f, 0.3f);
        s.LowPass(1800);
        return s.ToLoop(Ambience, 2f);
    }
}
