/*
 * Problems turns one mission row into a list of fault lines, and two tests drive it: one over the
 * whole mission table, expecting none, and one over a deliberately broken copy of mission 1, to
 * show that the checks fire. The other two tests build live objects instead, the gun models under
 * one holder and one mission run per row that names its weather, and inspect the result.
 */
using Longshot.Engine;
using Longshot.Game.Tests.Mission;

namespace Longshot.Game.Tests;

/// <summary>
/// The game's tables refer to each other by number and by name: enemy plans to their layout's markers, missions to
/// their layouts and weather, the mission scene to the parts of every gun model. These check the references.
/// </summary>
[Collection("Game")]
public sealed class DataLintTests
{
    /// <summary>What is wrong with one mission row's references, one line per fault.</summary>
    private static List<string> Problems(Missions.Mission m, int expectedNumber)
    {
        // Faults are collected rather than asserted one by one, so a single run shows them all.
        // Their order is the order of the checks, which the broken row test compares exactly.
        var problems = new List<string>();
        var name = $"mission {m.Number}";
        if (m.Number != expectedNumber) problems.Add($"{name}: row {expectedNumber} carries number {m.Number}");
        if (m.Layout.Mission != m.Number) problems.Add($"{name}: its layout is numbered {m.Layout.Mission}");
        if (!Enum.IsDefined(m.Weather)) problems.Add($"{name}: weather preset {(int)m.Weather} does not exist");
        if (m.Enemies.Spawners.Length == 0) problems.Add($"{name}: no soldiers");
        foreach (var s in m.Enemies.Spawners)
        {
            // Spawn markers count from 1: with 4 markers, 1 to 4 pass while 0 and 5 are reported.
            if (s.Spawn < 1 || s.Spawn > m.Layout.SpawnPoints.Length)
                problems.Add($"{name}: spawn marker {s.Spawn} of {m.Layout.SpawnPoints.Length}");
            // Unlike a spawn marker, patrol node 0 is accepted: with 3 nodes, 0 to 3 pass.
            if (s.Patrol < 0 || s.Patrol > m.Layout.PatrolNodes.Length)
                problems.Add($"{name}: patrol node {s.Patrol} of {m.Layout.PatrolNodes.Length}");
        }
        // The mismatch counts both ways: a helicopter without a point, and a point without a
        // helicopter.
        if (m.Enemies.HasChopper != m.Layout.ChopperPoint.HasValue)
            problems.Add($"{name}: helicopter in the plan {m.Enemies.HasChopper}, helicopter point in the layout {m.Layout.ChopperPoint.HasValue}");
        if (m.Enemies.Spawners.Length + m.Enemies.GuardList.Length > 0 && m.Layout.CoverPoints.Length == 0)
            problems.Add($"{name}: soldiers but no cover points");
        if (m.Reward <= 0) problems.Add($"{name}: pays nothing");
        if (string.IsNullOrWhiteSpace(m.Title)) problems.Add($"{name}: no title");
        return problems;
    }

    [Fact]
    public void EveryMissionRowAgreesWithItsLayoutAndItsPlan()
    {
        var problems = Missions.All.SelectMany((m, i) => Problems(m, i + 1)).ToList();
        Assert.Empty(problems);
        // Two missions sharing a title make the distinct count fall short of the table's.
        Assert.Equal(Missions.Count, Missions.All.Select(m => m.Title).Distinct().Count());
    }

    [Fact]
    public void TheLintFindsABrokenRow()
    {
        // Mission 1's layout with a plan that overruns its markers, claims a helicopter and sits in the wrong row.
        var good = Missions.All[0];
        // The with expression copies the row, so the shared table stays intact. Reward, title and
        // layout remain those of mission 1.
        var broken = good with
        {
            Number = 2,
            Weather = (WeatherPreset)9,
            Enemies = new([new(good.Layout.SpawnPoints.Length + 1, CreateAIplayer.AItype.Followplayer, good.Layout.PatrolNodes.Length + 1)], ChopperHealth: 50),
        };
        // No row fault is expected, because Number and the expected number are both 2; only the
        // layout still says 1.
        Assert.Equal(
        [
            "mission 2: its layout is numbered 1",
            "mission 2: weather preset 9 does not exist",
            $"mission 2: spawn marker {good.Layout.SpawnPoints.Length + 1} of {good.Layout.SpawnPoints.Length}",
            $"mission 2: patrol node {good.Layout.PatrolNodes.Length + 1} of {good.Layout.PatrolNodes.Length}",
            "mission 2: helicopter in the plan True, helicopter point in the layout False",
        ], Problems(broken, 2));
        Assert.Equal(["mission 1: row 3 carries number 1"], Problems(good, 3));
    }

    [Fact]
    public void EveryGunModelHasThePartsTheMissionSceneLooksFor()
    {
        using var h = new GameHarness(boot: false);
        var holder = new GameObject("Holder");
        var missing = new List<string>();
        for (var i = 0; i < Guns.Count; i++)
        {
            var model = GunModels.Build(i, holder.Transform);
            foreach (var part in new[] { "Muzzle", "ShellPos", "Magazine", "Optic", "Barrel", "Receiver" })
                if (model.Transform.FindDeep(part) is null) missing.Add($"{Guns.All[i].Name}: {part}");
        }
        Assert.Empty(missing);
        // Each build must add exactly one child to the holder.
        Assert.Equal(Guns.Count, holder.Transform.ChildCount);
    }

    [Fact]
    public void EveryWeatherPresetAMissionNamesGivesTheMissionItsSky()
    {
        var named = Missions.All.Where(m => m.Weather != WeatherPreset.Drawn).ToList();
        // Without a named preset the loop below would pass without checking anything.
        Assert.NotEmpty(named);
        foreach (var mission in named)
        {
            using var m = new MissionHarness(mission.Number);
            var handler = Levelshandler.Obj!;
            // A preset missing from this switch yields null and fails the next assertion, instead
            // of matching a sky that was never set.
            var expected = mission.Weather switch
            {
                WeatherPreset.Day => handler.dayskybox,
                WeatherPreset.Evening => handler.evingskybox,
                WeatherPreset.Rain => handler.rainskybox,
                WeatherPreset.Desert => handler.desertskybox,
                WeatherPreset.Fog => handler.darkskybox,
                WeatherPreset.Night => handler.nightskybox,
                _ => null,
            };
            Assert.NotNull(expected);
            Assert.Same(expected, m.Engine.Rendering.Settings.Skybox);
        }
    }
}
