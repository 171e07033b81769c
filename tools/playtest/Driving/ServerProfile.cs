using KestSDK.Storage;
using Newtonsoft.Json.Linq;
using Quilla.Local.Server;

namespace Quilla.Playtest.Driving;

/// <summary>Plays the other device: changes the server's copy of this player's save and raises its version.</summary>
public static class ServerProfile
{
    // Far enough ahead that the device's own uploads in between never catch up with it.
    private const ulong VersionLead = 100;

    /// <exception cref="PlaytestFailure">No local server runs, or it holds no copy of this player's save.</exception>
    public static void Change(GameServer? server, string path, string value)
    {
        if (server is null)
            throw new PlaytestFailure("server-save needs the local game server (not --offline)");
        var player = StorageManager.Instance.GetStorage<StorageCommon>().PlayerId;
        if (server.Store.Profile(player) is not { } stored)
            throw new PlaytestFailure($"the server holds no save of player {player} yet");
        var save = JObject.Parse(stored.Json);
        var parts = path.Split('.');
        JToken node = save;
        foreach (var part in parts[..^1])
            node = node[part] ?? throw new PlaytestFailure($"the server's save has no {path}");
        node[parts[^1]] = JToken.Parse(value);
        server.Store.SaveProfile(
            player,
            save.ToString(Newtonsoft.Json.Formatting.None),
            stored.Version + VersionLead
        );
    }
}
