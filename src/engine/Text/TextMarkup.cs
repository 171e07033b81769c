/*
 * Splits a string into an ordered list of styled runs in one left-to-right scan. Parse gathers
 * characters in a buffer and, at a '<', asks TryTag for a name and value, which its switch accepts
 * or rejects. An accepted tag first flushes the buffer as a run in the style so far, then changes
 * that style or adds a sprite run. Strip goes through the same scan, so both agree on what counts
 * as a tag.
 */
using System.Text;

namespace Quilla.Engine.Text;

/// <summary>A stretch of text with one style, or one inline sprite and its side in ems.</summary>
internal readonly record struct TextRun(
    string Text,
    Color? Color,
    string? Link,
    bool Bold,
    string? Sprite,
    float SpriteSize = TextMarkup.DefaultSpriteSize
);

/// <summary>
/// Reads label markup: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;link=id&gt;</c>, <c>&lt;b&gt;</c> (each closed by its
/// <c>&lt;/...&gt;</c>) and <c>&lt;sprite=path&gt;</c>, which may give its square's side in ems as
/// <c>&lt;sprite=path size=2&gt;</c>. Anything else in angle brackets is shown as written.
/// </summary>
internal static class TextMarkup
{
    /// <summary>The side of an inline sprite that names none, in ems: a little wider than a letter.</summary>
    public const float DefaultSpriteSize = 1.1f;

    public static List<TextRun> Parse(string text, bool rich)
    {
        var runs = new List<TextRun>();
        if (!rich)
        {
            // Gives one run even for empty text, while the markup path below gives an empty list
            // for it.
            runs.Add(new TextRun(text, null, null, false, null));
            return runs;
        }
        // Each kind of tag keeps its own depth, so tags may overlap: in "<b><link=x>p</b>q</link>"
        // the q is still a link but no longer bold. A tag left open lasts to the end of the text.
        var colors = new Stack<Color>();
        var links = new Stack<string>();
        var bold = 0;
        var sb = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '<')
            {
                var end = text.IndexOf('>', i + 1);
                // Without a closing '>' the search gives -1, the test fails and the '<' is kept as
                // text.
                if (end > i && TryTag(text[(i + 1)..end], out var tag, out var value))
                {
                    var known = true;
                    switch (tag)
                    {
                        case "color" when Color.TryParseHex(value, out var col):
                            Flush();
                            colors.Push(col);
                            break;
                        case "/color" when colors.Count > 0:
                            Flush();
                            colors.Pop();
                            break;
                        case "link" when !string.IsNullOrEmpty(value):
                            Flush();
                            links.Push(value!);
                            break;
                        case "/link" when links.Count > 0:
                            Flush();
                            links.Pop();
                            break;
                        case "b":
                            Flush();
                            bold++;
                            break;
                        case "/b" when bold > 0:
                            Flush();
                            bold--;
                            break;
                        // The pattern matches only a non-null result, so a value SpriteOf refuses
                        // drops to the default case.
                        case "sprite" when SpriteOf(value) is var (path, size):
                            Flush();
                            runs.Add(
                                new TextRun(
                                    "\uFFFC",
                                    Top(colors),
                                    links.Count > 0 ? links.Peek() : null,
                                    bold > 0,
                                    path,
                                    size
                                )
                            );
                            break;
                        default:
                            known = false;
                            break;
                    }
                    if (known)
                    {
                        i = end + 1;
                        continue;
                    }
                }
            }
            // Only the '<' of a rejected tag is taken here, so a tag further inside is still
            // found: "<x <b>y" gives "<x " and then a bold "y".
            sb.Append(c);
            i++;
        }
        Flush();
        return runs;

        // Reads the style as it is now, so it must run before a tag changes it: "a<b>c" gives a
        // plain "a" and a bold "c". The empty check keeps adjacent tags from adding empty runs.
        void Flush()
        {
            if (sb.Length == 0)
                return;
            runs.Add(
                new TextRun(
                    sb.ToString(),
                    Top(colors),
                    links.Count > 0 ? links.Peek() : null,
                    bold > 0,
                    null
                )
            );
            sb.Clear();
        }
    }

    private static Color? Top(Stack<Color> s) => s.Count > 0 ? s.Peek() : null;

    // "path" or "path size=1.5"; a size that is no positive number leaves the tag to show as written.
    private static (string Path, float Size)? SpriteOf(string? value)
    {
        if (string.IsNullOrEmpty(value))
            return null;
        // Splitting on spaces means a path cannot contain one: "a b" has two parts, the second is
        // no size, and the result is null.
        var parts = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 1)
            return (parts[0], DefaultSpriteSize);
        // The invariant culture reads "1.5" alike under any system locale. Infinity parses and is
        // above zero, so it needs the finite check.
        if (
            parts.Length == 2
            && parts[1].StartsWith("size=", StringComparison.Ordinal)
            && float.TryParse(
                parts[1]["size=".Length..].Trim('"', '\''),
                System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture,
                out var size
            )
            && size > 0
            && float.IsFinite(size)
        )
            return (parts[0], size);
        return null;
    }

    private static bool TryTag(string inner, out string tag, out string? value)
    {
        inner = inner.Trim();
        value = null;
        // Cuts at the first '=' only, so "sprite=a size=2" gives the name "sprite" and the value
        // "a size=2". Names are lowercased, values keep their case.
        var eq = inner.IndexOf('=');
        if (eq >= 0)
        {
            tag = inner[..eq].Trim().ToLowerInvariant();
            value = inner[(eq + 1)..].Trim().Trim('"', '\'');
            if (tag == "sprite name")
                tag = "sprite";
        }
        else
        {
            tag = inner.ToLowerInvariant();
        }
        // "sprite name=x" is also accepted.
        if (tag.StartsWith("sprite ", StringComparison.Ordinal))
            tag = "sprite";
        // The length test guards tag[0], since "<>" leaves an empty name.
        return tag.Length > 0 && (char.IsLetter(tag[0]) || tag[0] == '/');
    }

    /// <summary>The text without any markup, as the player reads it.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder();
        foreach (var run in Parse(text, rich: true))
        {
            // Sprites are skipped by their field, which keeps their U+FFFC placeholder out of the
            // result.
            if (run.Sprite is null)
                sb.Append(run.Text);
        }
        return sb.ToString();
    }
}
