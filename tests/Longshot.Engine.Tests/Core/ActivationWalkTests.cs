/*
 * Checks that switching an object on or off reaches all of its children and components even when a
 * callback changes the list being walked. Runaway detaches its own object from the parent, and
 * RemovesEarlierSibling destroys the component before it. Each test puts one of them ahead of an
 * innocent neighbour, toggles the object, and checks that the neighbour was not passed over.
 */
namespace Longshot.Engine.Tests.Core;

[Collection("Engine")]
public sealed class ActivationWalkTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own engine before
    /// it creates any object.
    /// </summary>
    private readonly GameEngine _engine = new();

    /// <summary>Moves its own object out from under its parent as soon as it is enabled or disabled.</summary>
    private sealed class Runaway : Behaviour
    {
        public bool OnDisableToo;
        protected internal override void OnEnable() => Transform.SetParent(null);
        protected internal override void OnDisable() { if (OnDisableToo) Transform.SetParent(null); }
    }

    [Fact]
    public void A_child_that_leaves_in_OnEnable_does_not_make_the_walk_skip_its_sibling()
    {
        // Starting inactive delays the child's OnEnable until SetActive below, so it leaves the
        // parent in the middle of the walk.
        var parent = new GameObject("parent", null, active: false);
        var first = new GameObject("first", parent.Transform);
        first.AddComponent<Runaway>();
        var second = new GameObject("second", parent.Transform);
        var third = new GameObject("third", parent.Transform);

        parent.SetActive(true);

        Assert.Null(first.Transform.Parent);
        Assert.True(first.ActiveInHierarchy);
        Assert.True(second.ActiveInHierarchy);
        Assert.True(third.ActiveInHierarchy);
    }

    [Fact]
    public void A_child_that_leaves_in_OnDisable_does_not_leave_its_sibling_updating_under_an_inactive_parent()
    {
        var parent = new GameObject("parent");
        var first = new GameObject("first", parent.Transform);
        first.AddComponent<Runaway>().OnDisableToo = true;
        first.Transform.SetParent(parent.Transform); // back under the parent after its OnEnable ran
        var second = new GameObject("second", parent.Transform);
        var probe = second.AddComponent<Probe>();
        _engine.Frame(1 / 60f);
        _engine.Frame(1 / 60f);
        // Taken after the probe has had frames to run in, so a later rise can only mean that it
        // still updates under the inactive parent.
        var updates = probe.Updates;

        parent.SetActive(false);
        _engine.Frame(1 / 60f);

        Assert.False(second.ActiveInHierarchy);
        Assert.False(probe.IsActiveAndEnabled);
        Assert.Equal(updates, probe.Updates);
    }

    private sealed class RemovesEarlierSibling : Behaviour
    {
        protected internal override void OnEnable()
        {
            var cs = GameObject.Components;
            var i = IndexOf(cs);
            // Removing the entry before this one shifts the later ones down by one, so a walk by
            // plain index would step over the next component. The first component has nothing
            // before it.
            if (i > 0) Destroy(cs[i - 1]);
        }

        private int IndexOf(IReadOnlyList<Component> cs)
        {
            for (var i = 0; i < cs.Count; i++) if (cs[i] == this) return i;
            return -1;
        }
    }

    [Fact]
    public void A_component_that_removes_an_earlier_sibling_in_OnEnable_does_not_make_the_next_one_miss_its_activation()
    {
        var o = new GameObject("o", null, active: false);
        var removed = o.AddComponent<Probe>();
        removed.Id = "removed";
        o.AddComponent<RemovesEarlierSibling>();
        var last = o.AddComponent<Probe>();
        last.Id = "last";

        o.SetActive(true); // outside a frame, so the removal happens at once

        Assert.True(removed.IsDestroyed);
        Assert.True(last.IsActiveAndEnabled);
        Assert.Contains("last.OnEnable", last.Journal);
    }
}
