using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Hollowmere.Config;

/// <summary>
/// The reader of design sheets and config hub documents. Unlike the table loader it matches a row's keys to its
/// fields and properties without regard to letter case; keys that name nothing are ignored, absent keys leave
/// the member at its zero value.
/// </summary>
public static class SheetJson
{
    private static readonly JsonSerializerSettings SettingsForRows = new()
    {
        MissingMemberHandling = MissingMemberHandling.Ignore,
        // Texts that look like dates stay texts.
        DateParseHandling = DateParseHandling.None,
    };

    private static readonly JsonSerializer Serializer = JsonSerializer.Create(SettingsForRows);

    /// <summary>The rows of a JSON array text; null for the text "null".</summary>
    /// <exception cref="JsonException">The text is not an array of such rows.</exception>
    public static List<T>? ReadRows<T>(string json) =>
        JsonConvert.DeserializeObject<List<T>>(json, SettingsForRows);

    /// <summary>The rows of a JSON array text, for a row type known only at run time; null for the text "null".</summary>
    /// <exception cref="JsonException">The text is not an array of such rows.</exception>
    public static System.Collections.IList? ReadRows(string json, Type rowType) =>
        (System.Collections.IList?)
            JsonConvert.DeserializeObject(
                json,
                typeof(List<>).MakeGenericType(rowType),
                SettingsForRows
            );

    /// <summary>The rows of a JSON value already parsed; null for a JSON null.</summary>
    /// <exception cref="JsonException">The value is not an array of such rows.</exception>
    public static List<T>? ReadRows<T>(JToken? token) =>
        token is null || token.Type == JTokenType.Null ? null : token.ToObject<List<T>>(Serializer);

    /// <summary>The rows of a JSON value, for a row type known only at run time.</summary>
    public static System.Collections.IList? ReadRows(JToken? token, Type rowType) =>
        token is null || token.Type == JTokenType.Null
            ? null
            : (System.Collections.IList?)
                token.ToObject(typeof(List<>).MakeGenericType(rowType), Serializer);

    /// <summary>A JSON text read as its one value, with texts that look like dates kept as texts.</summary>
    /// <exception cref="JsonException">The text is not one JSON value, or goes on after it.</exception>
    public static JToken ReadToken(string json)
    {
        using var reader = new JsonTextReader(new StringReader(json))
        {
            DateParseHandling = DateParseHandling.None,
        };
        var value = JToken.ReadFrom(reader);
        if (reader.Read())
            throw new JsonReaderException("The text goes on after its value.");
        return value;
    }

    /// <summary>A JSON object text read as a table of members; null when the text holds another kind of value.</summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static JObject? ReadObject(string json)
    {
        using var reader = new JsonTextReader(new StringReader(json))
        {
            DateParseHandling = DateParseHandling.None,
        };
        return JToken.ReadFrom(reader) as JObject;
    }
}
