/*
 * Checks who receives a message sent by name and in what order, using probes that journal each
 * call. Upward sending starts with the object's own components and then climbs through its
 * ancestors, while plain sending stays on the object. A missing receiver or an inactive object
 * must lead to no call and no exception.
 */
namespace Longshot.Engine.Tests.Core;

[Collection("Engine")]
public sealed class MessageTests
{
    private readonly GameEngine _engine = new();

    [Fact]
    public void A_message_reaches_every_receiver_on_the_object_then_each_ancestor_in_order()
    {
        var journal = new List<string>();
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.Transform);
        var leaf = new GameObject("leaf", mid.Transform);
        // Probes are added out of tree order, root first and middle last, so the expected order
        // can only come from the hierarchy. The two on the leaf answer in the order they were
        // added.
        foreach (var (o, id) in new[] { (root, "r"), (leaf, "l1"), (leaf, "l2"), (mid, "m") })
        {
            var p = o.AddComponent<Probe>();
            p.Journal = journal;
            p.Id = id;
        }
        // Drops callbacks noted during setup, so the journal holds messages only.
        journal.Clear();

        leaf.SendMessageUpwards("Hit", 2.5f, SendMessageOptions.DontRequireReceiver);
        Assert.Equal(["l1.Hit(2.5)", "l2.Hit(2.5)", "m.Hit(2.5)", "r.Hit(2.5)"], journal);

        journal.Clear();
        leaf.SendMessage("Ping", SendMessageOptions.DontRequireReceiver);
        Assert.Equal(["l1.Ping", "l2.Ping"], journal);
    }

    [Fact]
    public void Without_a_receiver_nothing_happens_and_inactive_objects_receive_nothing()
    {
        var obj = new GameObject("o");
        obj.SendMessage("Nobody", SendMessageOptions.DontRequireReceiver);
        obj.SendMessageUpwards("Nobody", 1f, SendMessageOptions.DontRequireReceiver);
        obj.SendMessage("Nobody"); // required: logged, still no exception

        var p = obj.AddComponent<Probe>();
        obj.SetActive(false);
        obj.SendMessage("Ping", SendMessageOptions.DontRequireReceiver);
        Assert.Equal(0, p.Pings);
    }
}
