/*
 * Runs two independent routines from Start, both ending in AdManager.instance. One loads the main
 * document through DataHandlerRef and passes its GameData element to ReadAllCommonXmlData. The
 * other downloads the promotion document, copies one entry's picture address and link to the
 * manager, then fetches that picture, whose arrival may open the menu early. DownloadImg walks the
 * manager's parallel more-games lists, each run starting the next.
 */
using System.Collections;
using System.Xml;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Fetches the configuration at start-up and hands it to the manager: the main document (merged with this game's
/// override), the cross-promotion document and its picture, and the more-games pictures one at a time. Nothing
/// that arrives can stop the game: every failure is logged and the manager keeps its built-in values.
/// </summary>
public sealed partial class XMLReader : Behaviour
{
    public XmlElement? MainNode;
    public XmlElement? MainMenuAdNode;
    public DataHandler DataHandlerRef = new();
    public XmlElement? MoreGamesNode;
    public int NextMGIndex;

    protected override void Start()
    {
        StartRoutine(LoadAllCommonXMLNew());
        StartRoutine(LoadMenuAdXML());
    }

    public IEnumerator LoadAllCommonXMLNew()
    {
        yield return null;
        if (AdManager.instance is not { } manager) yield break;
        // Stepped by hand so its waits pass through this routine; Outcome is read only once the
        // load has finished.
        var load = DataHandlerRef.LoadData(manager.AllCommonUrl, false);
        while (load.MoveNext()) yield return load.Current;
        switch (DataHandlerRef.Outcome)
        {
            case ConfigLoad.Loaded:
                MainNode = ConfigXml.Child(DataHandlerRef.Result, "GameData");
                ReadAllCommonXmlData();
                break;
            case ConfigLoad.DownloadFailed:
                manager.SetInitialAdIndex(true);
                break;
        }
    }

    public IEnumerator LoadMenuAdXML()
    {
        if (AdManager.instance is not { } manager) yield break;
        if (!manager.isWifi_OR_Data_Availble())
        {
            Log.Info("Network Issue while Loading ALL XML 2");
            yield break;
        }
        // MenuAdUrl is filled in the manager's Awake, which must have run by now.
        var download = DataHandler.Fetch(manager.MenuAdUrl);
        yield return download;
        if (!download.Succeeded) yield break;
        // A parse failure continues with an empty document, so ReadMenuAdXmlData stops at its null
        // check when no "games" element is found.
        var doc = ConfigXml.TryParse(download.Text, out var error) ?? new XmlDocument { XmlResolver = null };
        if (error is not null) Log.Warning("Cross-promotion document cannot be parsed: " + error);
        MainMenuAdNode = ConfigXml.Child(doc, "games");
        ReadMenuAdXmlData();
    }

    /// <summary>This game's own element, else "common": its picture address and link.</summary>
    public void ReadMenuAdXmlData()
    {
        if (AdManager.instance is not { } manager || MainMenuAdNode is null) return;
        // The fallback is for a missing element only: an own element lacking an attribute is
        // rejected without trying "common".
        var mine = ConfigXml.Child(MainMenuAdNode, GamePlatform.ApplicationId) ?? ConfigXml.Child(MainMenuAdNode, "common");
        if (mine is null || !mine.HasAttribute("mimg") || !mine.HasAttribute("linkto"))
        {
            Log.Warning("Cross-promotion document without a usable entry");
            return;
        }
        manager.MenuAdImgLink = mine.GetAttribute("mimg");
        manager.MenuAdLinkTo = mine.GetAttribute("linkto");
        // With an empty address menuAdImg is not set here, and the manager keeps the promotion
        // page shut while it is null.
        if (manager.MenuAdImgLink.Length > 0) StartRoutine(LoadMenuAd());
    }

    public IEnumerator LoadMenuAd()
    {
        if (AdManager.instance is not { } manager) yield break;
        var download = FetchImage(manager.MenuAdImgLink ?? "");
        yield return download;
        if (!download.Succeeded || download.Image is null) yield break;
        manager.menuAdImg = Sprite.FromPicture(download.Image, "MenuAd");
        MenuAdPage.instance?.SetMenuAdTexture();
        // Cuts short the 4-second wait of LoadFirstScene: with a picture after 1.5 s the menu
        // loads then, and the waiting routine later sees IsMenuLoaded and quits. The sprite must
        // be stored first, because OnSceneLoaded checks it.
        if (!WelcomePageShowing() && ReturningPlayer() && Slot(manager.MenuAdInPages, 0) == 1)
            manager.StartRoutine(manager.OpenMenuScene(0f, true));
    }

    /// <summary>One more-games picture, then the next, as far as there are target links; a repeated address is fetched once.</summary>
    public IEnumerator DownloadImg(string url, int Index)
    {
        if (AdManager.instance is not { } manager) yield break;
        var j = IsFoundMGLink(Index);
        // Shared with the code after the download, so only one chain may run at a time.
        NextMGIndex = Index + 1;
        if (j == -1)
        {
            var download = FetchImage(url);
            yield return download;
            if (download.Succeeded && download.Image is not null && Index < manager.MgImgList.Count)
                manager.MgImgList[Index] = Sprite.FromPicture(download.Image, "MoreGames" + Index);
        }
        else if (Index < manager.MgImgList.Count)
        {
            manager.MgImgList[Index] = manager.MgImgList[j];
        }
        // Reached after a failed download too, so one bad picture doesn't end the chain. With
        // three addresses and two target links, indexes 0 and 1 are handled.
        if (NextMGIndex < manager.MgLinkToList.Count && NextMGIndex < manager.MgImgLinkList.Count)
            StartRoutine(DownloadImg(manager.MgImgLinkList[NextMGIndex], NextMGIndex));
    }

    /// <summary>The first other position with the same address whose picture has arrived, or −1.</summary>
    public int IsFoundMGLink(int Index)
    {
        if (AdManager.instance is not { } manager || Index < 0 || Index >= manager.MgImgLinkList.Count) return -1;
        var address = manager.MgImgLinkList[Index];
        // For addresses a, b, a and Index 2 this returns 0 if the first picture arrived; otherwise
        // −1, and the address is fetched again.
        for (var j = 0; j < manager.MgImgLinkList.Count && j < manager.MgImgList.Count; j++)
            if (j != Index && manager.MgImgLinkList[j] == address && manager.MgImgList[j] is not null) return j;
        return -1;
    }

    /// <summary>
    /// Refusal still yields a request object, so callers wait and test Succeeded the same way;
    /// non-remote addresses need no network.
    /// </summary>
    private static DownloadRequest FetchImage(string url) =>
        string.IsNullOrEmpty(url) || (!GamePlatform.IsInternetReachable && DataHandler.IsRemote(url))
            ? GameEngine.Current.Downloads.Refuse(url, DownloadKind.Image, "no network")
            : Web.GetImage(url);

    private static bool WelcomePageShowing() =>
        WelcomePageHandler.instance is { } welcome && welcome.Alive() && welcome.GameObject.ActiveInHierarchy;

    /// <summary>
    /// LoadFirstScene sets this key before opening the welcome page, so it can hold during the
    /// first run; hence the separate WelcomePageShowing test.
    /// </summary>
    private static bool ReturningPlayer() => SavedKeys.IsGotWelcomeGift.Get() == "true";

    /// <summary>
    /// The unsigned cast turns −1 into 4294967295, so one comparison rejects both ends.
    /// </summary>
    private static int Slot(int[] slots, int index) => (uint)index < (uint)slots.Length ? slots[index] : 0;
}
