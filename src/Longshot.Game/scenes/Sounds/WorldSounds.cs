using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Sounds of bodies and the world: footsteps, grunts, the helicopter, explosions, rain and wind.</summary>
internal static class WorldSounds
{
    /// <summary>A boot on gravel: a soft thud and a short crunch.</summary>
    public static AudioClip Footstep(int variant, bool heavy = false)
    {
        var n = new Synth.Noise(71u + (uint)variant * 13u + (heavy ? 100u : 0u));
        var x = Synth.Buffer(heavy ? 0.35f : 0.25f);
        var thud = Synth.NoiseBurst(0.15f, n, t => Synth.Decay(t, heavy ? 0.04f : 0.025f, 0.004f));
        Synth.LowPass(thud, heavy ? 220f : 320f, 2);
        Synth.Mix(x, thud, 0f, heavy ? 5f : 3.5f);
        // Gravel: a cluster of tiny grains over a few tens of milliseconds.
        var grains = 6 + variant * 2;
        for (var g = 0; g < grains; g++)
        {
            var grain = Synth.NoiseBurst(0.012f, n, t => Synth.Decay(t, 0.002f, 0.0002f));
            Synth.BandPass(grain, 1800f + 2600f * n.Unit(), 1.5f);
            Synth.Mix(x, grain, 0.005f + 0.05f * n.Unit() * n.Unit(), 0.5f + 0.5f * n.Unit());
        }
        return Synth.Finish(heavy ? $"Landing{variant + 1}" : $"Footstep{variant + 1}", x, heavy ? 0.75f : 0.55f);
    }

    /// <summary>A short pained grunt: a falling voiced tone through the formants of "uh", with breath.</summary>
    public static AudioClip HurtGrunt(int variant)
    {
        var n = new Synth.Noise(83u + (uint)variant * 5u);
        var length = 0.42f + 0.06f * variant;
        var f0 = 150f - 18f * variant;
        var voiced = Synth.Buffer(length);
        var phase = 0f;
        for (var i = 0; i < voiced.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            var f = f0 * (1.08f - 0.3f * t / length) * (1f + 0.015f * MathF.Sin(31f * t));
            phase += f / Synth.Rate;
            phase -= MathF.Floor(phase);
            // A harmonic voice source, roughened by a growl at half the pitch.
            var sum = 0f;
            for (var k = 1; k <= 24 && k * f < 5000f; k++) sum += MathF.Sin(MathF.PI * 2f * k * phase) / MathF.Pow(k, 1.1f);
            voiced[i] = sum * (0.8f + 0.2f * MathF.Sin(MathF.PI * phase));
        }
        var a = (float[])voiced.Clone();
        var b = (float[])voiced.Clone();
        var c = (float[])voiced.Clone();
        Synth.BandPass(a, 640f, 5f);
        Synth.BandPass(b, 1190f, 6f);
        Synth.BandPass(c, 2390f, 8f);
        var x = Synth.Buffer(length);
        Synth.Mix(x, a, 0f, 1f);
        Synth.Mix(x, b, 0f, 0.55f);
        Synth.Mix(x, c, 0f, 0.2f);
        var breath = Synth.NoiseBurst(length, n, _ => 1f);
        Synth.BandPass(breath, 1500f, 0.8f);
        Synth.Mix(x, breath, 0f, 0.08f);
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            x[i] *= (t < 0.025f ? t / 0.025f : 1f) * MathF.Exp(-MathF.Max(0f, t - 0.08f) / (length * 0.35f));
        }
        return Synth.Finish($"HurtGrunt{variant + 1}", x, 0.7f);
    }

    /// <summary>Two seconds of helicopter, looping: blade slap at 11 Hz, turbine whine and a low drone.</summary>
    public static AudioClip RotorLoop()
    {
        const float length = 2f;
        const float overlap = 0.3f;
        const float period = length / 22f;
        var n = new Synth.Noise(97);
        var x = Synth.Buffer(length + overlap);
        var drone = Synth.NoiseBurst(length + overlap, n, _ => 1f);
        Synth.LowPass(drone, 110f, 3);
        Synth.Mix(x, drone, 0f, 6f);
        // Slaps keep their beat through the overlap, so the crossfade joins two copies in step.
        for (var k = 0; k * period < length + overlap; k++)
        {
            var slap = Synth.NoiseBurst(0.06f, n, t => Synth.Decay(t, 0.012f, 0.003f));
            Synth.LowPass(slap, 420f, 2);
            Synth.Mix(x, slap, k * period, 7f * (k % 2 == 0 ? 1f : 0.85f));
        }
        // Whole cycles in the loop keep the whine in step too.
        var whine = Synth.Tone(length + overlap, t => 1650f + 8f * MathF.Sin(MathF.PI * 2f * t / length), _ => 0.05f);
        Synth.Mix(x, whine, 0f, 1f);
        return Synth.Finish("RotorLoop", Synth.Loopable(x, overlap), 0.8f, fadeEdges: false);
    }

    /// <summary>A blast, a deep thump, crackling debris and a rumbling tail.</summary>
    public static AudioClip Explosion(uint seed = 101, string name = "Explosion", float length = 2.6f)
    {
        var n = new Synth.Noise(seed);
        var x = Synth.Buffer(length);
        var blast = Synth.NoiseBurst(length, n, t => Synth.Decay(t, 0.32f, 0.004f));
        Synth.LowPass(blast, t => 2200f * MathF.Exp(-t / 0.25f) + 120f, 2);
        Synth.Mix(x, blast, 0f, 4f);
        var thump = Synth.Tone(0.9f, t => 28f + 45f * MathF.Exp(-t / 0.05f), t => Synth.Decay(t, 0.22f, 0.004f));
        Synth.Mix(x, thump, 0f, 1f);
        var rumble = Synth.NoiseBurst(length, n, t => MathF.Min(1f, t / 0.2f) * MathF.Exp(-t / 0.9f));
        Synth.LowPass(rumble, 90f, 3);
        Synth.Mix(x, rumble, 0.05f, 14f);
        for (var k = 0; k < 45; k++)
        {
            var at = 0.05f + 1.3f * MathF.Pow(n.Unit(), 1.8f);
            var crackle = Synth.NoiseBurst(0.02f, n, t => Synth.Decay(t, 0.003f, 0.0002f));
            Synth.BandPass(crackle, 900f + 2500f * n.Unit(), 1.2f);
            Synth.Mix(x, crackle, at, 0.5f * MathF.Exp(-at / 0.6f) * (0.4f + n.Unit()));
        }
        return Synth.Finish(name, x, 0.95f);
    }

    /// <summary>An explosion with metal wreckage clattering down after it.</summary>
    public static AudioClip Crash()
    {
        var n = new Synth.Noise(113);
        var boom = Explosion(107, "Crash", 3f);
        var x = new float[boom.SampleCount];
        var samples = boom.Samples;
        for (var i = 0; i < x.Length; i++) x[i] = samples[i] / 32767f;
        for (var k = 0; k < 14; k++)
        {
            var at = 0.35f + 1.8f * n.Unit();
            var f = 300f + 900f * n.Unit();
            var clang = Synth.Tone(0.5f, _ => f, t => Synth.Decay(t, 0.08f, 0.001f), 0.8f);
            var grit = Synth.NoiseBurst(0.05f, n, t => Synth.Decay(t, 0.01f, 0.0005f));
            Synth.BandPass(grit, f * 2.7f, 2f);
            Synth.Mix(x, clang, at, 0.12f);
            Synth.Mix(x, grit, at, 0.25f);
        }
        return Synth.Finish("Crash", x, 0.95f);
    }

    /// <summary>Steady rain: a wash of filtered noise and scattered drops, four seconds looping.</summary>
    public static AudioClip RainLoop()
    {
        const float length = 4f;
        const float overlap = 0.4f;
        var n = new Synth.Noise(127);
        var x = Synth.NoiseBurst(length + overlap, n, _ => 1f);
        Synth.LowPass(x, 5200f);
        Synth.HighPass(x, 500f);
        for (var k = 0; k < 260; k++)
        {
            var drop = Synth.NoiseBurst(0.015f, n, t => Synth.Decay(t, 0.0025f, 0.0002f));
            Synth.BandPass(drop, 2500f + 4000f * n.Unit(), 2.5f);
            Synth.Mix(x, drop, (length + overlap) * n.Unit(), 0.6f + 1.2f * n.Unit());
        }
        return Synth.Finish("RainLoop", Synth.Loopable(x, overlap), 0.55f, fadeEdges: false);
    }

    /// <summary>Open-air wind with slow gusts, six seconds looping.</summary>
    public static AudioClip WindLoop()
    {
        const float length = 6f;
        var n = new Synth.Noise(131);
        // Gust shapes repeat exactly over the loop, so only the noise needs the crossfade.
        float Gust(float t) => 0.55f + 0.3f * MathF.Sin(MathF.PI * 2f * t / length) + 0.15f * MathF.Sin(MathF.PI * 2f * 3f * t / length + 1.3f);
        const float overlap = 0.6f;
        var x = Synth.NoiseBurst(length + overlap, n, t => Gust(t % length));
        Synth.LowPass(x, t => 180f + 520f * Gust(t % length), 2);
        var hiss = Synth.NoiseBurst(length + overlap, n, t => 0.1f * Gust(t % length) * Gust(t % length));
        Synth.BandPass(hiss, t => 900f + 800f * Gust(t % length), 1.5f);
        Synth.Mix(x, hiss, 0f, 1f);
        return Synth.Finish("WindLoop", Synth.Loopable(x, overlap), 0.5f, fadeEdges: false);
    }
}
