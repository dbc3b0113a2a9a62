/*
 * Exercises the static wallet and progression methods of `Upgradepage` on a bare engine, with no
 * scene loaded. Each test writes raw keys to the engine's store, calls one method and reads the
 * result back, so the stored formats are pinned as well as the sums.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests.Menus;

/// <summary>The wallet and the progression keys, used without the page by the HUD and the rewards.</summary>
[Collection("Game")]
public sealed class WalletTests : IDisposable
{
    private readonly GameEngine _engine;

    /// <summary>
    /// The static methods work on the store of the engine built here, so leftovers of earlier tests
    /// are cleared first, and again in `Dispose`.
    /// </summary>
    public WalletTests()
    {
        GameStatics.ResetAll();
        _engine = new GameEngine();
    }

    public void Dispose() => GameStatics.ResetAll();

    [Fact]
    public void Initializedata_creates_missing_keys_only()
    {
        _engine.Store.SetInt("Totalcash", 70);
        Upgradepage.Initializedata();
        Assert.Equal(70, Upgradepage.CheckCash());
        Assert.Equal("10000000000000000000000", _engine.Store.GetString("Gunsunlocked", ""));
        Assert.Equal(1, _engine.Store.GetInt("Totalmissionsunlocked", -1));
    }

    /// <summary>
    /// The mission count is raised to at least 1 and gun 0 is always owned. In "x1?0" the first
    /// flag becomes 1 and the unreadable third becomes 0, giving "1100"; the short length is kept.
    /// </summary>
    [Theory]
    [InlineData(0, "", 1, "10000000000000000000000")]
    [InlineData(-1, "00000000000000000000000", 1, "10000000000000000000000")]
    [InlineData(5, "x1?0", 5, "1100")]
    [InlineData(12, "01000000000000000000001", 12, "11000000000000000000001")]
    [InlineData(3, "10100000000000000000000", 3, "10100000000000000000000")]
    public void Initializedata_mends_progression_that_would_lock_the_player_out(int missions, string guns, int expectedMissions, string expectedGuns)
    {
        _engine.Store.SetInt("Totalmissionsunlocked", missions);
        _engine.Store.SetString("Gunsunlocked", guns);
        Upgradepage.Initializedata();
        Assert.Equal(expectedMissions, _engine.Store.GetInt("Totalmissionsunlocked", -1));
        Assert.Equal(expectedGuns, _engine.Store.GetString("Gunsunlocked", ""));
        Assert.True(Upgradepage.IsOwned(0));
    }

    /// <summary>
    /// Adding 250 to a balance 10 below the `int` maximum stops at the maximum and does not turn
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(0, 250, 250)]
    [InlineData(1000, -1000, 0)]
    [InlineData(int.MaxValue - 10, 250, int.MaxValue)]
    public void Addcash_adds_to_the_stored_balance_without_wrapping(int start, int amount, int expected)
    {
        _engine.Store.SetInt("Totalcash", start);
        Upgradepage.Addcash(amount);
        Assert.Equal(expected, Upgradepage.CheckCash());
    }

    /// <summary>
    /// 100 less 150 is stored as -50, so a caller has to compare the price with the balance first.
    /// </summary>
    [Fact]
    public void Deductcash_has_no_floor_of_its_own()
    {
        _engine.Store.SetInt("Totalcash", 100);
        Upgradepage.Deductcash(150);
        Assert.Equal(-50, Upgradepage.CheckCash());
    }

    /// <summary>
    /// An index past the end of the string fills the gap with zeros: "101" with index 5 becomes
    /// "101001".
    /// </summary>
    [Theory]
    [InlineData("10000000000000000000000", 3, "10010000000000000000000")]
    [InlineData("10000000000000000000000", 0, "10000000000000000000000")]
    [InlineData("101", 5, "101001")]
    public void Unlockbikenow_sets_one_flag_and_keeps_the_rest(string flags, int index, string expected)
    {
        _engine.Store.SetString("Gunsunlocked", flags);
        Upgradepage.Unlockbikenow(index);
        Assert.Equal(expected, _engine.Store.GetString("Gunsunlocked", ""));
    }
}
