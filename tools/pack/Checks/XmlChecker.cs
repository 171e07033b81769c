/*
 * Parses the whole text and reports only the first mistake, because reading ends at the first
 * XmlException.
 */
using System.Xml;

namespace Quilla.Pack.Checks;

/// <summary>Checks that markup files are well-formed XML.</summary>
public sealed class XmlChecker : IContentChecker
{
    public IReadOnlyCollection<string> Extensions { get; } = [".xml"];

    public IEnumerable<ContentError> Check(ContentFile file, string text)
    {
        try
        {
            // Prohibit makes a DOCTYPE throw XmlException, so one is reported as a mistake.
            using var reader = XmlReader.Create(
                new StringReader(text),
                new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null }
            );
            // Parsing happens inside Read, so the empty loop is the check itself.
            while (reader.Read()) { }
        }
        catch (XmlException e)
        {
            return [new ContentError(file.Path, e.LineNumber, e.Message)];
        }
        return [];
    }
}
