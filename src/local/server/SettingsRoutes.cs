/*
 * Answers the client's settings requests, each with an Ok reply. The clock comes from the call;
 * configs, A/B tests, test groups and segments come from ServerContent and don't depend on the
 * caller. Only personas belong to a player: UpdatePersonas stores their bytes in ServerStore and
 * GetPersonas parses them back.
 */
using Google.Protobuf;
using KestSDK.Network.API.Protocol;

namespace Quilla.Local.Server;

/// <summary>The clock, the client configs, the player's test groups and A/B tests, and the stored personas.</summary>
public sealed class SettingsRoutes(ServerStore store, ServerContent content)
{
    public ServerReply HeartBeat(CHeartBeat request, ServerCall call) =>
        ServerReply.Ok(new SHeartBeat { Timestamp = call.Now });

    /// <summary>
    /// An unknown route is answered with empty Json, not refused.
    /// </summary>
    public ServerReply ClientConfig(CGetConfig request, ServerCall call) =>
        ServerReply.Ok(
            new SGetConfig
            {
                Config = new ClientConfig
                {
                    Json = content.ClientConfigs.GetValueOrDefault(request.Route, ""),
                },
            }
        );

    public ServerReply AbTests(CGetABTestConfig request, ServerCall call)
    {
        var reply = new SGetABTestConfig();
        foreach (var (key, test) in content.AbTests)
            reply.AbtestConfig[key] = new ABTestData { Group = test.Group, Payload = test.Payload };
        return ServerReply.Ok(reply);
    }

    public ServerReply TestGroups(CGetTestGroups request, ServerCall call)
    {
        var reply = new SGetTestGroups();
        reply.GroupIds.AddRange(content.TestGroups);
        return ServerReply.Ok(reply);
    }

    // Asked-for keys only, or every segment when none is named.
    public ServerReply Segments(CGetSegmentationConfig request, ServerCall call)
    {
        var reply = new SGetSegmentationConfig();
        var keys =
            request.ConfigKey.Count > 0
                ? request.ConfigKey
                : (IEnumerable<string>)content.Segments.Keys;
        foreach (var key in keys)
        {
            // Unknown keys are left out: asking for "a" and "b" when only "a" exists gives one
            // entry.
            if (!content.Segments.TryGetValue(key, out var segment))
                continue;
            // Setting through the indexer lets a key named twice in the request overwrite its own
            // entry, where Add would throw.
            reply.GroupIdData[key] = segment.Group;
            // Without a version code a client drops the module's answer.
            reply.VersionCode[key] = new ConfigVersionCode
            {
                AndroidVersion = segment.Version,
                IosVersion = segment.Version,
            };
            if (!request.OnlyGroupConfig)
                reply.ConfigData[key] = segment.Text;
        }
        return ServerReply.Ok(reply);
    }

    public ServerReply GetPersonas(CGetPersonas request, ServerCall call)
    {
        // A player with nothing stored gets an empty record bearing their id; nothing is written.
        var stored = store.Personas(call.PlayerId) is { } bytes
            ? Personas.Parser.ParseFrom(bytes)
            : new Personas { PlayerId = call.PlayerId };
        return ServerReply.Ok(new SGetPersonas { Personas = stored });
    }

    // The player id is the caller's, whatever the upload says.
    public ServerReply UpdatePersonas(CUpdatePersonas request, ServerCall call)
    {
        // An upload without personas stores an empty record over the earlier one, as saving
        // replaces the row and merges nothing.
        var record = request.Personas ?? new Personas();
        // Set before serializing, because GetPersonas returns the stored id as it is.
        record.PlayerId = call.PlayerId;
        store.SavePersonas(call.PlayerId, record.ToByteArray());
        return ServerReply.Ok(new SUpdatePersonas());
    }
}
