using System.Globalization;
using Newtonsoft.Json;

namespace Quilla.Engine.Assets;

/// <summary>
/// Reads an <see cref="AtlasIndex"/> token by token. The serializer reads the same document, but its first index
/// costs it a contract of each type, made by reflection with setters written and compiled at run time, and the
/// start reads its first atlases before anything else has paid for that. Members are matched as the serializer
/// matches them (the exact name, else ignoring case), unknown ones are skipped, and a value of the wrong kind is
/// refused.
/// </summary>
internal static class AtlasIndexReader
{
    // The names as the packer writes them.
    private static readonly string[] Names =
    [
        "format",
        "name",
        "scale",
        "pagePerSprite",
        "pages",
        "sprites",
        "page",
        "x",
        "y",
        "w",
        "h",
        "pad",
        "width",
        "height",
        "pivot",
        "slice",
    ];

    /// <summary>The index of the text; null where the text is empty or a bare null.</summary>
    /// <exception cref="JsonException">The text is not JSON, or a member holds the wrong kind of value.</exception>
    public static AtlasIndex? Read(string json)
    {
        using var reader = new JsonTextReader(new StringReader(json));
        if (!Next(reader) || reader.TokenType == JsonToken.Null)
            return null;
        var index = new AtlasIndex();
        Expect(reader, JsonToken.StartObject);
        while (NextMember(reader) is { } name)
        {
            switch (name)
            {
                case "format":
                    index.Format = Int(reader);
                    break;
                case "name":
                    index.Name = reader.ReadAsString()!;
                    break;
                case "scale":
                    index.Scale = Float(reader);
                    break;
                case "pagePerSprite":
                    index.PagePerSprite =
                        reader.ReadAsBoolean() ?? throw Wrong(reader, "true or false");
                    break;
                case "pages":
                    index.Pages = ReadPages(reader)!;
                    break;
                case "sprites":
                    index.Sprites = ReadSprites(reader)!;
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        // The serializer refuses anything after the document but comments, and so does this.
        if (Next(reader))
            throw Wrong(reader, "the end of the index");
        return index;
    }

    private static List<string>? ReadPages(JsonTextReader reader)
    {
        if (!BeginArray(reader))
            return null;
        var pages = new List<string>();
        // As the serializer does, a number or a truth value stands for its text.
        while (reader.ReadAsString() is var page && reader.TokenType != JsonToken.EndArray)
        {
            if (reader.TokenType == JsonToken.None)
                throw new JsonReaderException("the index ends inside an array");
            pages.Add(page!);
        }
        return pages;
    }

    private static List<AtlasIndexEntry>? ReadSprites(JsonTextReader reader)
    {
        if (!BeginArray(reader))
            return null;
        var sprites = new List<AtlasIndexEntry>();
        while (Next(reader) && reader.TokenType != JsonToken.EndArray)
            sprites.Add(reader.TokenType == JsonToken.Null ? null! : ReadEntry(reader));
        EndArray(reader);
        return sprites;
    }

    private static AtlasIndexEntry ReadEntry(JsonTextReader reader)
    {
        Expect(reader, JsonToken.StartObject);
        var entry = new AtlasIndexEntry();
        while (NextMember(reader) is { } name)
        {
            switch (name)
            {
                case "name":
                    entry.Name = reader.ReadAsString()!;
                    break;
                case "page":
                    entry.Page = Int(reader);
                    break;
                case "x":
                    entry.X = Int(reader);
                    break;
                case "y":
                    entry.Y = Int(reader);
                    break;
                case "w":
                    entry.W = Int(reader);
                    break;
                case "h":
                    entry.H = Int(reader);
                    break;
                case "pad":
                    entry.Pad = Int(reader);
                    break;
                case "width":
                    entry.Width = Float(reader);
                    break;
                case "height":
                    entry.Height = Float(reader);
                    break;
                case "pivot":
                    entry.Pivot = ReadNumbers(reader);
                    break;
                case "slice":
                    entry.Slice = ReadNumbers(reader);
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }
        return entry;
    }

    private static float[]? ReadNumbers(JsonTextReader reader)
    {
        if (!BeginArray(reader))
            return null;
        var numbers = new float[4];
        var count = 0;
        while (Next(reader) && reader.TokenType != JsonToken.EndArray)
        {
            if (reader.TokenType is not (JsonToken.Integer or JsonToken.Float))
                throw Wrong(reader, "a number");
            if (count == numbers.Length)
                Array.Resize(ref numbers, count * 2);
            numbers[count++] = Convert.ToSingle(reader.Value, CultureInfo.InvariantCulture);
        }
        EndArray(reader);
        return numbers[..count];
    }

    /// <summary>
    /// Moves to the next member of the object the reader is in and gives its name, as written where another case
    /// of a known name stands; null at the object's end.
    /// </summary>
    private static string? NextMember(JsonTextReader reader)
    {
        if (!Next(reader))
            throw new JsonReaderException("the index ends inside an object");
        if (reader.TokenType == JsonToken.EndObject)
            return null;
        if (reader.TokenType != JsonToken.PropertyName)
            throw Wrong(reader, "a member");
        var name = (string)reader.Value!;
        if (Array.IndexOf(Names, name) >= 0)
            return name;
        foreach (var known in Names)
            if (string.Equals(known, name, StringComparison.OrdinalIgnoreCase))
                return known;
        return name;
    }

    // Moves to the next token that is not a comment.
    private static bool Next(JsonTextReader reader)
    {
        while (reader.Read())
            if (reader.TokenType != JsonToken.Comment)
                return true;
        return false;
    }

    // Moves onto a member's value: true on an array's start, false on null.
    private static bool BeginArray(JsonTextReader reader)
    {
        if (!Next(reader))
            throw new JsonReaderException("the index ends before a value");
        if (reader.TokenType == JsonToken.Null)
            return false;
        Expect(reader, JsonToken.StartArray);
        return true;
    }

    private static void EndArray(JsonTextReader reader)
    {
        if (reader.TokenType != JsonToken.EndArray)
            throw new JsonReaderException("the index ends inside an array");
    }

    private static void Expect(JsonTextReader reader, JsonToken token)
    {
        if (reader.TokenType != token)
            throw Wrong(reader, token == JsonToken.StartObject ? "an object" : "an array");
    }

    private static int Int(JsonTextReader reader) =>
        reader.ReadAsInt32() ?? throw Wrong(reader, "a whole number");

    private static float Float(JsonTextReader reader) =>
        (float)(reader.ReadAsDouble() ?? throw Wrong(reader, "a number"));

    private static JsonReaderException Wrong(JsonTextReader reader, string expected) =>
        new(
            $"{expected} expected at line {reader.LineNumber}, position {reader.LinePosition}, found {reader.TokenType}"
        );
}
