/*
 * Checks the rules by which Poolmanager hands out bullets, effects and grenades. Tests take
 * objects until a pool reaches its limit, switch some off to return them, and look at which object
 * comes next. An object is in use while it is active, so deactivating it is the whole return step.
 * Most tests go through Take, which calls a pool method by its name.
 */
using System.Reflection;
using Longshot.Engine;

namespace Longshot.Game.Tests.Mission;

[Collection("Game")]
public sealed class PoolTests : IDisposable
{
    private readonly MissionHarness _m = new();

    public void Dispose() => _m.Dispose();

    /// <summary>
    /// Finding the method by name lets one theory cover several pools. The name is resolved only at
    /// run time, so renaming a pool method breaks these tests without a compile error.
    /// </summary>
    private GameObject? Take(string operation) =>
        (GameObject?)typeof(Poolmanager).GetMethod(operation, BindingFlags.Instance | BindingFlags.Public)!.Invoke(_m.Pools, null);

    [Theory]
    [InlineData("Getriflebulletobj", 20)]
    [InlineData("GetShotgunbulletobj", 20)]
    [InlineData("GetSmgbulletobj", 20)]
    [InlineData("GetSniperbulletobj", 20)]
    [InlineData("GetMuzzleeffectobj", 20)]
    [InlineData("GetHiteffectobj", 10)]
    [InlineData("GetGrande1obj", 10)]
    [InlineData("GetGrande2obj", 10)]
    [InlineData("GetExplosion1obj", 10)]
    [InlineData("GetExplosion2obj", 10)]
    public void A_pool_grows_to_its_limit_even_when_its_objects_come_back_then_reuses_the_lowest_inactive_one(string operation, int limit)
    {
        var handedOut = new List<GameObject>();
        for (var i = 0; i < limit; i++)
        {
            var o = Take(operation);
            Assert.NotNull(o);
            // The earlier objects are all inactive here, yet none may come back before the limit
            // is reached.
            Assert.DoesNotContain(o, handedOut);
            handedOut.Add(o!);
            o!.SetActive(false); // returned at once: the pool still makes a new one next time
        }
        var reused = Take(operation);
        Assert.Same(handedOut[0], reused);
        Assert.True(reused!.ActiveSelf);
    }

    [Theory]
    [InlineData("Getriflebulletobj", 20)]
    [InlineData("GetHiteffectobj", 10)]
    public void A_full_pool_with_every_object_busy_gives_null_and_creates_nothing(string operation, int limit)
    {
        for (var i = 0; i < limit; i++) Assert.NotNull(Take(operation));
        // The engine's object count is taken around the refused call to show that nothing was
        // created and then dropped.
        var before = _m.Engine.Objects.Count;
        Assert.Null(Take(operation));
        Assert.Equal(before, _m.Engine.Objects.Count);
    }

    [Fact]
    public void With_objects_two_and_seven_inactive_the_pool_hands_out_two_then_seven_then_nothing()
    {
        var all = new List<GameObject>();
        for (var i = 0; i < 20; i++) all.Add(Take("GetSniperbulletobj")!);
        // Seven is switched off before two, so getting two first shows that the order follows the
        // position in the pool and not the time of return.
        all[7].SetActive(false);
        all[2].SetActive(false);

        Assert.Same(all[2], Take("GetSniperbulletobj"));
        Assert.True(all[2].ActiveSelf);
        Assert.Same(all[7], Take("GetSniperbulletobj"));
        Assert.Null(Take("GetSniperbulletobj"));
    }

    [Fact]
    public void A_hit_effect_goes_inactive_by_itself_and_is_handed_out_again()
    {
        var effects = new List<GameObject>();
        for (var i = 0; i < 10; i++) effects.Add(_m.Pools.GetHiteffectobj()!);
        Assert.Null(_m.Pools.GetHiteffectobj()); // an 11th hit effect at the same moment is not shown

        // Nothing deactivates the effects by hand; 1.5 seconds is enough for them to switch
        // themselves off.
        _m.RunSeconds(1.5f);
        Assert.All(effects, e => Assert.False(e.ActiveSelf));
        Assert.Same(effects[0], _m.Pools.GetHiteffectobj());
    }
}
