using System.Collections;
using System.Xml;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>How a configuration load ended.</summary>
public enum ConfigLoad { Pending, Loaded, DownloadFailed, Failed }

/// <summary>
/// Downloads the main configuration document and this game's override, and merges the override's rotations
/// into the main one. Owned by <see cref="XMLReader"/>; the merged document stays here for the run.
/// </summary>
public sealed class DataHandler
{
    private string xmlUrl = ConfigAddresses.Folder;
    private XmlElement? MyNode = null;
    private XmlElement? MainNodeNew = null;
    private XmlDocument? FinalXmlDoc = null;
    private bool IsDone = false;

    /// <summary>How the last <see cref="LoadData"/> ended; <see cref="Result"/> holds the document when it loaded.</summary>
    public ConfigLoad Outcome { get; private set; } = ConfigLoad.Pending;

    public XmlDocument? Result => Outcome == ConfigLoad.Loaded ? FinalXmlDoc : null;

    /// <summary>
    /// A routine: the override first, then the main document, each waited for (the downloader's time-out bounds
    /// the wait; the frame loop goes on meanwhile). When it ends, <see cref="Outcome"/> says what happened.
    /// </summary>
    public IEnumerator LoadData(string XMLLink, bool LoadLocalXml)
    {
        Outcome = ConfigLoad.Pending;
        var overrideFailed = false;
        var test = DownloadTestXml(error => overrideFailed = error);
        while (test.MoveNext()) yield return test.Current;
        if (overrideFailed)
        {
            Log.Error("Configuration refused, the built-in values stay: the override document cannot be parsed");
            Outcome = ConfigLoad.Failed;
            yield break;
        }

        string? text;
        if (LoadLocalXml)
        {
            var local = Fetch(Web.ContentUrl("config/" + ConfigAddresses.AllCommonFile));
            yield return local;
            text = local.Text;
        }
        else
        {
            var main = Fetch(XMLLink);
            yield return main;
            if (!main.Succeeded)
            {
                Log.Warning($"Configuration not downloaded: {main.Error}");
                Outcome = ConfigLoad.DownloadFailed;
                yield break;
            }
            text = main.Text;
        }

        FinalXmlDoc = ConfigXml.TryParse(text, out var parseError);
        if (FinalXmlDoc is null && LoadLocalXml) FinalXmlDoc = new XmlDocument { XmlResolver = null };
        var mergeError = FinalXmlDoc is not null && IsDone ? SetValues() : null;
        var error = FinalXmlDoc is null ? "the configuration cannot be parsed: " + parseError
            : mergeError;
        if (error is not null)
        {
            Log.Error("Configuration refused, the built-in values stay: " + error);
            Outcome = ConfigLoad.Failed;
            yield break;
        }
        Outcome = ConfigLoad.Loaded;
    }

    /// <summary>The override named after the application identifier; missing is fine, unreadable fails the load.</summary>
    public IEnumerator DownloadTestXml(Action<bool> failed)
    {
        var download = Fetch(xmlUrl.Length == 0 ? "" : xmlUrl + GamePlatform.ApplicationId + ".xml");
        yield return download;
        if (!download.Succeeded)
        {
            IsDone = false;
            Log.Info("No override document: " + download.Error);
            failed(false);
            yield break;
        }
        IsDone = true;
        var doc = ConfigXml.TryParse(download.Text, out var error);
        MyNode = doc is null ? null : ConfigXml.Child(doc, "GameData");
        if (doc is null) Log.Error("Override document cannot be parsed: " + error);
        failed(doc is null);
    }

    /// <summary>
    /// The override's interstitial and rewarded rotations replace the main document's; its NetworkC identifier is
    /// appended as a new last element. Returns why the merge failed, or null.
    /// </summary>
    public string? SetValues()
    {
        try
        {
            MainNodeNew = ConfigXml.Child(FinalXmlDoc, "GameData") ?? throw new ConfigReadException("main document has no 'GameData'");
            var mine = MyNode ?? throw new ConfigReadException("override document has no 'GameData'");
            var adType = ConfigValues.Element(MainNodeNew, "AdType");
            var myAdType = ConfigValues.Element(mine, "AdType");
            adType.SetAttribute("RotationType", ConfigValues.Text(myAdType, "RotationType"));
            adType.SetAttribute("RotationRewardType", ConfigValues.Text(myAdType, "RotationRewardType"));
            var id = ConfigValues.Text(ConfigValues.Element(mine, "NetworkCAds"), "ID");
            var added = FinalXmlDoc!.CreateElement("NetworkCAds");
            added.SetAttribute("ID", id);
            MainNodeNew.AppendChild(added);
            return null;
        }
        catch (Exception e)
        {
            return "override merge failed: " + e.Message;
        }
    }

    /// <summary>
    /// A download of a document; a remote one is not even tried while the platform says there is no network, so
    /// an offline run stays offline, and an empty address fails without a try.
    /// </summary>
    internal static DownloadRequest Fetch(string url) =>
        string.IsNullOrEmpty(url) ? Web.Refuse(url ?? "", "no address")
        : !GamePlatform.IsInternetReachable && IsRemote(url) ? Web.Refuse(url, "no network")
        : Web.GetText(url);

    internal static bool IsRemote(string url) =>
        url.StartsWith("http:", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https:", StringComparison.OrdinalIgnoreCase);
}
