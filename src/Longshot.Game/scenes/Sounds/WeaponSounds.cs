using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Gun sounds: shots, reload, bolt, empty click, falling cases and bullets going past.</summary>
internal static class WeaponSounds
{
    /// <summary>A supersonic crack, the muzzle's boom and a long rolling echo off the land.</summary>
    public static AudioClip SniperShot() => Shot("SniperShot", seed: 11, length: 1.8f, boomTau: 0.13f, boomCut: 520f, tailTau: 0.5f, tailGain: 0.5f, crackGain: 1f);

    /// <summary>A shorter, drier report for automatic fire.</summary>
    public static AudioClip RifleShot() => Shot("RifleShot", seed: 23, length: 0.7f, boomTau: 0.055f, boomCut: 900f, tailTau: 0.16f, tailGain: 0.3f, crackGain: 0.75f);

    private static AudioClip Shot(string name, uint seed, float length, float boomTau, float boomCut, float tailTau, float tailGain, float crackGain)
    {
        var n = new Synth.Noise(seed);
        var x = Synth.Buffer(length);

        var crack = Synth.NoiseBurst(0.03f, n, t => Synth.Decay(t, 0.004f, 0.0003f));
        Synth.HighPass(crack, 1800f);
        Synth.Mix(x, crack, 0f, 1.6f * crackGain);

        var boom = Synth.NoiseBurst(boomTau * 6f, n, t => Synth.Decay(t, boomTau, 0.002f));
        Synth.LowPass(boom, t => boomCut * MathF.Exp(-t / (boomTau * 2.5f)) + 120f, 2);
        Synth.Mix(x, boom, 0.001f, 3.2f);

        var thump = Synth.Tone(boomTau * 5f, t => 38f + 40f * MathF.Exp(-t / 0.03f), t => Synth.Decay(t, boomTau * 0.7f, 0.002f));
        Synth.Mix(x, thump, 0.001f, 0.8f);

        // The echo: darker noise that swells a little after the shot and rolls away, with a few late reflections.
        var tail = Synth.NoiseBurst(length, n, t => t < 0.06f ? t / 0.06f : MathF.Exp(-(t - 0.06f) / tailTau));
        Synth.LowPass(tail, t => 900f * MathF.Exp(-t / (tailTau * 1.5f)) + 140f, 2);
        Synth.Mix(x, tail, 0.02f, 2.2f * tailGain);
        foreach (var (at, gain) in new[] { (0.19f, 0.35f), (0.43f, 0.22f), (0.71f, 0.12f) })
        {
            if (at + 0.2f > length) continue;
            var echo = Synth.NoiseBurst(boomTau * 4f, n, t => Synth.Decay(t, boomTau * 1.4f, 0.01f));
            Synth.LowPass(echo, 300f, 2);
            Synth.Mix(x, echo, at, 3f * gain * tailGain);
        }
        return Synth.Finish(name, x, 0.95f);
    }

    /// <summary>A small metallic click: a snap of bright noise and a short ring.</summary>
    private static float[] Click(Synth.Noise n, float brightness = 3500f, float ring = 2300f, float size = 1f)
    {
        var c = Synth.NoiseBurst(0.04f, n, t => Synth.Decay(t, 0.003f * size, 0.0002f));
        Synth.BandPass(c, brightness, 1.2f);
        var r = Synth.Tone(0.06f, _ => ring, t => Synth.Decay(t, 0.012f * size, 0.0005f), 0.4f);
        Synth.Mix(c, r, 0f, 0.25f);
        return c;
    }

    /// <summary>Metal sliding on metal.</summary>
    private static float[] Slide(Synth.Noise n, float seconds, float center)
    {
        var s = Synth.NoiseBurst(seconds, n, t => MathF.Sin(MathF.PI * Math.Clamp(t / seconds, 0f, 1f)));
        Synth.BandPass(s, t => center * (0.8f + 0.4f * t / seconds), 2f);
        return s;
    }

    /// <summary>A heavier knock: a magazine seating, a bolt closing.</summary>
    private static float[] Clunk(Synth.Noise n, float pitch)
    {
        var c = Click(n, 2200f, pitch * 6f, 1.6f);
        var body = Synth.Tone(0.12f, t => pitch * (1f + 0.3f * MathF.Exp(-t / 0.01f)), t => Synth.Decay(t, 0.025f, 0.001f));
        Synth.Mix(c, body, 0f, 0.9f);
        return c;
    }

    /// <summary>Magazine released and pulled, a new one slid in and seated, the charging handle.</summary>
    public static AudioClip Reload()
    {
        var n = new Synth.Noise(31);
        var x = Synth.Buffer(1.5f);
        Synth.Mix(x, Click(n, 3000f, 1900f), 0.05f, 0.8f);
        Synth.Mix(x, Slide(n, 0.12f, 1600f), 0.12f, 0.5f);
        Synth.Mix(x, Slide(n, 0.1f, 1300f), 0.72f, 0.45f);
        Synth.Mix(x, Clunk(n, 170f), 0.84f, 1f);
        Synth.Mix(x, Slide(n, 0.09f, 2000f), 1.12f, 0.4f);
        Synth.Mix(x, Click(n, 3800f, 2600f, 1.3f), 1.22f, 0.9f);
        return Synth.Finish("Reload", x, 0.8f);
    }

    /// <summary>Bolt lifted, drawn back, pushed home and locked down.</summary>
    public static AudioClip BoltReady()
    {
        var n = new Synth.Noise(37);
        var x = Synth.Buffer(0.8f);
        Synth.Mix(x, Click(n, 2800f, 2100f), 0.02f, 0.8f);
        Synth.Mix(x, Slide(n, 0.14f, 1800f), 0.08f, 0.55f);
        Synth.Mix(x, Click(n, 3300f, 2500f, 0.8f), 0.24f, 0.5f);
        Synth.Mix(x, Slide(n, 0.12f, 1500f), 0.4f, 0.5f);
        Synth.Mix(x, Clunk(n, 210f), 0.53f, 0.9f);
        Synth.Mix(x, Click(n, 3600f, 2800f), 0.62f, 0.7f);
        return Synth.Finish("BoltReady", x, 0.8f);
    }

    /// <summary>The dry click of a trigger on an empty chamber.</summary>
    public static AudioClip EmptyClick()
    {
        var n = new Synth.Noise(41);
        var x = Synth.Buffer(0.15f);
        Synth.Mix(x, Click(n, 4200f, 3100f, 0.7f), 0.005f, 1f);
        return Synth.Finish("EmptyClick", x, 0.7f);
    }

    /// <summary>A brass case bouncing on the ground: bright, inharmonic rings, a bounce and a roll.</summary>
    public static AudioClip ShellTinkle(int variant)
    {
        var n = new Synth.Noise(53u + (uint)variant * 7u);
        var x = Synth.Buffer(0.55f);
        var k = 1f + 0.07f * variant;
        foreach (var (at, gain) in new[] { (0f, 1f), (0.11f + 0.02f * variant, 0.55f), (0.2f + 0.03f * variant, 0.3f) })
        {
            var hit = Synth.Buffer(0.3f);
            foreach (var (f, tau) in new[] { (3150f, 0.09f), (4420f, 0.07f), (5930f, 0.05f), (7350f, 0.035f) })
                Synth.Mix(hit, Synth.Tone(0.3f, _ => f * k, t => Synth.Decay(t, tau * gain, 0.0003f)), 0f, 0.3f);
            var tick = Synth.NoiseBurst(0.01f, n, t => Synth.Decay(t, 0.0015f, 0.0001f));
            Synth.HighPass(tick, 3000f);
            Synth.Mix(hit, tick, 0f, 0.6f);
            Synth.Mix(x, hit, at, gain);
        }
        return Synth.Finish($"ShellTinkle{variant + 1}", x, 0.6f);
    }

    /// <summary>A bullet passing close: a hiss that sweeps down in pitch as it goes by.</summary>
    public static AudioClip BulletWhizz()
    {
        var n = new Synth.Noise(61);
        var x = Synth.NoiseBurst(0.45f, n, t => t < 0.12f ? MathF.Pow(t / 0.12f, 2f) : MathF.Exp(-(t - 0.12f) / 0.07f));
        Synth.BandPass(x, t => 3400f - 2400f * Math.Clamp(t / 0.3f, 0f, 1f), 3f);
        var whistle = Synth.Tone(0.45f, t => 2600f - 1300f * Math.Clamp(t / 0.3f, 0f, 1f), t => t < 0.12f ? t / 0.12f * 0.2f : 0.2f * MathF.Exp(-(t - 0.12f) / 0.06f));
        Synth.Mix(x, whistle, 0f, 0.6f);
        return Synth.Finish("BulletWhizz", x, 0.7f);
    }
}
