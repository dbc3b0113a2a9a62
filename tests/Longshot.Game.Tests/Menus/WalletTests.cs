using Longshot.Engine;

namespace Longshot.Game.Tests.Menus;

/// <summary>The wallet and the progression keys, used without the page by the HUD and the rewards.</summary>
[Collection("Game")]
public sealed class WalletTests : IDisposable
{
    private readonly GameEngine _engine;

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

    [Fact]
    public void Deductcash_has_no_floor_of_its_own()
    {
        _engine.Store.SetInt("Totalcash", 100);
        Upgradepage.Deductcash(150);
        Assert.Equal(-50, Upgradepage.CheckCash());
    }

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
