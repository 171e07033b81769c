using System.Globalization;
using Newtonsoft.Json;

namespace Quilla.Engine.Assets;

/// <summary>
/// Reads a document of one of the packer's formats token by token, for the readers that the start runs before
/// anything else has used the serializer, whose first read of a type costs it a contract made by reflection and
/// setters written and compiled at run time. Members match as the serializer matches them (the exact name, else
/// ignoring case); a value of the wrong kind, or text after the document, is refused with a
/// <see cref="JsonReaderException"/>.
/// </summary>
public sealed class JsonTokens : IDisposable
{
    // Keys of a map are names of its own, matched by nothing.
    private static readonly string[] AnyName = [];

    private readonly JsonTextReader reader;

    public JsonTokens(string text) => reader = new JsonTextReader(new StringReader(text));

    public void Dispose() => reader.Close();

    /// <summary>Moves onto the document; false where it is empty or a bare null.</summary>
    public bool BeginDocument() => Next() && reader.TokenType != JsonToken.Null;

    /// <exception cref="JsonReaderException">Anything but comments follows the document.</exception>
    public void EndDocument()
    {
        if (Next())
            throw Wrong("the end of the document");
    }

    /// <summary>Moves onto a value: true on an object's start, false on null.</summary>
    public bool BeginObject() => Begin(JsonToken.StartObject, "an object");

    /// <summary>Moves onto a value: true on an array's start, false on null.</summary>
    public bool BeginArray() => Begin(JsonToken.StartArray, "an array");

    /// <summary>
    /// The next member of the object the reader is in, named as in <paramref name="known"/> where it is another
    /// case of one of them; null at the object's end. The caller reads or <see cref="Skip"/>s its value.
    /// </summary>
    public string? NextMember(string[] known)
    {
        if (!Next())
            throw new JsonReaderException("the document ends inside an object");
        if (reader.TokenType == JsonToken.EndObject)
            return null;
        if (reader.TokenType != JsonToken.PropertyName)
            throw Wrong("a member");
        var name = (string)reader.Value!;
        if (Array.IndexOf(known, name) >= 0)
            return name;
        foreach (var each in known)
            if (string.Equals(each, name, StringComparison.OrdinalIgnoreCase))
                return each;
        return name;
    }

    /// <summary>Moves onto the next item of the array the reader is in; false at its end.</summary>
    public bool NextItem()
    {
        if (!Next())
            throw new JsonReaderException("the document ends inside an array");
        return reader.TokenType != JsonToken.EndArray;
    }

    /// <summary>Whether the item the reader stands on is null.</summary>
    public bool ItemIsNull => reader.TokenType == JsonToken.Null;

    /// <summary>Skips the value of the member just named.</summary>
    public void Skip() => reader.Skip();

    public string? String() => reader.ReadAsString();

    public bool Bool() => reader.ReadAsBoolean() ?? throw Wrong("true or false");

    public int Int() => reader.ReadAsInt32() ?? throw Wrong("a whole number");

    public float Float() => (float)(reader.ReadAsDouble() ?? throw Wrong("a number"));

    public uint UInt()
    {
        if (!Next() || reader.TokenType != JsonToken.Integer)
            throw Wrong("a whole number");
        return reader.Value switch
        {
            long n when n is >= 0 and <= uint.MaxValue => (uint)n,
            _ => throw Wrong("a whole number from 0 to " + uint.MaxValue),
        };
    }

    /// <summary>An enumeration's value, written by number or by name.</summary>
    public T Enum<T>()
        where T : struct, Enum
    {
        if (!Next())
            throw Wrong("a value");
        if (reader.TokenType == JsonToken.Integer)
            return (T)
                System.Enum.ToObject(
                    typeof(T),
                    Convert.ToInt64(reader.Value, CultureInfo.InvariantCulture)
                );
        if (
            reader.TokenType == JsonToken.String
            && System.Enum.TryParse<T>((string)reader.Value!, ignoreCase: true, out var named)
        )
            return named;
        throw Wrong("one of " + string.Join(", ", System.Enum.GetNames<T>()));
    }

    /// <summary>The array of texts that follows; null where null is written.</summary>
    public List<string>? Strings()
    {
        if (!BeginArray())
            return null;
        var list = new List<string>();
        // As the serializer does, a number or a truth value stands for its text.
        while (reader.ReadAsString() is var item && reader.TokenType != JsonToken.EndArray)
        {
            if (reader.TokenType == JsonToken.None)
                throw new JsonReaderException("the document ends inside an array");
            list.Add(item!);
        }
        return list;
    }

    /// <summary>The array of numbers that follows; null where null is written.</summary>
    public float[]? Floats()
    {
        if (!BeginArray())
            return null;
        var numbers = new List<float>(4);
        while (NextItem())
        {
            if (reader.TokenType is not (JsonToken.Integer or JsonToken.Float))
                throw Wrong("a number");
            numbers.Add(Convert.ToSingle(reader.Value, CultureInfo.InvariantCulture));
        }
        return [.. numbers];
    }

    /// <summary>
    /// The array of objects that follows, each read by <paramref name="read"/> from its start; a null item stays
    /// null, and null is given where null is written.
    /// </summary>
    /// <param name="what">What an item is, named where an item is no object.</param>
    public List<T>? Objects<T>(string what, Func<JsonTokens, T> read)
    {
        if (!BeginArray())
            return null;
        var items = new List<T>();
        while (NextItem())
        {
            if (ItemIsNull)
                items.Add(default!);
            else if (OnObject)
                items.Add(read(this));
            else
                throw Wrong(what);
        }
        return items;
    }

    /// <summary>
    /// The object that follows as a map of objects by its members' names, taken as written and kept in their order,
    /// each read by <paramref name="read"/> from its start; null where null is written.
    /// </summary>
    /// <param name="what">What a value is, named with its key where one is no object.</param>
    public OrderedDictionary<string, T>? ObjectsByName<T>(string what, Func<JsonTokens, T> read)
    {
        if (!BeginObject())
            return null;
        var map = new OrderedDictionary<string, T>(StringComparer.Ordinal);
        while (NextMember(AnyName) is { } key)
            map[key] = BeginObject() ? read(this) : throw Wrong($"{what} {key}");
        return map;
    }

    // Moves to the next token that is not a comment.
    private bool Next()
    {
        while (reader.Read())
            if (reader.TokenType != JsonToken.Comment)
                return true;
        return false;
    }

    private bool Begin(JsonToken start, string what)
    {
        if (!Next())
            throw new JsonReaderException("the document ends before a value");
        if (reader.TokenType == JsonToken.Null)
            return false;
        if (reader.TokenType != start)
            throw Wrong(what);
        return true;
    }

    /// <summary>Whether the reader, just moved onto an item or the document, stands on an object's start.</summary>
    public bool OnObject => reader.TokenType == JsonToken.StartObject;

    public JsonReaderException Wrong(string expected) =>
        new(
            $"{expected} expected at line {reader.LineNumber}, position {reader.LinePosition}, found {reader.TokenType}"
        );
}
