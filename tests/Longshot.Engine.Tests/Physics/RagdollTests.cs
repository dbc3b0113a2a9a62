/*
 * Drops a ragdoll in three settings and checks how it comes to rest. Each test builds the scene,
 * calls GoLimp before pushing, because the bodies start kinematic, and simulates five seconds.
 * AssertInOnePieceAndAtRest then checks sleep and joint gaps before the test looks at where the
 * body lies.
 */
using System.Numerics;

namespace Longshot.Engine.Tests;

[Collection("Engine")]
public sealed class RagdollTests
{
    private readonly GameEngine _engine = PhysicsScene.NewEngine();

    private static void AssertInOnePieceAndAtRest(Ragdoll rag)
    {
        Assert.True(rag.AllAsleep, "every part at rest");
        Assert.True(rag.WorstJointGap < 0.01f, $"limbs attached (worst gap {rag.WorstJointGap:F4} m)");
    }

    [Fact]
    public void PushedRagdollFallsAsOneBodyAndRestsOnTheGround()
    {
        PhysicsScene.Ground();
        var rag = Ragdoll.Build(Vector3.Zero);
        PhysicsScene.Run(_engine, 0.5f);
        Assert.Equal(1f, rag.Hips.Transform.Position.Y, 3); // kinematic: it stands as animated

        rag.GoLimp();
        rag.Chest.AddForce(new Vector3(0, 0, 60f), ForceMode.Impulse);
        var worstGap = 0f;
        for (var t = 0f; t < 5f; t += 0.02f)
        {
            // Stepping by hand samples the joints after each frame; a gap that opens in the fall
            // and closes again would not show at the end.
            _engine.Frame(0.02f);
            worstGap = MathF.Max(worstGap, rag.WorstJointGap);
        }

        AssertInOnePieceAndAtRest(rag);
        Assert.InRange(rag.LowestPoint, -0.02f, 0.05f);
        Assert.True(worstGap < 0.05f, $"joints held during the fall (worst {worstGap:F3} m)");
        Assert.True(rag.Hips.Transform.Position.Z > 0.3f, "fell the way it was pushed");
        Assert.True(rag.Hips.Transform.Position.Y < 0.3f, "lying down");
    }

    [Fact]
    public void RagdollFallingOntoACrateStaysOnTop()
    {
        PhysicsScene.Ground();
        // The crate's top is at y = 1 and it spans z from -0.1 to 1.3, so a body pushed forwards
        // has room to land on it.
        var crate = PhysicsScene.StaticBox("Crate", new Vector3(0.2f, 0.5f, 0.6f), new Vector3(1.4f, 1f, 1.4f));
        var rag = Ragdoll.Build(new Vector3(0, 1.2f, 0));
        rag.GoLimp();
        rag.Chest.AddForce(new Vector3(0, 0, 50f), ForceMode.Impulse);

        PhysicsScene.Run(_engine, 5f);

        AssertInOnePieceAndAtRest(rag);
        Assert.InRange(rag.LowestPoint, 0f, 1.05f); // an arm may hang over the side
        Assert.InRange(rag.Hips.Transform.Position.Y, 1.05f, 1.3f);
        Assert.InRange(rag.Chest.Transform.Position.Y, 1.05f, 1.3f);
        // Setting Y to the crate's mid-height leaves only x and z to decide whether the hips are
        // over it.
        Assert.True(crate.Bounds.Contains(rag.Hips.Transform.Position with { Y = 0.5f }), "hips over the crate");
    }

    [Fact]
    public void DeathPushOnEveryPartSendsTheBodyAwayFromTheShooter()
    {
        // As the game kills a soldier: each body turns dynamic and gets forward × mass × 200..299 in plain force mode.
        PhysicsScene.Ground();
        var rag = Ragdoll.Build(new Vector3(0, 0, 10));
        rag.Root.Transform.Rotation = Rotation.Euler(0, 180, 0);
        PhysicsScene.Run(_engine, 0.2f);
        var shooterForward = V3.Forward;
        var rng = new Rng(3);
        rag.GoLimp();
        // Mass cancels out, so each part gains about the same speed: 200 to 299 m/s² over a 0.02 s
        // step is 4 to 6 m/s.
        foreach (var b in rag.Bodies) b.AddForce(shooterForward * b.Mass * rng.Range(200, 300));

        PhysicsScene.Run(_engine, 5f);

        AssertInOnePieceAndAtRest(rag);
        Assert.InRange(rag.LowestPoint, -0.02f, 0.05f);
        Assert.True(rag.Hips.Transform.Position.Z > 10.5f, $"hips at {rag.Hips.Transform.Position}");
    }
}
