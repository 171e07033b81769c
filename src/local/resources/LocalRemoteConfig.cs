/*
 * Serves configuration values from a JSON file in two steps: FetchAsync parses the file into a
 * staged dictionary, and ActivateAsync swaps it in for the one GetString and GetBoolean read.
 * Until a fetch and then an activation have succeeded, look-ups give an empty string or false.
 * Fetches run on the thread pool, so the dictionaries and the event list are touched only under
 * one lock.
 */
using KestSDK.Asset;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quilla.Local.Resources;

/// <summary>
/// The remote-config service on this machine: a JSON object of keys and values in a local file. A fetch reads
/// the file, honouring the cache expiry; activation makes the fetched values the ones that look-ups see.
/// </summary>
public sealed class LocalRemoteConfig(string file, Func<DateTime>? clock = null)
    : IRemoteConfigService
{
    private readonly Func<DateTime> now = clock ?? (() => DateTime.UtcNow);
    private readonly object gate = new();
    private Dictionary<string, JToken> active = [];
    private Dictionary<string, JToken>? fetched;
    private readonly List<string> events = [];

    public bool Initialized => true;

    /// <summary>Analytics events logged through the service, oldest first.</summary>
    public IReadOnlyList<string> Events
    {
        get
        {
            lock (gate)
                return [.. events];
        }
    }

    public RemoteFetchStatus LastFetchStatus { get; private set; } = RemoteFetchStatus.Pending;

    public RemoteFetchFailureReason LastFailureReason { get; private set; } =
        RemoteFetchFailureReason.Other;

    public DateTime ThrottledEndTime => DateTime.MinValue;

    public DateTime FetchTime { get; private set; } = DateTime.MinValue;

    public string GetString(string key)
    {
        // A string comes back without its quotes; other values come back as compact JSON, so the
        // number 5 gives "5".
        lock (gate)
            return active.TryGetValue(key, out var value)
                ? value.Type == JTokenType.String
                    ? value.Value<string>() ?? ""
                    : value.ToString(Formatting.None)
                : "";
    }

    /// <summary>
    /// A value that is not a JSON boolean is parsed from its text: the string "True" gives true,
    /// the number 1 gives false.
    /// </summary>
    public bool GetBoolean(string key)
    {
        lock (gate)
            return active.TryGetValue(key, out var value)
                && (
                    value.Type == JTokenType.Boolean
                        ? value.Value<bool>()
                        : bool.TryParse(value.ToString(), out var b) && b
                );
    }

    public Task FetchAsync(TimeSpan cacheExpiration) =>
        Task.Run(() =>
        {
            lock (gate)
            {
                // Only a success is cached; after a failure the next call reads the file whatever
                // the expiry. With a one-hour expiry, a call 59 minutes after a success skips the
                // file and one at 60 minutes reads it.
                if (
                    LastFetchStatus == RemoteFetchStatus.Success
                    && now() - FetchTime < cacheExpiration
                )
                    return;
                try
                {
                    var values = JObject.Parse(File.ReadAllText(file));
                    fetched = values.Properties().ToDictionary(p => p.Name, p => p.Value);
                    FetchTime = now();
                    LastFetchStatus = RemoteFetchStatus.Success;
                }
                catch (Exception e)
                    when (e is IOException or JsonException or UnauthorizedAccessException)
                {
                    // The staged and active values and FetchTime stay as they were, and the task
                    // still completes normally, so callers must check the status.
                    LastFetchStatus = RemoteFetchStatus.Failure;
                    LastFailureReason = RemoteFetchFailureReason.Error;
                }
            }
        });

    public Task ActivateAsync()
    {
        lock (gate)
        {
            // With nothing newly fetched, activation keeps the current values.
            if (fetched is not null)
                active = fetched;
            fetched = null;
        }
        return Task.CompletedTask;
    }

    public void LogEvent(string name)
    {
        lock (gate)
            events.Add(name);
    }
}
