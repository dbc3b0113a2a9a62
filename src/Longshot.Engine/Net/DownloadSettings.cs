namespace Longshot.Engine;

/// <summary>Limits of the downloader. A request keeps the settings that were current when it started.</summary>
public sealed class DownloadSettings
{
    public const long MiB = 1024 * 1024;

    /// <summary>The whole request, from connecting to the last byte, including redirects.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Largest text body, counted while it streams.</summary>
    public long MaxTextBytes { get; init; } = 1 * MiB;

    /// <summary>Largest image body, counted while it streams.</summary>
    public long MaxImageBytes { get; init; } = 4 * MiB;

    /// <summary>Redirects followed before the request fails; each must lead to http or https again.</summary>
    public int MaxRedirects { get; init; } = 3;

    /// <summary>Largest image width and height in pixels.</summary>
    public int MaxImageSide { get; init; } = 2048;

    /// <summary>Folders that <c>file:</c> addresses may read from; anything else is refused.</summary>
    public IReadOnlyList<string> AllowedRoots { get; init; } = [DefaultContentRoot];

    /// <summary>The documents the game ships: the <c>content</c> folder beside the program.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public static DownloadSettings Default { get; } = new();
}
