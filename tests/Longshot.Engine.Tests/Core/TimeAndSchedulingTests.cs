/*
 * Covers everything timed by the game clock: physics steps, delayed calls by method name, and
 * routines. Frames have a fixed length of 1/60 s, so durations turn into frame counts that tests
 * can predict. Tests schedule work on a probe or a small private behaviour, run a span of time,
 * and compare counters or ordered lists. Delayed calls and routines follow different rules when
 * their object is deactivated, and both sets are pinned here.
 */
using System.Collections;

namespace Longshot.Engine.Tests.Core;

[Collection("Engine")]
public sealed class TimeAndSchedulingTests
{
    private readonly GameEngine _engine = new();
    private const float Frame = 1 / 60f;

    private void Run(float seconds) => HeadlessRunner.RunSeconds(_engine, seconds, Frame);

    [Fact]
    public void The_physics_step_runs_every_0_02_seconds_of_scaled_time()
    {
        var p = new GameObject("p").AddComponent<Probe>();
        Run(1f);
        // One second holds 50 steps of 0.02 s; the range allows for rounding as 60 uneven frames
        // feed the steps. Updates come once per frame, so their count is exact.
        Assert.InRange(p.FixedUpdates, 49, 51);
        Assert.Equal(60, p.Updates);
    }

    [Fact]
    public void With_time_scale_zero_waits_delayed_calls_and_physics_stand_still_but_update_runs()
    {
        var p = new GameObject("p").AddComponent<Probe>();
        var waiter = p.GameObject.AddComponent<Waiter>();
        // Runs before anything is scheduled, so the probe has had its normal start and an update
        // with time running; only then is the clock stopped.
        _engine.Frame(Frame);
        p.Invoke("Ping", 0.1f);
        waiter.Begin(0.1f);
        _engine.Clock.TimeScale = 0f;
        var fixedBefore = p.FixedUpdates;
        var updatesBefore = p.Updates;
        var gameTime = Time.time;

        // 120 frames are two seconds of real time, twenty times the 0.1 s that the call and the
        // routine wait for, so anything running on unscaled time would have fired.
        HeadlessRunner.RunFrames(_engine, 120, Frame);
        Assert.Equal(gameTime, Time.time);
        Assert.Equal(fixedBefore, p.FixedUpdates);
        Assert.Equal(updatesBefore + 120, p.Updates);
        // Zero and not the probe's initial -1, which shows that updates ran with no time passing.
        Assert.Equal(0f, p.LastDeltaTime);
        Assert.Equal(0, p.Pings);
        Assert.False(waiter.Done);
        Assert.True(Time.unscaledTime > 2f);

        _engine.Clock.TimeScale = 1f;
        // The remaining 0.1 s needs about six frames once time flows again, and this runs nine.
        Run(0.15f);
        Assert.Equal(1, p.Pings);
        Assert.True(waiter.Done);
    }

    private sealed class Waiter : Behaviour
    {
        public bool Done;
        public void Begin(float s) => StartRoutine(Wait(s));
        private IEnumerator Wait(float s)
        {
            yield return new WaitForSeconds(s);
            Done = true;
        }
    }

    [Fact]
    public void A_delayed_call_runs_on_an_inactive_object_but_not_on_a_destroyed_one()
    {
        var a = new GameObject("a").AddComponent<Probe>();
        var b = new GameObject("b").AddComponent<Probe>();
        a.Invoke("Ping", 0.5f);
        b.Invoke("Ping", 0.5f);
        // Unlike routines, a delayed call survives deactivation. The destroyed probe dies at the
        // end of the first frame, well before its call is due at 0.5 s.
        a.GameObject.SetActive(false);
        GameObject.Destroy(b.GameObject);
        Run(1f);
        Assert.Equal(1, a.Pings);
        Assert.Equal(0, b.Pings);
    }

    [Fact]
    public void Cancelling_by_name_cancels_only_that_name_and_later_calls_never_replace_earlier_ones()
    {
        var p = new GameObject("p").AddComponent<Probe>();
        p.Invoke("Ping", 0.2f);
        p.Invoke("Ping", 0.4f);
        p.Invoke("Pong", 0.3f);
        Assert.True(p.IsInvoking("Ping"));
        // Past the first "Ping" at 0.2 s but before "Pong" at 0.3 s and the second "Ping" at 0.4
        // s, so one call has run and two are pending when the cancel comes.
        Run(0.25f);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.Ping"], p.Journal);
        p.CancelInvoke("Ping");
        Assert.False(p.IsInvoking("Ping"));
        Assert.True(p.IsInvoking("Pong"));
        Run(0.5f);
        // The second "Ping" is gone while "Pong" still came, and the first "Ping" ran although the
        // later one shared its name.
        Assert.Equal(["p.Ping", "p.Pong"], p.Journal.Where(j => j is "p.Ping" or "p.Pong"));
    }

    [Fact]
    public void Due_calls_run_in_due_time_order_and_repeat_until_cancelled()
    {
        var p = new GameObject("p").AddComponent<Probe>();
        // Queued in the reverse of the due order, so first come, first served would give the wrong
        // result.
        p.Invoke("Pong", 0.10f);
        p.Invoke("Ping", 0.05f);
        Run(0.2f);
        Assert.Equal(["p.Ping", "p.Pong"], p.Journal.Where(j => j is "p.Ping" or "p.Pong"));

        // The first argument after the name is the delay before the first call, the second the gap
        // between calls. The fifth repeat would be due at 1.1 s, past the end of the run; the
        // leading 1 in the sum is the earlier single call.
        p.InvokeRepeating("Ping", 0.1f, 0.25f);
        Run(1.0f);
        Assert.Equal(1 + 4, p.Pings); // at 0.1, 0.35, 0.6, 0.85
        // Without a name this cancels whatever is pending, and a further second adds no call.
        p.CancelInvoke();
        Run(1f);
        Assert.Equal(5, p.Pings);
    }

    private sealed class Canceller : Behaviour
    {
        public readonly List<string> Calls = [];
        private void First()
        {
            Calls.Add("First");
            // Runs while `Second` is due in the same pass, so the engine must notice a
            // cancellation made after the pass has begun.
            CancelInvoke(nameof(Second));
            // With no delay, this is due at once, yet it must wait for the next frame's pass.
            // `Third` records its frame number to show that.
            Invoke(nameof(Third), 0f);
        }
        private void Second() => Calls.Add("Second");
        private void Third() => Calls.Add($"Third@{Time.frameCount}");
    }

    [Fact]
    public void A_call_cancelled_and_replaced_during_a_pass_neither_runs_nor_lets_its_replacement_run_early()
    {
        var c = new GameObject("c").AddComponent<Canceller>();
        // Both are due at the same moment and "First" is queued first, so it runs first and can
        // cancel the other.
        c.Invoke("First", 0.1f);
        c.Invoke("Second", 0.1f);
        while (c.Calls.Count == 0) _engine.Frame(Frame);
        var frame = Time.frameCount;
        Assert.Equal(["First"], c.Calls);

        _engine.Frame(Frame);
        // One more frame than the replacement needs, to show that it runs once and that `Second`
        // never turns up late.
        _engine.Frame(Frame);
        Assert.Equal(["First", $"Third@{frame + 1}"], c.Calls);
    }

    [Fact]
    public void An_unknown_method_name_is_logged_not_thrown()
    {
        var p = new GameObject("p").AddComponent<Probe>();
        var lines = new List<string>();
        void OnLine(LogLevel l, string m) => lines.Add(m);
        Log.LineWritten += OnLine;
        // The listener comes off again before any frame runs, so the line must be written by
        // `Invoke` itself and not when the call falls due. Nothing stays queued either.
        try { p.Invoke("NoSuchMethod", 0f); }
        finally { Log.LineWritten -= OnLine; }
        Assert.Contains(lines, l => l.Contains("NoSuchMethod"));
        Assert.False(p.IsInvoking());
    }

    [Fact]
    public void A_routine_stops_when_its_object_is_deactivated_and_cannot_start_on_an_inactive_one()
    {
        var counter = new GameObject("c").AddComponent<Counter>();
        counter.Go();
        Run(0.5f);
        var ticks = counter.Ticks;
        // The routine ticks once inside `Go`, then once for each of about 30 frames in half a
        // second.
        Assert.InRange(ticks, 29, 31);
        // Deactivation ends the routine for good; activating the object again does not revive it,
        // so the count stands still.
        counter.GameObject.SetActive(false);
        counter.GameObject.SetActive(true);
        Run(0.5f);
        Assert.Equal(ticks, counter.Ticks);

        counter.GameObject.SetActive(false);
        var r = counter.StartRoutine(counter.Count());
        // Starting on an inactive object throws nothing: the caller gets a routine handle that is
        // already finished.
        Assert.True(r.IsDone);
    }

    private sealed class Counter : Behaviour
    {
        public int Ticks;
        public void Go() => StartRoutine(Count());
        public IEnumerator Count()
        {
            // The loop has no end of its own, so it stops only when the engine drops the routine.
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Routines_wait_for_frames_conditions_nested_routines_and_other_routines()
    {
        var host = new GameObject("h").AddComponent<Sequencer>();
        host.Go();
        Assert.Equal(["start"], host.Steps); // runs at once up to its first wait
        _engine.Frame(Frame);
        Assert.Equal(["start", "frame"], host.Steps);
        // The routine has been waiting on this flag since the frame before. Once it is set, a
        // single frame passes the condition and enters the nested routine, so two steps appear
        // together.
        host.Flag = true;
        _engine.Frame(Frame);
        Assert.Equal(["start", "frame", "until", "nested"], host.Steps);
        // The two waits of 0.2 s run one after the other and need 0.4 s; the rest leaves room for
        // the frames spent handing over between routines.
        Run(0.6f);
        Assert.Equal(["start", "frame", "until", "nested", "nested done", "other", "end"], host.Steps);
    }

    private sealed class Sequencer : Behaviour
    {
        public List<string> Steps = [];
        public bool Flag;
        public void Go() => StartRoutine(Body());
        private IEnumerator Body()
        {
            Steps.Add("start");
            yield return null;
            Steps.Add("frame");
            // The lambda reads the field at each poll, so a change made by the test between frames
            // is seen.
            yield return new WaitUntil(() => Flag);
            Steps.Add("until");
            // Yielding the enumerator itself runs it as part of this routine, which goes on only
            // after "nested done".
            yield return Nested();
            var other = StartRoutine(Other());
            // Here the wait is on the handle of a routine started separately, so "other" must be
            // recorded before "end".
            yield return other;
            Steps.Add("end");
        }
        private IEnumerator Nested()
        {
            Steps.Add("nested");
            yield return new WaitForSeconds(0.2f);
            Steps.Add("nested done");
        }
        private IEnumerator Other()
        {
            yield return new WaitForSeconds(0.2f);
            Steps.Add("other");
        }
    }
}
