/*
 * Checks the gun table, the mission rewards and the built gun models against the rules that
 * pricing, scopes and missions depend on. The table tests read static data and create no engine,
 * while the model test resets the statics and starts a GameEngine before it makes any object. Size
 * and FindChild serve only that model test.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests.Menus;

/// <summary>The gun and mission tables, and the gun models built from them.</summary>
[Collection("Game")]
public sealed class GameDataTests
{
    [Fact]
    public void Twenty_guns_mostly_rifles_with_gun_0_a_free_rifle_and_prices_climbing()
    {
        Assert.Equal(20, Guns.Count);
        var snipers = Guns.All.Count(g => g.IsSniper);
        // Between 13 and 17 rifles leaves three to seven of the 20 guns for the other kind.
        Assert.InRange(snipers, 13, 17);
        Assert.True(Guns.All[0].IsSniper);
        Assert.Equal(0, Guns.All[0].Price);
        // The comparison is strict, so two guns at one price fail, and gun 1 must cost more than
        // the free gun 0.
        for (var i = 1; i < Guns.Count; i++) Assert.True(Guns.All[i].Price > Guns.All[i - 1].Price, $"gun {i} must cost more than gun {i - 1}");
        Assert.True(SavedKeys.GunsOwnedAtStart.Length >= Guns.Count);
    }

    [Fact]
    public void The_first_purchase_is_in_reach_after_two_or_three_missions()
    {
        var rewards = Missions.LevelRewardvalues();
        var afterTwo = rewards[1] + rewards[2];
        var afterThree = afterTwo + rewards[3];
        // Rewards are indexed by mission number, so gun 1 must cost more than rewards[1] and at
        // most the sum of entries 1 to 3.
        Assert.True(Guns.All[1].Price > rewards[1], "one mission should not be enough");
        Assert.True(Guns.All[1].Price <= afterThree, "three missions should be enough");
        Assert.True(Guns.All[2].Price <= afterThree);
    }

    [Fact]
    public void Sniper_scopes_are_narrow_and_finer_for_dearer_rifles()
    {
        var rifles = Guns.All.Where(g => g.IsSniper).ToList();
        Assert.All(rifles, g => Assert.InRange(g.AimFov, 5f, 15f));
        // Rifles keep their table order, which is also price order, so a later one may equal but
        // not exceed the field of view before it.
        for (var i = 1; i < rifles.Count; i++) Assert.True(rifles[i].AimFov <= rifles[i - 1].AimFov, $"{rifles[i].Name} should zoom at least as far as {rifles[i - 1].Name}");
        Assert.All(Guns.All, g => Assert.True(g.MagazineSize > 0 && g.Reserve >= g.MagazineSize && g.ShotDelay > 0 && g.HitDamage > 0));
        Assert.All(Guns.All.Where(g => !g.IsSniper), g => Assert.True(g.ShotDelay < 0.2f && g.MagazineSize >= 30));
    }

    [Fact]
    public void Twelve_missions_numbered_from_1_with_rewards_indexed_by_number()
    {
        Assert.Equal(12, Missions.Count);
        var rewards = Missions.LevelRewardvalues();
        // Twelve missions need 13 entries because index 0 belongs to no mission; Missions.All
        // starts at 0, so mission n sits at n - 1.
        Assert.Equal(13, rewards.Length);
        for (var n = 1; n <= 12; n++)
        {
            Assert.Equal(n, Missions.All[n - 1].Number);
            Assert.True(rewards[n] > 0);
        }
    }

    [Fact]
    public void Every_gun_model_has_its_own_silhouette_and_the_parts_the_mission_uses()
    {
        GameStatics.ResetAll();
        _ = new GameEngine();
        var holder = new GameObject("Holder") { Layer = 9 };
        var signatures = new HashSet<string>();
        for (var i = 0; i < Guns.Count; i++)
        {
            var model = GunModels.Build(i, holder.Transform);
            var parts = model.GetComponentsInChildren<MeshRenderer>();
            Assert.True(parts.Count >= 10, $"gun {i} has only {parts.Count} parts");
            Assert.All(parts, p => Assert.Equal(9, p.Layer));
            foreach (var name in new[] { "Muzzle", "ShellPos", "Magazine", "Optic" })
                Assert.True(FindChild(model.Transform, name) is not null, $"gun {i} has no '{name}'");

            var muzzle = FindChild(model.Transform, "Muzzle")!;
            Assert.True(muzzle.LocalPosition.Z > 0.5f, $"gun {i}'s muzzle should be well in front of the receiver");
            // Positions are left out: two guns whose parts differ only in placement give the same
            // signature, and the set then ends up smaller than the gun count.
            signatures.Add(string.Join(";", parts.Select(p => $"{p.Name}:{Size(p.Transform.LossyScale)}:{p.Color}")));
        }
        Assert.Equal(Guns.Count, signatures.Count);
    }

    private static string Size(Vector3 s) => $"{s.X:0.000},{s.Y:0.000},{s.Z:0.000}";

    /// <summary>
    /// Searches depth first below t, never testing t itself, and returns null when no descendant
    /// has the name.
    /// </summary>
    private static Transform? FindChild(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.Name == name) return c;
            if (FindChild(c, name) is { } found) return found;
        }
        return null;
    }
}
