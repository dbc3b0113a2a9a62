/*
 * Copies the values of the main configuration document into the AdManager, one section after
 * another. ReadAllCommonXmlData drives it: each section method looks up its own element, parses
 * the attributes with ConfigValues and stores the results in the manager's fields and lists. An
 * element fetched with Element is required and its absence throws; one fetched with
 * ConfigXml.Child is optional and its section copes with null. Sections depend on earlier ones, as
 * the menu advert section tests the IsAdsOn that ReadPages stored. The last two sections may also
 * start routines.
 */
using System.Xml;
using Longshot.Engine;
using static Longshot.Game.ConfigValues;

namespace Longshot.Game;

// The main configuration document, element by element, into the manager.
public sealed partial class XMLReader
{
    /// <summary>
    /// Reads "GameData" in its fixed order. A missing required value or one that does not parse ends the reading
    /// there: what was read stays applied, the rest keeps its values. Nothing read here ever reaches the frame as
    /// an exception.
    /// </summary>
    public void ReadAllCommonXmlData()
    {
        Log.Warning("ReadAllCommonXmlData");
        if (AdManager.instance is not { } manager) return;
        try
        {
            var root = MainNode ?? throw new ConfigReadException("document has no 'GameData'");
            ReadPopUps(root, manager);
            ReadCoins(root, manager);
            ReadWatchToUnlock(root, manager);
            ReadRotations(root, manager);
            ReadDebug(root, manager);
            // Comes after the rotation lists are filled; a failure in any section above skips this
            // call too.
            manager.SetInitialAdIndex(true);
            ReadTexts(root, manager);
            ReadDelays(root, manager);
            manager.ShareUrl = Text(Element(root, "shareLink"), "urlFB");
            ReadPages(root, manager);
            ReadMenuAdPages(root, manager);
            ReadMoreGames(root, manager);
        }
        catch (Exception e)
        {
            Log.Error("Configuration read stopped, the rest keeps its values: " + e.Message);
        }
    }

    private static void ReadPopUps(XmlElement root, AdManager m)
    {
        var popUps = Element(root, "PopUpLvls");
        // Both required lists are parsed before either target is cleared, so a bad ShareInLvls
        // leaves the old rating levels in place as well.
        var rate = List(popUps, "RateInLvls");
        var share = List(popUps, "ShareInLvls");
        m.RatingPopInLevels.Clear();
        m.RatingPopInLevels.AddRange(rate);
        m.SharingPopInLevels.Clear();
        m.SharingPopInLevels.AddRange(share);
        // GiftInLvls is optional, but once it is present GiftCoins becomes required, and a bad one
        // stops the whole read.
        if (!popUps.HasAttribute("GiftInLvls")) return;
        m.GiftPopInLevels.AddRange(List(popUps, "GiftInLvls"));
        // A GiftCoins of 500 gives amounts from 600 to 1400 in steps of 100.
        var giftCoins = Int(popUps, "GiftCoins");
        Log.Info("GiftCoins=" + giftCoins);
        // Twenty amounts, each the base plus a random number of hundreds from 1 to 9.
        for (var i = 0; i < 20; i++) m.GiftBoxCoinsList.Add(giftCoins + 100 * GameEngine.Current.Random.Range(1, 10));
    }

    private static void ReadCoins(XmlElement root, AdManager m)
    {
        var coins = Element(root, "Coins");
        m.RateCoins = Int(coins, "RateCoins");
        m.ShareCoins = Int(coins, "ShareCoins");
    }

    private static void ReadWatchToUnlock(XmlElement root, AdManager m)
    {
        // The element may be absent, but when it is there both of its lists must parse.
        if (ConfigXml.Child(root, "WatchToUnlockPop") is not { } watch) return;
        m.WatchToUnlockPopList_LC.AddRange(List(watch, "LCCount"));
        m.WatchToUnlockPopList_LF.AddRange(List(watch, "LFCount"));
    }

    private static void ReadRotations(XmlElement root, AdManager m)
    {
        var adType = Element(root, "AdType");
        // List runs before Replace clears anything, so a value that does not parse leaves its own
        // list untouched, while rotations replaced before it stay replaced. DataHandler.SetValues
        // overwrites only the first two attributes from an override.
        Replace(m.RotationAdsList, List(adType, "RotationType"));
        Replace(m.RotationVideoAdsList, List(adType, "RotationRewardType"));
        Replace(m.RotationBannerAdsList, List(adType, "RotationBannerType"));
    }

    /// <summary>
    /// No Debug element, or any Status other than 1, turns debugging off; an element without Status
    /// throws.
    /// </summary>
    private static void ReadDebug(XmlElement root, AdManager m) =>
        m.EnableDebugs = ConfigXml.Child(root, "Debug") is { } debug && Int(debug, "Status") == 1;

    private static void ReadTexts(XmlElement root, AdManager m)
    {
        var desc = Element(root, "Desc");
        m.RateDesc = Text(desc, "RateDesc");
        m.ShareDesc = Text(desc, "ShareDesc");
    }

    private static void ReadDelays(XmlElement root, AdManager m)
    {
        var delays = Element(root, "Addelay");
        m.LcAdDelay = Float(delays, "lcaddelay");
        m.LfAdDelay = Float(delays, "lfaddelay");
        m.InGameAdDelay = Float(delays, "Ingameaddely");
        // The current value is passed as the fallback, so an absent attribute changes nothing; a
        // present one that does not parse still throws.
        m.LsAdDelay = OptionalFloat(delays, "lsdelay", m.LsAdDelay);
        m.UpgradeAdDelay = OptionalFloat(delays, "updelay", m.UpgradeAdDelay);
        m.MenuAdDelay = OptionalFloat(delays, "menuaddelay", m.MenuAdDelay);
        m.AdDelay = Int(delays, "Addelay");
        // Needs the AdDelay just read. A delay of 30 gives -30, so at time 0 a full delay has
        // already passed since the "last" advert.
        m.LastAdShownTime = -m.AdDelay;
    }

    private static void ReadPages(XmlElement root, AdManager m)
    {
        var adIn = Element(root, "AdIn");
        IntoSlots(m.AdInPages, List(adIn, "pages"), "AdIn pages");
        IntoSlots(m.BannerAdInPages, List(adIn, "BannerAdPages"), "AdIn BannerAdPages");
        m.IsAdsOn = Int(adIn, "AdsOn");
    }

    private void ReadMenuAdPages(XmlElement root, AdManager m)
    {
        if (ConfigXml.Child(root, "MenuAdIn") is { } menuAdIn) IntoSlots(m.MenuAdInPages, List(menuAdIn, "pages"), "MenuAdIn pages");
        // Leaves only when slot 0 is non-zero and adverts are on: pages "1_0" with AdsOn 1 returns
        // here, "0_1" goes on, and AdsOn 0 goes on whatever the pages. Without a MenuAdIn element
        // the slots' existing values decide.
        if (Slot(m.MenuAdInPages, 0) != 0 && m.IsAdsOn != 0) return;
        // No cross-promotion picture will be used: a returning player need not wait for one.
        const string Line = "xml load handler call menuscene medu ad disabled case";
        Log.Error(Line);
        if (WelcomePageShowing() || !ReturningPlayer()) return;
        Log.Error(Line);
        m.StartRoutine(m.OpenMenuScene(0f, true));
    }

    private void ReadMoreGames(XmlElement root, AdManager m)
    {
        // Assigned even when null, so a node from an earlier read is not kept. The lists are then
        // left alone, whereas a present element empties them even if IsMgOn is not 1.
        MoreGamesNode = ConfigXml.Child(root, "moregames");
        if (MoreGamesNode is null) return;
        m.MgImgLinkList.Clear();
        m.MgLinkToList.Clear();
        m.MgImgList.Clear();
        if (!MoreGamesNode.HasAttribute("IsMgOn") || Int(MoreGamesNode, "IsMgOn") != 1) return;
        // Numbered attributes; absent numbers are skipped, so the lists have no gaps.
        for (var i = 1; i <= 10; i++)
            if (MoreGamesNode.HasAttribute("mgImgLink" + i)) m.MgImgLinkList.Add(MoreGamesNode.GetAttribute("mgImgLink" + i));
        for (var i = 1; i <= m.MgImgLinkList.Count; i++)
            if (MoreGamesNode.HasAttribute("mgLinkto" + i)) m.MgLinkToList.Add(MoreGamesNode.GetAttribute("mgLinkto" + i));
        // One empty place per image link keeps both lists the same length, so an index means the
        // same entry in each.
        foreach (var _ in m.MgImgLinkList) m.MgImgList.Add(null);
        if (m.MgImgLinkList.Count == 0) return;
        Log.Error("--- xmlreader MGImglist setting null");
        StartRoutine(DownloadImg(m.MgImgLinkList[0], 0));
    }

    /// <summary>
    /// The values must be a different list from the target, since clearing the target would empty
    /// them too; callers pass a freshly parsed one.
    /// </summary>
    private static void Replace(List<int> target, List<int> values)
    {
        target.Clear();
        target.AddRange(values);
    }

    /// <summary>Item i into slot i; a list longer than the array has its extra items ignored, with a warning.</summary>
    private static void IntoSlots(int[] slots, List<int> values, string what)
    {
        // A list shorter than the array leaves the remaining slots as they were: "1_0" into five
        // slots writes slots 0 and 1 only.
        for (var i = 0; i < values.Count && i < slots.Length; i++) slots[i] = values[i];
        if (values.Count > slots.Length)
            Log.Warning($"{what}: {values.Count} items for {slots.Length} page slots; the extra ones are ignored");
    }
}
