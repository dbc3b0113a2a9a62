/*
 * Checks the generated sounds as raw 16-bit samples, without playing them. The tests walk
 * SoundBank.All and SoundBank.Loops and measure loudness, clipping, the seam of a loop and the
 * last sample of a one-shot sound; others cover repeatable generation and the WAV round trip.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests.Sounds;

public sealed class SoundBankTests
{
    [Fact]
    public void Every_sound_is_audible_short_and_unclipped()
    {
        foreach (var clip in SoundBank.All)
        {
            Assert.Equal(SoundBank.SampleRate, clip.Frequency);
            Assert.InRange(clip.Length, 0.05f, 6.5f);
            var s = clip.Samples;
            double sum = 0;
            var atLimit = 0;
            foreach (var v in s)
            {
                sum += (double)v * v;
                // Widening to int matters because Math.Abs throws for the smallest short, -32768.
                if (Math.Abs((int)v) >= 32760) atLimit++;
            }
            // Root mean square as a share of full scale; the limit of 0.03 is about 983 out of
            // 32767.
            var rms = Math.Sqrt(sum / s.Length) / 32767;
            Assert.True(rms > 0.03, $"{clip.Name} is nearly silent (rms {rms:F3})");
            Assert.True(atLimit == 0, $"{clip.Name} clips");
        }
    }

    [Fact]
    public void Sounds_are_the_same_every_time_they_are_made()
    {
        var a = WeaponSounds.SniperShot().Samples.ToArray();
        var b = WeaponSounds.SniperShot().Samples.ToArray();
        Assert.Equal(a, b);
        // Different arguments must give different footsteps, so repeatable does not mean
        // identical.
        Assert.NotEqual(WorldSounds.Footstep(0).Samples.ToArray(), WorldSounds.Footstep(1).Samples.ToArray());
    }

    [Fact]
    public void Loops_join_without_a_jump()
    {
        foreach (var clip in SoundBank.Loops)
        {
            var s = clip.Samples;
            double steps = 0;
            for (var i = 1; i < s.Length; i++) steps += Math.Abs(s[i] - s[i - 1]);
            var typical = steps / (s.Length - 1);
            // When a loop repeats, the last sample is followed by the first. That step may be up
            // to four times the average one: with an average of 50, a seam of 200 already fails.
            var seam = Math.Abs(s[0] - s[^1]);
            Assert.True(seam < 4 * typical, $"{clip.Name} jumps by {seam} at its seam; steps are about {typical:F0}");
        }
    }

    [Fact]
    public void Non_looping_sounds_end_in_silence()
    {
        // Loops are left out because they may end mid-wave; 200 is about 0.6 % of full scale.
        foreach (var clip in SoundBank.All.Except(SoundBank.Loops))
            Assert.True(Math.Abs((int)clip.Samples[^1]) < 200, $"{clip.Name} ends with a click");
    }

    [Fact]
    public void A_clip_survives_a_trip_through_a_wav_file()
    {
        var clip = SoundBank.UiClick;
        var back = AudioClip.FromWav("copy", clip.ToWav());
        Assert.Equal(clip.Frequency, back.Frequency);
        Assert.Equal(clip.Samples.ToArray(), back.Samples.ToArray());
        Assert.Throws<FormatException>(() => AudioClip.FromWav("bad", "not a wave file"u8));
    }
}
