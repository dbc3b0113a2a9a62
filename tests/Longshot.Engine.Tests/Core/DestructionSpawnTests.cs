/*
 * Checks that objects and components created inside `OnDestroy` do not outlive the destruction
 * that triggered them. `SpawnsOnDestroy` creates something in one of four ways, chosen by `What`,
 * and keeps a reference for the test to inspect. Each test sets the mode, lets a frame pass,
 * triggers the destruction and then runs further frames in which a survivor would update.
 */
namespace Longshot.Engine.Tests.Core;

/// <summary>What an <c>OnDestroy</c> makes on or under a dying object dies with it.</summary>
[Collection("Engine")]
public sealed class DestructionSpawnTests
{
    private readonly GameEngine _engine = new();
    private const float Frame = 1 / 60f;

    private sealed class SpawnsOnDestroy : Behaviour
    {
        public string What = "child";
        public GameObject? Made;
        public Probe? Added;
        protected internal override void OnDestroy()
        {
            switch (What)
            {
                // The child is under the dying object from its construction here, while the
                // "reparent" case starts as a root and moves under it afterwards, so the two reach
                // the dying parent by different routes.
                case "child": Made = new GameObject("late child", Transform); Made.AddComponent<Probe>(); break;
                case "reparent": Made = new GameObject("late child"); Made.AddComponent<Probe>(); Made.Transform.SetParent(Transform); break;
                case "component": Added = GameObject.AddComponent<Probe>(); break;
                default: Made = new GameObject("late root"); Made.AddComponent<Probe>(); break;
            }
        }
    }

    [Theory]
    [InlineData("child")]
    [InlineData("reparent")]
    public void A_child_made_under_a_dying_object_dies_with_it(string how)
    {
        var s = new GameObject("dying").AddComponent<SpawnsOnDestroy>();
        s.What = how;
        _engine.Frame(Frame);
        GameObject.Destroy(s.GameObject);
        _engine.Frame(Frame);
        // Read after the object has died, so the lookup may give null. The assertion below accepts
        // that, or a probe that was never updated.
        var probe = s.Made!.GetComponent<Probe>();
        _engine.Frame(Frame);

        Assert.True(s.Made.IsDestroyed);
        Assert.True(probe is null || probe.Updates == 0);
        Assert.DoesNotContain(s.Made, _engine.Objects);
    }

    [Fact]
    public void A_component_added_to_a_dying_object_never_updates()
    {
        var s = new GameObject("dying").AddComponent<SpawnsOnDestroy>();
        s.What = "component";
        _engine.Frame(Frame);
        GameObject.Destroy(s.GameObject);
        for (var i = 0; i < 3; i++) _engine.Frame(Frame);

        Assert.True(s.GameObject.IsDestroyed);
        // Either outcome is accepted: no component was handed back, or it was handed back but
        // destroyed without a single update.
        Assert.True(s.Added is null || (s.Added.IsDestroyed && s.Added.Updates == 0));
    }

    [Fact]
    public void A_root_object_made_while_a_scene_unloads_does_not_survive_into_the_next_scene()
    {
        SpawnsOnDestroy? s = null;
        _engine.Scenes.Register(0, "A", () => { s = new GameObject("a").AddComponent<SpawnsOnDestroy>(); s.What = "root"; });
        _engine.Scenes.Register(1, "B", static () => new GameObject("b"));
        _engine.Scenes.LoadNow(0);
        _engine.Frame(Frame);

        // Only queues the load. The unload happens at the end of the next frame, and there
        // `OnDestroy` makes a root object with no dying parent to take it along.
        SceneManager.LoadScene(1);
        _engine.Frame(Frame);
        _engine.Frame(Frame);

        // Proves that `OnDestroy` really ran; without it the checks on the late root would say
        // nothing.
        Assert.NotNull(s!.Made);
        Assert.True(s.Made.IsDestroyed);
        Assert.Null(GameObject.Find("late root"));
        Assert.NotNull(GameObject.Find("b"));
    }
}
