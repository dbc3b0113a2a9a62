/*
 * Checks agents that walk over a navigation grid: planning, steering, arrival, stopping,
 * replanning and following the ground. A test creates an engine, usually builds a grid into its
 * Navigation, places an agent with MakeAgent and sets a destination, then runs frames and looks at
 * the transform. Movement happens only while frames run, so path properties are checked right
 * after SetDestination and positions after stepping. Run times are chosen well above path length
 * divided by speed, so that an agent which works has time to arrive.
 */
using System.Numerics;

namespace Longshot.Engine.Tests.Navigation;

[Collection("Engine")]
public sealed class NavMeshAgentTests
{
    // A 20 x 20 m field with a wall across the middle (x 4..16, z 9.5..10.5), open at both ends.
    private static NavGridBuilder FieldWithWall() => new NavGridBuilder()
        .AddGround(0, 0, 20, 20, 0f)
        .AddObstacleBounds(new Vector3(4, 0, 9.5f), new Vector3(16, 2, 10.5f));

    /// <summary>
    /// The position is set before the component is added, so the agent never exists at the origin.
    /// </summary>
    private static NavMeshAgent MakeAgent(GameEngine engine, Vector3 at, float speed = 3f)
    {
        var go = new GameObject("Soldier");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        return agent;
    }

    [Fact]
    public void Walks_around_a_wall_and_reports_arrival()
    {
        var engine = new GameEngine();
        engine.Navigation.Build(FieldWithWall());
        var agent = MakeAgent(engine, new Vector3(10, 0, 5));
        engine.Frame(1 / 60f);
        // With no path the distance is infinite, not zero, so that an idle agent can't be mistaken
        // for one that has arrived.
        Assert.True(float.IsPositiveInfinity(agent.RemainingDistance));
        Assert.False(agent.HasPath);

        Assert.True(agent.SetDestination(new Vector3(10, 0, 15)));
        Assert.True(agent.HasPath);
        // Around either end of the wall: much longer than the 10 m straight line.
        Assert.InRange(agent.RemainingDistance, 16f, 22f);

        var entered = false;
        // At 3 m/s, 15 seconds cover 45 m, about twice the longest path accepted above. The loop
        // ends early on arrival, and the bound keeps a stuck agent from hanging the test.
        for (var i = 0; i < 60 * 15 && agent.RemainingDistance > 0f; i++)
        {
            engine.Frame(1 / 60f);
            var p = agent.Transform.Position;
            // The wall's footprint grown by 0.3 m on each side, so brushing along it counts as
            // cutting through. Sampling every frame matters, since the end position alone can't
            // show a shortcut.
            if (p.X > 4 - 0.3f && p.X < 16 + 0.3f && p.Z > 9.5f - 0.3f && p.Z < 10.5f + 0.3f) entered = true;
        }
        Assert.False(entered, "the agent cut through the wall");
        Assert.True(agent.RemainingDistance <= 0.5f);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(10, 0, 15)) < 0.05f);
        // Velocity is read after one more frame, when the last step of the walk no longer counts.
        engine.Frame(1 / 60f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_destination_inside_an_obstacle_is_taken_to_the_nearest_walkable_point()
    {
        var engine = new GameEngine();
        engine.Navigation.Build(new NavGridBuilder { AgentRadius = 0.4f }
            .AddGround(0, 0, 20, 20, 0f)
            .AddObstacleBounds(new Vector3(8, 0, 8), new Vector3(12, 2, 12)));
        var agent = MakeAgent(engine, new Vector3(10, 0, 18));

        Assert.True(agent.SetDestination(new Vector3(10, 0, 11f)));
        // Destination gives the point the agent really heads for, not the one requested, so
        // arrival is measured against it.
        var d = agent.Destination;
        // The nearest face is z = 12: the point lands just beyond its clearance, straight out from the request.
        Assert.InRange(d.Z, 12.4f, 12.4f + 0.5f);
        Assert.InRange(d.X, 9.5f, 10.5f);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);

        HeadlessRunner.RunSeconds(engine, 5f);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.True(Vector3.Distance(agent.Transform.Position, d) < 0.05f);
    }

    [Fact]
    public void Moves_at_its_speed_on_game_time_and_faces_its_heading()
    {
        var engine = new GameEngine();
        engine.Navigation.Build(new NavGridBuilder().AddGround(0, 0, 50, 10, 0f));
        var agent = MakeAgent(engine, new Vector3(2, 0, 5), speed: 2f);
        // Zero acceleration means full speed from the first frame, which makes the distance exact:
        // 2 + 2 m/s * 1 s = 4.
        agent.Acceleration = 0f;
        // A quarter turn from +Z to +X takes 90 / 720 = 0.125 s, well within the second that is
        // run.
        agent.AngularSpeed = 720f;
        agent.SetDestination(new Vector3(40, 0, 5));

        HeadlessRunner.RunSeconds(engine, 1f);
        Assert.Equal(4f, agent.Transform.Position.X, 0.05f);
        Assert.Equal(2f, agent.Velocity.Length(), 0.01f);
        Assert.True(Vector3.Dot(agent.Transform.Forward, V3.Right) > 0.99f);

        // Frames still run but game time stands still, so the agent must not move.
        engine.Clock.TimeScale = 0f;
        HeadlessRunner.RunFrames(engine, 30);
        Assert.Equal(4f, agent.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void Stops_and_resumes_keeping_its_path()
    {
        var engine = new GameEngine();
        engine.Navigation.Build(FieldWithWall());
        var agent = MakeAgent(engine, new Vector3(10, 0, 5));
        agent.SetDestination(new Vector3(10, 0, 15));
        HeadlessRunner.RunSeconds(engine, 1f);

        agent.IsStopped = true;
        // One frame lets the stop take effect before the reference position and distance are read.
        engine.Frame(1 / 60f);
        var held = agent.Transform.Position;
        var remaining = agent.RemainingDistance;
        HeadlessRunner.RunSeconds(engine, 2f);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Stopping is a pause: the path and its remaining length survive, so the walk resumes
        // without a new SetDestination.
        Assert.True(agent.HasPath);
        Assert.Equal(remaining, agent.RemainingDistance, 0.001f);

        agent.IsStopped = false;
        HeadlessRunner.RunSeconds(engine, 12f);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void An_unreachable_destination_gives_a_partial_path_to_the_closest_reachable_point()
    {
        var engine = new GameEngine();
        // A closed pen around (15, 15); the agent starts outside it.
        engine.Navigation.Build(new NavGridBuilder()
            .AddGround(0, 0, 20, 20, 0f)
            .AddObstacleBounds(new Vector3(12, 0, 12), new Vector3(18, 2, 12.5f))
            .AddObstacleBounds(new Vector3(12, 0, 17.5f), new Vector3(18, 2, 18))
            .AddObstacleBounds(new Vector3(12, 0, 12), new Vector3(12.5f, 2, 18))
            .AddObstacleBounds(new Vector3(17.5f, 0, 12), new Vector3(18, 2, 18)));
        var agent = MakeAgent(engine, new Vector3(2, 0, 2));

        // A partial path still counts as success here; only PathStatus tells that the target
        // itself can't be reached.
        Assert.True(agent.SetDestination(new Vector3(15, 0, 15)));
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        HeadlessRunner.RunSeconds(engine, 10f);
        Assert.Equal(0f, agent.RemainingDistance);
        var p = agent.Transform.Position;
        // These are the outer bounds of the pen, so standing in one of its walls counts as inside
        // too.
        var inPen = p.X > 12 && p.X < 18 && p.Z > 12 && p.Z < 18;
        Assert.False(inPen, $"ended inside the pen at {p}");
        // The pen's outer corners lie 3 * sqrt(2), about 4.24 m, from its centre, so 4.5 accepts a
        // stop anywhere close against the outside.
        Assert.True(Vector3.Distance(p, new Vector3(15, 0, 15)) < 4.5f, $"ended far from the pen at {p}");
    }

    [Fact]
    public void A_rebuilt_grid_makes_walking_agents_plan_again()
    {
        var engine = new GameEngine();
        engine.Navigation.Build(new NavGridBuilder().AddGround(0, 0, 20, 20, 0f));
        var agent = MakeAgent(engine, new Vector3(10, 0, 2));
        agent.SetDestination(new Vector3(10, 0, 18));
        // On open ground the path is one straight segment, just its start and its end.
        Assert.Equal(2, agent.PathCorners.Count);
        engine.Frame(1 / 60f);

        engine.Navigation.Build(FieldWithWall());
        engine.Frame(1 / 60f);
        Assert.True(agent.PathCorners.Count > 2);
        // The straight way is at most 16 m, while rounding the wall takes about 20 m, so more than
        // 17 proves a new plan. The agent got it from the frame alone, without another
        // SetDestination.
        Assert.True(agent.RemainingDistance > 17f);
        HeadlessRunner.RunSeconds(engine, 15f);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void Without_a_grid_there_is_no_path()
    {
        var engine = new GameEngine();
        var agent = MakeAgent(engine, new Vector3(1, 0, 1));
        // Without a grid the call reports failure instead of throwing, and the frames that follow
        // leave the agent where it was placed.
        Assert.False(agent.SetDestination(new Vector3(5, 0, 5)));
        Assert.True(float.IsPositiveInfinity(agent.RemainingDistance));
        HeadlessRunner.RunFrames(engine, 10);
        Assert.Equal(new Vector3(1, 0, 1), agent.Transform.Position);
    }

    [Fact]
    public void Follows_the_ground_height_and_a_base_offset()
    {
        var engine = new GameEngine();
        // A gentle ramp: height rises 1 m over 20 m of x.
        engine.Navigation.Build(new NavGridBuilder().AddGround(0, 0, 20, 4, (x, _) => x * 0.05f));
        var agent = MakeAgent(engine, new Vector3(1, 0, 2));
        agent.BaseOffset = 0.9f;
        agent.SetDestination(new Vector3(19, 0, 2));
        HeadlessRunner.RunSeconds(engine, 10f);
        var p = agent.Transform.Position;
        Assert.Equal(19f, p.X, 0.05f);
        // Ground height at x = 19 is 0.95, and the offset lifts the transform to 1.85. The agent
        // was placed at y = 0, so the height comes from the grid and not from its start.
        Assert.Equal(19f * 0.05f + 0.9f, p.Y, 0.05f);
    }
}
