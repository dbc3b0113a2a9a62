using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Where the configuration documents are fetched from: one base address holding "allcomman.xml", the override
/// named after the application identifier, and "PromotionXmls/". The host sets it from <c>--config-url</c>; without
/// it the game reads the documents it ships in content/config through <c>file:</c> addresses.
/// </summary>
public static class ConfigAddresses
{
    public const string AllCommonFile = "allcomman.xml";
    public const string PromotionFolder = "PromotionXmls/";

    private static string? _base;

    /// <summary>The base address, always ending in "/"; setting one switches <see cref="Disabled"/> off.</summary>
    public static string Base
    {
        get => _base ??= Web.ContentUrl("config/");
        set
        {
            _base = value.EndsWith('/') ? value : value + "/";
            Disabled = false;
        }
    }

    /// <summary>
    /// A run without configuration documents: every address is empty, so each load fails at the next frame as a
    /// missing document does and the built-in values stay. Tests start this way unless they serve documents.
    /// </summary>
    public static bool Disabled { get; set; }

    /// <summary>The base, or empty for a run without documents.</summary>
    public static string Folder => Disabled ? "" : Base;

    public static string AllCommonUrl => Disabled ? "" : Base + AllCommonFile;

    /// <summary>The cross-promotion document of a store category, or empty for a value outside the table.</summary>
    public static string PromotionDocument(GameCategory category) =>
        Enum.IsDefined(category) && !Disabled ? Base + PromotionFolder + category + ".xml" : "";

    /// <summary>Null when <paramref name="text"/> can be the base; otherwise why not. Only http and https are remote bases.</summary>
    public static string? CheckBase(string? text)
    {
        if (!Uri.TryCreate(text?.Trim(), UriKind.Absolute, out var uri)) return "not an absolute address";
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return "only http and https addresses";
        if (!string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment)) return "no query or fragment";
        if (!string.IsNullOrEmpty(uri.UserInfo)) return "no user name or password in the address";
        return null;
    }

    /// <summary>
    /// Null when <paramref name="id"/> can be an application identifier (a package name: letters, digits, '.', '_');
    /// it becomes part of an address and an element name, so nothing else gets in.
    /// </summary>
    public static string? CheckApplicationId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 150) return "needs 1 to 150 characters";
        if (!char.IsAsciiLetter(id[0])) return "must start with a letter";
        foreach (var ch in id)
            if (!char.IsAsciiLetterOrDigit(ch) && ch != '.' && ch != '_') return "only letters, digits, '.' and '_'";
        if (id.Contains("..", StringComparison.Ordinal) || id.EndsWith('.')) return "no empty name parts";
        return null;
    }

    internal static void ResetStatics()
    {
        _base = null;
        Disabled = false;
    }
}
