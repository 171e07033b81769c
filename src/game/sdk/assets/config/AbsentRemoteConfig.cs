/*
 * Answers each member of the service interface with a fixed value, so ChangeableConfig, which
 * starts out with an instance of it, needs no null test; its tasks are already complete and its
 * fetch status reports failure.
 */
namespace KestSDK.Asset;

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
