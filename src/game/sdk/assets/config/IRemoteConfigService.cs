namespace KestSDK.Asset;

/// <summary>How the remote-config service's last fetch went.</summary>
public enum RemoteFetchStatus
{
    Success,
    Failure,
    Pending,
}

/// <summary>Why the last fetch failed.</summary>
public enum RemoteFetchFailureReason
{
    Throttled,
    Error,
    Other,
}

/// <summary>
/// The remote-config service of the platform: values by key, a fetch with a cache expiry, activation of fetched
/// values and the last fetch's status. The operators change these values without a new build.
/// </summary>
public interface IRemoteConfigService
{
    bool Initialized { get; }

    /// <summary>The active text of a key; empty when the key has none.</summary>
    string GetString(string key);

    bool GetBoolean(string key);

    Task FetchAsync(TimeSpan cacheExpiration);

    Task ActivateAsync();

    RemoteFetchStatus LastFetchStatus { get; }

    RemoteFetchFailureReason LastFailureReason { get; }

    DateTime ThrottledEndTime { get; }

    DateTime FetchTime { get; }

    /// <summary>Logs a plain analytics event by name.</summary>
    void LogEvent(string name);
}
