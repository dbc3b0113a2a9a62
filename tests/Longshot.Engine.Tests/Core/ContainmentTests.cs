/*
 * Drives a real engine frame by frame while game code throws from waits, scene builds, load and
 * completion handlers, and UI listeners. Errors the engine catches arrive through the static
 * `GameEngine.ExceptionRaised` event and gather in `_raised`. Each test counts them and then
 * checks that work placed after the throw, such as late updates, other handlers or waiting
 * routines, still happened. The constructor subscribes and `Dispose` unsubscribes around each
 * test.
 */
using System.Collections;

namespace Longshot.Engine.Tests.Core;

/// <summary>Game code that throws from a wait, a scene build or a load handler costs that piece, never the frame.</summary>
[Collection("Engine")]
public sealed class ContainmentTests : IDisposable
{
    private readonly GameEngine _engine = new();
    private readonly List<Exception> _raised = [];
    private const float Frame = 1 / 60f;

    /// <summary>
    /// The event is static and outlives the test instance, so the handler must come off again in
    /// `Dispose`, or later tests would keep adding to this list. The second `_raised.Add` is a new
    /// delegate, yet it compares equal to the first by target and method, so the removal finds it.
    /// </summary>
    public ContainmentTests() => GameEngine.ExceptionRaised += _raised.Add;
    public void Dispose() => GameEngine.ExceptionRaised -= _raised.Add;

    private sealed class Boom : IWait
    {
        public bool KeepWaiting => throw new InvalidOperationException("boom");
    }

    private sealed class Waiter : Behaviour
    {
        public IWait Wait = null!;
        public bool After;
        public int LateUpdates;
        /// <summary>
        /// Tests assign `Wait` after `AddComponent` returns. `Start` runs in the next frame, so the
        /// routine yields the assigned wait and not the initial null.
        /// </summary>
        protected internal override void Start() => StartRoutine(Body());
        private IEnumerator Body() { yield return Wait; After = true; }
        protected internal override void LateUpdate() => LateUpdates++;
    }

    public static TheoryData<string> ThrowingWaits => ["WaitUntil", "WaitWhile", "custom KeepWaiting"];

    [Theory]
    [MemberData(nameof(ThrowingWaits))]
    public void A_throwing_wait_ends_its_routine_once_and_the_rest_of_the_frame_runs(string kind)
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        w.Wait = kind switch
        {
            "WaitUntil" => new WaitUntil(static () => throw new InvalidOperationException("until")),
            "WaitWhile" => new WaitWhile(static () => throw new InvalidOperationException("while")),
            _ => new Boom(),
        };
        var doomed = new GameObject("doomed");

        // The first frame runs `Start` and so begins the routine. The destruction requested next
        // takes effect at the end of a frame, so a frame cut short by the throw would leave
        // `doomed` alive.
        _engine.Frame(Frame);
        GameObject.Destroy(doomed);
        for (var i = 0; i < 5; i++) _engine.Frame(Frame);

        // Exactly one error over six frames shows that the routine was dropped: a wait polled
        // again would throw once per frame. The late updates are 1 + 5 = 6, so no frame lost its
        // later phase.
        Assert.Single(_raised);
        Assert.False(w.After);
        Assert.Equal(6, w.LateUpdates);
        Assert.True(doomed.IsDestroyed);
        Assert.Equal(0, _engine.Routines.Count);
    }

    [Fact]
    public void A_throwing_scene_build_is_reported_and_the_frame_loop_goes_on()
    {
        _engine.Scenes.Register(0, "Broken", static () =>
        {
            new GameObject("half-built");
            throw new InvalidOperationException("build");
        });
        var p = new GameObject("p").AddComponent<Probe>();
        // Kept across the load, because otherwise the scene change would destroy the probe that
        // counts the frames.
        GameObject.DontDestroyOnLoad(p.GameObject);
        _engine.Frame(Frame);
        SceneManager.LoadScene(0);

        _engine.Frame(Frame);
        _engine.Frame(Frame);

        Assert.Single(_raised);
        // The scene counts as active although its build threw, and what was built before the throw
        // stays. The probe's three updates are the one frame before the load request and the two
        // after it.
        Assert.Equal("Broken", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("half-built"));
        Assert.Equal(3, p.Updates);
    }

    [Fact]
    public void A_throwing_SceneLoaded_handler_is_reported_and_the_other_handlers_still_hear_the_load()
    {
        _engine.Scenes.Register(0, "A", static () => new GameObject("a"));
        var heard = 0;
        // The throwing handler is subscribed first on purpose: a plain multicast call would stop
        // there and the counter would stay at 0.
        _engine.Scenes.SceneLoaded += (_, _) => throw new InvalidOperationException("handler");
        _engine.Scenes.SceneLoaded += (_, _) => heard++;
        SceneManager.LoadScene(0);

        _engine.Frame(Frame);
        _engine.Frame(Frame);

        Assert.Single(_raised);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void A_throwing_completion_handler_is_reported_and_waiting_routines_still_resume()
    {
        _engine.Scenes.Register(0, "A", static () => new GameObject("a"));
        var keeper = new GameObject("keeper");
        // The waiting routine lives on this object, so it has to survive the scene change to be
        // resumed at all.
        GameObject.DontDestroyOnLoad(keeper);
        var w = keeper.AddComponent<Waiter>();
        var op = SceneManager.LoadSceneAsync(0);
        var heard = 0;
        op.Completed += _ => throw new InvalidOperationException("completed");
        op.Completed += _ => heard++;
        w.Wait = op;

        // An asynchronous load takes several frames; eight leave room for the load and for the
        // routine to resume after it.
        for (var i = 0; i < 8; i++) _engine.Frame(Frame);

        Assert.Single(_raised);
        Assert.True(op.IsDone);
        Assert.Equal(1, heard);
        Assert.True(w.After);
    }

    [Fact]
    public void A_throwing_listener_of_an_ownerless_ui_event_is_reported_and_the_others_still_run()
    {
        var plain = new UiEvent();
        var valued = new UiEvent<float>();
        var heard = 0f;
        plain.AddListener(static () => throw new InvalidOperationException("click"));
        plain.AddListener(() => heard += 1f);
        valued.AddListener(static _ => throw new InvalidOperationException("value"));
        valued.AddListener(v => heard += v);

        plain.Invoke();
        valued.Invoke(0.5f);

        Assert.Equal(2, _raised.Count);
        // One from the plain event plus 0.5 passed through the valued one; a smaller sum means a
        // listener was skipped after its neighbour threw.
        Assert.Equal(1.5f, heard);
    }
}
