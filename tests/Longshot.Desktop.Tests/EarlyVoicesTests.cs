/*
 * Each test starts sounds on a real engine, steps it with WhileOpening so that EarlyVoices can
 * note what plays, then asks TakeEnded which sounds ended before a device could play them. The
 * outcome depends on how clip lengths compare with the simulated time. Note has to follow each
 * engine frame, since a short voice is gone from engine.Audio.Voices soon after.
 */
using Longshot.Engine;

namespace Longshot.Desktop.Tests;

/// <summary>
/// What the window's audio plays once a slow sound device is ready: the engine's own voices, run frame by frame
/// in the headless engine, noted as the window host notes them while the device opens.
/// </summary>
[Collection("Engine")]
public sealed class EarlyVoicesTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// At 1000 samples a second, 0.1 s gives 100 samples. The ramp runs from 0 to 19000, which fits
    /// a short.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) =>
        new(name, Enumerable.Range(0, (int)(seconds * 1000)).Select(i => (short)(i % 20 * 1000)).ToArray(), 1000);

    private static (GameEngine Engine, AudioSource Source) Make()
    {
        var engine = new GameEngine();
        new GameObject("Ears").AddComponent<AudioListener>();
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        // With no spatial blend, the distance to the listener does not enter into the volume the
        // click test expects.
        source.SpatialBlend = 0f;
        engine.Frame(Frame);
        return (engine, source);
    }

    /// <summary>Frames of the engine while the device opens, each followed by the host's note of what plays.</summary>
    private static void WhileOpening(GameEngine engine, EarlyVoices early, float seconds)
    {
        // Time is rounded up to whole frames: 0.02 s runs two frames, about 0.033 s.
        for (var t = 0f; t < seconds; t += Frame)
        {
            engine.Frame(Frame);
            early.Note(engine);
        }
    }

    [Fact]
    public void A_click_that_came_and_went_while_the_device_opened_is_played_once_as_it_was_heard()
    {
        var (engine, source) = Make();
        var click = Tone("click", 0.1f);
        var early = new EarlyVoices();
        source.Volume = 0.5f;
        source.Pitch = 1.5f;
        // At pitch 1.5 the 0.1 s click lasts about 0.07 s, so it is over well within the 0.3 s of
        // frames.
        source.PlayOneShot(click);
        WhileOpening(engine, early, 0.3f);
        Assert.Empty(engine.Audio.Voices);

        var heard = Assert.Single(early.TakeEnded(engine));
        Assert.Same(click, heard.Clip);
        Assert.Equal(0.5f, heard.Volume, 0.01f);
        Assert.Equal(1.5f, heard.Pitch, 0.01f);
        // Taking the ended sounds also removes them, so a second call cannot play the click again.
        Assert.Empty(early.TakeEnded(engine));
    }

    [Fact]
    public void Sounds_still_playing_are_left_to_start_as_usual_and_ended_ones_come_back_in_the_order_heard()
    {
        var (engine, source) = Make();
        var early = new EarlyVoices();
        source.PlayOneShot(Tone("first", 0.05f));
        // The 0.05 s tone is still playing after these two frames, so "first" and "second" overlap
        // and their order must come from when each began to be heard.
        WhileOpening(engine, early, 0.02f);
        source.PlayOneShot(Tone("second", 0.05f));
        WhileOpening(engine, early, 0.02f);
        source.PlayOneShot(Tone("long", 2f));
        WhileOpening(engine, early, 0.2f);

        Assert.Equal("long", Assert.Single(engine.Audio.Voices).Clip.Name);
        Assert.Equal(["first", "second"], early.TakeEnded(engine).Select(h => h.Clip.Name));
    }

    [Fact]
    public void A_loop_stopped_while_the_device_opened_stays_silent()
    {
        var (engine, source) = Make();
        var early = new EarlyVoices();
        source.Clip = Tone("engine hum", 0.2f);
        source.Loop = true;
        source.Play();
        WhileOpening(engine, early, 0.5f);
        // The loop was noted for half a second and its voice has ended, yet a loop ends only by
        // being stopped, so it must not come back.
        source.Stop();
        WhileOpening(engine, early, 0.1f);

        Assert.Empty(engine.Audio.Voices);
        Assert.Empty(early.TakeEnded(engine));
    }

    [Fact]
    public void A_sound_heard_long_before_the_device_opened_is_dropped()
    {
        var (engine, source) = Make();
        var early = new EarlyVoices();
        source.PlayOneShot(Tone("stale", 0.1f));
        // By the time of TakeEnded, "stale" ended more than MaxAge ago, while "fresh" ended only
        // about 0.2 s ago.
        WhileOpening(engine, early, EarlyVoices.MaxAge + 0.5f);
        source.PlayOneShot(Tone("fresh", 0.1f));
        WhileOpening(engine, early, 0.3f);

        Assert.Equal(["fresh"], early.TakeEnded(engine).Select(h => h.Clip.Name));
    }
}
