using KestSDK.Storage;
using Newtonsoft.Json.Linq;

namespace Quilla.Playtest.Driving;

/// <summary>Reads one value of the player's save by its path in the save document, such as "StorageQXGame.mainLevel".</summary>
public static class SaveReader
{
    /// <exception cref="PlaytestFailure">The save is not loaded, or holds nothing at that path.</exception>
    public static string Read(string path)
    {
        var storage = StorageManager.Instance;
        if (!storage.Inited)
            throw new PlaytestFailure("the save is not loaded: the game has not opened it yet");
        return Find(JObject.Parse(storage.ToJson()), path);
    }

    /// <summary>The value at <paramref name="path"/> of a save document, as text: a string bare, anything else as JSON.</summary>
    /// <exception cref="PlaytestFailure">Nothing is at that path.</exception>
    public static string Find(JObject document, string path)
    {
        JToken? token;
        try
        {
            token = document.SelectToken(path);
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            throw new PlaytestFailure($"\"{path}\" is not a path into the save: {e.Message}");
        }
        if (token is null)
            throw new PlaytestFailure($"the save holds nothing at \"{path}\"");
        return token.Type == JTokenType.String
            ? (string)token!
            : token.ToString(Newtonsoft.Json.Formatting.None);
    }
}
