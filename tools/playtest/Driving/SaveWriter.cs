using KestSDK.Storage;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quilla.Playtest.Driving;

/// <summary>
/// Sets one value of the player's save by its path in the save document, through the save's own loading, and
/// writes the save at once, so that a script can start from an advanced save.
/// </summary>
public static class SaveWriter
{
    /// <exception cref="PlaytestFailure">The save is not loaded, or the value does not fit the save there.</exception>
    public static void Write(string path, string value)
    {
        var storage = StorageManager.Instance;
        if (!storage.Inited)
            throw new PlaytestFailure("the save is not loaded: the game has not opened it yet");
        // Only the seeded value is loaded: the save fills its records in place, so loading the whole document
        // again would add every list to itself. A list is filled in place too, so one named whole is emptied and
        // loaded again once the first load has shown that the value fits.
        var document = new JObject();
        if (JObject.Parse(storage.ToJson())[path.Split('.')[0]] is JObject)
            document[path.Split('.')[0]] = new JObject();
        Put(document, path, value);
        try
        {
            storage.FromJson(document.ToString(Formatting.None));
            if (Parse(value) is JArray && LiveList(storage, path) is { } list)
            {
                list.GetType().GetMethod(nameof(StorageList<int>.Clear))!.Invoke(list, null);
                storage.FromJson(document.ToString(Formatting.None));
            }
        }
        catch (JsonException e)
        {
            throw new PlaytestFailure($"{value} does not fit the save at \"{path}\": {e.Message}");
        }
        // A change the save did not make itself: count it as one, so the local copy and the server's follow.
        storage.LocalVersion++;
        storage.SyncForceRemote = true;
        storage.SaveToLocal();
    }

    /// <summary>
    /// Sets the value at a dotted path of a save document, making the objects on the way when they are missing
    /// (a new key of a map, say). A value that reads as JSON is taken as JSON, anything else as a string.
    /// </summary>
    /// <exception cref="PlaytestFailure">The path names no root of the save, or runs through a value that is not an object.</exception>
    public static void Put(JObject document, string path, string value)
    {
        var names = path.Split('.');
        if (names.Any(string.IsNullOrEmpty))
            throw new PlaytestFailure($"\"{path}\" is not a path of names apart by dots");
        if (document[names[0]] is not JObject)
            throw new PlaytestFailure($"the save has no record \"{names[0]}\"");
        JObject at = document;
        foreach (var name in names[..^1])
        {
            at = at[name] switch
            {
                JObject inner => inner,
                null => (JObject)(at[name] = new JObject()),
                _ => throw new PlaytestFailure(
                    $"\"{path}\" runs through \"{name}\", which holds no record"
                ),
            };
        }
        at[names[^1]] = Parse(value);
    }

    // The save's own list at a path of record fields, or none when the path runs through a map or names no list.
    private static object? LiveList(StorageManager storage, string path)
    {
        var names = path.Split('.');
        var rootType = typeof(StorageBase)
            .Assembly.GetTypes()
            .FirstOrDefault(t => t.Name == names[0] && typeof(StorageBase).IsAssignableFrom(t));
        if (rootType is null)
            return null;
        object? at = typeof(StorageManager)
            .GetMethod(nameof(StorageManager.GetStorage))!
            .MakeGenericMethod(rootType)
            .Invoke(storage, null);
        foreach (var name in names[1..])
        {
            if (
                at is null
                || IsCollection(at, typeof(StorageList<>))
                || IsCollection(at, typeof(StorageDictionary<,>))
            )
                return null;
            at = FieldOf(at.GetType(), name)?.GetValue(at);
        }
        return at is not null && IsCollection(at, typeof(StorageList<>)) ? at : null;
    }

    private static bool IsCollection(object value, Type definition) =>
        value.GetType() is { IsGenericType: true } type
        && type.GetGenericTypeDefinition() == definition;

    private static System.Reflection.FieldInfo? FieldOf(Type? type, string name)
    {
        for (; type is not null; type = type.BaseType)
            if (
                type.GetField(
                    name,
                    System.Reflection.BindingFlags.Instance
                        | System.Reflection.BindingFlags.Public
                        | System.Reflection.BindingFlags.NonPublic
                        | System.Reflection.BindingFlags.DeclaredOnly
                ) is
                { } field
            )
                return field;
        return null;
    }

    private static JToken Parse(string value)
    {
        try
        {
            return JToken.Parse(value);
        }
        catch (JsonReaderException)
        {
            return new JValue(value);
        }
    }
}
