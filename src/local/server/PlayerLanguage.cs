using System.Text.Json;
using KestSDK.Network.API.Protocol;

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
            using var document = JsonDocument.Parse(profile.Json);
            return
                document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("StorageCommon", out var common)
                && common.ValueKind == JsonValueKind.Object
                && common.TryGetProperty("locale", out var locale)
                && locale.ValueKind == JsonValueKind.String
                && Written.Contains(locale.GetString()!)
                ? locale.GetString()
                : null;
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
