namespace Duskhollow.Platform.Audio;

/// <summary>A few oscillators, envelopes and filters to make the game's sounds from nothing.</summary>
internal sealed class Synth
{
    public const int Rate = AudioClip.SampleRate;

    public enum Wave { Sine, Triangle, Saw, Square }

    readonly float[] _buf;
    readonly Random _rng;

    public Synth(float seconds, int seed)
    {
        _buf = new float[(int)(seconds * Rate)];
        _rng = new Random(seed);
    }

    public float Seconds => _buf.Length / (float)Rate;
    public float Random01() => (float)_rng.NextDouble();

    static float Osc(Wave w, double phase)
    {
        double p = phase - Math.Floor(phase);
        return w switch
        {
            Wave.Sine => (float)Math.Sin(p * 2 * Math.PI),
            Wave.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Wave.Saw => (float)(2 * p - 1),
            _ => p < 0.5 ? 1f : -1f,
        };
    }

    /// <summary>Attack then exponential decay with time constant tau; a release fade over the last 10 ms.</summary>
    static float Env(float t, float dur, float attack, float tau)
    {
        if (t < 0 || t > dur) return 0;
        float a = attack > 0 ? Math.Min(1, t / attack) : 1;
        float d = tau > 0 ? MathF.Exp(-Math.Max(0, t - attack) / tau) : 1;
        float r = Math.Min(1, (dur - t) / 0.01f);
        return a * d * r;
    }

    /// <summary>A tone whose frequency may glide (freq of time within the note).</summary>
    public void Tone(float start, float dur, Func<float, float> freq, Wave wave, float amp, float attack = 0.005f, float tau = 0, float vibratoHz = 0, float vibratoDepth = 0)
    {
        int s0 = (int)(start * Rate), n = (int)(dur * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < _buf.Length; i++)
        {
            float t = i / (float)Rate;
            float f = freq(t) * (1 + vibratoDepth * MathF.Sin(2 * MathF.PI * vibratoHz * t));
            phase += f / Rate;
            if (s0 + i >= 0) _buf[s0 + i] += Osc(wave, phase) * amp * Env(t, dur, attack, tau);
        }
    }

    public void Tone(float start, float dur, float freq, Wave wave, float amp, float attack = 0.005f, float tau = 0, float vibratoHz = 0, float vibratoDepth = 0) =>
        Tone(start, dur, _ => freq, wave, amp, attack, tau, vibratoHz, vibratoDepth);

    /// <summary>A bell: a few inharmonic partials decaying at different speeds.</summary>
    public void Bell(float start, float freq, float amp, float tau = 0.6f)
    {
        Tone(start, tau * 5, freq, Wave.Sine, amp, 0.002f, tau);
        Tone(start, tau * 3, freq * 2.76f, Wave.Sine, amp * 0.35f, 0.002f, tau * 0.5f);
        Tone(start, tau * 2, freq * 5.4f, Wave.Sine, amp * 0.15f, 0.001f, tau * 0.25f);
    }

    /// <summary>Noise smoothed by a one-pole low-pass at cutoff Hz (of time), shaped by an envelope.</summary>
    public void Noise(float start, float dur, Func<float, float> cutoff, float amp, float attack = 0.002f, float tau = 0, Func<float, float>? gain = null)
    {
        int s0 = (int)(start * Rate), n = (int)(dur * Rate);
        float y = 0;
        for (int i = 0; i < n && s0 + i < _buf.Length; i++)
        {
            float t = i / (float)Rate;
            float k = 1 - MathF.Exp(-2 * MathF.PI * cutoff(t) / Rate);
            y += k * ((float)_rng.NextDouble() * 2 - 1 - y);
            float g = gain?.Invoke(t) ?? 1;
            if (s0 + i >= 0) _buf[s0 + i] += y * amp * g * Env(t, dur, attack, tau) * (1 + 1.5f * (1 - k));
        }
    }

    public void Noise(float start, float dur, float cutoff, float amp, float attack = 0.002f, float tau = 0) =>
        Noise(start, dur, _ => cutoff, amp, attack, tau);

    /// <summary>Smooths the whole buffer (dark rooms, muffled sounds).</summary>
    public void LowPass(float cutoff)
    {
        float k = 1 - MathF.Exp(-2 * MathF.PI * cutoff / Rate), y = 0;
        for (int i = 0; i < _buf.Length; i++) { y += k * (_buf[i] - y); _buf[i] = y; }
    }

    /// <summary>Blends the last seconds into the start so the clip loops without a click.</summary>
    public AudioClip ToLoop(string name, float overlap)
    {
        int x = (int)(overlap * Rate);
        int len = _buf.Length - x;
        var outBuf = new float[len];
        Array.Copy(_buf, outBuf, len);
        for (int i = 0; i < x; i++)
        {
            float w = i / (float)x;
            outBuf[i] = _buf[i] * w + _buf[len + i] * (1 - w);
        }
        return Finish(name, outBuf);
    }

    public AudioClip ToClip(string name) => Finish(name, _buf);

    // Normalise to a comfortable peak and convert to 16-bit.
    static AudioClip Finish(string name, float[] buf)
    {
        float peak = 1e-6f;
        foreach (var v in buf) peak = Math.Max(peak, Math.Abs(v));
        float k = 0.85f / peak;
        var samples = new short[buf.Length];
        for (int i = 0; i < buf.Length; i++) samples[i] = (short)Math.Clamp(buf[i] * k * 32767f, -32767f, 32767f);
        return new AudioClip(name, samples);
    }
}
