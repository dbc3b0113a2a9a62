/*
 * Covers the follow buttons, sharing, and the links that the manager opens. The bar tests build a
 * bar by hand, open it, and read which network's button is visible; the choice depends on a stored
 * position and on one "Used" flag per network. Payments arrive about two seconds after the action,
 * so tests advance the clock and read "Totalcash". Opened pages, copied text and native handles
 * are recorded by the harness and the native layer, and the tests compare those records with what
 * was asked for.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests;

[Collection("Game")]
public sealed class SocialTests
{
    /// <summary>
    /// Builds the bar with its buttons wired by hand and leaves it inactive, so a test must open it
    /// through the game's own calls. Facebook is worth 50 coins and Youtube 60; the other two get
    /// no amount here.
    /// </summary>
    private static SocialBtnsController Bar(GameHarness h)
    {
        var bar = new GameObject("SocialBar").AddComponent<SocialBtnsController>();
        bar.FacebookBtn = new GameObject("Facebook", bar.Transform);
        bar.YoutubeBtn = new GameObject("Youtube", bar.Transform);
        bar.TwitterBtn = new GameObject("Twitter", bar.Transform);
        bar.InstagramBtn = new GameObject("Instagram", bar.Transform);
        bar.FBCoinsTxt = new GameObject("FBCoins", bar.Transform).AddComponent<Text>();
        bar.FBRewardCoins = 50;
        bar.YoutubeRewardCoins = 60;
        bar.GameObject.SetActive(false);
        _ = h;
        return bar;
    }

    /// <summary>
    /// Gives the name of the visible follow button, or null when none is. It also fails the test if
    /// two show at once, so each caller checks that rule too.
    /// </summary>
    private static string? Shown(SocialBtnsController bar)
    {
        GameObject[] all = [bar.FacebookBtn!, bar.YoutubeBtn!, bar.TwitterBtn!, bar.InstagramBtn!];
        var shown = all.Where(b => b.ActiveSelf).Select(b => b.Name).ToArray();
        Assert.True(shown.Length <= 1, "more than one follow button shown");
        return shown.SingleOrDefault();
    }

    /// <summary>
    /// The stored number is the network shown last: 1 Facebook, 2 Youtube, 3 Twitter, 4 Instagram.
    /// The search starts one further on, wraps from 4 to 1 and skips followed networks. With 2
    /// stored and Twitter and Instagram used, it passes 3 and 4 and lands on 1. Missing or negative
    /// values start at Facebook, and when everything is followed the number stays as it was.
    /// </summary>
    [Theory]
    [InlineData(null, "", "Facebook", 1)]
    [InlineData(4, "", "Facebook", 1)]
    [InlineData(3, "", "Instagram", 4)]
    [InlineData(1, "YoutubeUsed", "Twitter", 3)]
    [InlineData(2, "TwitterUsed InstagramUsed", "Facebook", 1)]
    [InlineData(0, "FacebookUsed YoutubeUsed TwitterUsed", "Instagram", 4)]
    [InlineData(-7, "", "Facebook", 1)]
    [InlineData(2, "FacebookUsed YoutubeUsed TwitterUsed InstagramUsed", null, 2)]
    public void TheBarShowsTheNextNetworkNotFollowedYet(int? stored, string followed, string? expected, int storedAfter)
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        if (stored is { } s) h.Store.SetInt("ScocialBtnType", s);
        // The row lists flag names separated by spaces; dropping empty entries makes "" mean that
        // nothing is followed.
        foreach (var key in followed.Split(' ', StringSplitOptions.RemoveEmptyEntries)) h.Store.SetString(key, "true");
        var bar = Bar(h);

        // The bar is still inactive at this point, so the static instance must be usable before
        // the bar is first shown.
        SocialBtnsController.instance!.Open();
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(expected, Shown(bar));
        Assert.Equal(expected is not null, bar.IsFoundPossibility);
        // The default of -100 matches no row, so a missing key cannot pass for a stored position.
        Assert.Equal(storedAfter, h.Store.GetInt("ScocialBtnType", -100));
        Assert.Equal("50", bar.FBCoinsTxt!.Value);
    }

    [Fact]
    public void FollowingPaysTwoSecondsAfterThePressAndMovesToTheNextNetwork()
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        h.Step();
        var bar = Bar(h);
        h.Manager.ShowSocialBtns();
        Assert.Equal("Facebook", Shown(bar));

        var t0 = h.Time;
        // The press saves the flag, opens the page and moves the bar on at once; only the coins
        // wait. Saving first matters because the bar picks the next network from these flags.
        bar.PressFacebook();
        Assert.Equal("true", h.Store.GetString("FacebookUsed", "false"));
        Assert.Equal([MakerLinks.FacebookPage], h.Urls.Opened);
        Assert.Equal("Youtube", Shown(bar));
        // The checks at 1.9 and 2.1 seconds bracket the two-second payout.
        h.RunUntil(t0 + 1.9f);
        Assert.Equal(0, h.Store.GetInt("Totalcash", 0));
        h.RunUntil(t0 + 2.1f);
        Assert.Equal(50, h.Store.GetInt("Totalcash", 0));

        h.Manager.HideSocialBtns();
        Assert.False(bar.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("YoutubeSubscribe", "YoutubeUsed", MakerLinks.YoutubeChannel)]
    [InlineData("TwitterFollow", "TwitterUsed", MakerLinks.TwitterPage)]
    [InlineData("FBLike", "FacebookUsed", MakerLinks.FacebookPage)]
    [InlineData("InstagramFollow", "InstagramUsed", MakerLinks.InstagramPage)]
    public void EachFollowActionOpensItsPageAndRemembersIt(string action, string key, string page)
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        h.Step();
        // The method is found by name, so renaming one of these on AdManager still compiles and
        // fails only when the test runs. The argument 0 is the coin amount, which is why the
        // wallet must stay empty below.
        typeof(AdManager).GetMethod(action)!.Invoke(h.Manager, [0]);
        Assert.Equal([page], h.Urls.Opened);
        Assert.Equal("true", h.Store.GetString(key, "false"));
        h.RunSeconds(3f);
        Assert.Equal(0, h.Store.GetInt("Totalcash", 0));
    }

    [Fact]
    public void SharingCopiesTheLinkShowsItAndPaysLater()
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        h.Step();
        h.Manager.ShareUrl = "https://longshot.example/s/42";
        var t0 = h.Time;
        h.Manager.FacebookShare(30);

        Assert.Equal("https://longshot.example/s/42", h.Clipboard.LastText);
        Assert.True(h.Manager.ToastObj!.ActiveSelf);
        Assert.Contains("https://longshot.example/s/42", h.Manager.ToastMsg!.Value);
        // The native handle must be closed by the time the share call returns, not when the
        // delayed coins arrive.
        Assert.Equal(0, NativeClass.OpenHandles);
        h.RunUntil(t0 + 2.1f);
        Assert.Equal(30, h.Store.GetInt("Totalcash", 0));
    }

    [Fact]
    public void AFailedShareReleasesTheHandleAndPaysNothing()
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        h.Step();
        var broken = new FailingNativeClass();
        // The failing class takes the place of the share helper under the same key, so the manager
        // reaches it by its normal lookup.
        GamePlatform.NativeClasses[AdManager.ShareHelperClass] = broken;

        // The exception must reach the caller, and the payout must not be scheduled before the
        // native call has succeeded.
        Assert.Throws<NativeCallException>(() => h.Manager.FacebookShare(30));
        Assert.Throws<NativeCallException>(() => h.Manager.ShareIT());
        // One call from each share method shows that both really got as far as the native class.
        Assert.Equal(2, broken.Calls);
        Assert.Equal(0, NativeClass.OpenHandles);
        // Three seconds is past the usual two-second wait, so a payout that was wrongly scheduled
        // would have landed by now.
        h.RunSeconds(3f);
        Assert.Equal(0, h.Store.GetInt("Totalcash", 0));
    }

    [Fact]
    public void WithoutThePluginTheShareFailsTheSameWay()
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        h.Step();
        // With nothing registered the lookup itself fails, yet callers see the same exception type
        // as for a failing call. No handle stays open and the clipboard is untouched.
        GamePlatform.NativeClasses.Clear();
        Assert.Throws<NativeCallException>(() => h.Manager.FacebookShare(10));
        Assert.Equal(0, NativeClass.OpenHandles);
        Assert.Null(h.Clipboard.LastText);
    }

    [Fact]
    public void MoreGamesAndTheLegalLinksOpenTheMakersPages()
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        h.Step();
        h.Manager.ShowMoreGames();
        h.Manager.Privacypolicybuttonfunction();
        h.Manager.Termsofserviceuttonfunction();
        h.Manager.PrivayPolicyClick();
        // The order follows the calls above. The two privacy methods open different documents,
        // "PrivacyPolicy.html" and "Privacy-Policy.html", so they are not interchangeable.
        Assert.Equal(
            [MakerLinks.DeveloperStorePage, MakerLinks.LegalFolder + "PrivacyPolicy.html",
             MakerLinks.LegalFolder + "Termsofservice.html", MakerLinks.LegalFolder + "Privacy-Policy.html"],
            h.Urls.Opened);
        Assert.True(h.Logged("privacypolicy button click url=" + MakerLinks.LegalFolder + "PrivacyPolicy.html"));
        Assert.True(h.Logged("Termsofservice button click url=" + MakerLinks.LegalFolder + "Termsofservice.html"));
    }

    [Fact]
    public void LeaderboardsAndAchievementsDoNothing()
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        h.Step();
        // Comparing a dump of the whole store catches a write to any key, not just to those a test
        // would think of.
        var before = PrefsDump.ToJson(h.Store);
        h.Manager.ShowLeaderBoards();
        h.Manager.ShowAchievements();
        h.Manager.SubmitScore(10);
        h.Manager.UnlockAchievements(3);
        Assert.Equal(before, PrefsDump.ToJson(h.Store));
        Assert.Empty(h.Urls.Opened);
    }
}
