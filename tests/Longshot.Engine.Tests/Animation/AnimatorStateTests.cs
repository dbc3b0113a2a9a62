/*
 * Builds small controllers in code, runs them on a headless engine and checks which state the
 * Animator is in, how far it has played and what it does to transforms. Setters only store a
 * parameter; transitions are taken when a frame runs, so each test sets values, steps the engine
 * and then looks. The first state added is the one the animator starts in. Clip lengths and blend
 * times are chosen so that the simulated seconds fall clearly on one side of each change.
 */
using System.Numerics;

namespace Longshot.Engine.Tests;

[Collection("Engine")]
public sealed class AnimatorStateTests
{
    /// <summary>
    /// The event is delivered by method name, so OnHalfway must match the string given to AddEvent.
    /// </summary>
    private sealed class EventCounter : Behaviour
    {
        public int Halfway;
        public void OnHalfway() => Halfway++;
    }

    private static (GameEngine Engine, Animator Animator) Make(AnimatorController c)
    {
        var engine = new GameEngine();
        var go = new GameObject("Animated");
        var a = go.AddComponent<Animator>();
        a.Controller = c;
        return (engine, a);
    }

    /// <summary>
    /// Idle leaves on either trigger, but Hit leaves only when its clip is over. Hit therefore has
    /// no use for a Walk trigger, which is what the forgetting test relies on.
    /// </summary>
    private static AnimatorController HitController(bool forget)
    {
        var c = new AnimatorController { ForgetUnusedTriggers = forget }.AddTrigger("Hit").AddTrigger("Walk");
        var idle = c.AddState("Idle", new AnimationClip("idle", 1f, WrapMode.Loop));
        var hit = c.AddState("Hit", new AnimationClip("hit", 0.5f));
        var walk = c.AddState("Walk", new AnimationClip("walk", 1f, WrapMode.Loop));
        idle.AddTransition(hit, 0f).WhenTrigger("Hit");
        // Exit time is counted in clip lengths: 1 is the end of the 0.5 s clip.
        hit.AddTransition(idle, 0f).AfterExitTime(1f);
        idle.AddTransition(walk, 0f).WhenTrigger("Walk");
        return c;
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_consumed_by_it()
    {
        var (engine, a) = Make(HitController(forget: false));
        engine.Frame(1 / 60f);
        a.SetTrigger("Hit");
        engine.Frame(1 / 60f);
        Assert.True(a.GetCurrentStateInfo().IsName("Hit"));
        // GetBool on a trigger tells whether it is still pending.
        Assert.False(a.GetBool("Hit"));
        // 0.6 s outlasts the 0.5 s Hit clip. The further second in Idle shows that the used
        // trigger does not fire again.
        HeadlessRunner.RunSeconds(engine, 0.6f);
        Assert.True(a.GetCurrentStateInfo().IsName("Idle"));
        HeadlessRunner.RunSeconds(engine, 1f);
        Assert.True(a.GetCurrentStateInfo().IsName("Idle"));
    }

    [Theory]
    [InlineData(false, "Walk")]
    [InlineData(true, "Idle")]
    public void A_trigger_no_transition_could_take_waits_unless_the_controller_forgets_it(bool forget, string endState)
    {
        var (engine, a) = Make(HitController(forget));
        engine.Frame(1 / 60f);
        a.SetTrigger("Hit");
        engine.Frame(1 / 60f);
        a.SetTrigger("Walk"); // Hit has no transition on Walk
        // Hit ends after 0.5 s and returns to Idle. A Walk trigger that waited is taken from
        // there; a forgotten one leaves the animator in Idle. It is no longer pending in either
        // case.
        HeadlessRunner.RunSeconds(engine, 0.8f);
        Assert.Equal(endState, a.GetCurrentStateInfo().Name);
        Assert.False(a.GetBool("Walk"));
    }

    [Fact]
    public void ResetTrigger_cancels_a_pending_trigger()
    {
        var (engine, a) = Make(HitController(false));
        a.SetTrigger("Hit");
        // No frame runs between setting and resetting, so the transition has no chance to take the
        // trigger.
        a.ResetTrigger("Hit");
        HeadlessRunner.RunFrames(engine, 3);
        Assert.Equal("Idle", a.GetCurrentStateInfo().Name);
    }

    /// <summary>
    /// Expected is seconds times speed over the clip's 2 s: 1.5 * 1 / 2 = 0.75, and 0.5 * 2 / 2 =
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.25f)]
    [InlineData(1f, 1.5f, 0.75f)]
    [InlineData(2f, 0.5f, 0.5f)]
    public void Normalized_time_runs_with_animator_and_state_speed(float animatorSpeed, float seconds, float expected)
    {
        var c = new AnimatorController();
        c.AddState("Loop", new AnimationClip("loop", 2f, WrapMode.Loop));
        var (engine, a) = Make(c);
        a.Speed = animatorSpeed;
        HeadlessRunner.RunSeconds(engine, seconds);
        var info = a.GetCurrentStateInfo();
        Assert.True(info.Loop);
        Assert.Equal(expected, info.NormalizedTime, 0.02f);
        Assert.Equal(2f, info.Length, 0.001f);
    }

    [Fact]
    public void Conditions_on_numbers_choose_the_state()
    {
        var c = new AnimatorController().AddInt("AnimCount");
        var idle = c.AddState("Idle");
        var fire = c.AddState("Fire");
        var reload = c.AddState("Reload");
        // For the counts used, exactly one condition holds at a time, so the order of the
        // transitions does not decide. They start from any state and take no time, so one frame is
        // enough.
        c.AddAnyStateTransition(idle, 0f).When("AnimCount", AnimatorConditionMode.Equals, 0);
        c.AddAnyStateTransition(fire, 0f).When("AnimCount", AnimatorConditionMode.Equals, 1);
        c.AddAnyStateTransition(reload, 0f).When("AnimCount", AnimatorConditionMode.Greater, 1);
        var (engine, a) = Make(c);
        // Going from 2 to 3 keeps the same condition true, so Reload must hold while its own
        // transition still matches.
        foreach (var (count, state) in new[] { (1, "Fire"), (2, "Reload"), (3, "Reload"), (0, "Idle") })
        {
            a.SetInteger("AnimCount", count);
            engine.Frame(1 / 60f);
            Assert.Equal(state, a.GetCurrentStateInfo().Name);
        }
    }

    [Fact]
    public void State_events_are_sent_once_per_cycle()
    {
        var c = new AnimatorController();
        c.AddState("Loop", new AnimationClip("loop", 1f, WrapMode.Loop)).AddEvent(0.5f, "OnHalfway");
        var (engine, a) = Make(c);
        var counter = a.GameObject.AddComponent<EventCounter>();
        // The event falls at 0.5 s and 1.5 s; the run stops before the third at 2.5 s.
        HeadlessRunner.RunSeconds(engine, 2.2f);
        Assert.Equal(2, counter.Halfway);
    }

    [Fact]
    public void A_clip_state_moves_the_transforms_its_tracks_name_and_blends_on_the_way()
    {
        var c = new AnimatorController().AddBool("low");
        // Each clip has a single key and so a constant pose, 1 or -1. During the blend the height
        // then shows directly how the two states are weighted.
        var up = c.AddState("Up", new AnimationClip("up", 1f, WrapMode.Loop).AddPositionCurve("Rig", (0f, new Vector3(0, 1, 0))));
        var down = c.AddState("Down", new AnimationClip("down", 1f, WrapMode.Loop).AddPositionCurve("Rig", (0f, new Vector3(0, -1, 0))));
        up.AddTransition(down, 0.4f).WhenBool("low", true);
        var (engine, a) = Make(c);
        var rig = new GameObject("Rig", a.Transform);
        engine.Frame(1 / 60f);
        Assert.Equal(1f, rig.Transform.LocalPosition.Y, 0.001f);
        a.SetBool("low", true);
        // Halfway through the 0.4 s blend the two heights cancel out to about 0. The range leaves
        // room for a frame more or less.
        HeadlessRunner.RunSeconds(engine, 0.2f);
        Assert.True(a.IsInTransition());
        Assert.InRange(rig.Transform.LocalPosition.Y, -0.3f, 0.3f);
        // This brings the total to 0.5 s, past the end of the blend.
        HeadlessRunner.RunSeconds(engine, 0.3f);
        Assert.False(a.IsInTransition());
        Assert.Equal(-1f, rig.Transform.LocalPosition.Y, 0.001f);
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose()
    {
        var c = new AnimatorController().AddBool("low");
        // The empty path addresses the animator's own transform.
        var up = c.AddState("Up", new AnimationClip("up", 1f, WrapMode.Loop).AddPositionCurve("", (0f, new Vector3(0, 1, 0))));
        var down = c.AddState("Down", new AnimationClip("down", 1f, WrapMode.Loop).AddPositionCurve("", (0f, new Vector3(0, -1, 0))));
        up.AddTransition(down, 0f).WhenBool("low", true);
        var (engine, a) = Make(c);
        engine.Frame(1 / 60f);
        a.Enabled = false;
        // The parameter is accepted while the animator is disabled but has no effect until it is
        // enabled; then a single frame completes the instant transition to -1.
        a.SetBool("low", true);
        var before = a.GetCurrentStateInfo().NormalizedTime;
        HeadlessRunner.RunSeconds(engine, 1f);
        Assert.Equal(1f, a.Transform.LocalPosition.Y);
        Assert.Equal("Up", a.GetCurrentStateInfo().Name);
        // Compared without tolerance, because playback must not advance at all while disabled.
        Assert.Equal(before, a.GetCurrentStateInfo().NormalizedTime);
        a.Enabled = true;
        engine.Frame(1 / 60f);
        Assert.Equal(-1f, a.Transform.LocalPosition.Y);
    }
}
