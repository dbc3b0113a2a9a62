using System.Xml;

namespace Longshot.Game;

/// <summary>
/// Parses configuration documents. They come from the network, so the parser is locked down: no DTD at all
/// (which also stops entity expansion), no resolver that could fetch anything, and a character cap on top of the
/// downloader's byte cap. Any failure is an exception the callers turn into a logged failure.
/// </summary>
public static class ConfigXml
{
    /// <summary>Largest document, in characters; the shipped ones are a few hundred.</summary>
    public const long MaxCharacters = 256 * 1024;

    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxCharacters,
        MaxCharactersFromEntities = 1024,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        CloseInput = true,
    };

    /// <summary>A new document holding <paramref name="text"/>; throws when it is not a well-formed, DTD-free document.</summary>
    public static XmlDocument Parse(string? text)
    {
        var doc = new XmlDocument { XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(text ?? ""), Settings);
        doc.Load(reader);
        return doc;
    }

    /// <summary>Parses into a fresh document, or gives null and the reason.</summary>
    public static XmlDocument? TryParse(string? text, out string? error)
    {
        try
        {
            error = null;
            return Parse(text);
        }
        catch (Exception e)
        {
            // Whatever the parser throws (malformed text, a DTD, a cap) is a refused document, never a crash.
            error = $"{e.GetType().Name}: {e.Message}";
            return null;
        }
    }

    /// <summary>The first child element of that name (case-sensitive), or null.</summary>
    public static XmlElement? Child(XmlNode? parent, string name)
    {
        if (parent is null) return null;
        for (var n = parent.FirstChild; n is not null; n = n.NextSibling)
            if (n is XmlElement e && e.Name == name) return e;
        return null;
    }
}
