/*
 * Checks that game time and fixed physics steps stay together through long frames, changes of time
 * scale and long sessions. The tests feed chosen frame lengths to the engine and compare the
 * clock's times with the number of FixedUpdate calls.
 */
namespace Longshot.Engine.Tests.Core;

[Collection("Engine")]
public sealed class ClockStepTests
{
    private readonly GameEngine _engine = new();

    [Theory]
    [InlineData(1f)]
    [InlineData(0.2f)]
    [InlineData(2f)]
    public void A_long_hitch_keeps_game_and_physics_time_within_one_step(float timeScale)
    {
        var p = new GameObject("p").AddComponent<Probe>();
        _engine.Clock.TimeScale = timeScale;
        _engine.Frame(1 / 60f);
        _engine.Frame(5f);
        for (var i = 0; i < 30; i++) _engine.Frame(i % 3 == 0 ? 0.5f : 1 / 60f);

        var step = _engine.Clock.FixedDeltaTime;
        Assert.InRange((double)_engine.Clock.Time - _engine.Clock.FixedTime, -1e-4, step + 1e-4);
        // Counts the steps that really ran: their total length must match game time to within one
        // step, so a hitch cannot advance one without the other.
        Assert.InRange((double)p.FixedUpdates * step, (double)_engine.Clock.Time - step - 1e-3, (double)_engine.Clock.Time + 1e-3);
    }

    private sealed class Pauser : Behaviour
    {
        public int Steps;
        protected internal override void FixedUpdate()
        {
            Steps++;
            // Pauses from inside the first step, while further steps of the same frame are still
            // due.
            if (Steps == 1) Time.timeScale = 0f;
        }
    }

    [Fact]
    public void A_pause_in_the_first_of_five_steps_stops_the_other_four()
    {
        var p = new GameObject("p").AddComponent<Pauser>();
        _engine.Frame(0f); // Start
        _engine.Frame(0.1f);

        Assert.Equal(1, p.Steps);
        _engine.Frame(0.1f);
        Assert.Equal(1, p.Steps);
    }

    [Fact]
    public void Game_time_keeps_milliseconds_after_a_long_session()
    {
        var clock = _engine.Clock;
        // About nine hours of play in the longest frames, then one millisecond more.
        for (var i = 0; i < 100_000; i++) _engine.Frame(1f / 3f);
        // The total is now about 33,333 s, where neighbouring single-precision values lie about
        // 0.004 s apart. A running total kept that way could not register one millisecond.
        var before = clock.Time;
        _engine.Frame(0.001f);
        Assert.InRange((double)clock.Time - before, 0.0009, 0.0011);
    }
}
