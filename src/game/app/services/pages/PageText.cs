using System.Net;
using System.Text;
using System.Text.RegularExpressions;

/// <summary>
/// A page that ships with the game, read for showing in a window: its first heading as the title, and its text as
/// label markup, one paragraph a line, headings in bold and list items behind bullets. Only what our own pages use
/// is understood (headings, paragraphs, lists, line breaks); any other element counts for its text alone.
/// </summary>
public sealed partial record PageText(string Title, string Body)
{
    private const string Bullet = "\u2022 ";

    /// <summary>Reads a page's HTML; a page without a heading takes its document title.</summary>
    public static PageText FromHtml(string html)
    {
        var heading = "";
        var documentTitle = "";
        var paragraphs = new List<string>();
        var paragraph = new StringBuilder();
        var title = new StringBuilder();
        // Inside the document title or the first heading, whose text is the window's title, not its body.
        string? inTitle = null;
        var hidden = false;

        void EndParagraph()
        {
            var text = paragraph.ToString().Trim();
            if (text.Length > 0)
                paragraphs.Add(text);
            paragraph.Clear();
        }

        foreach (Match token in Token().Matches(html))
        {
            if (token.Groups["text"].Success)
            {
                if (!hidden)
                    (inTitle is null ? paragraph : title).Append(Plain(token.Value));
                continue;
            }
            if (!token.Groups["name"].Success)
                continue;
            var name = token.Groups["name"].Value.ToLowerInvariant();
            var closing = token.Groups["close"].Success;
            switch (name)
            {
                case "head" or "script" or "style":
                    hidden = !closing;
                    break;
                case "title" or "h1" when !closing && (name == "title" || heading.Length == 0):
                    inTitle = name;
                    hidden = false;
                    title.Clear();
                    break;
                case "title" or "h1" when closing && inTitle == name:
                    var text = title.ToString().Trim();
                    if (name == "title")
                    {
                        documentTitle = text;
                        hidden = true;
                    }
                    else
                        heading = text;
                    inTitle = null;
                    break;
                case "h1" or "h2" or "h3" or "h4" or "h5" or "h6":
                    if (!closing)
                    {
                        EndParagraph();
                        paragraph.Append("<b>");
                    }
                    else
                    {
                        paragraph.Append("</b>");
                        EndParagraph();
                    }
                    break;
                case "li" when !closing:
                    EndParagraph();
                    paragraph.Append(Bullet);
                    break;
                case "br":
                    paragraph.Append('\n');
                    break;
                case "p" or "li" or "ul" or "ol" or "div" or "body":
                    EndParagraph();
                    break;
            }
        }
        EndParagraph();
        return new PageText(
            heading.Length > 0 ? heading : documentTitle,
            string.Join("\n", paragraphs)
        );
    }

    // The page's text with its entities decoded and its runs of white space made one space. A "<" in it would
    // read as the label's own markup, so it is drawn as a similar mark.
    private static string Plain(string html) =>
        Spaces().Replace(WebUtility.HtmlDecode(html), " ").Replace("<", "\u2039");

    [GeneratedRegex(
        @"<!--.*?-->|<!(?<doctype>[^>]*)>|<(?<close>/)?(?<name>[a-zA-Z][a-zA-Z0-9]*)[^>]*>|(?<text>[^<]+)",
        RegexOptions.Singleline
    )]
    private static partial Regex Token();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();
}
