using KestSDK.Network.API.Protocol;

namespace Quilla.Local.Server;

/// <summary>
/// The language the server writes to a player in: the one their device reports in the profile the game uploads
/// after login, as one of the locale codes the content file is written in. The server has no other sign of it.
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

    /// <summary>The player's locale code; null before their profile arrives or for a language we do not write.</summary>
    public static string? Of(ServerStore store, ulong playerId)
    {
        if (store.Personas(playerId) is not { } bytes)
            return null;
        var language = Personas.Parser.ParseFrom(bytes).DeviceLanguage;
        return Codes.GetValueOrDefault(language);
    }
}
