using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Home.Core;

/// <summary>Reads and writes 2- and 3-vectors as {"x", "y"} and {"x", "y", "z"}, the view documents' form.</summary>
public sealed class VectorJson : JsonConverter
{
    public override bool CanConvert(Type objectType) =>
        objectType == typeof(Vector2) || objectType == typeof(Vector3);

    public override object ReadJson(
        JsonReader reader,
        Type objectType,
        object? existingValue,
        JsonSerializer serializer
    )
    {
        var o = JToken.Load(reader) as JObject;
        var x = (float?)o?["x"] ?? 0;
        var y = (float?)o?["y"] ?? 0;
        return objectType == typeof(Vector2)
            ? new Vector2(x, y)
            : new Vector3(x, y, (float?)o?["z"] ?? 0);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        var o = value switch
        {
            Vector2 v => new JObject { ["x"] = v.X, ["y"] = v.Y },
            Vector3 v => new JObject
            {
                ["x"] = v.X,
                ["y"] = v.Y,
                ["z"] = v.Z,
            },
            _ => new JObject(),
        };
        o.WriteTo(writer);
    }

    /// <summary>Serializer settings for the documents: vectors in their short form, missing keys left at defaults.</summary>
    public static readonly JsonSerializerSettings Settings = new()
    {
        Converters = [new VectorJson()],
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };
}
