/*
 * Synthesises two short interface sounds by mixing decaying tones and noise into a buffer, which
 * Synth.Finish turns into a named clip.
 */
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Interface sounds: a button click and the coin chime.</summary>
internal static class UiSounds
{
    public static AudioClip Click()
    {
        var n = new Synth.Noise(151);
        // The pitch falls linearly from 1500 Hz to 1000 Hz over the 0.07 s.
        var x = Synth.Tone(0.07f, t => 1500f - 500f * t / 0.07f, t => Synth.Decay(t, 0.009f, 0.0005f), 0.3f);
        var tick = Synth.NoiseBurst(0.01f, n, t => Synth.Decay(t, 0.0012f, 0.0001f));
        Synth.HighPass(tick, 2500f);
        Synth.Mix(x, tick, 0f, 0.4f);
        return Synth.Finish("UiClick", x, 0.6f);
    }

    /// <summary>Two bright notes, the second ringing on.</summary>
    public static AudioClip Coin()
    {
        var x = Synth.Buffer(0.6f);
        Synth.Mix(x, Synth.Tone(0.1f, _ => 987.8f, t => Synth.Decay(t, 0.05f, 0.002f), 0.5f), 0f, 0.8f);
        // Starts at 0.075 s, overlapping the first note's end, and stops at 0.575 s, inside the
        // 0.6 s buffer.
        Synth.Mix(x, Synth.Tone(0.5f, _ => 1318.5f, t => Synth.Decay(t, 0.14f, 0.002f), 0.5f), 0.075f, 1f);
        Synth.Mix(x, Synth.Tone(0.5f, _ => 2637f, t => Synth.Decay(t, 0.06f, 0.002f)), 0.075f, 0.15f);
        return Synth.Finish("Coin", x, 0.6f);
    }
}
