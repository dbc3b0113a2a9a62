/*
 * Measures when routines resume from timed and conditional waits, especially when one wait object
 * is yielded many times or by two routines. `Start` builds a `Looper` whose body yields in a loop
 * and notes the frame number at each resumption. The tests then run a fixed span of frames and
 * check the tick count and the gaps between ticks. The ranges leave a frame or so of slack for
 * startup and float rounding.
 */
using System.Collections;

namespace Longshot.Engine.Tests.Core;

[Collection("Engine")]
public sealed class RoutineWaitTests
{
    private readonly GameEngine _engine = new();
    private const float Frame = 1 / 60f;

    private sealed class Looper : Behaviour
    {
        public int Ticks;
        public readonly List<int> Frames = [];
        /// <summary>
        /// Must be set before the first frame, since `Start` hands it to the engine there.
        /// </summary>
        public IEnumerator Body = null!;
        protected internal override void Start() => StartRoutine(Body);

        public IEnumerator Reused(float seconds)
        {
            // One wait object serves each pass, so its countdown has to begin anew at each yield.
            // `FreshZero` differs by creating a new wait each time.
            var wait = new WaitForSeconds(seconds);
            for (var i = 0; i < 100; i++) { yield return wait; Ticks++; Frames.Add(Time.frameCount); }
        }

        public IEnumerator FreshZero()
        {
            for (var i = 0; i < 100; i++) { yield return new WaitForSeconds(0f); Ticks++; Frames.Add(Time.frameCount); }
        }

        public IEnumerator Yielding(IWait wait)
        {
            for (var i = 0; i < 100; i++) { yield return wait; Ticks++; Frames.Add(Time.frameCount); }
        }
    }

    /// <summary>
    /// The body comes as a function because the iterators are instance methods: the component has
    /// to exist before its routine can be made.
    /// </summary>
    private Looper Start(Func<Looper, IEnumerator> body)
    {
        var l = new GameObject("l").AddComponent<Looper>();
        l.Body = body(l);
        return l;
    }

    [Fact]
    public void A_reused_half_second_wait_ticks_three_or_four_times_in_two_seconds()
    {
        var l = Start(static l => l.Reused(0.5f));
        HeadlessRunner.RunSeconds(_engine, 2f, Frame);
        // Four half seconds fit in two, but counting begins only when `Start` runs in the first
        // frame, so the last tick may fall just past the end.
        Assert.InRange(l.Ticks, 3, 4);
    }

    public static TheoryData<string> ZeroWaits => ["fresh zero seconds", "reused zero seconds", "realtime zero", "satisfied condition"];

    [Theory]
    [MemberData(nameof(ZeroWaits))]
    public void A_satisfied_wait_in_a_loop_ticks_once_per_frame(string kind)
    {
        var l = Start(kind switch
        {
            "fresh zero seconds" => static l => l.FreshZero(),
            "reused zero seconds" => static l => l.Reused(0f),
            "realtime zero" => static l => l.Yielding(new WaitForSecondsRealtime(0f)),
            _ => static l => l.Yielding(new WaitUntil(static () => true)),
        });
        HeadlessRunner.RunFrames(_engine, 10, Frame);
        // A satisfied wait still costs a frame. If it resumed at once, the loop would burn through
        // its 100 passes in a single frame; the check on distinct frame numbers below catches two
        // ticks in one frame.
        Assert.InRange(l.Ticks, 9, 10);
        Assert.Equal(l.Frames.Distinct().Count(), l.Frames.Count);
    }

    [Fact]
    public void A_reused_wait_counts_from_each_yield_not_from_its_first()
    {
        var l = Start(static l => l.Reused(0.25f));
        // 1.05 s is 63 frames, and 0.25 s is 15 of them, so ticks are due near 15, 30, 45 and 60
        // frames after the first yield. Were the time counted from the first yield alone, later
        // passes would be due already and the gaps would shrink to about one frame.
        HeadlessRunner.RunSeconds(_engine, 1.05f, Frame);
        // Starts at frame 2 (Start), ticks near 0.25 s apart: about 15 frames between ticks.
        for (var i = 1; i < l.Frames.Count; i++) Assert.InRange(l.Frames[i] - l.Frames[i - 1], 14, 16);
        Assert.InRange(l.Ticks, 3, 4);
    }

    private sealed class Sharer : Behaviour
    {
        public WaitForSeconds Wait = null!;
        public int DoneFrame;
        public void Go() => StartRoutine(Body());
        private IEnumerator Body() { yield return Wait; DoneFrame = Time.frameCount; }
    }

    [Fact]
    public void One_wait_shared_by_two_routines_counts_for_each_from_its_own_yield()
    {
        var shared = new WaitForSeconds(0.5f);
        var a = new GameObject("a").AddComponent<Sharer>();
        var b = new GameObject("b").AddComponent<Sharer>();
        // Both components hold the same wait object, so any start time kept in it alone would be
        // overwritten by the second routine.
        a.Wait = b.Wait = shared;
        _engine.Frame(Frame);
        a.Go();
        var startA = Time.frameCount;
        HeadlessRunner.RunSeconds(_engine, 0.25f, Frame);
        // Starts about 15 frames after the first, while that one is still halfway through its half
        // second.
        b.Go();
        var startB = Time.frameCount;
        HeadlessRunner.RunSeconds(_engine, 1f, Frame);

        // Half a second is 30 frames, counted from each routine's own start. A routine that never
        // finished leaves `DoneFrame` at 0, and the difference falls outside the range.
        Assert.InRange(a.DoneFrame - startA, 29, 31);
        Assert.InRange(b.DoneFrame - startB, 29, 31);
    }
}
