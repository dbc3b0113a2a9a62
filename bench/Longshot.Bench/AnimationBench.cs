/*
 * Measures one engine frame over a scene of 20 animated soldiers. BenchmarkDotNet calls Setup once
 * for each WithIk value, which builds a fresh engine, gives the soldiers one shared controller
 * with different parameter values, and runs 120 frames before any timing starts. Frame then
 * advances that same engine again and again, so the scene carries on between invocations. With
 * WithIk on, each soldier also has a HandsOnGun whose callback feeds hand targets and bone
 * rotations to its Animator.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Engine;

namespace Longshot.Bench;

/// <summary>
/// Cost of one engine frame spent animating 20 procedural soldiers: their state machines, procedural poses, the
/// transform writes and an IK pass per soldier that pins both hands to a rifle and bends chest and head, as the
/// game's soldiers do. Run: dotnet run -c Release --project bench/Longshot.Bench -- --filter *AnimationBench*
/// </summary>
[MemoryDiagnoser]
public class AnimationBench
{
    private sealed class HandsOnGun : Behaviour
    {
        /// <summary>
        /// Both targets must be assigned before the first OnAnimatorIK call, which reads them
        /// unchecked; Setup does so before it runs any frame.
        /// </summary>
        public Transform Right = null!;
        public Transform Left = null!;

        protected internal override void OnAnimatorIK(int layerIndex)
        {
            var a = GetComponent<Animator>()!;
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            a.SetIKRotationWeight(AvatarIKGoal.RightHand, 1f);
            a.SetIKPosition(AvatarIKGoal.RightHand, Right.Position);
            a.SetIKRotation(AvatarIKGoal.RightHand, Right.Rotation);
            a.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
            a.SetIKRotationWeight(AvatarIKGoal.LeftHand, 1f);
            a.SetIKPosition(AvatarIKGoal.LeftHand, Left.Position);
            a.SetIKRotation(AvatarIKGoal.LeftHand, Left.Rotation);
            var offset = Rotation.Euler(10, 0, 5);
            a.SetBoneLocalRotation(HumanBodyBones.Chest, offset);
            a.SetBoneLocalRotation(HumanBodyBones.Head, offset);
        }
    }

    private GameEngine _engine = null!;

    [Params(false, true)]
    public bool WithIk { get; set; }

    internal static AnimatorController SoldierController()
    {
        // Parameter names are matched as strings here and in Setup, so a rename has to be made in
        // both.
        var c = new AnimatorController().AddFloat("speed").AddTrigger("Hit").AddBool("crouch").AddBool("shoot");
        var move = c.AddState("Move", HumanMotion.Locomotion);
        var crouch = c.AddState("Crouch", HumanMotion.Crouch);
        var shoot = c.AddState("Shoot", HumanMotion.Shoot);
        var crouchShoot = c.AddState("CrouchShoot", HumanMotion.CrouchShoot);
        var hit = c.AddState("Hit", HumanMotion.Hit);
        move.AddTransition(crouch, 0.25f).WhenBool("crouch", true);
        crouch.AddTransition(move, 0.25f).WhenBool("crouch", false);
        move.AddTransition(shoot, 0.2f).WhenBool("shoot", true);
        shoot.AddTransition(move, 0.2f).WhenBool("shoot", false);
        // CrouchShoot is entered only from Crouch and left only back to it, so a soldier standing
        // up while shooting passes through Crouch on the way to Move.
        crouch.AddTransition(crouchShoot, 0.2f).WhenBool("shoot", true);
        crouchShoot.AddTransition(crouch, 0.2f).WhenBool("shoot", false);
        c.AddAnyStateTransition(hit, 0.1f).WhenTrigger("Hit");
        hit.AddTransition(move, 0.2f).AfterExitTime(0.9f);
        return c;
    }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine();
        var controller = SoldierController();
        for (var i = 0; i < 20; i++)
        {
            var root = new GameObject("Soldier" + i) { Layer = 10 };
            root.Transform.Position = new Vector3(i % 5 * 3f, 0, i / 5 * 3f);
            HumanoidBody.Build(root.Transform);
            var animator = root.AddComponent<Animator>();
            animator.Controller = controller;
            // A mix of what soldiers do at once: walking and running, crouching, shooting.
            animator.SetFloat("speed", i % 4 * 1.3f);
            // Soldiers 1, 6, 11 and 16 crouch and every third from 2 shoots; only soldier 11 does
            // both and so exercises CrouchShoot.
            animator.SetBool("crouch", i % 5 == 1);
            animator.SetBool("shoot", i % 3 == 2);
            if (WithIk)
            {
                var gun = new GameObject("Gun", root.Transform);
                gun.Transform.LocalPosition = new Vector3(0.12f, 1.35f, 0.3f);
                var right = new GameObject("righhandpos", gun.Transform).Transform;
                var left = new GameObject("Lefthandpos", gun.Transform).Transform;
                // Relative to the soldier's root this is about (0.02, 1.37, 0.6), since the gun is
                // not turned; the right target stays at the gun's origin.
                left.LocalPosition = new Vector3(-0.1f, 0.02f, 0.3f);
                var ik = root.AddComponent<HandsOnGun>();
                ik.Right = right;
                ik.Left = left;
            }
        }
        HeadlessRunner.RunFrames(_engine, 120);
    }

    [Benchmark(Description = "one frame, 20 soldiers")]
    public void Frame() => _engine.Frame(1f / 60f);
}
