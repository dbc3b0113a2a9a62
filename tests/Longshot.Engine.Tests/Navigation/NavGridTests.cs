using System.Numerics;

namespace Longshot.Engine.Tests.Navigation;

[Collection("Engine")]
public sealed class NavGridTests
{
    private static NavGrid Field()
    {
        _ = new GameEngine();
        return new NavGridBuilder { AgentRadius = 0.5f }
            .AddGround(0, 0, 30, 30, 0f)
            .AddObstacleBounds(new Vector3(10, 0, 10), new Vector3(20, 3, 12))       // wall
            .AddObstacleBounds(new Vector3(2, 0, 20), new Vector3(4, 0.3f, 22))      // kerb: stepped over
            .AddObstacleBounds(new Vector3(24, 2.5f, 20), new Vector3(28, 3f, 24))   // canopy: walked under
            .AddObstacle(new Vector3(25, 1, 5), new Vector3(6, 2, 1), Rotation.Euler(0, 45, 0)) // turned beam
            .Build();
    }

    [Theory]
    [InlineData(15, 11, false)]   // inside the wall
    [InlineData(15, 9.7f, false)] // within the clearance of the wall
    [InlineData(15, 9, true)]
    [InlineData(3, 21, true)]     // over the kerb
    [InlineData(26, 22, true)]    // under the canopy
    [InlineData(25, 5, false)]    // under the turned beam's middle
    [InlineData(27, 3, false)]    // along its long axis, turned 45 degrees towards -z
    [InlineData(27, 7, true)]     // beside it, off that axis
    [InlineData(-1, 5, false)]    // off the ground
    public void Carves_obstacles_by_their_shape_and_height(float x, float z, bool walkable) =>
        Assert.Equal(walkable, Field().IsWalkable(new Vector3(x, 0, z)));

    [Fact]
    public void Raycast_stops_before_an_obstacle_and_passes_in_the_open()
    {
        var grid = Field();
        Assert.True(grid.Raycast(new Vector3(15, 0, 2), new Vector3(15, 0, 25), out var hit));
        Assert.InRange(hit.Position.Z, 9f, 9.5f + 0.01f);
        Assert.Equal(-1f, hit.Normal.Z, 0.01f);
        Assert.Equal(hit.Position.Z - 2f, hit.Distance, 0.01f);

        Assert.False(grid.Raycast(new Vector3(5, 0, 2), new Vector3(5, 0, 25), out hit));
        Assert.False(hit.Hit);
    }

    [Theory]
    [InlineData(15, 11.5f, 2f, true, 15f, 12.5f)]   // inside the wall: out through the nearest face
    [InlineData(15, 11.5f, 0.5f, false, 0f, 0f)]    // too far for the allowed distance
    [InlineData(-3, 5, 5f, true, 0f, 5f)]           // off the ground's edge
    [InlineData(7, 7, 1f, true, 7f, 7f)]            // already walkable: itself
    public void SamplePosition_finds_the_nearest_walkable_point(float x, float z, float maxDistance, bool found, float ex, float ez)
    {
        var grid = Field();
        Assert.Equal(found, grid.SamplePosition(new Vector3(x, 0, z), maxDistance, out var hit));
        if (!found) return;
        Assert.Equal(ex, hit.Position.X, 0.1f);
        Assert.Equal(ez, hit.Position.Z, 0.3f);
        Assert.True(grid.IsWalkable(hit.Position));
    }

    [Fact]
    public void Closest_edge_is_the_clearance_line_of_the_nearest_obstacle()
    {
        var grid = Field();
        Assert.True(grid.FindClosestEdge(new Vector3(15, 0, 7), out var hit));
        Assert.Equal(15f, hit.Position.X, 0.3f);
        Assert.InRange(hit.Position.Z, 9f, 9.6f);
        Assert.Equal(-1f, hit.Normal.Z, 0.05f);
    }

    [Fact]
    public void Obstacles_can_be_taken_from_a_level_built_of_renderers()
    {
        _ = new GameEngine();
        var level = new GameObject("Level");
        var ground = new GameObject("Ground", level.Transform);
        ground.Transform.LocalScale = new Vector3(20, 0.1f, 20);
        ground.AddComponent<MeshRenderer>();
        var crate = new GameObject("Crate", level.Transform);
        crate.Transform.Position = new Vector3(5, 0.5f, 5);
        crate.Transform.Rotation = Rotation.Euler(0, 45, 0);
        crate.Transform.LocalScale = new Vector3(2, 1, 2);
        crate.AddComponent<MeshRenderer>();
        var soldier = new GameObject("Soldier", level.Transform);
        soldier.Transform.Position = new Vector3(-5, 0, -5);
        HumanoidBody.Build(soldier.Transform);

        var grid = new NavGridBuilder { AgentRadius = 0.3f }
            .AddGround(-10, -10, 10, 10, 0f)
            .AddObstaclesFromRenderers(level.Transform, r => r.GameObject != ground)
            .Build();
        Assert.False(grid.IsWalkable(new Vector3(5, 0, 5)));
        Assert.False(grid.IsWalkable(new Vector3(5, 0, 6.2f))); // near a corner of the turned crate
        Assert.True(grid.IsWalkable(new Vector3(6.3f, 0, 6.3f))); // beside its diagonal face
        Assert.True(grid.IsWalkable(new Vector3(-5, 0, -5)));    // bodies are not obstacles
        Assert.True(grid.IsWalkable(new Vector3(0, 0, 0)));
    }

    [Fact]
    public void Paths_go_through_gaps_and_not_over_ledges()
    {
        var engine = new GameEngine();
        // Two flat levels 1.5 m apart: a ledge no agent can step; only a ramp at x 18..20 joins them.
        engine.Navigation.Build(new NavGridBuilder()
            .AddGround(0, 0, 20, 10, 0f)
            .AddGround(0, 10, 20, 20, 1.5f)
            .AddGround(18, 6, 20, 14, (_, z) => Math.Clamp((z - 6f) / 8f, 0f, 1f) * 1.5f));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(2, 0, 5), new Vector3(2, 1.5f, 15), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Contains(path.Corners, c => c.X > 17f);
        Assert.Equal(1.5f, path.Corners[^1].Y, 0.01f);
    }

    private static NavGridBuilder Walled() => new NavGridBuilder { AgentRadius = 0.5f }
        .AddGround(0, 0, 30, 30, 0f)
        .AddObstacleBounds(new Vector3(5, 0, 14), new Vector3(30, 3, 16));

    private static NavGridBuilder Open(float size) => new NavGridBuilder { AgentRadius = 0.5f }
        .AddGround(0, 0, size, size, 0f)
        .AddObstacleBounds(new Vector3(0, 0, size / 2 - 1), new Vector3(size - 5, 3, size / 2 + 1));

    private static List<Vector3> WalledPath(GameEngine engine)
    {
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(20, 0, 5), new Vector3(20, 0, 25), path));
        return [.. path.Corners];
    }

    [Theory]
    [InlineData(60f)]  // a bigger level searched before: its buffers are taken over
    [InlineData(10f)]  // a smaller one: too small to take over
    public void A_level_plans_the_same_paths_whatever_levels_were_searched_before_it(float earlierSize)
    {
        var fresh = new GameEngine();
        fresh.Navigation.Build(Walled());
        var expected = WalledPath(fresh);
        Assert.Contains(expected, c => c.X < 5f); // round the end of the wall, so the search did run

        var engine = new GameEngine();
        engine.Navigation.Build(Open(earlierSize));
        var path = new NavMeshPath();
        for (var i = 0; i < 5; i++)
            Assert.True(NavMesh.CalculatePath(new Vector3(earlierSize - 2, 0, 1 + i), new Vector3(1, 0, earlierSize - 1 - i), path));
        engine.Navigation.Clear();
        engine.Navigation.Build(Walled());
        Assert.Equal(expected, WalledPath(engine));

        // And back to a level like the first: it plans as if new.
        engine.Navigation.Build(Open(earlierSize));
        Assert.True(NavMesh.CalculatePath(new Vector3(earlierSize - 2, 0, 1), new Vector3(1, 0, earlierSize - 1), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Contains(path.Corners, c => c.X > earlierSize - 5f && MathF.Abs(c.Z - earlierSize / 2) < 3f);
    }
}
