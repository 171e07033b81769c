/*
 * Finds at most one mistake per JSON text, since reading ends at the first failure. Both checkers
 * go through JsonSyntax.Check, which returns null for sound text. The line checker calls it once
 * per non-blank line and passes the line's index, so that an error points into the file and not
 * into the single line.
 */
using Newtonsoft.Json;

namespace Quilla.Pack.Checks;

/// <summary>Checks that JSON files hold exactly one well-formed value.</summary>
public sealed class JsonChecker : IContentChecker
{
    public IReadOnlyCollection<string> Extensions { get; } = [".json"];

    public IEnumerable<ContentError> Check(ContentFile file, string text) =>
        JsonSyntax.Check(file.Path, text, lineOffset: 0) is { } error ? [error] : [];
}

/// <summary>Checks files that hold one JSON value a line; blank lines are allowed.</summary>
public sealed class JsonLinesChecker : IContentChecker
{
    public IReadOnlyCollection<string> Extensions { get; } = [".jsonl"];

    public IEnumerable<ContentError> Check(ContentFile file, string text)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trim also empties a line that holds only the "\r" of a CRLF ending.
            if (
                lines[i].Trim().Length > 0
                && JsonSyntax.Check(file.Path, lines[i], lineOffset: i) is { } error
            )
                yield return error;
        }
    }
}

/// <summary>The shared reader behind the JSON checkers.</summary>
internal static class JsonSyntax
{
    public static ContentError? Check(string path, string text, int lineOffset)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text));
            if (!reader.Read())
                return new ContentError(path, lineOffset + 1, "the file holds no JSON value");
            // Skip moves from an opening brace or bracket to its match and leaves a scalar alone,
            // so the next Read must find the end.
            reader.Skip();
            if (reader.Read())
                return new ContentError(
                    path,
                    lineOffset + reader.LineNumber,
                    "text after the end of the JSON value"
                );
            return null;
        }
        catch (JsonReaderException e)
        {
            return new ContentError(path, lineOffset + Math.Max(e.LineNumber, 1), e.Message);
        }
    }
}
