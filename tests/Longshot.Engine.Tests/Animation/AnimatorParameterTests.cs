/*
 * Checks how an Animator stores its parameters, without running a frame: the values change inside
 * the setters. The damping test calls SetFloat repeatedly with its own time step and compares the
 * result with the exact curve from Spring. The others cover zero times, a write of the wrong type
 * and undeclared names.
 */
namespace Longshot.Engine.Tests;

/// <summary>
/// xUnit does not run the tests of one collection in parallel. Game objects are made here without
/// naming an engine, so the two are tied through shared state.
/// </summary>
[Collection("Engine")]
public sealed class AnimatorParameterTests
{
    private static Animator MakeAnimator(AnimatorController? controller = null)
    {
        _ = new GameEngine();
        var go = new GameObject("Animated");
        var a = go.AddComponent<Animator>();
        a.Controller = controller ?? new AnimatorController().AddFloat("speed");
        return a;
    }

    /// <summary>A critically damped spring from rest: x(t) = target (1 - (1 + w t) e^(-w t)), w = 2 / dampTime.</summary>
    private static float Spring(float target, float dampTime, float t)
    {
        // With dampTime 0.5, w is 4; after 0.5 s, w * t is 2 and a target of 8 has reached 8 * (1
        // - 3 * e^-2), about 4.75.
        var w = 2f / dampTime;
        return target * (1f - (1f + w * t) * MathF.Exp(-w * t));
    }

    [Theory]
    [InlineData(0.5f, 1 / 60f)]
    [InlineData(2f, 0.02f)]
    [InlineData(2f, 0.2f)]
    [InlineData(2f, 1f)]
    public void Damped_floats_follow_a_critically_damped_spring(float dampTime, float step)
    {
        var a = MakeAnimator();
        var t = 0f;
        var previous = 0f;
        foreach (var at in new[] { 0.25f, 0.5f, 1f, 2f, 4f })
        {
            // The small slack absorbs rounding in the summed steps, which could otherwise cause
            // one step too many.
            while (t < at * dampTime - 1e-4f)
            {
                a.SetFloat("speed", 8f, dampTime, step);
                t += step;
                var v = a.GetFloat("speed");
                Assert.True(v >= previous && v <= 8f, $"not monotonic towards the target: {previous} -> {v}");
                previous = v;
            }
            // With step 1 and dampTime 2, the first mark is 0.5 s but t is already 1, so it is
            // skipped; the next mark, 1 s, is compared.
            if (MathF.Abs(t - at * dampTime) > 1e-3f) continue; // a coarse step that does not land on this time
            Assert.Equal(Spring(8f, dampTime, t), a.GetFloat("speed"), 0.25f);
        }
    }

    [Fact]
    public void Damping_without_time_changes_nothing_and_without_damp_time_jumps()
    {
        var a = MakeAnimator();
        a.SetFloat("speed", 3f);
        a.SetFloat("speed", 10f, 1f, 0f);
        Assert.Equal(3f, a.GetFloat("speed"));
        // A damp time of 0 would make the spring's rate 2 / dampTime infinite, so it is a case of
        // its own: the target is taken at once.
        a.SetFloat("speed", 10f, 0f, 0.1f);
        Assert.Equal(10f, a.GetFloat("speed"));
    }

    [Fact]
    public void Parameters_keep_their_types_and_undeclared_ones_are_created()
    {
        var a = MakeAnimator(new AnimatorController().AddInt("AnimCount", 2).AddBool("grounded", true));
        Assert.Equal(2, a.GetInteger("AnimCount"));
        Assert.True(a.GetBool("grounded"));
        a.SetInteger("AnimCount", 3);
        // The value is neither converted nor rounded, so 3 stays.
        a.SetFloat("AnimCount", 9.5f); // wrong type: ignored
        Assert.Equal(3, a.GetInteger("AnimCount"));
        a.SetBool("twohanded", true);   // not declared: created
        Assert.True(a.HasParameter("twohanded"));
        Assert.True(a.GetBool("twohanded"));
        Assert.False(a.GetBool("never set"));
    }
}
