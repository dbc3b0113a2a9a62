/*
 * Plays clips through the Animation component on a headless engine and checks playback time, pose,
 * events and stopping. Gun builds the usual set-up: a 2 s reload that plays once, a 1 s looping
 * idle and a child that the reload moves. Tests start a clip by name, run game time and read the
 * state from the player's indexer. As the reload's keys are joined by straight lines, expected
 * positions can be worked out by hand.
 */
using System.Numerics;

namespace Longshot.Engine.Tests;

[Collection("Engine")]
public sealed class ClipPlayerTests
{
    /// <summary>
    /// EjectShell is called by the clip event of that name, so the two must be kept equal.
    /// </summary>
    private sealed class Marks : Behaviour
    {
        public int Ejected;
        public void EjectShell() => Ejected++;
    }

    // A reload: the magazine ("Mag") drops 20 cm and comes back over 2 s; the gun tilts 30 degrees meanwhile.
    private static AnimationClip Reload() => new AnimationClip("reload", 2f) { Interpolation = KeyInterpolation.Linear }
        .AddPositionCurve("Mag", (0f, Vector3.Zero), (1f, new Vector3(0, -0.2f, 0)), (2f, Vector3.Zero))
        .AddRotationCurve("", (0f, Vector3.Zero), (1f, new Vector3(30, 0, 0)), (2f, Vector3.Zero))
        .AddEvent(0.5f, "EjectShell");

    private static (GameEngine Engine, Animation Player, Transform Mag) Gun()
    {
        var engine = new GameEngine();
        var gun = new GameObject("Gun");
        var mag = new GameObject("Mag", gun.Transform);
        var player = gun.AddComponent<Animation>();
        // Automatic play is off, so nothing moves until a test calls Play.
        player.PlayAutomatically = false;
        player.AddClip(Reload());
        player.AddClip(new AnimationClip("idle", 1f, WrapMode.Loop).AddRotationCurve("", (0f, Vector3.Zero)));
        return (engine, player, mag.Transform);
    }

    /// <summary>
    /// The magazine reaches -0.2 at 1 s and is back at 2 s, so it is at -0.1 at both 0.5 s and 1.5
    /// s, while normalized time goes on from 0.25 to 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f, -0.1f)]
    [InlineData(1.0f, 0.5f, -0.2f)]
    [InlineData(1.5f, 0.75f, -0.1f)]
    public void Normalized_time_and_the_pose_follow_game_time(float seconds, float normalized, float magY)
    {
        var (engine, player, mag) = Gun();
        player.Play("reload");
        HeadlessRunner.RunSeconds(engine, seconds);
        Assert.True(player.IsPlaying);
        Assert.Equal(normalized, player["reload"]!.NormalizedTime, 0.01f);
        Assert.Equal(magY, mag.LocalPosition.Y, 0.005f);
    }

    [Fact]
    public void A_clip_that_plays_once_stops_at_its_end_and_rewinds()
    {
        var (engine, player, mag) = Gun();
        var marks = player.GameObject.AddComponent<Marks>();
        player.Play("reload");
        // Just past the 2 s end, with a few frames to spare.
        HeadlessRunner.RunSeconds(engine, 2.05f);
        Assert.False(player.IsPlaying);
        // A finished clip reads 0 and not 1, because stopping rewinds it.
        Assert.Equal(0f, player["reload"]!.NormalizedTime);
        Assert.Equal(0f, mag.LocalPosition.Y, 0.001f);
        // Neither the end nor the rewind may send the event at 0.5 s a second time.
        Assert.Equal(1, marks.Ejected);
    }

    [Fact]
    public void A_clip_resumes_from_a_time_set_before_playing()
    {
        var (engine, player, mag) = Gun();
        var state = player["reload"]!;
        // Play must keep a time set beforehand. From 1.2 s, 0.2 s more gives 1.4 s: 0.7 of the
        // clip, with the magazine at -0.2 * 0.6 = -0.12.
        state.Time = state.Length * 0.6f;
        player.Play("reload");
        HeadlessRunner.RunSeconds(engine, 0.2f);
        Assert.Equal(0.7f, state.NormalizedTime, 0.01f);
        Assert.Equal(-0.12f, mag.LocalPosition.Y, 0.005f);
        // The position is now 2.05 s, past the end, although only 0.85 s were played.
        HeadlessRunner.RunSeconds(engine, 0.65f);
        Assert.False(player.IsPlaying);
    }

    /// <summary>
    /// At double speed the clip is over after 1 s, so 1.1 s finds it stopped; at half speed 3 s
    /// reaches only 1.5 s of it.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, true)]
    [InlineData(2f, 1.1f, false)]
    [InlineData(0.5f, 3f, true)]
    public void Speed_scales_playback(float speed, float seconds, bool playing)
    {
        var (engine, player, _) = Gun();
        player["reload"]!.Speed = speed;
        player.Play("reload");
        HeadlessRunner.RunSeconds(engine, seconds);
        Assert.Equal(playing, player.IsPlaying);
        // A stopped clip has been rewound, so the formula holds only during play.
        if (playing) Assert.Equal(seconds * speed / 2f, player["reload"]!.NormalizedTime, 0.01f);
    }

    [Fact]
    public void Playing_a_clip_stops_and_rewinds_the_others_but_not_itself()
    {
        var (engine, player, _) = Gun();
        player.Play("reload");
        HeadlessRunner.RunSeconds(engine, 0.5f);
        // Playing the running clip again carries on: 0.5 + 0.5 s is half the clip, where a restart
        // would give 0.25.
        player.Play("reload");
        HeadlessRunner.RunSeconds(engine, 0.5f);
        Assert.Equal(0.5f, player["reload"]!.NormalizedTime, 0.01f);

        player.Play("idle");
        // Checked before another frame runs: the switch and the rewind happen inside Play.
        Assert.False(player.IsPlayingClip("reload"));
        Assert.Equal(0f, player["reload"]!.Time);
        HeadlessRunner.RunSeconds(engine, 2.5f);
        Assert.True(player.IsPlayingClip("idle"));
        // The normalized time of a looping clip counts whole rounds too, so it reads 2.5 and not
        // 0.5.
        Assert.Equal(2.5f, player["idle"]!.NormalizedTime, 0.02f);
    }

    [Fact]
    public void Stop_rewinds_and_time_scale_zero_freezes_playback()
    {
        var (engine, player, mag) = Gun();
        player.Play("reload");
        HeadlessRunner.RunSeconds(engine, 0.5f);
        engine.Clock.TimeScale = 0f;
        // Frames still run at time scale 0, but the clip stays at 0.25 and its pose is kept.
        HeadlessRunner.RunFrames(engine, 30);
        Assert.Equal(0.25f, player["reload"]!.NormalizedTime, 0.01f);
        Assert.Equal(-0.1f, mag.LocalPosition.Y, 0.005f);

        // Stopping needs no game time, so it works while the clock is frozen.
        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, player["reload"]!.Time);
    }

    [Fact]
    public void A_default_clip_plays_automatically_when_enabled()
    {
        var engine = new GameEngine();
        var gun = new GameObject("Gun");
        // The object is inactive while the component is added, so that the clip is already set
        // when activation starts the automatic play.
        gun.SetActive(false);
        var player = gun.AddComponent<Animation>();
        player.Clip = new AnimationClip("ready", 1f).AddPositionCurve("", (0f, Vector3.Zero), (1f, V3.Up));
        gun.SetActive(true);
        HeadlessRunner.RunSeconds(engine, 0.5f);
        Assert.True(player.IsPlayingClip("ready"));
        // Halfway through the 1 s clip the height is about 0.5; the wide range leaves room for
        // easing between the keys.
        Assert.InRange(gun.Transform.LocalPosition.Y, 0.3f, 0.7f);
    }
}
