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
        var document = JObject.Parse(storage.ToJson());
        Put(document, path, value);
        try
        {
            storage.FromJson(document.ToString(Formatting.None));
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
