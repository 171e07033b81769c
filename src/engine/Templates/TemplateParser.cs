/*
 * Turns template markup into a tree of TemplateElement in one forward pass of an XmlReader. A
 * stack holds the elements still open, so its top is the parent of whatever is read next. Stray
 * text is reported while the tree is kept, but malformed XML throws inside the reader and ends in
 * the catch, which drops the tree and records the error.
 */
using System.Xml;

namespace Quilla.Engine.Templates;

/// <summary>Reads template markup into elements, keeping the line of every element and attribute.</summary>
public static class TemplateParser
{
    /// <summary>Parses <paramref name="text"/>; mistakes of form go into <paramref name="errors"/> and give null.</summary>
    public static TemplateElement? Parse(string file, string text, List<TemplateError> errors)
    {
        // A document type declaration makes the reader throw, so it ends as a template error like
        // other malformed markup.
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            IgnoreWhitespace = true,
        };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            // The line number follows the reader's position, so on an attribute it is that
            // attribute's line, even in a tag spread over several lines.
            var info = (IXmlLineInfo)reader;
            var stack = new Stack<TemplateElement>();
            TemplateElement? root = null;
            while (reader.Read())
            {
                switch (reader.NodeType)
                {
                    case XmlNodeType.Element:
                        var element = new TemplateElement(reader.Name, file, info.LineNumber);
                        // Read before moving to the attributes, since IsEmptyElement describes
                        // only the node the reader stands on.
                        var empty = reader.IsEmptyElement;
                        if (reader.MoveToFirstAttribute())
                        {
                            do
                            {
                                if (element.Find(reader.Name) is not null)
                                    errors.Add(
                                        new(
                                            file,
                                            info.LineNumber,
                                            $"attribute \"{reader.Name}\" is given twice"
                                        )
                                    );
                                element.Attributes.Add(
                                    new(reader.Name, reader.Value, file, info.LineNumber)
                                );
                            } while (reader.MoveToNextAttribute());
                            reader.MoveToElement();
                        }
                        if (stack.Count > 0)
                            stack.Peek().Children.Add(element);
                        else
                            root = element;
                        // A self-closing element yields no EndElement, so pushing it would make it
                        // the parent of its following siblings.
                        if (!empty)
                            stack.Push(element);
                        break;
                    case XmlNodeType.EndElement:
                        stack.Pop();
                        break;
                    case XmlNodeType.Text or XmlNodeType.CDATA:
                        errors.Add(
                            new(file, info.LineNumber, "text belongs in a text= or term= attribute")
                        );
                        break;
                }
            }
            if (root is null)
                errors.Add(new(file, 1, "the file holds no element"));
            return root;
        }
        catch (XmlException e)
        {
            errors.Add(
                new(file, e.LineNumber, e.Message.Split(" Line ")[0].TrimEnd(',', '.', ' '))
            );
            return null;
        }
    }
}
