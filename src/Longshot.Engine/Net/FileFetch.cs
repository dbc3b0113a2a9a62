/*
 * Turns a file: address into a FetchedBody for the downloader. ReadAsync first resolves the links
 * in the path, then tests the resolved path against the allowed folders, and opens that same
 * resolved path, so these steps must keep their order. Expected failures come back as error texts,
 * while a cancelled token leaves as an exception that Downloader.FetchAsync turns into "aborted"
 * or "timed out".
 */
namespace Longshot.Engine;

/// <summary>Reads <c>file:</c> addresses, only from the allowed folders and never through a link leading out.</summary>
internal static class FileFetch
{
    private static StringComparison PathComparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    public static async Task<FetchedBody> ReadAsync(Uri uri, DownloadSettings settings, long limit, CancellationToken token)
    {
        // An empty host or a loopback one such as localhost passes; another host is refused before
        // the path is looked up.
        if (!string.IsNullOrEmpty(uri.Host) && !uri.IsLoopback) return FetchedBody.Fail("file on another machine refused");
        string path;
        try
        {
            path = RealPath(Path.GetFullPath(uri.LocalPath), 0);
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException or NotSupportedException)
        {
            return FetchedBody.Fail("bad file address");
        }
        if (!IsUnderAllowedRoot(path, settings.AllowedRoots)) return FetchedBody.Fail("file outside the allowed folders");
        if (Directory.Exists(path)) return FetchedBody.Fail("not a file");
        try
        {
            var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 16 * 1024, useAsync: true);
            await using (stream.ConfigureAwait(false))
            {
                // A file of exactly the limit passes. The capped read counts again, because the
                // file can grow after this check.
                if (stream.Length > limit) return FetchedBody.Fail("too large");
                var bytes = await FetchedBody.ReadCappedAsync(stream, limit, token).ConfigureAwait(false);
                return bytes is null ? FetchedBody.Fail("too large") : FetchedBody.Ok(bytes);
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FetchedBody.Fail("file not found");
        }
        catch (UnauthorizedAccessException)
        {
            return FetchedBody.Fail("file not readable");
        }
        catch (IOException)
        {
            return FetchedBody.Fail("file read failed");
        }
    }

    internal static bool IsUnderAllowedRoot(string realPath, IReadOnlyList<string> roots)
    {
        foreach (var root in roots)
        {
            if (string.IsNullOrWhiteSpace(root)) continue;
            string realRoot;
            // Roots are resolved like the path, so both sides compare in the same form. A root
            // that fails to resolve is skipped and the next one is tried.
            try { realRoot = RealPath(Path.GetFullPath(root), 0); }
            catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException or NotSupportedException) { continue; }
            // Without the closing separator, a root /app/content would also admit
            // /app/content-old/a.txt.
            var prefix = Path.EndsInDirectorySeparator(realRoot) ? realRoot : realRoot + Path.DirectorySeparatorChar;
            if (realPath.StartsWith(prefix, PathComparison)) return true;
        }
        return false;
    }

    /// <summary>The path with every symbolic link along it resolved.</summary>
    private static string RealPath(string fullPath, int depth)
    {
        // Depth counts nested link targets, not folders. Both callers catch this IOException.
        if (depth > 32) throw new IOException("too many levels of links");
        var root = Path.GetPathRoot(fullPath) ?? "";
        var parts = fullPath[root.Length..].Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
        var current = root;
        foreach (var part in parts)
        {
            var next = Path.Combine(current, part);
            var info = new FileInfo(next);
            if (info.LinkTarget is not null)
            {
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                // The target's own folders may be links too, hence the recursion. With /a/link
                // pointing to /b, /a/link/x.txt goes /a, /b, /b/x.txt.
                if (target is not null) next = RealPath(Path.GetFullPath(target.FullName), depth + 1);
            }
            current = next;
        }
        return current;
    }
}
