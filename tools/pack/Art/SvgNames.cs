using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Quilla.Pack.Art;

/// <summary>Names and small functions shared by the SVG readers.</summary>
internal static partial class SvgNames
{
    public static readonly XNamespace Svg = "http://www.w3.org/2000/svg";
    public static readonly XNamespace XLink = "http://www.w3.org/1999/xlink";

    public static readonly XName Defs = Svg + "defs";

    /// <summary>Ids defined anywhere below the element, with the line of each.</summary>
    public static IEnumerable<(string Id, XElement Element)> Ids(XElement root) =>
        root.DescendantsAndSelf()
            .Where(e => e.Attribute("id") is not null)
            .Select(e => (e.Attribute("id")!.Value, e));

    /// <summary>Every "#id" that an element points at through url(#id), href or xlink:href.</summary>
    public static IEnumerable<(string Id, XElement Element)> References(XElement root)
    {
        foreach (var element in root.DescendantsAndSelf())
        {
            foreach (var attribute in element.Attributes())
            {
                var isHref = attribute.Name.LocalName == "href";
                if (isHref && attribute.Value.StartsWith('#'))
                    yield return (attribute.Value[1..], element);
                foreach (Match match in UrlReference().Matches(attribute.Value))
                    yield return (match.Groups[1].Value, element);
            }
        }
    }

    /// <summary>
    /// The first reference to anything outside the document (a file, an address), which the renderer would try to
    /// fetch; sprites are self-contained, so the packer refuses them.
    /// </summary>
    public static (string Target, XElement Element)? ExternalReference(XElement root)
    {
        foreach (var element in root.DescendantsAndSelf())
        {
            foreach (var attribute in element.Attributes())
            {
                var value = attribute.Value.Trim();
                if (
                    attribute.Name.LocalName == "href"
                    && !value.StartsWith('#')
                    && !value.StartsWith("data:", StringComparison.Ordinal)
                )
                    return (value, element);
                if (ExternalUrl().Match(value) is { Success: true } match)
                    return (match.Groups[1].Value, element);
            }
        }
        return null;
    }

    /// <summary>Reads an SVG file with line numbers, and checks that its root is an SVG element.</summary>
    public static XDocument Parse(ContentFile file)
    {
        XDocument document;
        try
        {
            document = XDocument.Parse(file.ReadText(), LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            throw new ContentErrorException(file.Path, e.LineNumber, e.Message);
        }
        if (document.Root!.Name != Svg + "svg")
            throw new ContentErrorException(
                file.Path,
                Line(document.Root),
                "the root must be an <svg> element in the SVG namespace (xmlns=\"http://www.w3.org/2000/svg\")"
            );
        return document;
    }

    public static int Line(XObject node) =>
        node is System.Xml.IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;

    [GeneratedRegex(@"url\(\s*['""]?([^#)'""\s][^)'""\s]*)")]
    private static partial Regex ExternalUrl();

    [GeneratedRegex(@"url\(\s*['""]?#([^)'""\s]+)['""]?\s*\)")]
    private static partial Regex UrlReference();
}
