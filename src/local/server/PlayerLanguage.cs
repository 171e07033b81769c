using Hollowmere.Config;
using KestSDK.Network.API.Protocol;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quilla.Local.Server;

/// <summary>
/// The language the server writes to a player in, as one of the locale codes the content file is written in: the
/// one chosen in the game's settings, which the save the game uploads as its profile carries, else the one their
/// device reports in the player properties, which come before the first profile.
/// </summary>
public static class PlayerLanguage
{
    // The device names its language in English ("German", "ChineseTraditional"); the content speaks in these codes.
    private static readonly Dictionary<string, string> Codes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["English"] = "en",
        ["German"] = "de",
        ["French"] = "fr",
        ["Portuguese"] = "pt",
        ["Spanish"] = "es",
        ["Italian"] = "it",
        ["Russian"] = "ru",
        ["Korean"] = "kr",
        ["Japanese"] = "jp",
        ["Chinese"] = "zh",
        ["ChineseSimplified"] = "zh",
        ["ChineseTraditional"] = "zht",
    };

    private static readonly HashSet<string> Written = new(Codes.Values, StringComparer.Ordinal);

    /// <summary>The player's locale code; null before either record arrives or for a language we do not write.</summary>
    public static string? Of(ServerStore store, ulong playerId) =>
        Chosen(store, playerId) ?? OfDevice(store, playerId);

    // The save's common record keeps the game's language under "locale".
    private static string? Chosen(ServerStore store, ulong playerId)
    {
        if (store.Profile(playerId) is not { } profile)
            return null;
        try
        {
            var locale =
                SheetJson.ReadToken(profile.Json) is JObject root
                && root["StorageCommon"] is JObject common
                && common["locale"] is JValue { Type: JTokenType.String } value
                    ? (string?)value
                    : null;
            return locale is not null && Written.Contains(locale) ? locale : null;
        }
        catch (JsonException)
        {
            // A profile is whatever a client sent; one that is not JSON names no language.
            return null;
        }
    }

    private static string? OfDevice(ServerStore store, ulong playerId)
    {
        if (store.Personas(playerId) is not { } bytes)
            return null;
        var language = Personas.Parser.ParseFrom(bytes).DeviceLanguage;
        return Codes.GetValueOrDefault(language);
    }
}
