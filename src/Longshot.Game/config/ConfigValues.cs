using System.Globalization;
using System.Xml;

namespace Longshot.Game;

/// <summary>A required element or attribute is missing, or a value does not parse: reading stops here.</summary>
public sealed class ConfigReadException(string message) : Exception(message);

/// <summary>The value syntax of the configuration documents: ints, floats, "_"-separated int lists, strings.</summary>
public static class ConfigValues
{
    private const NumberStyles IntStyle = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
    private const NumberStyles FloatStyle = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;

    public static bool TryInt(string? text, out int value) => int.TryParse(text, IntStyle, CultureInfo.InvariantCulture, out value);

    /// <summary>A decimal number with "." as the point; no exponent, no "NaN" or "Infinity".</summary>
    public static bool TryFloat(string? text, out float value) =>
        float.TryParse(text, FloatStyle, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>One or more ints separated by "_"; an empty text is one empty item, which is not an int.</summary>
    public static bool TryList(string? text, out List<int> values)
    {
        values = [];
        if (text is null) return false;
        foreach (var item in text.Split('_'))
        {
            if (!TryInt(item, out var v)) return false;
            values.Add(v);
        }
        return true;
    }

    public static XmlElement Element(XmlNode parent, string name) =>
        ConfigXml.Child(parent, name) ?? throw new ConfigReadException($"element '{name}' missing");

    public static string Text(XmlElement e, string attribute) =>
        e.HasAttribute(attribute) ? e.GetAttribute(attribute) : throw new ConfigReadException($"'{e.Name}' has no '{attribute}'");

    public static int Int(XmlElement e, string attribute)
    {
        var text = Text(e, attribute);
        return TryInt(text, out var v) ? v : throw Bad(e, attribute, text, "an int");
    }

    public static float Float(XmlElement e, string attribute)
    {
        var text = Text(e, attribute);
        return TryFloat(text, out var v) ? v : throw Bad(e, attribute, text, "a number");
    }

    public static List<int> List(XmlElement e, string attribute)
    {
        var text = Text(e, attribute);
        return TryList(text, out var v) ? v : throw Bad(e, attribute, text, "a list of ints");
    }

    /// <summary>An optional float: absent keeps <paramref name="current"/>; present must parse.</summary>
    public static float OptionalFloat(XmlElement e, string attribute, float current) => e.HasAttribute(attribute) ? Float(e, attribute) : current;

    private static ConfigReadException Bad(XmlElement e, string attribute, string text, string what) =>
        new($"'{e.Name}' {attribute}=\"{Shorten(text)}\" is not {what}");

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
