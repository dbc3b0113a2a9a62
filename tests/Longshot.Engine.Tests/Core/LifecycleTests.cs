/*
 * Pins the order of component callbacks: waking, enabling, starting, updating, disabling and
 * destroying. Most tests attach a `Probe` through `AddProbe`, change activation or run frames, and
 * compare the shared journal with an exact list. Small private behaviours cover what a probe
 * cannot do, such as spawning or destroying during an update, looking for a sibling in `Awake`, or
 * throwing. Waking is held back while a build scope is open, and several tests depend on that.
 */
namespace Longshot.Engine.Tests.Core;

[Collection("Engine")]
public sealed class LifecycleTests
{
    private readonly GameEngine _engine = new();

    /// <summary>
    /// On an active object outside a build scope, `AddComponent` wakes the probe before it returns,
    /// so `Awake` and `OnEnable` go to the probe's own default list and not to `journal`. Inside
    /// `BeginBuild` waking waits for the end of the scope, and by then the journal and id are set.
    /// </summary>
    private static Probe AddProbe(GameObject o, List<string> journal, string id)
    {
        var p = o.AddComponent<Probe>();
        p.Journal = journal;
        p.Id = id;
        return p;
    }

    [Fact]
    public void An_object_created_inactive_wakes_at_its_first_activation_and_starts_before_its_first_update()
    {
        var journal = new List<string>();
        GameObject obj;
        using (_engine.BeginBuild())
        {
            obj = new GameObject("late");
            // Switched off before the scope ends, so the end of the build has nothing to wake and
            // the frame below leaves the journal empty.
            obj.SetActive(false);
            AddProbe(obj, journal, "p");
        }
        _engine.Frame(1 / 60f);
        Assert.Empty(journal);

        obj.SetActive(true);
        // Waking happens within `SetActive` itself, with no frame in between; `Start` has to wait
        // for the next frame.
        Assert.Equal(["p.Awake", "p.OnEnable"], journal);
        _engine.Frame(1 / 60f);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update"], journal);

        // The frame after this pair does run `Update` again, but a probe journals its first update
        // only, so just the disable and enable are added.
        obj.SetActive(false);
        obj.SetActive(true);
        _engine.Frame(1 / 60f);
        // Awake and Start never repeat; enable and disable follow every change.
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.OnDisable", "p.OnEnable"], journal);
    }

    [Fact]
    public void Enable_and_disable_follow_the_activation_of_ancestors_and_the_enabled_flag()
    {
        var journal = new List<string>();
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        var probe = AddProbe(child, journal, "c");
        journal.Clear();

        // The child's own flag stays true while its parent is off, which is why both properties
        // are checked. Switching the child off next adds no second `OnDisable`, since it was
        // already inactive through its parent.
        root.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        child.SetActive(false);
        root.SetActive(true); // the child itself is still off
        Assert.Equal(["c.OnDisable"], journal);

        child.SetActive(true);
        probe.Enabled = false;
        probe.Enabled = true;
        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.OnDisable", "c.OnEnable"], journal);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_in_the_next_frame()
    {
        var journal = new List<string>();
        var spawner = new GameObject("spawner").AddComponent<SpawnOnUpdate>();
        spawner.Journal = journal;
        _engine.Frame(1 / 60f);
        // The spawned probe wakes as the build scope closes inside the running update, but it gets
        // neither `Start` nor `Update` in that frame.
        Assert.Equal(["n.Awake", "n.OnEnable"], journal);
        Assert.Equal(0, spawner.Spawned!.Updates);
        _engine.Frame(1 / 60f);
        Assert.Equal(["n.Awake", "n.OnEnable", "n.Start", "n.Update"], journal);
    }

    private sealed class SpawnOnUpdate : Behaviour
    {
        public List<string> Journal = [];
        public Probe? Spawned;
        protected internal override void Update()
        {
            if (Spawned is not null) return;
            // The scope delays waking until `AddProbe` has set the journal and id, so the test
            // sees "n.Awake" in its own list. The guard above keeps this to one spawn over both
            // frames.
            using (GameEngine.Current.BeginBuild()) Spawned = AddProbe(new GameObject("new"), Journal, "n");
        }
    }

    [Fact]
    public void Destroying_inside_a_callback_takes_effect_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        var victim = new GameObject("victim");
        var probe = AddProbe(victim, journal, "v");
        var killer = new GameObject("killer").AddComponent<DestroyOnUpdate>();
        killer.Target = victim;
        _engine.Frame(1 / 60f);
        // The victim still ran its own Update in that frame, then went away with disable and destroy.
        Assert.True(victim.IsDestroyed);
        Assert.Contains("v.Update", journal);
        Assert.Equal(["v.OnDisable", "v.OnDestroy"], journal.TakeLast(2));
        Assert.DoesNotContain(victim, _engine.Objects);
        Assert.True(probe.IsDestroyed);
    }

    private sealed class DestroyOnUpdate : Behaviour
    {
        public GameObject? Target;
        protected internal override void Update()
        {
            // Destruction is only requested here, so the target must still be alive on the next
            // line, within the same callback.
            Destroy(Target);
            Assert.False(Target!.IsDestroyed);
        }
    }

    [Fact]
    public void A_scene_build_wakes_objects_after_the_whole_tree_exists()
    {
        var seen = new List<string>();
        _engine.Scenes.Register(0, "Boot", () =>
        {
            var a = new GameObject("a").AddComponent<FindsSibling>();
            a.Seen = seen;
            // Created after "a" on purpose: if "a" woke as soon as its component was added, its
            // `Awake` would find no "b" and record "no b".
            new GameObject("b");
        });
        _engine.Scenes.LoadNow(0);
        Assert.Equal(["found b"], seen);
    }

    private sealed class FindsSibling : Behaviour
    {
        public List<string> Seen = [];
        protected internal override void Awake() => Seen.Add(GameObject.Find("b") is null ? "no b" : "found b");
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_frame_goes_on()
    {
        var errors = new List<Exception>();
        void OnError(Exception e) => errors.Add(e);
        // The event is static, so the `finally` below detaches the handler even when an assertion
        // fails.
        GameEngine.ExceptionRaised += OnError;
        try
        {
            new GameObject("bad").AddComponent<Throws>();
            var good = new GameObject("good").AddComponent<Probe>();
            _engine.Frame(1 / 60f);
            _engine.Frame(1 / 60f);
            Assert.Equal(2, good.Updates);
            // Two frames give two errors: the throwing component is not switched off after its
            // first failure, and the good one still updates in both frames.
            Assert.Equal(2, errors.Count);
        }
        finally { GameEngine.ExceptionRaised -= OnError; }
    }

    private sealed class Throws : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
