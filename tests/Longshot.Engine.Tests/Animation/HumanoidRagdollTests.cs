using System.Numerics;

namespace Longshot.Engine.Tests;

[Collection("Engine")]
public sealed class HumanoidRagdollTests
{
    [Fact]
    public void A_pushed_soldier_falls_as_one_body_and_rests_on_the_ground_with_its_limbs_attached()
    {
        var engine = new GameEngine();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);

        var root = new GameObject("Soldier");
        var rig = HumanoidBody.Build(root.Transform);
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController();
        animator.Controller.AddState("Idle", HumanMotion.Idle);
        var ragdoll = HumanoidRagdoll.Attach(rig);
        Assert.Equal(11, ragdoll.Bodies.Count);
        Assert.All(ragdoll.Bodies, b => Assert.True(b.IsKinematic));

        HeadlessRunner.RunSeconds(engine, 0.5f);
        var headBefore = rig.GetBone(HumanBodyBones.Head)!.Position;
        ragdoll.Push(ragdoll.BodyOf(HumanBodyBones.Chest), new Vector3(0, 0, 250f));
        Assert.False(animator.Enabled);
        HeadlessRunner.RunSeconds(engine, 5f);

        var head = rig.GetBone(HumanBodyBones.Head)!.Position;
        Assert.True(head.Y < 0.5f, $"the head should be near the ground, at {head}");
        Assert.True(head.Z > headBefore.Z, "pushed forward, it falls forward");
        foreach (var b in ragdoll.Bodies)
        {
            Assert.True(b.Transform.Position.Y > -0.05f, $"{b.GameObject.Name} sank into the ground");
            Assert.True(b.Velocity.Length() < 0.3f, $"{b.GameObject.Name} still moving at {b.Velocity.Length()} m/s");
        }
        // Limbs stay attached: each joint's two anchors stay close together.
        foreach (var j in rig.GetComponentsInChildren<CharacterJoint>())
        {
            var a = j.Transform.TransformPoint(j.Anchor);
            var c = j.ConnectedBody!.Transform.TransformPoint(j.ConnectedAnchor);
            Assert.True(Vector3.Distance(a, c) < 0.08f, $"{j.GameObject.Name} came apart by {Vector3.Distance(a, c):F3} m");
        }
    }
}
