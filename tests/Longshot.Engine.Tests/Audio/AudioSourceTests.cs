/*
 * Checks AudioSource through the voices it creates in engine.Audio, which are what a host would
 * play. Make builds an engine and a source with a synthetic clip, and each test starts sounds,
 * advances frames and reads both the source's own state and the voice's. Playback is timed by the
 * engine's clocks and not by a sound device, so the tests can predict where a clip should be.
 * Starting and stopping show up in the voice list at once, while volume, pan and pitch are read
 * after a frame has run.
 */
using System.Numerics;

namespace Longshot.Engine.Tests.Sound;

[Collection("Engine")]
public sealed class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples per second, 0.3 s gives 300 samples. The values climb from 0 to 19000 every
    /// 20 samples, which stays within the range of a short.
    /// </summary>
    private static AudioClip Tone(float seconds) =>
        new("tone", Enumerable.Range(0, (int)(seconds * 1000)).Select(i => (short)(i % 20 * 1000)).ToArray(), 1000);

    private static (GameEngine Engine, AudioSource Source) Make(float clipSeconds = 1f, Vector3? at = null)
    {
        var engine = new GameEngine();
        var go = new GameObject("Speaker");
        go.Transform.Position = at ?? Vector3.Zero;
        var source = go.AddComponent<AudioSource>();
        // With this off and no clip yet assigned, a voice exists only once a test starts one.
        source.PlayOnAwake = false;
        source.Clip = Tone(clipSeconds);
        return (engine, source);
    }

    /// <summary>
    /// Fails on no voice as well as on two, so each use also checks that nothing was left over or
    /// lost.
    /// </summary>
    private static AudioVoice OnlyVoice(GameEngine engine) => Assert.Single(engine.Audio.Voices);

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void A_clip_ends_after_its_length_divided_by_pitch_of_game_time(float pitch)
    {
        var (engine, s) = Make(1f);
        s.Pitch = pitch;
        engine.Frame(1 / 60f);
        s.Play();
        var start = engine.Clock.Time;
        // A 1 s clip lasts 0.5 s at pitch 2 and 2 s at pitch 0.5. The checks fall 0.05 s on either
        // side of that moment.
        var end = 1f / pitch;
        HeadlessRunner.RunSeconds(engine, end - 0.05f);
        Assert.True(s.IsPlaying);
        // Time is the position in the clip, not the time elapsed: at pitch 2, 0.45 s of play reads
        // as about 0.9.
        Assert.Equal((engine.Clock.Time - start) * pitch, s.Time, 0.02f);
        HeadlessRunner.RunSeconds(engine, 0.1f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        Assert.Empty(engine.Audio.Voices);
    }

    [Fact]
    public void A_sound_after_an_ended_one_is_a_new_voice_to_the_host_even_when_the_engine_reuses_it()
    {
        var (engine, s) = Make(0.1f);
        var other = Tone(0.5f);
        var ids = new HashSet<long>();
        // Shots alternate between a 0.1 s and a 0.5 s clip, so a reused voice that kept its old
        // clip, position or id would be caught.
        for (var shot = 0; shot < 4; shot++)
        {
            s.PlayOneShot(shot % 2 == 0 ? s.Clip : other, 0.5f);
            var v = OnlyVoice(engine);
            Assert.True(ids.Add(v.Id));
            Assert.Same(shot % 2 == 0 ? s.Clip : other, v.Clip);
            Assert.Equal(0f, v.Position);
            Assert.False(v.Paused);
            HeadlessRunner.RunSeconds(engine, v.Clip.Length + 0.1f);
            Assert.Empty(engine.Audio.Voices);
        }

        // A voice stopped this frame still reads as the sound it was, though a new one starts at once.
        s.Play();
        var stopped = OnlyVoice(engine);
        var id = stopped.Id;
        // Playing again replaces the running sound instead of overlapping it, unlike PlayOneShot.
        s.Play();
        Assert.Equal(id, stopped.Id);
        Assert.NotEqual(id, OnlyVoice(engine).Id);
    }

    [Fact]
    public void Time_scale_zero_freezes_playback_and_holds_the_voice()
    {
        var (engine, s) = Make(1f);
        s.Play();
        HeadlessRunner.RunSeconds(engine, 0.4f);
        var at = s.Time;
        engine.Clock.TimeScale = 0f;
        HeadlessRunner.RunFrames(engine, 120);
        Assert.True(s.IsPlaying);
        Assert.Equal(at, s.Time);
        Assert.True(OnlyVoice(engine).Paused);

        engine.Clock.TimeScale = 1f;
        engine.Frame(1 / 60f);
        Assert.False(OnlyVoice(engine).Paused);
        // With about 0.4 s played before the freeze, this runs to just short of the clip's end.
        // The frozen frames must not count towards it.
        HeadlessRunner.RunSeconds(engine, 1f - at - 0.05f);
        Assert.True(s.IsPlaying);
        HeadlessRunner.RunSeconds(engine, 0.1f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_source_that_ignores_the_pause_runs_on_the_unscaled_clock()
    {
        var (engine, s) = Make(0.5f);
        s.IgnoreListenerPause = true;
        engine.Clock.TimeScale = 0f;
        AudioListener.Pause = true;
        s.Play();
        // The 0.5 s clip must outlast these 20 frames and be over after 20 more, although game
        // time stands still and the listener is paused.
        HeadlessRunner.RunFrames(engine, 20);
        Assert.True(s.IsPlaying);
        Assert.False(OnlyVoice(engine).Paused);
        HeadlessRunner.RunFrames(engine, 20);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_time()
    {
        var (engine, s) = Make(0.5f);
        s.Loop = true;
        s.Play();
        var id = OnlyVoice(engine).Id;
        HeadlessRunner.RunSeconds(engine, 3.2f);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0f, 0.5f);
        // Six passes of 0.5 s make 3.0 s, which leaves 0.2 s of the 3.2 s. The unchanged id shows
        // that wrapping does not start a new voice.
        Assert.Equal(0.2f, s.Time, 0.03f);
        Assert.Equal(id, OnlyVoice(engine).Id);
    }

    [Fact]
    public void Playing_from_a_set_time_and_seeking_start_new_voices_there()
    {
        var (engine, s) = Make(1f);
        s.Time = 0.7f;
        s.Play();
        var first = OnlyVoice(engine);
        Assert.Equal(0.7f, first.StartPosition);
        HeadlessRunner.RunSeconds(engine, 0.1f);
        s.Time = 0.2f;
        var second = OnlyVoice(engine);
        Assert.NotEqual(first.Id, second.Id);
        Assert.Equal(0.2f, second.StartPosition);
        // From 0.2 this reaches 0.95, just inside the 1 s clip, and the next 0.1 s passes its end.
        HeadlessRunner.RunSeconds(engine, 0.75f);
        Assert.True(s.IsPlaying);
        HeadlessRunner.RunSeconds(engine, 0.1f);
        Assert.False(s.IsPlaying);

        s.Play();
        // Once a clip has run out, the next play begins at zero and not at the last position set.
        Assert.Equal(0f, OnlyVoice(engine).StartPosition);
    }

    [Fact]
    public void One_shots_overlap_and_count_as_playing_until_they_end()
    {
        var (engine, s) = Make(1f);
        var shot = Tone(0.3f);
        s.PlayOneShot(shot, 0.5f);
        HeadlessRunner.RunSeconds(engine, 0.1f);
        s.PlayOneShot(shot);
        Assert.Equal(2, engine.Audio.Voices.Count);
        Assert.Equal(0.5f, engine.Audio.Voices[0].Volume, 0.001f);
        // The first shot is now 0.35 s old and has ended, while the second is 0.25 s old and still
        // sounds. That one alone keeps IsPlaying true.
        HeadlessRunner.RunSeconds(engine, 0.25f);
        Assert.Single(engine.Audio.Voices);
        Assert.True(s.IsPlaying);
        HeadlessRunner.RunSeconds(engine, 0.1f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Pause_stop_and_deactivation()
    {
        var (engine, s) = Make(1f);
        s.Play();
        HeadlessRunner.RunSeconds(engine, 0.3f);
        s.Pause();
        // A paused source does not count as playing, yet it keeps its voice and position so that
        // UnPause can go on from there.
        Assert.False(s.IsPlaying);
        var at = s.Time;
        HeadlessRunner.RunSeconds(engine, 0.5f);
        Assert.Equal(at, s.Time);
        Assert.True(OnlyVoice(engine).Paused);
        s.UnPause();
        HeadlessRunner.RunSeconds(engine, 0.2f);
        Assert.True(s.IsPlaying);
        Assert.Equal(at + 0.2f, s.Time, 0.02f);

        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        Assert.Empty(engine.Audio.Voices);

        s.PlayOnAwake = true;
        // PlayOnAwake applies on each activation, so switching the object off and on starts the
        // clip with no call to Play.
        s.GameObject.SetActive(false);
        s.GameObject.SetActive(true);
        Assert.True(s.IsPlaying);
        s.GameObject.SetActive(false);
        Assert.Empty(engine.Audio.Voices);
    }

    [Theory]
    [InlineData(1f, false, false, 0.8f)]
    [InlineData(0.5f, false, false, 0.4f)]
    [InlineData(0f, false, false, 0f)]
    [InlineData(0.25f, true, false, 0.8f)]
    [InlineData(1f, false, true, 0f)]
    public void Global_volume_and_mute_reach_the_voices(float global, bool ignoreListenerVolume, bool mute, float expected)
    {
        var (engine, s) = Make(1f);
        s.Volume = 0.8f;
        s.IgnoreListenerVolume = ignoreListenerVolume;
        s.Mute = mute;
        s.Play();
        // Set after Play, so the next frame has to carry the change to a voice that is already
        // sounding.
        AudioListener.Volume = global;
        engine.Frame(1 / 60f);
        Assert.Equal(expected, OnlyVoice(engine).Volume, 0.001f);
    }

    /// <summary>
    /// Logarithmic volume is the minimum distance divided by the distance, which is first held
    /// between 1 and 50: 10 m gives 0.1, and 80 m counts as 50. Linear volume falls from 1 at the
    /// minimum to 0 at the maximum, so 25.5 m gives (50 - 25.5) / 49 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 10f, 0f, 0.1f, 1f)]    // right of the listener, 1/d
    [InlineData(AudioRolloffMode.Logarithmic, -0.5f, 0f, 1f, -1f)]   // inside the minimum distance, on the left
    [InlineData(AudioRolloffMode.Logarithmic, 0f, 80f, 1f / 50f, 0f)] // beyond the maximum: held there
    [InlineData(AudioRolloffMode.Linear, 0f, 25.5f, 0.5f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 0f, 60f, 0f, 0f)]
    public void Three_d_sources_fade_with_distance_and_pan_by_side(AudioRolloffMode mode, float x, float z, float volume, float pan)
    {
        var (engine, s) = Make(1f, new Vector3(x, 0, z));
        var ear = new GameObject("Camera");
        ear.AddComponent<AudioListener>();
        s.SpatialBlend = 1f;
        s.MinDistance = 1f;
        s.MaxDistance = 50f;
        s.RolloffMode = mode;
        s.Play();
        engine.Frame(1 / 60f);
        var v = OnlyVoice(engine);
        Assert.Equal(volume, v.Volume, 0.01f);
        Assert.Equal(pan, v.Pan, 0.01f);
    }

    /// <summary>
    /// Moving at 34.3 m/s, a tenth of the 343 m/s speed of sound, raises the pitch by 343 / 308.7,
    /// about 1.11. A Doppler level of zero leaves it at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 343f / (343f - 34.3f))]
    [InlineData(0f, 1f)]
    public void A_source_coming_closer_is_heard_higher(float dopplerLevel, float expected)
    {
        var (engine, s) = Make(5f, new Vector3(0, 0, 100));
        new GameObject("Camera").AddComponent<AudioListener>();
        s.SpatialBlend = 1f;
        s.DopplerLevel = dopplerLevel;
        s.Play();
        for (var i = 0; i < 10; i++)
        {
            // About 0.57 m a frame. Ten frames cover less than 6 m, so the source is still
            // approaching when its pitch is read.
            s.Transform.Position -= new Vector3(0, 0, 34.3f / 60f);
            engine.Frame(1 / 60f);
        }
        Assert.Equal(expected, OnlyVoice(engine).Pitch, 0.01f);
    }
}
