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

/// <summary>No remote-config service: never initialised, so every look-up falls back to its default.</summary>
public sealed class AbsentRemoteConfig : IRemoteConfigService
{
    public bool Initialized => false;

    public string GetString(string key) => "";

    public bool GetBoolean(string key) => false;

    public Task FetchAsync(TimeSpan cacheExpiration) => Task.CompletedTask;

    public Task ActivateAsync() => Task.CompletedTask;

    public RemoteFetchStatus LastFetchStatus => RemoteFetchStatus.Failure;

    public RemoteFetchFailureReason LastFailureReason => RemoteFetchFailureReason.Other;

    public DateTime ThrottledEndTime => DateTime.MinValue;

    public DateTime FetchTime => DateTime.MinValue;

    public void LogEvent(string name) { }
}
