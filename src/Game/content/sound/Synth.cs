namespace Ravelmark.Game.Content;

/// <summary>Small deterministic synthesis kit: oscillators, noise, envelopes, filters and mixing into a buffer.</summary>
public sealed class Synth
{
    public const int Rate = 22050;
    public readonly float[] buffer;
    private uint _noise;

    public Synth(float seconds, string seed)
    {
        buffer = new float[(int)(seconds * Rate)];
        _noise = (uint)Ravelmark.Engine.Fnv1a.Hash32(seed) | 1u;
    }

    public float Seconds => buffer.Length / (float)Rate;

    /// <summary>White noise in [-1, 1] from a fixed xorshift sequence.</summary>
    public float Noise()
    {
        _noise ^= _noise << 13; _noise ^= _noise >> 17; _noise ^= _noise << 5;
        return (_noise & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }

    public float Random01() => (Noise() + 1f) * 0.5f;

    /// <summary>A tone from t0 lasting d seconds: frequency glides f0 to f1; wave 0 sine, 1 saw, 2 square, 3 triangle.</summary>
    public void Tone(float t0, float d, float f0, float f1, float amp, int wave = 0, float attack = 0.01f, float decay = 0f, float vibrato = 0f)
    {
        int a = (int)(t0 * Rate), n = (int)(d * Rate);
        double phase = 0;
        for (int i = 0; i < n && a + i < buffer.Length; i++)
        {
            if (a + i < 0) continue;
            float t = i / (float)Rate;
            float f = f0 + (f1 - f0) * (i / (float)n);
            if (vibrato > 0) f *= 1f + 0.01f * vibrato * MathF.Sin(2 * MathF.PI * 5.5f * t);
            phase += f / Rate;
            float p = (float)(phase - Math.Floor(phase));
            float s = wave switch
            {
                1 => 2f * p - 1f,
                2 => p < 0.5f ? 1f : -1f,
                3 => 4f * MathF.Abs(p - 0.5f) - 1f,
                _ => MathF.Sin(2 * MathF.PI * p),
            };
            buffer[a + i] += s * amp * Envelope(t, d, attack, decay);
        }
    }

    /// <summary>A burst of filtered noise: lowpass cutoff glides c0 to c1 (Hz).</summary>
    public void Burst(float t0, float d, float amp, float c0, float c1, float attack = 0.002f, float decay = 0f, bool highpass = false)
    {
        int a = (int)(t0 * Rate), n = (int)(d * Rate);
        float lp = 0, prev = 0;
        for (int i = 0; i < n && a + i < buffer.Length; i++)
        {
            if (a + i < 0) continue;
            float t = i / (float)Rate;
            float cut = c0 + (c1 - c0) * (i / (float)n);
            float k = 1f - MathF.Exp(-2f * MathF.PI * cut / Rate);
            float x = Noise();
            lp += k * (x - lp);
            float s = highpass ? x - lp : lp;
            prev = s;
            buffer[a + i] += s * amp * Envelope(t, d, attack, decay);
        }
        _ = prev;
    }

    /// <summary>A metallic ring: a few inharmonic partials with a quick decay.</summary>
    public void Clang(float t0, float f, float amp, float d = 0.35f)
    {
        float[] ratios = { 1f, 2.76f, 5.4f, 8.93f };
        for (int i = 0; i < ratios.Length; i++)
            Tone(t0, d / (1 + i * 0.5f), f * ratios[i], f * ratios[i] * 0.995f, amp / (1 + i), 0, 0.001f, 6f + i * 3f);
        Burst(t0, 0.04f, amp * 0.8f, 6000, 3000, 0.0005f, 40f, true);
    }

    /// <summary>A voiced cry: a saw wave through vowel-like resonances, pitch gliding p0 to p1.</summary>
    public void Voice(float t0, float d, float p0, float p1, float amp, float f1 = 700, float f2 = 1200)
    {
        var tmp = new float[(int)(d * Rate)];
        double phase = 0;
        for (int i = 0; i < tmp.Length; i++)
        {
            float f = p0 + (p1 - p0) * i / tmp.Length;
            f *= 1f + 0.02f * Noise();
            phase += f / Rate;
            tmp[i] = (float)(2 * (phase - Math.Floor(phase)) - 1);
        }
        var v1 = Resonate(tmp, f1, 90);
        var v2 = Resonate(tmp, f2, 120);
        int a = (int)(t0 * Rate);
        for (int i = 0; i < tmp.Length && a + i < buffer.Length; i++)
        {
            float t = i / (float)Rate;
            buffer[a + i] += (v1[i] + 0.6f * v2[i]) * amp * Envelope(t, d, 0.04f, 0f) + tmp[i] * amp * 0.05f * Envelope(t, d, 0.04f, 0f);
        }
    }

    private static float[] Resonate(float[] x, float freq, float bandwidth)
    {
        // Two-pole resonator, normalised so its peak gain is about one.
        float r = MathF.Exp(-MathF.PI * bandwidth / Rate);
        float c = 2 * r * MathF.Cos(2 * MathF.PI * freq / Rate);
        float g = (1 - r) * 1.4f;
        var y = new float[x.Length];
        float y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float v = g * x[i] + c * y1 - r * r * y2;
            y2 = y1; y1 = v; y[i] = v;
        }
        return y;
    }

    /// <summary>Attack ramp, then either an exponential decay (decay > 0, per second) or a short release at the end.</summary>
    private static float Envelope(float t, float d, float attack, float decay)
    {
        float e = attack > 0 && t < attack ? t / attack : 1f;
        if (decay > 0) e *= MathF.Exp(-decay * t);
        float release = MathF.Min(0.02f, d * 0.2f);
        if (t > d - release) e *= MathF.Max(0, (d - t) / release);
        return e;
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/>; a loop gets its ends blended so it repeats without a click.</summary>
    public PcmClip Finish(string name, bool loop, float peak = 0.8f)
    {
        if (loop)
        {
            int x = Math.Min(buffer.Length / 8, Rate / 20);
            for (int i = 0; i < x; i++)
            {
                float w = i / (float)x;
                int end = buffer.Length - x + i;
                buffer[i] = buffer[i] * w + buffer[end] * (1 - w);
            }
        }
        float max = 1e-6f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        var outp = new float[loop ? buffer.Length - Math.Min(buffer.Length / 8, Rate / 20) : buffer.Length];
        for (int i = 0; i < outp.Length; i++) outp[i] = buffer[i] * peak / max;
        return new PcmClip { name = name, sampleRate = Rate, samples = outp, loop = loop };
    }

}
