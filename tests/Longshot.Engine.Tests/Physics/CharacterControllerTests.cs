/*
 * Walks a capsule-shaped player through small physics scenes and checks where it ends up. Player
 * builds the character with a Walker that is given the controller and a motion; the scene is then
 * stepped at a fixed rate and the position, flags and velocity are compared with values worked out
 * from the geometry. Some tests switch the Walker off and call Move themselves, to see the effect
 * of a single move.
 */
using System.Numerics;

namespace Longshot.Engine.Tests;

[Collection("Engine")]
public sealed class CharacterControllerTests
{
    private readonly GameEngine _engine = PhysicsScene.NewEngine();

    private static (CharacterController Controller, Walker Walker) Player(Vector3 feet, Vector3 motion)
    {
        var go = new GameObject("Player") { Tag = "Player" };
        go.Transform.Position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = 0.4f;
        cc.Height = 1.8f;
        // The centre is half the height, which puts the object's position at the feet: standing on
        // the ground means Y = 0.
        cc.Center = new Vector3(0, 0.9f, 0);
        var walker = go.AddComponent<Walker>();
        walker.Controller = cc;
        walker.Motion = motion;
        return (cc, walker);
    }

    [Theory]
    [InlineData(0.5f)]   // a wall as thick as a house wall
    [InlineData(0.05f)]  // a thin board
    public void CannotWalkThroughAWall(float thickness)
    {
        PhysicsScene.Ground();
        // Shifting the centre by half the thickness keeps the near face at x = 3 for both walls,
        // so the same limits hold.
        var wall = PhysicsScene.StaticBox("Wall", new Vector3(3f + thickness / 2, 1.5f, 0), new Vector3(thickness, 3f, 6f));
        var (cc, _) = Player(Vector3.Zero, new Vector3(8, 0, 0));

        var maxX = 0f;
        for (var i = 0; i < 150; i++)
        {
            _engine.Frame(0.02f);
            maxX = MathF.Max(maxX, cc.Transform.Position.X);
        }

        // The face at 3 less the radius 0.4 gives 2.6, with a millimetre to spare above and room
        // for a small gap below. Unhindered, 150 frames of 0.02 s at 8 m/s would reach x = 24. The
        // maximum is tracked so that a brief push into the wall counts too.
        Assert.InRange(maxX, 2.55f, 2.601f);
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(cc.IsGrounded);
        // A sphere a centimetre slimmer than the capsule, at its middle, must not touch the wall:
        // the controller ends up beside it and not inside.
        Assert.DoesNotContain(wall, Physics.OverlapSphere(cc.Transform.Position + new Vector3(0, 0.9f, 0), 0.39f));
    }

    [Fact]
    public void OneBigMoveCannotJumpAWallEither()
    {
        PhysicsScene.Ground();
        PhysicsScene.StaticBox("Board", new Vector3(2, 1.5f, 0), new Vector3(0.02f, 3f, 6f));
        var (cc, walker) = Player(Vector3.Zero, Vector3.Zero);
        // With the Walker off, the Move below is the only sideways motion.
        walker.Enabled = false;
        _engine.Frame(0.02f);

        // The step is 250 times the board's thickness, so checking only the end position would
        // miss it. The board's face is at 1.99, which stops the centre near 1.59.
        cc.Move(new Vector3(5, -0.1f, 0));

        Assert.InRange(cc.Transform.Position.X, 1.5f, 1.6f);
    }

    [Fact]
    public void StandsOnTheGroundAndIsNotGroundedInTheAir()
    {
        PhysicsScene.Ground();
        var (cc, _) = Player(new Vector3(0, 3, 0), Vector3.Zero);
        _engine.Frame(0.02f);
        Assert.False(cc.IsGrounded);

        PhysicsScene.Run(_engine, 1.5f);

        Assert.True(cc.IsGrounded);
        Assert.Equal(0f, cc.Transform.Position.Y, 3);
        Assert.True(cc.Velocity.LengthSquared() < 1e-4f);
        // The second run shows that the resting height holds and does not creep over time.
        PhysicsScene.Run(_engine, 1f);
        Assert.Equal(0f, cc.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(0.2f, 0.4f, true)]
    [InlineData(0.28f, 0.4f, true)]
    [InlineData(0.45f, 0.4f, false)]
    [InlineData(1f, 0.4f, false)]
    [InlineData(0.25f, 0.15f, true)]  // a slim controller meets the ledge with its straight side, not its round foot
    [InlineData(0.4f, 0.15f, false)]
    public void StepsUpLowLedgesButNotWalls(float height, float radius, bool climbs)
    {
        PhysicsScene.Ground();
        // Half the height as centre rests the ledge on the ground; its front face is at x = 2.
        PhysicsScene.StaticBox("Ledge", new Vector3(3, height / 2, 0), new Vector3(2, height, 6));
        var (cc, _) = Player(Vector3.Zero, new Vector3(3, 0, 0));
        // Set after Player has applied its default of 0.4, but before the first frame moves the
        // controller.
        cc.Radius = radius;

        PhysicsScene.Run(_engine, 1.2f);

        if (climbs)
        {
            Assert.True(cc.Transform.Position.X > 2.3f, $"at {cc.Transform.Position}");
            Assert.Equal(height, cc.Transform.Position.Y, 2);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            // Blocked means stopped one radius short of the face: about 1.6 for a radius of 0.4
            // and 1.85 for 0.15.
            Assert.InRange(cc.Transform.Position.X, 1.9f - radius, 2.01f - radius);
            Assert.Equal(0f, cc.Transform.Position.Y, 2);
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void WalksUpGentleSlopesButNotSteepOnes(float angle, bool climbs)
    {
        PhysicsScene.Ground();
        // A long slab tilted about z, rising towards +x from x = 1.
        var ramp = PhysicsScene.StaticBox("Ramp", Vector3.Zero, new Vector3(8, 0.2f, 6));
        ramp.Transform.Rotation = Rotation.Euler(0, 0, angle);
        var rad = angle * Mathf.Deg2Rad;
        // Places the slab so that the lower end of its top surface lies exactly at (1, 0), leaving
        // no lip to step over. The offsets undo the rotated half length 4 and half thickness 0.1;
        // at 30° the centre is at about (4.51, 1.91).
        ramp.Transform.Position = new Vector3(1 + 4 * MathF.Cos(rad) + 0.1f * MathF.Sin(rad), 4 * MathF.Sin(rad) - 0.1f * MathF.Cos(rad), 0);
        var (cc, _) = Player(Vector3.Zero, new Vector3(2, 0, 0));

        PhysicsScene.Run(_engine, 2f);

        if (climbs) Assert.True(cc.Transform.Position.Y > 1f, $"at {cc.Transform.Position}");
        else Assert.True(cc.Transform.Position.Y < 0.4f, $"at {cc.Transform.Position}");
    }

    [Fact]
    public void SlidesAlongAWallItMeetsAtAnAngle()
    {
        PhysicsScene.Ground();
        PhysicsScene.StaticBox("Wall", new Vector3(2, 1.5f, 0), new Vector3(0.5f, 3f, 40f));
        var (cc, _) = Player(Vector3.Zero, new Vector3(4, 0, 4));

        PhysicsScene.Run(_engine, 2f);

        // The wall's face is at 1.75, so the centre stops near 1.35. Along z nothing is lost: 4
        // m/s for 2 s gives about 8.
        Assert.InRange(cc.Transform.Position.X, 1.3f, 1.36f);
        Assert.InRange(cc.Transform.Position.Z, 7.5f, 8.1f);
        Assert.Equal(4f, cc.Velocity.Z, 1);
        Assert.Equal(0f, cc.Velocity.X, 1);
    }

    [Fact]
    public void DisabledControllerDoesNothingAndIsNotInTheWay()
    {
        PhysicsScene.Ground();
        var (cc, walker) = Player(new Vector3(0, 0, 0), Vector3.Zero);
        walker.Enabled = false;
        PhysicsScene.Run(_engine, 0.1f);
        cc.Enabled = false;
        var before = cc.Transform.Position;

        var flags = cc.Move(new Vector3(1, 0, 0));

        Assert.Equal(CollisionFlags.None, flags);
        Assert.Equal(before, cc.Transform.Position);
        // The ray crosses x = 0 at chest height, where the player stands, so it misses only if
        // disabling also removes the controller from queries. Enabling it again makes the same ray
        // hit.
        Assert.False(Physics.Raycast(new Vector3(-3, 1, 0), V3.Right, out _, 10f));
        cc.Enabled = true;
        Assert.True(Physics.Raycast(new Vector3(-3, 1, 0), V3.Right, out var hit, 10f));
        Assert.Same(cc, hit.Collider);
    }

    [Fact]
    public void DoesNotBumpIntoItsOwnChildColliders()
    {
        PhysicsScene.Ground();
        var (cc, _) = Player(Vector3.Zero, new Vector3(2, 0, 0));
        var gun = new GameObject("Gun", cc.Transform);
        // The box begins at x = 0.45, just beyond the 0.4 radius and in the walking direction, so
        // it would block the way if it counted as an obstacle.
        gun.Transform.LocalPosition = new Vector3(0.5f, 1.4f, 0);
        gun.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.8f);

        PhysicsScene.Run(_engine, 1f);

        Assert.Equal(2f, cc.Transform.Position.X, 1);
    }
}
