/*
 * Checks two separate ways of holding the game: the application pause, which is announced to
 * components, and the frozen clock, which stops game time. The first test counts the callbacks
 * heard and the errors raised through GameEngine.ExceptionRaised. The second compares scaled and
 * unscaled time and watches a delayed call.
 */
namespace Longshot.Engine.Tests.Core;

[Collection("Engine")]
public sealed class AppPauseTests
{
    private readonly GameEngine _engine = new();
    private const float Frame = 1 / 60f;

    private sealed class PauseEar : Behaviour
    {
        public List<bool> Heard { get; } = [];
        public bool Throw;

        protected internal override void OnApplicationPause(bool paused)
        {
            // Recorded before the throw, so a failing listener still shows what it heard.
            Heard.Add(paused);
            if (Throw) throw new InvalidOperationException("broken listener");
        }
    }

    [Fact]
    public void EachChangeReachesEveryLiveComponentOnceAndAFailingOneStopsNobody()
    {
        var broken = new GameObject("a").AddComponent<PauseEar>();
        broken.Throw = true;
        var ear = new GameObject("b").AddComponent<PauseEar>();
        var asleep = new GameObject("c").AddComponent<PauseEar>();
        asleep.GameObject.SetActive(false);
        var errors = 0;
        void Count(Exception _) => errors++;
        GameEngine.ExceptionRaised += Count;
        try
        {
            _engine.Frame(Frame);
            _engine.SetApplicationPaused(true);
            _engine.SetApplicationPaused(true); // no change, nothing heard
            _engine.SetApplicationPaused(false);
        }
        finally
        {
            // The event is static, so without this the handler would stay attached after the test.
            GameEngine.ExceptionRaised -= Count;
        }
        Assert.Equal([true, false], ear.Heard);
        Assert.Equal([true, false], broken.Heard);
        Assert.Empty(asleep.Heard);
        // The broken listener throws once for each of the two real changes. The repeated pause
        // adds nothing.
        Assert.Equal(2, errors);
        Assert.False(_engine.ApplicationPaused);
    }

    [Fact]
    public void AFrozenClockHoldsGameTimeAndDelayedCallsWhileTheUnscaledClockRuns()
    {
        var p = new GameObject("p").AddComponent<Probe>();
        _engine.Frame(Frame);
        p.Invoke("Ping", 0.1f);
        _engine.Clock.Frozen = true;
        var gameTime = Time.time;
        var unscaled = Time.unscaledTime;
        // One second of frames, ten times the delay of the call, which must still not fire.
        HeadlessRunner.RunFrames(_engine, 60, Frame);
        Assert.Equal(gameTime, Time.time);
        Assert.Equal(1f, Time.unscaledTime - unscaled, 3);
        Assert.Equal(0, p.Pings);
        Assert.Equal(1f, Time.timeScale); // the time scale is left alone
        _engine.Clock.Frozen = false;
        // These 12 frames give 0.2 s of game time, enough for the 0.1 s delay to run out once.
        HeadlessRunner.RunFrames(_engine, 12, Frame);
        Assert.Equal(1, p.Pings);
    }
}
