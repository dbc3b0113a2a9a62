/*
 * Checks how the game loads its remote configuration: a main document, an optional override named
 * after the application, and the pictures and promotion they lead to. Most tests serve documents
 * from a loopback server, step the game until the reader's outcome leaves Pending, then compare
 * the manager and the ad scheduler with the text served. Others cover refused or missing
 * documents, the offline copy, and when the menu may open while the load is slow. The last test
 * feeds the reader damaged text directly, without a server.
 */
using System.Text;
using Longshot.Engine;

namespace Longshot.Game.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because they share
/// static state such as ConfigAddresses.Disabled and AdController.instance.
/// </summary>
[Collection("Game")]
public sealed class ConfigLoadTests
{
    private static XMLReader Reader(GameHarness h) => h.Manager.GetComponent<XMLReader>() ?? throw new InvalidOperationException("no XMLReader");

    /// <summary>Boots against the server and steps until the main document's load has ended.</summary>
    private static GameHarness Loaded(LoopbackServer server, IKeyValueStore? store = null, Action<AdManager>? before = null)
    {
        var h = GameHarness.WithConfig(server.Url("/"), store);
        // Comes before the wait for the load, so a test can plant values and see whether the
        // document overwrites them.
        before?.Invoke(h.Manager);
        // Failed and DownloadFailed end the wait as well as Loaded, so the tests of refused
        // documents can use this helper too.
        h.RunUntil(() => Reader(h).DataHandlerRef.Outcome != ConfigLoad.Pending, 8f);
        h.Step(3);
        return h;
    }

    private static Dictionary<string, string> With(string name, string xml) => new() { [name] = xml };

    [Fact]
    public void AServedDocumentSetsTheManager()
    {
        using var server = ConfigDocs.Serve(ConfigDocs.MainDocument());
        using var h = Loaded(server);
        var m = h.Manager;
        Assert.Equal([3, 6], m.RatingPopInLevels);
        Assert.Equal([4], m.SharingPopInLevels);
        Assert.Equal([5, 10], m.GiftPopInLevels);
        Assert.Equal(20, m.GiftBoxCoinsList.Count);
        // The document's GiftCoins is 200, and the accepted amounts run from 300 to 1100 in
        // hundreds, so each entry lies 100 to 900 above it.
        Assert.All(m.GiftBoxCoinsList, c => Assert.Contains(c, new[] { 300, 400, 500, 600, 700, 800, 900, 1000, 1100 }));
        // One draw copied into all twenty entries would pass the range check above; this one
        // catches it.
        Assert.True(m.GiftBoxCoinsList.Distinct().Count() > 1, "the amounts are drawn anew for each entry");
        Assert.Equal((100, 50), (m.RateCoins, m.ShareCoins));
        Assert.Equal([2, 7], m.WatchToUnlockPopList_LC);
        Assert.Equal([3], m.WatchToUnlockPopList_LF);
        Assert.Equal([1, 2, 3], m.RotationAdsList);
        Assert.Equal([2, 1], m.RotationVideoAdsList);
        Assert.Equal([2, 3], m.RotationBannerAdsList);
        Assert.True(m.EnableDebugs);
        Assert.Equal(("Rate it", "Share it"), (m.RateDesc, m.ShareDesc));
        Assert.Equal((1.5f, 2.5f, 3f, 4f, 5f, 6f), (m.LcAdDelay, m.LfAdDelay, m.InGameAdDelay, m.LsAdDelay, m.UpgradeAdDelay, m.MenuAdDelay));
        // The last showing is set to minus the delay, so at time 0 the full 45 has already passed:
        // 0 - (-45) = 45.
        Assert.Equal((45, -45f), (m.AdDelay, m.LastAdShownTime));
        Assert.Equal("https://example.org/share", m.ShareUrl);
        Assert.Equal([1, 1, 0, 0, 1, 1], m.AdInPages);
        Assert.Equal([1, 0, 1, 0, 1, 0], m.BannerAdInPages);
        Assert.Equal(1, m.IsAdsOn);
        // The flags follow the rotations: 3 is in the banner list (2, 3) and the interstitial list
        // (1, 2, 3) but not in the rewarded list (2, 1).
        Assert.True(AdController.instance!.IsEnableNetworkCBannerAd);
        Assert.True(AdController.instance.IsEnableNetworkCInterstital);
        Assert.False(AdController.instance.IsEnableNetworkCReward);
    }

    [Fact]
    public void OptionalDelaysKeepTheirSettingWhenAbsentAndAdsOnZeroSwitchesAdsOff()
    {
        var doc = ConfigDocs.MainDocument(new()
        {
            ["Addelay"] = "<Addelay lcaddelay=\"0\" lfaddelay=\"0\" Ingameaddely=\"2\" Addelay=\"30\" />",
            ["AdIn"] = "<AdIn pages=\"1_0_0_0_0_0\" BannerAdPages=\"1_0_0_0_0_0\" AdsOn=\"0\" />",
        });
        using var server = ConfigDocs.Serve(doc);
        // The element leaves out lsdelay, updelay and menuaddelay. Two of them are given unusual
        // values first, so 7 and 8 can survive only if the reader leaves them alone; the upgrade
        // delay is not planted and stays 0.
        using var h = Loaded(server, before: m => { m.LsAdDelay = 7f; m.MenuAdDelay = 8f; });
        Assert.Equal((7f, 8f, 0f), (h.Manager.LsAdDelay, h.Manager.MenuAdDelay, h.Manager.UpgradeAdDelay));
        Assert.Equal(2f, h.Manager.InGameAdDelay);
        Assert.Equal(0, h.Manager.IsAdsOn);
    }

    /// <summary>
    /// The rows walk down the reading order. A fault in Coins comes before the rotations, one in
    /// Debug after them but before the scheduler is reset, one in Desc after that reset. The delay
    /// of 90 gives way to the document's 45 only in the AdIn row, where Addelay has been read in
    /// full. The NaN row matters because .NET's float parsing accepts that word, yet the reading
    /// must stop there.
    /// </summary>
    [Theory]
    // A value that does not parse, or a required one missing, ends the reading there: what came before stays.
    [InlineData("Coins", "<Coins RateCoins=\"many\" ShareCoins=\"5\" />", false, false, 90)]
    [InlineData("Debug", "<Debug />", true, false, 90)]
    [InlineData("Desc", "<Desc RateDesc=\"x\" />", true, true, 90)]
    [InlineData("Addelay", "<Addelay lcaddelay=\"NaN\" lfaddelay=\"0\" Ingameaddely=\"0\" Addelay=\"30\" />", true, true, 90)]
    [InlineData("AdIn", "<AdIn pages=\"\" BannerAdPages=\"1\" AdsOn=\"1\" />", true, true, 45)]
    public void ReadingStopsAtTheFirstBadValue(string element, string xml, bool rotationsRead, bool schedulerReset, int adDelay)
    {
        using var server = ConfigDocs.Serve(ConfigDocs.MainDocument(With(element, xml)));
        using var h = Loaded(server);
        Assert.Equal([3, 6], h.Manager.RatingPopInLevels); // read before every fault
        Assert.Equal(rotationsRead ? [2, 3] : new List<int> { 1, 2, 3 }, h.Manager.RotationBannerAdsList);
        // The built-in rewarded rotation holds the third network, the document's does not.
        Assert.Equal(!schedulerReset, AdController.instance!.IsEnableNetworkCReward);
        Assert.Equal(adDelay, h.Manager.AdDelay);
        Assert.Equal(0, h.Manager.IsAdsOn); // read after every fault
        Assert.True(h.Logged("Configuration read stopped"));
    }

    [Fact]
    public void AListLongerThanThePageSlotsHasItsExtraItemsIgnored()
    {
        // Eight items meet six slots: the six zeros fill them and the two ones at the end are
        // dropped. The banner list is the opposite case, one item that sets slot 0 and leaves the
        // other five at their built-in values.
        using var server = ConfigDocs.Serve(ConfigDocs.MainDocument(With("AdIn", "<AdIn pages=\"0_0_0_0_0_0_1_1\" BannerAdPages=\"1\" AdsOn=\"1\" />")));
        using var h = Loaded(server);
        Assert.Equal([0, 0, 0, 0, 0, 0], h.Manager.AdInPages);
        Assert.Equal([1, 0, 0, 4, 0, 6], h.Manager.BannerAdInPages); // a short list writes only its slots
        Assert.True(h.Logged("the extra ones are ignored"));
        Assert.Equal(1, h.Manager.IsAdsOn);
    }

    [Fact]
    public void TheOverrideReplacesTheInterstitialAndRewardedRotationsButNotTheBanners()
    {
        using var server = ConfigDocs.Serve(ConfigDocs.MainDocument());
        server.Respond("/" + GamePlatform.DefaultApplicationId + ".xml", 200, ConfigDocs.Override("3_2", "3"));
        using var h = Loaded(server);
        Assert.Equal([3, 2], h.Manager.RotationAdsList);
        Assert.Equal([3], h.Manager.RotationVideoAdsList);
        Assert.Equal([2, 3], h.Manager.RotationBannerAdsList);
        // The main document's rewarded rotation (2, 1) would leave this off; the override's 3
        // turns it on, so the scheduler works from the replaced lists.
        Assert.True(AdController.instance!.IsEnableNetworkCReward);
    }

    /// <summary>
    /// The second row has both rotations but no network identifier, and the third breaks off inside
    /// a tag.
    /// </summary>
    [Theory]
    [InlineData("<GameData><AdType RotationType=\"3\" /></GameData>")] // no rewarded rotation, no identifier
    [InlineData("<GameData><AdType RotationType=\"3\" RotationRewardType=\"3\" /></GameData>")]
    [InlineData("<GameData><AdType")]
    public void ABrokenOverrideRefusesTheWholeConfiguration(string overrideDoc)
    {
        using var server = ConfigDocs.Serve(ConfigDocs.MainDocument());
        server.Respond("/" + GamePlatform.DefaultApplicationId + ".xml", 200, overrideDoc);
        using var h = Loaded(server);
        Assert.Equal(ConfigLoad.Failed, Reader(h).DataHandlerRef.Outcome);
        // The main document is valid and holds 3_6, so an empty list shows that a bad override
        // keeps even the good document from being applied.
        Assert.Empty(h.Manager.RatingPopInLevels);
        Assert.Equal([1, 2, 3], h.Manager.RotationAdsList);
        Assert.False(h.Logged("ReadAllCommonXmlData"));
    }

    [Theory]
    // Entity expansion ("billion laughs") and an external entity: both need a DTD, which is refused.
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE GameData [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]><GameData><Desc RateDesc=\"&c;\" /></GameData>")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE GameData [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><GameData><PopUpLvls RateInLvls=\"1\" ShareInLvls=\"&x;\" /></GameData>")]
    [InlineData("not xml at all")]
    public void ADtdOrMalformedDocumentIsRefusedAndTheBuiltInValuesStay(string doc)
    {
        using var server = ConfigDocs.Serve(doc);
        using var h = Loaded(server);
        Assert.Equal(ConfigLoad.Failed, Reader(h).DataHandlerRef.Outcome);
        // Expanded, the first row's entities would put 10 x 10 x 10 = 1000 letters here; null
        // shows that the element was not applied.
        Assert.Null(h.Manager.RateDesc);
        Assert.Empty(h.Manager.RatingPopInLevels);
        Assert.True(h.Logged("Configuration refused"));
    }

    [Fact]
    public void WithoutAConfigurationAddressTheShippedDocumentsAreReadOfflineFromTheContentFolder()
    {
        // Booting is held back so that the addresses can be enabled before the first scene loads;
        // LoadNow then starts the game by hand.
        using var h = new GameHarness(GameHarness.ReturningStore(), boot: false) { PaceDownloads = true };
        ConfigAddresses.Disabled = false;
        h.Engine.Scenes.LoadNow(h.FirstScene);
        h.RunUntil(() => Reader(h).DataHandlerRef.Outcome != ConfigLoad.Pending, 2f);
        Assert.Equal(ConfigLoad.Loaded, Reader(h).DataHandlerRef.Outcome);
        Assert.StartsWith("file:", h.Manager.AllCommonUrl);
        Assert.Equal(1, h.Manager.IsAdsOn);
        Assert.Equal([2, 1, 3], h.Manager.RotationVideoAdsList); // from the shipped override
        Assert.Equal(GameCategory.Action, h.Manager.Game_Category);
    }

    [Fact]
    public void AMissingMainDocumentKeepsTheBuiltInsAndReinitialisesTheScheduler()
    {
        // With no route for the main document the download itself fails, which is reported as
        // DownloadFailed, apart from the Failed of a document that arrived but was refused.
        using var server = new LoopbackServer();
        using var h = Loaded(server);
        Assert.Equal(ConfigLoad.DownloadFailed, Reader(h).DataHandlerRef.Outcome);
        Assert.Equal(0, h.Manager.IsAdsOn);
        Assert.Equal([1, 2, 3], h.Manager.RotationAdsList);
        // The built-in interstitial rotation contains 3, so this flag shows the scheduler was set
        // up from the built-in lists.
        Assert.True(AdController.instance!.IsEnableNetworkCInterstital);
    }

    [Fact]
    public void AStalledServerStillLetsTheMenuOpenAfterFourSeconds()
    {
        using var server = new LoopbackServer();
        // Completed by the handler when the request arrives. The handler then waits until its
        // token is cancelled and sends no answer.
        var held = new TaskCompletionSource();
        server.Route("/allcomman.xml", async (_, ct) =>
        {
            held.TrySetResult();
            await Task.Delay(Timeout.Infinite, ct);
        });
        using var h = GameHarness.WithConfig(server.Url("/"));
        // Paced frames until the server holds the request; nothing will ever come back, so from then on the frames
        // need not wait for the socket.
        h.RunUntil(() => held.Task.IsCompleted, 3f);
        h.PaceDownloads = false;
        // Stops just short of four seconds to show that the menu is still closed; the next wait
        // then allows 1.5 seconds for it to open.
        h.RunUntil(3.8f);
        Assert.NotEqual(GameScenes.MenuIndex, h.ActiveScene.BuildIndex);
        h.RunUntil(() => h.ActiveScene.BuildIndex == GameScenes.MenuIndex, 1.5f);
        // Still pending, so the menu opened without the load having ended.
        Assert.Equal(ConfigLoad.Pending, Reader(h).DataHandlerRef.Outcome);
    }

    [Fact]
    public void MenuAdSlotZeroOffOpensAReturningPlayersMenuAtOnce()
    {
        using var server = ConfigDocs.Serve(ConfigDocs.MainDocument(With("MenuAdIn", "<MenuAdIn pages=\"0_0_0_0_0_0\" />")));
        using var h = GameHarness.WithConfig(server.Url("/"));
        h.RunUntil(() => h.ActiveScene.BuildIndex == GameScenes.MenuIndex, 4f);
        // Three seconds is well under the four-second fallback, so the document must have opened
        // the menu, not the timeout.
        Assert.True(h.Time < 3f, $"menu at {h.Time:0.0} s");
        Assert.True(h.Logged("xml load handler call menuscene medu ad disabled case"));
    }

    [Fact]
    public void OnTheFirstRunTheSameDocumentWaitsForTheWelcomePage()
    {
        using var server = ConfigDocs.Serve(ConfigDocs.MainDocument(With("MenuAdIn", "<MenuAdIn pages=\"0_0_0_0_0_0\" />")));
        // An empty store makes this a first run.
        using var h = GameHarness.WithConfig(server.Url("/"), new MemoryKeyValueStore());
        h.RunUntil(() => Reader(h).DataHandlerRef.Outcome != ConfigLoad.Pending, 8f);
        // Five seconds beyond the end of the load is longer than the four-second fallback, so
        // neither the switched-off slot nor the timeout gets past the welcome page; accepting it
        // does.
        h.RunSeconds(5f);
        Assert.NotEqual(GameScenes.MenuIndex, h.ActiveScene.BuildIndex);
        Assert.True(WelcomePageHandler.instance!.GameObject.ActiveInHierarchy);
        WelcomePageHandler.instance.Acceptbuttonclicked();
        h.RunUntil(() => h.ActiveScene.BuildIndex == GameScenes.MenuIndex, 6f);
    }

    [Fact]
    public void MoreGamesNumberingGapsLeaveNoHolesAndARepeatedPictureIsFetchedOnce()
    {
        // Pictures are numbered 1, 3, 4, 6 and links 1, 2, 4; the lists close the gaps and hold
        // four and three entries. The {0} marks stay in the text until the server exists and its
        // address is known.
        var doc = ConfigDocs.MainDocument(With("moregames",
            "<moregames IsMgOn=\"1\" mgImgLink1=\"{0}/a.png\" mgImgLink3=\"{0}/b.png\" mgImgLink4=\"{0}/a.png\" mgImgLink6=\"{0}/c.png\" " +
            "mgLinkto1=\"https://example.org/1\" mgLinkto2=\"https://example.org/2\" mgLinkto4=\"https://example.org/4\" />"));
        using var server = new LoopbackServer();
        server.Respond("/allcomman.xml", 200, doc.Replace("{0}", server.Url("")));
        var a = ConfigDocs.Counted(server, "/a.png", ConfigDocs.Picture);
        var b = ConfigDocs.Counted(server, "/b.png", ConfigDocs.Picture);
        var c = ConfigDocs.Counted(server, "/c.png", ConfigDocs.Picture);
        using var h = Loaded(server);
        var m = h.Manager;
        h.RunUntil(() => m.MgImgList.Count == 4 && m.MgImgList[2] is not null, 5f);
        // Ten more frames give an unwanted repeat or fourth download time to show up in the
        // counters.
        h.Step(10);
        Assert.Equal([server.Url("/a.png"), server.Url("/b.png"), server.Url("/a.png"), server.Url("/c.png")], m.MgImgLinkList);
        Assert.Equal(["https://example.org/1", "https://example.org/2", "https://example.org/4"], m.MgLinkToList);
        Assert.Equal((1, 1, 0), (a(), b(), c())); // position 3 reuses position 1's picture; a fourth picture has no link
        Assert.Same(m.MgImgList[0], m.MgImgList[2]);
        Assert.NotNull(m.MgImgList[1]);
        Assert.Null(m.MgImgList[3]);
    }

    [Theory]
    [InlineData(true, "/mine.png")]
    [InlineData(false, "/common.png")]
    public void TheCrossPromotionUsesTheGamesOwnElementElseCommon(bool withOwn, string picture)
    {
        using var server = ConfigDocs.Serve(ConfigDocs.MainDocument());
        var own = withOwn ? $"<{GamePlatform.DefaultApplicationId} mimg=\"{server.Url("/mine.png")}\" linkto=\"https://example.org/mine\" />" : "";
        // The game's own element stands after common, so picking it depends on its name and not on
        // coming first.
        server.Respond("/PromotionXmls/Action.xml", 200, $"<games><common mimg=\"{server.Url("/common.png")}\" linkto=\"https://example.org/common\" />{own}</games>");
        // Only the expected picture gets a route; choosing the other element would leave the image
        // unset and the wait below unmet.
        server.Respond(picture, 200, ConfigDocs.Picture);
        using var h = Loaded(server);
        h.RunUntil(() => h.Manager.menuAdImg is not null, 5f);
        Assert.Equal(server.Url(picture), h.Manager.MenuAdImgLink);
        Assert.Equal(withOwn ? "https://example.org/mine" : "https://example.org/common", h.Manager.MenuAdLinkTo);
    }

    [Fact]
    public void RandomMutationsOfAValidDocumentNeverThrowIntoTheFrame()
    {
        using var h = GameHarness.AtMenu();
        var reader = Reader(h);
        var valid = ConfigDocs.MainDocument();
        // The fixed seed repeats the same series of edits on each run, so a failure can be
        // reproduced.
        var rng = new Random(1234);
        for (var i = 0; i < 400; i++)
        {
            var text = Mutate(valid, rng);
            // Text that no longer parses gives a null node, and the reader is called all the same:
            // it has to cope with a missing document too. There is no assertion, since an
            // exception from the reader or the step fails the test.
            reader.MainNode = ConfigXml.TryParse(text, out _) is { } doc ? ConfigXml.Child(doc, "GameData") : null;
            reader.ReadAllCommonXmlData();
            h.Step();
        }
    }

    private static string Mutate(string text, Random rng)
    {
        var sb = new StringBuilder(text);
        // Makes one to five edits and stops early once a single character is left.
        for (var n = rng.Next(1, 6); n > 0 && sb.Length > 1; n--)
        {
            var at = rng.Next(sb.Length);
            switch (rng.Next(4))
            {
                // Cuts up to 11 characters, limited to what remains: at position 995 of 1000 it
                // removes at most 5.
                case 0: sb.Remove(at, Math.Min(rng.Next(1, 12), sb.Length - at)); break;
                case 1: sb.Insert(at, "_-9x.\"<>&1 ="[rng.Next(12)]); break;
                case 2: sb[at] = (char)rng.Next(32, 127); break;
                // Copies a piece of up to 20 characters to another place, which can duplicate
                // attributes or tags. Start and length are each held to half the text, so the
                // piece stays inside: with 30 characters it starts at 14 at the latest, takes 15
                // and ends within 29.
                default: sb.Insert(at, sb.ToString(rng.Next(sb.Length / 2), Math.Min(20, sb.Length / 2))); break;
            }
        }
        return sb.ToString();
    }
}
