/*
 * Checks the three activation-driven tween components: the looping pulse, the slide-in and the
 * grow-in. Make builds an inactive object with its settings in place, and the test then switches
 * it on, which is what starts the animation. Time moves only when the harness steps, so a test can
 * look at the start pose straight after SetActive and at the end pose after running past the
 * duration. Several tests switch the object off and on again, to show what is remembered between
 * activations.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests;

[Collection("Game")]
public sealed class TweenAnimTests
{
    private static T Make<T>(GameHarness h, bool ui, Vector3 at, Action<T>? setUp = null) where T : Behaviour, new()
    {
        _ = h;
        // The object is created inactive so that position and settings are in place before the
        // first activation reads them. The harness is not used here; the parameter only makes
        // callers have one running.
        var obj = new GameObject(typeof(T).Name, null, active: false);
        if (ui) obj.AddComponent<RectTransform>();
        obj.Transform.LocalPosition = at;
        var c = obj.AddComponent<T>();
        setUp?.Invoke(c);
        return c;
    }

    [Fact]
    public void APulseReactivatedWithinItsDelayStartsOnceAfterTheFullDelayFromTheLastActivation()
    {
        using var h = new GameHarness(boot: false);
        var pulse = Make<LoopScaleTweenAnim>(h, ui: true, Vector3.Zero, p => p._delay = 1f);
        pulse.GameObject.SetActive(true);
        // Timeline: on at 0 s, off and on at 0.6 s, checked at 1.5 s. The first activation's delay
        // would have ended at 1.0 s, yet the second has waited just 0.9 s, so nothing may move.
        // The next 0.35 s bring it to 1.25 s, past the full delay.
        h.RunSeconds(0.6f);
        pulse.GameObject.SetActive(false);
        pulse.GameObject.SetActive(true);
        h.RunSeconds(0.9f);
        Assert.Equal(1f, pulse.Transform.LocalScale.X, 3);
        Assert.False(Tweens.IsTweening(pulse.GameObject));

        h.RunSeconds(0.35f);
        Assert.True(Tweens.IsTweening(pulse.GameObject));
        // One swing lasts 0.5 s: at its top the size is 110 %, and it comes back and goes on for ever.
        var peak = 0f;
        // The size is sampled after each step because the top of a swing can fall between two
        // longer runs.
        for (var i = 0; i < 120; i++)
        {
            h.Step();
            peak = MathF.Max(peak, pulse.Transform.LocalScale.X);
        }
        Assert.Equal(1.1f, peak, 2);
        Assert.Equal(1f, pulse.Transform.LocalScale.Z);
        // A count of one shows that the abandoned first activation did not add a second tween.
        Assert.Equal(1, h.Engine.Tweens.Count);
    }

    [Theory]
    [InlineData(eMOVE_MODE.Up, 0f, 1000f)]
    [InlineData(eMOVE_MODE.Down, 0f, -1000f)]
    [InlineData(eMOVE_MODE.Left, -1000f, 0f)]
    [InlineData(eMOVE_MODE.Right, 1000f, 0f)]
    public void ASlideStartsOneDistanceAwayOnItsSideAndEndsAtTheRestingPlace(eMOVE_MODE mode, float dx, float dy)
    {
        using var h = new GameHarness(boot: false);
        var rest = new Vector3(40, 25, 0);
        var move = Make<MoveTweenAnim>(h, ui: true, rest, m => m._moveMode = mode);
        move.GameObject.SetActive(true);
        // No step has run yet, so the jump to the start happens within the activation itself. For
        // Left, (40, 25) becomes (-960, 25).
        Assert.Equal(rest + new Vector3(dx, dy, 0), move.Transform.LocalPosition);
        h.RunSeconds(0.6f);
        Assert.Equal(rest, move.Transform.LocalPosition);
    }

    [Fact]
    public void ASlideCutShortStartsAgainFromItsRecordedRestingPlace()
    {
        using var h = new GameHarness(boot: false);
        var rest = new Vector3(40, 25, 0);
        var move = Make<MoveTweenAnim>(h, ui: true, rest);
        move.GameObject.SetActive(true);
        h.RunSeconds(0.1f);
        move.GameObject.SetActive(false);
        Assert.NotEqual(rest, move.Transform.LocalPosition);
        move.GameObject.SetActive(true);
        // The start is 1025, worked out from the recorded 25 and not from wherever the cut-short
        // slide stopped. Without that record each interruption would shift the resting place.
        Assert.Equal(rest.Y + 1000f, move.Transform.LocalPosition.Y, 3);
        h.RunSeconds(0.6f);
        Assert.Equal(rest, move.Transform.LocalPosition);
    }

    [Fact]
    public void ARestingPlaceAtZeroIsTakenAgainAtEachActivation()
    {
        using var h = new GameHarness(boot: false);
        var move = Make<MoveTweenAnim>(h, ui: true, Vector3.Zero);
        move.GameObject.SetActive(true);
        h.RunSeconds(0.6f);
        move.GameObject.SetActive(false);
        // A recorded place of zero counts as not recorded, so the second activation adopts (7, 9).
        // With a non-zero place, as in the test above, this move would be ignored.
        move.Transform.LocalPosition = new Vector3(7, 9, 0);
        move.GameObject.SetActive(true);
        h.RunSeconds(0.6f);
        Assert.Equal(new Vector3(7, 9, 0), move.Transform.LocalPosition);
    }

    [Fact]
    public void ASceneObjectSlidesThroughTheWorld()
    {
        using var h = new GameHarness(boot: false);
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(0, 50, 0);
        var move = Make<MoveTweenAnim>(h, ui: false, new Vector3(1, 2, 3), m => m._moveMode = eMOVE_MODE.Down);
        // Parenting comes before activation, so the world height is 50 + 2 = 52 and the slide down
        // starts at -948. The end is still checked as the unchanged local position.
        move.Transform.SetParent(parent.Transform, worldPositionStays: false);
        move.GameObject.SetActive(true);
        Assert.Equal(52f - 1000f, move.Transform.Position.Y, 2);
        h.RunSeconds(0.6f);
        Assert.Equal(new Vector3(1, 2, 3), move.Transform.LocalPosition);
    }

    [Fact]
    public void AGrowInOncePerSceneRunsOnTheFirstActivationOnly()
    {
        using var h = new GameHarness(boot: false);
        var grow = Make<ScaleTweenAnim>(h, ui: true, Vector3.Zero, g => { g.IsAnimOncePerSceneActive = true; g.AnimDelay = 0.2f; });
        grow.GameObject.SetActive(true);
        Assert.Equal(0f, grow.Transform.LocalScale.X);
        Assert.Equal(1f, grow.Transform.LocalScale.Z);
        // 0.8 s covers the 0.2 s delay and the growth after it.
        h.RunSeconds(0.8f);
        Assert.Equal(Vector3.One, grow.Transform.LocalScale);

        grow.GameObject.SetActive(false);
        // Half size is a marker: a second run would set X and Y to 0 at once, so finding 0.5 after
        // a step proves that the animation was skipped.
        grow.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        grow.GameObject.SetActive(true);
        h.Step();
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), grow.Transform.LocalScale);
        Assert.False(Tweens.IsTweening(grow.GameObject));
    }

    [Fact]
    public void AGrowInWithoutTheOnceSwitchRunsAtEveryActivation()
    {
        using var h = new GameHarness(boot: false);
        var grow = Make<ScaleTweenAnim>(h, ui: true, Vector3.Zero, g => g.DefaultScaleValue = new Vector3(2, 2, 1));
        // The second round begins with the scale left at (2, 2, 1), so reading 0 again shows a
        // restart, and the end is DefaultScaleValue rather than one.
        for (var i = 0; i < 2; i++)
        {
            grow.GameObject.SetActive(true);
            Assert.Equal(0f, grow.Transform.LocalScale.Y);
            h.RunSeconds(0.6f);
            Assert.Equal(new Vector3(2, 2, 1), grow.Transform.LocalScale);
            grow.GameObject.SetActive(false);
        }
    }
}
