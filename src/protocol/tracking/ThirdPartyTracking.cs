namespace KestSDK.Network.BI;

/// <summary>
/// The table of tracker forwarding rules, keyed by event name with every "_" removed and lower-cased, so that
/// "GAME_EVENT_PASS_LV10" and the enumeration name "GameEventPassLv10" find the same rule.
/// </summary>
public static class ThirdPartyTracking
{
    private static readonly Lock gate = new();
    private static readonly Dictionary<string, ThirdPartyTrackingConfig> rules = new(
        StringComparer.Ordinal
    );

    /// <summary>Files a rule under the event's key; a key already filed is an argument error.</summary>
    public static void Add(string eventName, ThirdPartyTrackingConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var key = Key(eventName);
        lock (gate)
            rules.Add(key, config);
    }

    /// <summary>The rule filed under the event's key, or null.</summary>
    public static ThirdPartyTrackingConfig? Get(string eventName)
    {
        var key = Key(eventName);
        lock (gate)
            return rules.GetValueOrDefault(key);
    }

    /// <summary>Every rule filed so far.</summary>
    public static IReadOnlyList<ThirdPartyTrackingConfig> All
    {
        get
        {
            lock (gate)
                return [.. rules.Values];
        }
    }

    public static string Key(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        return eventName.Replace("_", "", StringComparison.Ordinal).ToLowerInvariant();
    }
}
