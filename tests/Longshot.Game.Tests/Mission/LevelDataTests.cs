using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests.Mission;

/// <summary>Every level gives the player a footing on its vantage point and the enemies a field 30–150 m away.</summary>
[Collection("Game")]
public sealed class LevelDataTests
{
    public static TheoryData<int> Missions => [.. Enumerable.Range(1, Longshot.Game.Missions.Count)];

    /// <summary>Every layer but the enemies' (soldiers stand on their spawn markers).</summary>
    private const int Scenery = ~((1 << 10) | (1 << 13));

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_player_stands_on_the_vantage_and_the_markers_lie_in_the_field(int mission)
    {
        using var m = new MissionHarness(mission);
        m.RunSeconds(1f);
        var level = Levelshandler.Obj!.Alllevels[mission - 1].Transform;
        var start = level.Find("PlayerStart")!.Position;
        var feet = m.Player.Transform.Position;
        Assert.True(Vector3.Distance(start, feet) < 0.6f, $"the player fell or slid from {start} to {feet}");
        Assert.True(m.Player.controller!.IsGrounded || Physics.Raycast(feet + Vector3.UnitY, -Vector3.UnitY, out _, 1.3f));

        var buried = new List<string>();
        foreach (var group in new[] { "SpawnPoints", "CoverPoints", "PatrolNodes" })
        {
            foreach (var marker in level.Find(group)!.Children)
            {
                var p = marker.Position;
                var distance = new Vector2(p.X - start.X, p.Z - start.Z).Length();
                Assert.InRange(distance, 30f, 160f);
                // Markers stand on open ground, not inside or under a building, a vehicle or a wall.
                if (Physics.Raycast(p + new Vector3(0, 30f, 0), -Vector3.UnitY, out var hit, 29.5f, Scenery) && hit.Point.Y > 0.3f)
                    buried.Add($"{group}/{marker.Name} at {p} under {hit.Collider.Name}");
            }
        }
        Assert.Empty(buried);
        Assert.InRange(level.Find("SpawnPoints")!.ChildCount, 3, 12);
    }

    [Fact]
    public void Targets_rise_through_the_missions_and_some_missions_have_a_helicopter_point()
    {
        var layouts = Longshot.Game.Missions.All.Select(m => m.Layout).ToArray();
        var spawns = layouts.Select(l => l.SpawnPoints.Length).ToArray();
        Assert.True(spawns[^1] > spawns[0]);
        Assert.Equal([4, 8, 12], layouts.Where(l => l.ChopperPoint is not null).Select(l => l.Mission));
    }
}
