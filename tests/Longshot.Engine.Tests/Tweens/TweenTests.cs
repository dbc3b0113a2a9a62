/*
 * Steps a real GameEngine through frames of fixed length, so that each expected tween value can be
 * worked out by hand. A test starts tweens through the static Engine.Tweens, advances time with
 * Frames, then reads what the callback received or what the transform or graphic now holds; the
 * curve and name tests also call Easing directly. The constructor collects exceptions from the
 * static GameEngine.ExceptionRaised event, and Dispose fails the test if there were any. Because
 * this state is static, the class sits in the "Engine" collection, whose tests xUnit does not run
 * in parallel with each other.
 */
using System.Numerics;

namespace Longshot.Engine.Tests.Tweens;

[Collection("Engine")]
public sealed class TweenTests : IDisposable
{
    private readonly GameEngine _engine = new();
    private readonly List<Exception> _errors = [];

    public TweenTests() => GameEngine.ExceptionRaised += _errors.Add;

    public void Dispose()
    {
        // Unhooked before the assertion, because a failing assertion throws and would leave the
        // handler on the static event. Removal works although this is a new delegate: two
        // delegates for the same method and target are equal.
        GameEngine.ExceptionRaised -= _errors.Add;
        Assert.Empty(_errors);
    }

    /// <summary>Runs whole frames of 1/60 s up to the given time (in frames, to avoid rounding doubts).</summary>
    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) _engine.Frame(1f / 60f);
    }

    /// <summary>
    /// The tween lasts 1 s, so progress is frames / 60. EaseInOutQuad at 15 frames is 2 * 0.25 *
    /// 0.25 = 0.125, EaseOutSine at 20 frames is sin(30°) = 0.5, and EaseOutExpo at 6 frames is 1 -
    /// 2^-1 = 0.5. The 90-frame row runs past the end and must stay at 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 30, 0.5f)]
    [InlineData(Ease.EaseInQuad, 30, 0.25f)]
    [InlineData(Ease.EaseOutQuad, 30, 0.75f)]
    [InlineData(Ease.EaseInOutQuad, 15, 0.125f)]
    [InlineData(Ease.EaseInCubic, 30, 0.125f)]
    [InlineData(Ease.EaseOutCubic, 30, 0.875f)]
    [InlineData(Ease.EaseInOutSine, 30, 0.5f)]
    [InlineData(Ease.EaseOutSine, 20, 0.5f)]
    [InlineData(Ease.EaseOutExpo, 6, 0.5f)]
    [InlineData(Ease.EaseOutBack, 30, 1.0876975f)]
    [InlineData(Ease.EaseOutBounce, 60, 1f)]
    [InlineData(Ease.Linear, 90, 1f)]
    public void Value_tweens_follow_their_curve(Ease ease, int frames, float expected)
    {
        // NaN makes the test fail if the callback never runs, even for a curve whose expected
        // value is near zero.
        var seen = float.NaN;
        Engine.Tweens.Value(null, 0f, 1f, 1f, v => seen = v).SetEase(ease);
        Frames(frames);
        Assert.Equal(expected, seen, 3);
    }

    [Fact]
    public void Every_curve_starts_at_zero_and_ends_at_one_and_spring_and_back_overshoot()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        }
        // The sample points lie where each curve leaves the 0 to 1 range: EaseOutBack is about
        // 1.08 at 0.7, and EaseInBack about -0.05 at 0.2.
        Assert.True(Easing.Evaluate(Ease.Spring, 0.6f) > 1f);
        Assert.True(Easing.Evaluate(Ease.EaseOutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.EaseInBack, 0.2f) < 0f);
    }

    /// <summary>
    /// The rows cover a lower or upper case first letter, a missing "ease" prefix ("outQuad"), a
    /// prefix on a curve that has none ("easeSpring") and the short name "bounce", which means the
    /// Out variant.
    /// </summary>
    [Theory]
    [InlineData("easeOutBack", Ease.EaseOutBack)]
    [InlineData("spring", Ease.Spring)]
    [InlineData("linear", Ease.Linear)]
    [InlineData("EaseInOutSine", Ease.EaseInOutSine)]
    [InlineData("outQuad", Ease.EaseOutQuad)]
    [InlineData("bounce", Ease.EaseOutBounce)]
    [InlineData("easeSpring", Ease.Spring)]
    public void Curves_resolve_by_name(string name, Ease expected)
    {
        Assert.Equal(expected, Easing.Parse(name));
        // SetEase with a string has to resolve names just as Parse does.
        Assert.Equal(expected, Engine.Tweens.Value(null, 0, 1, 1, _ => { }).SetEase(name).EaseType);
    }

    [Fact]
    public void Unknown_curve_names_are_refused()
    {
        Assert.False(Easing.TryParse("wobbly", out _));
        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentNullException would fail.
        Assert.Throws<ArgumentException>(() => Easing.Parse(""));
    }

    [Fact]
    public void Move_from_jumps_to_the_coordinate_on_one_axis_and_comes_back()
    {
        var panel = new GameObject("Panel");
        panel.Transform.LocalPosition = new Vector3(5, 0, 2);
        var done = 0;
        Engine.Tweens.MoveFrom(panel, Axis.Y, 1000f, 0.4f).OnComplete(() => done++);

        // The jump happens inside the MoveFrom call, before any frame runs, so the panel is not
        // seen at its resting place first.
        Assert.Equal(new Vector3(5, 1000, 2), panel.Transform.LocalPosition);
        // 0.4 s is 24 frames, so 12 frames are half way: 1000 has come down to 500 on the default
        // linear curve.
        Frames(12);
        Assert.Equal(500f, panel.Transform.LocalPosition.Y, 2);
        panel.Transform.LocalPosition = panel.Transform.LocalPosition with { X = 9 }; // other axes stay free
        Frames(12);
        Assert.Equal(new Vector3(9, 0, 2), panel.Transform.LocalPosition);
        // Running on past the end shows that the completion callback fires once and is not
        // repeated.
        Frames(10);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Move_from_in_world_space_works_under_a_moved_parent()
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(100, 0, 0);
        var child = new GameObject("Child", parent.Transform);
        Engine.Tweens.MoveFrom(child, Axis.X, 0f, 1f, Space.World);
        // The child starts at world X 100 through its parent, so world X 0 means -100 in local
        // space. The tween then ends where the child stood, at world 100.
        Assert.Equal(-100f, child.Transform.LocalPosition.X, 3);
        Frames(60);
        Assert.Equal(100f, child.Transform.Position.X, 3);
    }

    [Fact]
    public void Scale_from_zero_width_and_height_keeps_depth()
    {
        var button = new GameObject("Button");
        button.Transform.LocalScale = new Vector3(1, 1, 3);
        Engine.Tweens.ScaleFrom(button, 0, 0, 0.5f).SetEase("easeOutBack");
        Assert.Equal(new Vector3(0, 0, 3), button.Transform.LocalScale);
        Frames(30);
        // Compared without tolerance: although this curve overshoots on the way, the last step
        // must land exactly on the starting scale.
        Assert.Equal(new Vector3(1, 1, 3), button.Transform.LocalScale);
    }

    [Fact]
    public void Scale_to_with_ping_pong_swings_back_and_forth_for_ever()
    {
        var pulse = new GameObject("Pulse");
        Engine.Tweens.ScaleTo(pulse, 1.1f, 1.1f, 0.5f).SetLoops(LoopType.PingPong);
        var xs = new List<float>();
        // A pass is 30 frames, so the samples fall at half way, the far end, half way back and the
        // start.
        for (var i = 0; i < 4; i++)
        {
            Frames(15);
            xs.Add(MathF.Round(pulse.Transform.LocalScale.X, 3));
        }
        Assert.Equal([1.05f, 1.1f, 1.05f, 1f], xs);
        Frames(600);
        Assert.True(Engine.Tweens.IsTweening(pulse));
        Assert.Equal(1f, pulse.Transform.LocalScale.Z);
    }

    [Theory]
    [InlineData(LoopType.Loop, 3, 1f)]
    [InlineData(LoopType.PingPong, 2, 0f)]
    [InlineData(LoopType.PingPong, 3, 1f)]
    public void Counted_loops_end_on_the_last_pass(LoopType loop, int count, float endValue)
    {
        // Frames of 1/64 s and a 0.5 s pass keep the arithmetic exact: a pass is 32 frames.
        var seen = new List<float>();
        var done = 0;
        Engine.Tweens.Value(null, 0f, 1f, 0.5f, seen.Add).SetLoops(loop, count).OnComplete(() => done++);
        void Run(int n) { for (var i = 0; i < n; i++) _engine.Frame(1f / 64f); }

        Run(32 * count - 1);
        Assert.Equal(0, done);
        // One frame before the end the value is one step of 1/32 short of it: 31/32 on a rising
        // pass, 1/32 when an even ping-pong count makes the last pass fall.
        Assert.Equal(loop == LoopType.PingPong && count % 2 == 0 ? 1f / 32f : 31f / 32f, seen[^1], 4);
        Run(1);
        Assert.Equal(1, done);
        Assert.Equal(endValue, seen[^1], 4);
        Run(64);
        // The callback runs once per frame and neither at creation nor after the end, so three
        // passes give 96 values.
        Assert.Equal(32 * count, seen.Count);
    }

    [Fact]
    public void Stop_ends_every_tween_of_that_object_only()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        var aDone = false;
        Engine.Tweens.MoveTo(a, new Vector3(10, 0, 0), 1f).OnComplete(() => aDone = true);
        Engine.Tweens.ScaleTo(a, 2, 2, 1f);
        Engine.Tweens.MoveTo(b, new Vector3(10, 0, 0), 1f);
        Frames(30);
        Engine.Tweens.Stop(a);
        var stoppedAt = a.Transform.LocalPosition;
        Frames(60);

        // Stop leaves the object where it was, half way at X 5, without jumping to the end or
        // calling OnComplete.
        Assert.Equal(stoppedAt, a.Transform.LocalPosition);
        Assert.Equal(5f, stoppedAt.X, 2);
        Assert.False(aDone);
        Assert.False(Engine.Tweens.IsTweening(a));
        Assert.Equal(new Vector3(10, 0, 0), b.Transform.LocalPosition);
    }

    [Fact]
    public void A_delayed_tween_waits_at_its_start_and_a_to_tween_starts_from_where_the_object_is_then()
    {
        var grow = new GameObject("Grow");
        Engine.Tweens.ScaleFrom(grow, 0, 0, 0.5f).SetDelay(1f);
        var slide = new GameObject("Slide");
        Engine.Tweens.MoveTo(slide, Axis.X, 100f, 1f).SetDelay(0.5f);

        Frames(27);
        slide.Transform.LocalPosition = new Vector3(50, 0, 0); // moved before its delay ends
        Frames(3);
        // Still in its delay, the From tween already holds the object at its starting scale of 0.
        Assert.Equal(0f, grow.Transform.LocalScale.X);
        Assert.Equal(50f, slide.Transform.LocalPosition.X, 3);

        Frames(45); // 1.25 s
        Assert.Equal(0.5f, grow.Transform.LocalScale.X, 3);
        // The slide has run 0.75 s from the 50 it found when its delay ended: 50 + 0.75 * 50 =
        // 87.5. Had it taken its start at creation, it would be at 75.
        Assert.Equal(87.5f, slide.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_unscaled_ones()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var popup = new GameObject("Popup", canvas.Transform).AddComponent<Image>();
        var label = new GameObject("Label", canvas.Transform).AddComponent<Text>();
        popup.Alpha = 0f;
        label.CrossFadeAlpha(0f, 1f, ignoreTimeScale: true);
        Engine.Tweens.Alpha(popup, 1f, 1f);

        Time.timeScale = 0f;
        Frames(30);
        Assert.Equal(0f, popup.Alpha);
        Assert.Equal(0.5f, label.Alpha, 3);

        Time.timeScale = 1f;
        Frames(30);
        // The popup gained nothing while time stood still, so it is only half way now, while the
        // label has had its full second.
        Assert.Equal(0.5f, popup.Alpha, 3);
        Assert.Equal(0f, label.Alpha, 3);
    }

    [Fact]
    public void Tweens_of_destroyed_objects_end_silently()
    {
        var doomed = new GameObject("Doomed");
        var calls = 0;
        Engine.Tweens.Value(doomed, 0f, 1f, 1f, _ => calls++).OnComplete(() => calls += 100);
        Engine.Tweens.ScaleTo(doomed, 3, 3, 1f);
        Frames(10);
        GameObject.Destroy(doomed);
        Frames(120);
        // Ten frames gave ten calls; a completion would have added 100. The count below shows that
        // the scale tween was dropped as well.
        Assert.Equal(10, calls);
        Assert.Equal(0, _engine.Tweens.Count);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_in_the_next_one()
    {
        var go = new GameObject("Starter");
        var starter = go.AddComponent<StartsATween>();
        Frames(1); // Start runs and makes the tween
        Assert.Equal(0f, starter.Seen);
        Frames(30);
        // If the frame that made the tween had counted, this would be 31/60, about 0.517, and fail
        // at three decimals.
        Assert.Equal(0.5f, starter.Seen, 3);
    }

    /// <summary>
    /// Makes its tween in Start, which the engine calls during a frame, so the test can see whether
    /// that same frame already advances it.
    /// </summary>
    private sealed class StartsATween : Behaviour
    {
        public float Seen;
        protected internal override void Start() => Engine.Tweens.Value(GameObject, 0f, 1f, 1f, v => Seen = v);
    }
}
