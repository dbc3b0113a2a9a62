namespace Longshot.Engine;

/// <summary>
/// Small building blocks for making sounds in code: seeded noise, oscillators, envelopes, filters and mixing, on
/// float buffers at <see cref="Rate"/> Hz, finished into 16-bit clips.
/// </summary>
public static class Synth
{
    public const int Rate = 22050;
    private const float Tau = MathF.PI * 2f;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    public static int At(float seconds) => (int)(seconds * Rate);

    /// <summary>Repeatable white noise in [-1, 1] (xorshift).</summary>
    public sealed class Noise(uint seed)
    {
        private uint _state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state & 0xFFFFFF) / (float)0x7FFFFF - 1f;
        }

        /// <summary>Uniform in [0, 1).</summary>
        public float Unit() => (Next() + 1f) * 0.5f;
    }

    /// <summary>One-pole low-pass coefficient for a cut-off in Hz.</summary>
    public static float Pole(float cutoff) => 1f - MathF.Exp(-Tau * MathF.Max(1f, cutoff) / Rate);

    /// <summary>Low-pass in place with a cut-off that may change over the sound (Hz at time t).</summary>
    public static void LowPass(float[] x, Func<float, float> cutoff, int passes = 1)
    {
        for (var p = 0; p < passes; p++)
        {
            var y = 0f;
            for (var i = 0; i < x.Length; i++)
            {
                y += Pole(cutoff(i / (float)Rate)) * (x[i] - y);
                x[i] = y;
            }
        }
    }

    public static void LowPass(float[] x, float cutoff, int passes = 1)
    {
        var a = Pole(cutoff);
        for (var p = 0; p < passes; p++)
        {
            var y = 0f;
            for (var i = 0; i < x.Length; i++)
            {
                y += a * (x[i] - y);
                x[i] = y;
            }
        }
    }

    public static void HighPass(float[] x, float cutoff)
    {
        var a = Pole(cutoff);
        var y = 0f;
        for (var i = 0; i < x.Length; i++)
        {
            y += a * (x[i] - y);
            x[i] -= y;
        }
    }

    /// <summary>Resonant band-pass (biquad, constant peak gain) around a centre that may move (Hz at time t).</summary>
    public static void BandPass(float[] x, Func<float, float> center, float q)
    {
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var w = Tau * Math.Clamp(center(i / (float)Rate), 20f, Rate * 0.45f) / Rate;
            var alpha = MathF.Sin(w) / (2f * q);
            var a0 = 1f + alpha;
            var b0 = alpha / a0;
            var a1 = -2f * MathF.Cos(w) / a0;
            var a2 = (1f - alpha) / a0;
            var y = b0 * x[i] - b0 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x[i];
            y2 = y1;
            y1 = y;
            x[i] = y;
        }
    }

    public static void BandPass(float[] x, float center, float q) => BandPass(x, _ => center, q);

    /// <summary>Noise shaped by an envelope (of time in seconds).</summary>
    public static float[] NoiseBurst(float seconds, Noise noise, Func<float, float> envelope)
    {
        var b = Buffer(seconds);
        for (var i = 0; i < b.Length; i++) b[i] = noise.Next() * envelope(i / (float)Rate);
        return b;
    }

    /// <summary>A sine whose frequency (Hz at time t) may glide, shaped by an envelope.</summary>
    public static float[] Tone(float seconds, Func<float, float> frequency, Func<float, float> envelope, float harmonics = 0f)
    {
        var b = Buffer(seconds);
        var phase = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            phase += Tau * frequency(t) / Rate;
            if (phase > Tau) phase -= Tau;
            var s = MathF.Sin(phase);
            if (harmonics > 0f) s += harmonics * (MathF.Sin(2f * phase) * 0.5f + MathF.Sin(3f * phase) * 0.33f);
            b[i] = s * envelope(t);
        }
        return b;
    }

    /// <summary>Exponential decay with time constant <paramref name="tau"/> after a linear attack.</summary>
    public static float Decay(float t, float tau, float attack = 0.001f) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    /// <summary>Mixes <paramref name="source"/> into <paramref name="into"/> at an offset in seconds.</summary>
    public static void Mix(float[] into, float[] source, float at = 0f, float gain = 1f)
    {
        var o = At(at);
        for (var i = 0; i < source.Length && o + i < into.Length; i++)
            if (o + i >= 0) into[o + i] += source[i] * gain;
    }

    /// <summary>Blends the last <paramref name="seconds"/> into the start and drops them, so the buffer loops without a seam.</summary>
    public static float[] Loopable(float[] x, float seconds)
    {
        var n = Math.Min(At(seconds), x.Length / 2);
        var result = new float[x.Length - n];
        Array.Copy(x, result, result.Length);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            // Equal-power crossfade: the tail fades out over the head fading in.
            result[i] = x[i] * MathF.Sin(t * MathF.PI / 2f) + x[result.Length + i] * MathF.Cos(t * MathF.PI / 2f);
        }
        return result;
    }

    /// <summary>Scales to a peak, rounds the loudest edges softly and makes a 16-bit clip.</summary>
    public static AudioClip Finish(string name, float[] x, float peak = 0.9f, bool fadeEdges = true)
    {
        var max = 1e-9f;
        foreach (var s in x) max = MathF.Max(max, MathF.Abs(s));
        var gain = peak / max;
        var fade = fadeEdges ? Math.Min(At(0.004f), x.Length / 4) : 0;
        var pcm = new short[x.Length];
        for (var i = 0; i < x.Length; i++)
        {
            var s = x[i] * gain;
            s = MathF.Tanh(s * 1.2f) / MathF.Tanh(1.2f);
            if (i >= x.Length - fade) s *= (x.Length - 1 - i) / (float)fade;
            pcm[i] = (short)Math.Clamp(MathF.Round(s * 32767f), -32767f, 32767f);
        }
        return new AudioClip(name, pcm, Rate);
    }
}
