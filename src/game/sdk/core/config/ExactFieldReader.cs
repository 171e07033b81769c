using System.Collections.Concurrent;
using System.Reflection;
using Newtonsoft.Json.Linq;

namespace KestSDK.Config;

/// <summary>
/// Fills a row's public fields from a JSON object by exact member name. The reader's own object filling would also
/// take a member spelled in another letter case, which the tables must not.
/// </summary>
internal static class ExactFieldReader
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> Fields =
        new();

    public static T Read<T>(JToken token)
    {
        if (token is not JObject row)
            return token.ToObject<T>()!;
        var made = Activator.CreateInstance<T>();
        var fields = Fields.GetOrAdd(typeof(T), FieldsOf);
        foreach (var member in row.Properties())
        {
            if (fields.TryGetValue(member.Name, out var field))
                field.SetValue(made, member.Value.ToObject(field.FieldType));
        }
        return made;
    }

    private static Dictionary<string, FieldInfo> FieldsOf(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .ToDictionary(f => f.Name, StringComparer.Ordinal);
}
