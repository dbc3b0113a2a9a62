namespace Longshot.Engine;

/// <summary>Downloads of the current engine, as game code starts them.</summary>
public static class Web
{
    public static DownloadRequest GetText(string url) => GameEngine.Current.Downloads.GetText(url);
    public static DownloadRequest GetImage(string url) => GameEngine.Current.Downloads.GetImage(url);

    /// <summary>A text download that is not tried: it fails with <paramref name="reason"/> at the next frame.</summary>
    public static DownloadRequest Refuse(string url, string reason) => GameEngine.Current.Downloads.Refuse(url, DownloadKind.Text, reason);

    /// <summary>The <c>file:</c> address of a document shipped in the program's <c>content</c> folder.</summary>
    public static string ContentUrl(string relativePath)
        => new Uri(Path.GetFullPath(Path.Combine(DownloadSettings.DefaultContentRoot, relativePath))).AbsoluteUri;
}
