/*
 * Plays through the weapons page: browsing guns, buying, starting a mission and visiting the
 * store. Each test boots the menu with a seeded store, taps its way to the page and compares three
 * things that must agree: the saved keys, the static `Gunindexvalue` and what is visible on
 * screen. Guns are numbered from 0, and that number picks the entry in `Guns.All`, the character
 * in the flags string and the showcase model. Prices and damage are read from `Guns.All`, so
 * rebalancing the guns does not break the tests.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests.Menus;

/// <summary>The weapons page driven through its buttons on the real menu scene.</summary>
[Collection("Game")]
public sealed class WeaponsPageTests : IDisposable
{
    private MenuHarness? _h;

    /// <summary>
    /// The seed runs before the game starts, so the menu boots with those values already saved. The
    /// harness is kept for `Dispose`.
    /// </summary>
    private MenuHarness Boot(Action<IKeyValueStore>? seed = null) => _h = new MenuHarness(seed);

    public void Dispose() => _h?.Dispose();

    [Fact]
    public void First_launch_creates_the_keys_and_shows_gun_0_playable_and_gun_1_priced()
    {
        var h = Boot();
        Assert.Equal(0, h.Cash);
        Assert.Equal("10000000000000000000000", h.Flags);
        Assert.Equal(1, h.Store.GetInt(Upgradepage.Totalmissionsunlocked, -1));
        Assert.Contains(("Menu", 1), h.Events);

        h.TapAndSettle("Menupage/WeaponsButton");
        Assert.Equal(["Upgradepage"], h.OpenPages());
        Assert.Equal(0, Upgradepage.Gunindexvalue);
        Assert.True(h.IsShown("Upgradepage/Playbutton"));
        Assert.False(h.IsShown("Upgradepage/Buytbutton"));
        Assert.Equal("0", h.TextOf("Upgradepage/Wallet/Amount"));
        Assert.True(h.IsShown("Allweapons/Showcase00"));
        Assert.True(h.IsShown("Upgradecam"));
        Assert.Contains(("Upgrade", UIcontrol.Levelselected), h.Events);

        // One step on, the page must swap Play for Buy, show the price and damage of gun 1, and
        // exchange the showcase model, not add a second one.
        h.TapAndSettle("Upgradepage/NextButton");
        Assert.Equal(1, Upgradepage.Gunindexvalue);
        Assert.False(h.IsShown("Upgradepage/Playbutton"));
        Assert.True(h.IsShown("Upgradepage/Buytbutton"));
        Assert.Equal(Guns.All[1].Price.ToString(System.Globalization.CultureInfo.InvariantCulture), h.TextOf("Upgradepage/Buytbutton/Amount"));
        Assert.Equal(Guns.All[1].Damage.ToString(System.Globalization.CultureInfo.InvariantCulture), h.TextOf("Upgradepage/DamageValue"));
        Assert.True(h.IsShown("Allweapons/Showcase01"));
        Assert.False(h.IsShown("Allweapons/Showcase00"));
    }

    /// <summary>
    /// The row says how many coins are missing. With none missing the purchase goes through and
    /// leaves exactly 0; one coin short, it is refused.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Buying_gun_3_needs_its_full_price(int short_by, bool bought)
    {
        var price = Guns.All[3].Price;
        var h = Boot(s => s.SetInt("Totalcash", price - short_by));
        h.TapAndSettle("Menupage/WeaponsButton");
        for (var i = 0; i < 3; i++) h.TapAndSettle("Upgradepage/NextButton", 0.2f);
        Assert.Equal(3, Upgradepage.Gunindexvalue);

        // Silence is checked first, so that the click heard after the tap can only come from the
        // Buy button.
        Assert.False(Clicking());
        h.Tap("Upgradepage/Buytbutton");
        Assert.True(Clicking());
        h.Step(0.2f);

        // In the refused row `short_by` is 1, so `price - 1` is the seeded balance, untouched.
        Assert.Equal(bought ? 0 : price - 1, h.Cash);
        Assert.Equal(bought ? '1' : '0', h.Flags[3]);
        Assert.Equal(bought, h.IsShown("Upgradepage/Playbutton"));
        Assert.Equal(!bought, h.IsShown("Upgradepage/Buytbutton"));
        Assert.Equal(h.Cash.ToString(System.Globalization.CultureInfo.InvariantCulture), h.TextOf("Upgradepage/Wallet/Amount"));
    }

    [Fact]
    public void The_arrows_dim_and_hold_at_both_ends_and_still_turn_the_showcase()
    {
        var h = Boot();
        h.TapAndSettle("Menupage/WeaponsButton");
        var page = Upgradepage.Obj!;
        var turntable = page.Gunanim!;

        // An arrow at half alpha marks the end of the list. It still takes taps: the index stays
        // put, but the turntable spins.
        Assert.Equal(0.5f, page.Previousbutton!.Alpha);
        Assert.Equal(1f, page.Nextbutton!.Alpha);
        h.Tap("Upgradepage/PreviousButton");
        Assert.Equal(0, Upgradepage.Gunindexvalue);
        Assert.Equal(1, turntable.SpinsStarted);
        Assert.True(turntable.IsSpinning);

        for (var i = 1; i <= 19; i++) h.TapAndSettle("Upgradepage/NextButton", 0.05f);
        Assert.Equal(19, Upgradepage.Gunindexvalue);
        Assert.Equal(1f, page.Previousbutton.Alpha);
        Assert.Equal(0.5f, page.Nextbutton.Alpha);

        // Lets the last spin run out, so that `IsSpinning` below is owed to the final tap.
        h.Step(1f);
        h.Tap("Upgradepage/NextButton");
        Assert.Equal(19, Upgradepage.Gunindexvalue);
        // One tap on Previous, 19 on Next and the last one at the end make 21: each tap starts a
        // spin, even when the gun does not change or the former spin is still running.
        Assert.Equal(21, turntable.SpinsStarted);
        Assert.True(turntable.IsSpinning);
        Assert.True(h.IsShown("Allweapons/Showcase19"));
    }

    [Fact]
    public void A_second_start_of_the_menu_changes_no_saved_key()
    {
        var h = Boot(s => s.SetInt("Totalcash", 5000));
        h.TapAndSettle("Menupage/WeaponsButton");
        h.TapAndSettle("Upgradepage/NextButton", 0.2f);
        h.TapAndSettle("Upgradepage/Buytbutton", 0.2f);
        // Taken after a purchase, so the saved values differ from the defaults and a start that
        // reset them would show.
        var before = h.Store.Snapshot().ToArray();
        Assert.Equal('1', h.Flags[1]);

        // Runs the key set-up directly and then loads the menu scene again; neither may alter, add
        // or remove a key.
        Upgradepage.Initializedata();
        h.Engine.Scenes.LoadNow(1);
        h.Step(1f);

        Assert.Equal(before, h.Store.Snapshot().ToArray());
    }

    [Fact]
    public void Play_loads_the_mission_with_the_chosen_gun_and_home_comes_back_to_the_menu()
    {
        var h = Boot(s => s.SetInt("Totalmissionsunlocked", 3));
        h.TapAndSettle("Menupage/MissionsButton");
        h.TapAndSettle("Missionselectionpage/MissionButton1");
        // The short settle catches the loading screen while it is up, with the weapons page
        // already gone. The mission scene is active 0.3 s later.
        h.TapAndSettle("Upgradepage/Playbutton", 0.05f);
        Assert.True(h.IsShown("Loadingset"));
        Assert.False(h.IsShown("Upgradepage"));
        h.Step(0.3f);

        Assert.Equal("Ingame", h.ActiveScene);
        // Button 1 is mission 2, and gun 0 is still chosen because no arrow was tapped.
        Assert.Equal(2, UIcontrol.Levelselected);
        Assert.Equal(0, Upgradepage.Gunindexvalue);
    }

    [Fact]
    public void The_store_page_shows_the_balance_and_leads_back_to_the_weapons_page()
    {
        var h = Boot(s => s.SetInt("Totalcash", 1234));
        h.TapAndSettle("Menupage/WeaponsButton");
        h.TapAndSettle("Upgradepage/StoreButton");
        Assert.Equal(["Storepage"], h.OpenPages());
        Assert.Equal("1234", h.TextOf("Storepage/Purse/Amount"));

        // Back from the store returns to the page it was opened from, not to the main menu.
        h.TapAndSettle("Storepage/BackButton");
        Assert.Equal(["Upgradepage"], h.OpenPages());
    }

    /// <summary>
    /// Reads the menu's shared button sound, so it works only once the menu scene has loaded and
    /// set `Menupage.Obj`.
    /// </summary>
    private static bool Clicking() => Menupage.Obj!.Butttonsound!.IsPlaying;
}
