/*
 * Covers scene loading, both at the end of a frame and spread over several, and building object
 * trees from templates. The constructor registers three scenes, and most tests begin with
 * `LoadNow(0)`, which builds the boot scene at once along with a `Keeper` that survives later
 * loads. Loads requested through `SceneManager` take effect only as frames run, so tests step the
 * engine and then look up objects by name to see which scene was built.
 */
using System.Numerics;

namespace Longshot.Engine.Tests.Core;

[Collection("Engine")]
public sealed class SceneTests
{
    private readonly GameEngine _engine = new();

    private sealed class Keeper : Behaviour
    {
        public int Value;
        public List<int> Loaded = [];
        protected internal override void Awake()
        {
            DontDestroyOnLoad(GameObject);
            // Subscribing in `Awake` is early enough to hear the load of the keeper's own scene:
            // waking comes after the build but before the event is raised.
            SceneManager.SceneLoaded += (s, _) => Loaded.Add(s.BuildIndex);
        }
    }

    public SceneTests()
    {
        _engine.Scenes.Register(0, "Boot", () => new GameObject("manager").AddComponent<Keeper>());
        _engine.Scenes.Register(1, "Menu", () => new GameObject("menu-thing"));
        _engine.Scenes.Register(2, "Ingame", () => new GameObject("level"));
    }

    [Fact]
    public void Loading_destroys_what_is_not_kept_raises_the_event_and_keeps_the_kept_objects_state()
    {
        _engine.Scenes.LoadNow(0);
        var keeper = GameObject.FindObjectOfType<Keeper>()!;
        keeper.Value = 42;
        // Created outside a scene build and not marked as kept, so the next load has to remove it
        // as well.
        var stray = new GameObject("stray");

        SceneManager.LoadScene("Menu");
        Assert.NotNull(GameObject.Find("stray")); // loads happen at the end of the frame
        _engine.Frame(1 / 60f);

        Assert.True(stray.IsDestroyed);
        Assert.NotNull(GameObject.Find("menu-thing"));
        Assert.Same(keeper, GameObject.FindObjectOfType<Keeper>());
        Assert.Equal(42, keeper.Value);
        // Compares by value: a scene with the same index and name counts as equal.
        Assert.Equal(new Scene(1, "Menu"), SceneManager.GetActiveScene());

        SceneManager.LoadScene(2);
        _engine.Frame(1 / 60f);
        Assert.Null(GameObject.Find("menu-thing"));
        Assert.Equal([0, 1, 2], keeper.Loaded); // it woke while its own scene was being built
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_and_completes_a_few_frames_later()
    {
        _engine.Scenes.LoadNow(0);
        var op = SceneManager.LoadSceneAsync(1);
        var progress = new List<float>();
        var frames = 0;
        // The limit of 20 frames keeps a load that never completes from hanging the test run.
        while (!op.IsDone && frames < 20)
        {
            // Checked before each frame while the load is open: the new scene's objects must not
            // appear before the operation is done.
            Assert.Null(GameObject.Find("menu-thing"));
            progress.Add(op.Progress);
            _engine.Frame(1 / 60f);
            frames++;
        }
        Assert.True(op.IsDone);
        Assert.InRange(frames, 2, 10);
        Assert.Equal(1f, op.Progress);
        // Sorting the samples must change nothing, so progress may stand still but never fall.
        Assert.Equal(progress.Order(), progress);
        Assert.NotNull(GameObject.Find("menu-thing"));
    }

    [Fact]
    public void Templates_build_fresh_trees_with_their_own_pose_and_activation()
    {
        _engine.Templates.Register("Crate", () =>
        {
            var root = new GameObject("Crate");
            // The root is switched off while being built, and instances must keep that state, so
            // the probe stays asleep until a test activates it.
            root.SetActive(false);
            new GameObject("Lid", root.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
            root.AddComponent<Probe>();
            return root;
        });
        var template = Resources.Load("Crate")!;
        var a = GameObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var b = GameObject.Instantiate(template, new Vector3(-5, 0, 0), Quaternion.Identity);

        Assert.NotSame(a, b);
        Assert.False(a.ActiveSelf);
        Assert.Empty(a.GetComponent<Probe>()!.Journal); // not woken while inactive
        // The lid's local (0, 1, 0) under a root placed at (5, 0, 0) gives a world position of (5,
        // 1, 0), so the pose goes to the root and the child keeps its offset.
        Assert.Equal(new Vector3(5, 1, 0), a.Transform.Find("Lid")!.Position);
        a.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable"], a.GetComponent<Probe>()!.Journal);
        Assert.Null(Resources.Load("Nope"));
    }

    [Theory]
    [InlineData("async")]
    [InlineData("plain")]
    public void A_load_overtaken_by_another_load_still_completes_so_its_waiters_resume(string next)
    {
        _engine.Scenes.LoadNow(0);
        var first = SceneManager.LoadSceneAsync("Menu");
        var completed = 0;
        first.Completed += _ => completed++;
        // One frame puts the first load under way without completing it, so the next request
        // overtakes a load in progress.
        _engine.Frame(1 / 60f);
        var second = next == "async" ? SceneManager.LoadSceneAsync("Ingame") : null;
        if (second is null) SceneManager.LoadScene("Ingame");

        for (var i = 0; i < 10; i++) _engine.Frame(1 / 60f);

        Assert.Equal("Ingame", SceneManager.GetActiveScene().Name);
        Assert.True(first.IsDone);
        // The overtaken load counts as done and raises `Completed` exactly once, though its scene
        // never becomes the active one. Without that, a routine waiting on it would hang for good.
        Assert.True(first.Superseded);
        Assert.Equal(1, completed);
        // In the "plain" case there is no second operation to check; the scene name above covers
        // it.
        Assert.True(second is null || (second.IsDone && !second.Superseded));
    }

    [Fact]
    public void A_load_of_an_unknown_scene_is_done_at_once_and_a_late_handler_still_hears_of_it()
    {
        _engine.Scenes.LoadNow(0);
        var op = SceneManager.LoadSceneAsync("Nowhere");
        var heard = 0;
        // The operation has already finished when this handler is added, so it must be called
        // during the subscription itself: no frame runs before the count is checked.
        op.Completed += _ => heard++;

        Assert.True(op.IsDone);
        Assert.True(op.Failed);
        Assert.Equal(1, heard);
        _engine.Frame(1 / 60f);
        // The failed request leaves the current scene in place, even after a frame has run.
        Assert.Equal("Boot", SceneManager.GetActiveScene().Name);

        var done = SceneManager.LoadSceneAsync("Menu");
        for (var i = 0; i < 5; i++) _engine.Frame(1 / 60f);
        // The same rule for a load that succeeded: five frames complete it, and a handler added
        // afterwards is called at once, which takes the count to 2.
        done.Completed += _ => heard++;
        Assert.Equal(2, heard);
        Assert.False(done.Failed);
    }
}
