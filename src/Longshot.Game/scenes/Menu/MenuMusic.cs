using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The menu's two music loops, made in code: a slow, dark pad over a heartbeat for the main menu, and a pulsing
/// bass with ticking hats for the selection pages. Both are four bars of A minor, so the switch between them (the
/// pages mute one and unmute the other) stays in key. Each loop is rendered once per run.
/// </summary>
internal static class MenuMusic
{
    private const int Rate = 22050;
    private const float Tau = MathF.PI * 2f;

    /// <summary>Chord roots and qualities, one a bar: Am, F, C, G (MIDI note numbers of the triads).</summary>
    private static readonly int[][] Chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];

    private static readonly Lazy<AudioClip> Theme = new(RenderTheme);
    private static readonly Lazy<AudioClip> Selection = new(RenderSelection);

    internal static AudioClip MenuTheme => Theme.Value;
    internal static AudioClip SelectionTheme => Selection.Value;

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>80 beats a minute, a bar of four beats a chord: a swelling pad, a low root and a soft kick.</summary>
    private static AudioClip RenderTheme()
    {
        const float bar = 3f;
        var x = new float[(int)(bar * Chords.Length * Rate)];
        for (var c = 0; c < Chords.Length; c++)
        {
            var start = c * bar;
            foreach (var note in Chords[c])
                AddPad(x, start, bar, Hz(note), 0.09f);
            AddPad(x, start, bar, Hz(Chords[c][0] - 12), 0.12f);
            for (var beat = 0; beat < 4; beat += 2) AddKick(x, start + beat * bar / 4f, 0.35f);
        }
        return Finish("MenuTheme", x);
    }

    /// <summary>100 beats a minute: eighth-note bass on the chord root, a kick each beat, hats on the off-beats.</summary>
    private static AudioClip RenderSelection()
    {
        const float bar = 2.4f;
        const float eighth = bar / 8f;
        var x = new float[(int)(bar * Chords.Length * Rate)];
        var noise = 0x2545F491u;
        for (var c = 0; c < Chords.Length; c++)
        {
            var start = c * bar;
            foreach (var note in Chords[c]) AddPad(x, start, bar, Hz(note + 12), 0.035f);
            for (var e = 0; e < 8; e++)
            {
                var t = start + e * eighth;
                AddPluck(x, t, eighth * 0.9f, Hz(Chords[c][0] - 12 + (e == 7 ? 7 : 0)), 0.22f);
                if (e % 2 == 0) AddKick(x, t, 0.45f);
                else AddHat(x, t, ref noise, 0.08f);
            }
        }
        return Finish("SelectionTheme", x);
    }

    /// <summary>A soft, slightly detuned tone that swells in and fades out within its span.</summary>
    private static void AddPad(float[] x, float start, float length, float hz, float gain)
    {
        var from = (int)(start * Rate);
        var n = (int)(length * Rate);
        for (var i = 0; i < n && from + i < x.Length; i++)
        {
            var t = i / (float)Rate;
            var env = MathF.Sin(MathF.PI * t / length);
            var v = MathF.Sin(Tau * hz * t) + 0.5f * MathF.Sin(Tau * hz * 1.003f * t) + 0.2f * MathF.Sin(Tau * hz * 2f * t);
            x[from + i] += gain * env * env * v;
        }
    }

    /// <summary>A short bass note with a quick decay and a little harmonic bite.</summary>
    private static void AddPluck(float[] x, float start, float length, float hz, float gain)
    {
        var from = (int)(start * Rate);
        var n = (int)(length * Rate);
        for (var i = 0; i < n && from + i < x.Length; i++)
        {
            var t = i / (float)Rate;
            var env = MathF.Exp(-t * 9f) * (1f - t / length);
            var v = MathF.Sin(Tau * hz * t) + 0.35f * MathF.Sin(Tau * hz * 2f * t) + 0.15f * MathF.Sin(Tau * hz * 3f * t);
            x[from + i] += gain * env * v;
        }
    }

    /// <summary>A low thump: a sine falling from 90 to 45 Hz.</summary>
    private static void AddKick(float[] x, float start, float gain)
    {
        var from = (int)(start * Rate);
        var n = (int)(0.3f * Rate);
        var phase = 0f;
        for (var i = 0; i < n && from + i < x.Length; i++)
        {
            var t = i / (float)Rate;
            phase += Tau * (45f + 45f * MathF.Exp(-t * 25f)) / Rate;
            x[from + i] += gain * MathF.Exp(-t * 12f) * MathF.Sin(phase);
        }
    }

    /// <summary>A tick of bright noise.</summary>
    private static void AddHat(float[] x, float start, ref uint state, float gain)
    {
        var from = (int)(start * Rate);
        var n = (int)(0.05f * Rate);
        var previous = 0f;
        for (var i = 0; i < n && from + i < x.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state & 0xFFFF) / 32768f - 1f;
            var bright = white - previous;
            previous = white;
            x[from + i] += gain * MathF.Exp(-i / (float)Rate * 70f) * bright;
        }
    }

    /// <summary>Scales the mix to a comfortable peak and converts it to 16-bit samples.</summary>
    private static AudioClip Finish(string name, float[] x)
    {
        var peak = 1e-6f;
        foreach (var v in x) peak = MathF.Max(peak, MathF.Abs(v));
        var k = 0.55f / peak;
        var samples = new short[x.Length];
        for (var i = 0; i < x.Length; i++) samples[i] = (short)Math.Clamp(x[i] * k * short.MaxValue, short.MinValue, short.MaxValue);
        return new AudioClip(name, samples, Rate);
    }
}
