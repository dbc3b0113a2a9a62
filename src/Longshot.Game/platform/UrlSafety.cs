namespace Longshot.Game;

/// <summary>
/// Addresses the game opens in the system browser come from downloaded configuration, so they are checked
/// before they reach the operating system: an absolute http or https address with a host and no user info, no
/// control characters or white space, not starting with '-'. A store link ("market://details?id=...") is
/// turned into the store's web page first, since a desktop has no store app.
/// </summary>
public static class UrlSafety
{
    public const string StoreWebDetails = "https://play.google.com/store/apps/details?id=";
    public const string StoreWebSearch = "https://play.google.com/store/search?q=";
    private const int MaxLength = 2048;

    /// <summary>The address to open, or null with the reason it was refused.</summary>
    public static Uri? Check(string? raw, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(raw)) { reason = "empty address"; return null; }
        if (raw.Length > MaxLength) { reason = "address too long"; return null; }
        foreach (var ch in raw)
        {
            if (char.IsControl(ch)) { reason = "control character in address"; return null; }
            if (char.IsWhiteSpace(ch)) { reason = "white space in address"; return null; }
        }
        if (raw[0] == '-') { reason = "address starts with '-'"; return null; }

        var text = raw;
        if (text.StartsWith("market:", StringComparison.OrdinalIgnoreCase))
        {
            var mapped = MapStoreLink(text);
            if (mapped is null) { reason = "unsupported store link"; return null; }
            text = mapped;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) { reason = "not an absolute address"; return null; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = $"scheme '{uri.Scheme}' not allowed"; return null; }
        if (uri.UserInfo.Length > 0) { reason = "user info in address"; return null; }
        if (uri.Host.Length == 0) { reason = "no host"; return null; }
        return uri;
    }

    /// <summary>"market://details?id=X" and "market://search?q=Y" to the store's web pages; anything else null.</summary>
    private static string? MapStoreLink(string link)
    {
        const string details = "market://details?id=";
        const string search = "market://search?q=";
        if (link.StartsWith(details, StringComparison.OrdinalIgnoreCase))
        {
            var id = link[details.Length..];
            return IsPackageId(id) ? StoreWebDetails + id : null;
        }
        if (link.StartsWith(search, StringComparison.OrdinalIgnoreCase))
        {
            var q = link[search.Length..];
            return q.Length > 0 ? StoreWebSearch + Uri.EscapeDataString(Uri.UnescapeDataString(q)) : null;
        }
        return null;
    }

    /// <summary>An application identifier: letters, digits, '_' and '.', as package names are.</summary>
    private static bool IsPackageId(string id)
    {
        if (id.Length == 0) return false;
        foreach (var ch in id)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch == '_' || ch == '.')) return false;
        return true;
    }

    /// <summary>The text as it may appear in a log line: control characters shown as escapes, length capped.</summary>
    public static string ForLog(string? raw)
    {
        if (raw is null) return "(null)";
        var sb = new System.Text.StringBuilder(Math.Min(raw.Length, 200) + 8);
        foreach (var ch in raw)
        {
            if (sb.Length >= 200) { sb.Append('…'); break; }
            if (char.IsControl(ch)) sb.Append($"\\u{(int)ch:x4}");
            else sb.Append(ch);
        }
        return sb.ToString();
    }
}
