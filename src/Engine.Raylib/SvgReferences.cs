using System.Xml;

namespace Huerta.Engine.Raylib;

/// <summary>
/// Keeps a picture to what its SVG holds: references to other files or addresses (an image by path or
/// address, a stylesheet, an entity of a document type) are refused, so an asset can neither read nor fetch
/// anything. References inside the file ("#id") and inline pictures ("data:image/png;...") are fine.
/// </summary>
public static class SvgReferences
{
    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
    };

    /// <summary>Why <paramref name="svg"/> is refused, or null when it refers to nothing outside itself.</summary>
    public static string? Refusal(string svg)
    {
        try
        {
            using var reader = XmlReader.Create(new StringReader(svg), Settings);
            while (reader.Read())
            {
                switch (reader.NodeType)
                {
                    case XmlNodeType.ProcessingInstruction when reader.Name == "xml-stylesheet":
                        return "it links a stylesheet";
                    case XmlNodeType.Element:
                        for (bool more = reader.MoveToFirstAttribute(); more; more = reader.MoveToNextAttribute())
                        {
                            if (Check(reader.LocalName, reader.Value) is { } why)
                            {
                                return why;
                            }
                        }
                        reader.MoveToElement();
                        break;
                    case XmlNodeType.Text or XmlNodeType.CDATA:
                        if (Urls(reader.Value) is { } inStyle)
                        {
                            return inStyle;
                        }
                        if (reader.Value.Contains("@import", StringComparison.OrdinalIgnoreCase))
                        {
                            return "its style imports another file";
                        }
                        break;
                }
            }
            return null;
        }
        catch (XmlException e)
        {
            return e.Message.Contains("DTD", StringComparison.OrdinalIgnoreCase)
                ? "it declares a document type (its entities could reach other files)"
                : $"it is not well-formed XML ({e.Message})";
        }
    }

    private static string? Check(string name, string value)
    {
        if (name is "href" or "src")
        {
            string target = value.Trim();
            return target.Length == 0 || target.StartsWith('#') || IsInlinePicture(target)
                ? null
                : $"it refers to '{Shorten(target)}' outside itself";
        }
        return Urls(value);
    }

    /// <summary>A url(...) whose target is not inside the file.</summary>
    private static string? Urls(string text)
    {
        int at = 0;
        while ((at = text.IndexOf("url(", at, StringComparison.OrdinalIgnoreCase)) >= 0)
        {
            at += 4;
            int end = text.IndexOf(')', at);
            string target = (end < 0 ? text[at..] : text[at..end]).Trim().Trim('"', '\'').Trim();
            if (!target.StartsWith('#') && !IsInlinePicture(target))
            {
                return $"it refers to '{Shorten(target)}' outside itself";
            }
        }
        return null;
    }

    private static bool IsInlinePicture(string target) =>
        target.StartsWith("data:image/png", StringComparison.OrdinalIgnoreCase)
        || target.StartsWith("data:image/jpeg", StringComparison.OrdinalIgnoreCase);

    private static string Shorten(string s) => s.Length > 80 ? s[..80] + "..." : s;
}
