/*
 * Answers look-ups from the remote-config service first and from locally registered defaults
 * second. A fetch ends in FetchComplete, which on success raises HasNewRemoteData and runs
 * onFetchSuccess; that takes over the group, asks the game server to adjust it and refills the
 * threshold table. This runs off the main thread, so the server request is posted back to it, the
 * flag is volatile and the threshold table sits behind a reader-writer lock. SetGroupId keeps the
 * group in memory and in the preferences and hands it to the adjust plug-in.
 */
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Newtonsoft.Json;
using Quilla.Engine.Storage;

namespace KestSDK.Asset;

/// <summary>
/// Values the operators change without a new build: defaults per key behind the remote-config service, the
/// player's A/B group, and the per-country ad-revenue thresholds of the analytics plug-in.
/// </summary>
public sealed class ChangeableConfig
{
    public const string KEY_GROUP = "group";
    public const string KEY_GROUPAll = "groupAll";
    public const string DEFAULT_GROUP = "";
    public const string REMOTE_CONFIG_PREDICT_KEY = "purchase_probability_most_likely";
    public const string REMOTE_CONFIG_PREDICT_KEY_FOR_MARKETING =
        "marketing_purchase_probability_most_likely";
    public const string REMOTE_CONFIG_TAICHI_CONFIGS = "taichi_configs";

    /// <summary>
    /// Table key used when the player's country is unknown or not listed; upper case, like the
    /// country codes it stands beside.
    /// </summary>
    private const string OtherCountries = "OTHERS";
    private const string PlatformKey = "android";
    private const string PredictionEvent = "prediction_payer";
    /// <summary>
    /// Longest waits for the threshold lock. A reader that runs out of time gets the built-in
    /// record, and a writer drops its update and leaves the table as it was.
    /// </summary>
    private const int WriteLockMilliseconds = 1000;
    private const int ReadLockMilliseconds = 100;
    private static readonly TimeSpan FetchCache = TimeSpan.FromHours(12);

    private static readonly Framework.SingletonSlot<ChangeableConfig> slot = new(() =>
        new ChangeableConfig()
    );

    /// <summary>
    /// Handed out as this very object whenever no record fits, so a caller that changes it changes
    /// the fallback for everyone.
    /// </summary>
    public static readonly TaichiAC25Config DEFAULT_TAICHI_AC_25_CONFIG = new()
    {
        platform = PlatformKey,
        country = OtherCountries,
        thresholds = [0.97f, 0.64f, 0.46f, 0.35f, 0.26f],
    };

    /// <summary>
    /// The group in use during this run. It is not loaded from the preferences, so after a restart
    /// it is unset until a fetch or SetGroupId fills it.
    /// </summary>
    private string m_groupId = DEFAULT_GROUP;
    private bool m_isTarget;
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    /// <summary>
    /// Country, then platform, then record. Read and write it only while holding taichiConfigsLock.
    /// </summary>
    private Dictionary<string, Dictionary<string, TaichiAC25Config>> taichiAC25Configs = new(
        StringComparer.Ordinal
    );
    private readonly ReaderWriterLockSlim taichiConfigsLock = new();
    private volatile bool m_hasNewRemoteData;

    /// <summary>The remote-config service; the host sets it at start-up.</summary>
    public static IRemoteConfigService Service { get; set; } = new AbsentRemoteConfig();

    /// <summary>Whether this build is a debug build, whose fetches skip the service's cache.</summary>
    public static bool IsDebugBuild { get; set; }

    public static ChangeableConfig Instance => slot.Value;

    /// <summary>Forgets the instance so that the next read makes a fresh one.</summary>
    internal static void Reset()
    {
        slot.End();
    }

    /// <summary>
    /// Raised after a successful fetch and never lowered in this class; whoever consumes the new
    /// values sets it back.
    /// </summary>
    public bool HasNewRemoteData
    {
        get => m_hasNewRemoteData;
        set => m_hasNewRemoteData = value;
    }

    /// <summary>
    /// Registers a default and returns the value in force: the service's if it has a non-empty one,
    /// otherwise the given one. A repeated key replaces its earlier default; an empty key or value
    /// registers nothing and returns null.
    /// </summary>
    public string? AddChangeableConfig(string? key, string? value)
    {
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(value))
            return null;
        defaults[key] = value;
        return Service.Initialized && Service.GetString(key) is { Length: > 0 } remote
            ? remote
            : value;
    }

    /// <summary>
    /// Tries the service, then the registered defaults, and returns null for a key that neither
    /// knows.
    /// </summary>
    public string? GetRemoteStringValue(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            DebugUtil.LogWarning("ChangeableConfig: key must not be null or empty");
            return null;
        }
        if (Service.Initialized && Service.GetString(key) is { Length: > 0 } remote)
            return remote;
        return defaults.GetValueOrDefault(key);
    }

    /// <summary>
    /// A group already held wins over the service's value until SetGroupId replaces or clears it.
    /// </summary>
    public string GetGroups()
    {
        if (m_groupId.Length > 0)
            return m_groupId;
        return Service.Initialized ? Service.GetString(KEY_GROUP) : DEFAULT_GROUP;
    }

    public string GetServerAdjustedGroup() => m_groupId;

    public string GetGroupsAll() => Preferences.GetString(KEY_GROUPAll);

    /// <summary>
    /// The stored group counts too, so a player assigned in an earlier run is a target before any
    /// reply of this run.
    /// </summary>
    public bool IsTargetPlayer() => m_isTarget || Preferences.GetString(KEY_GROUP).Length > 0;

    /// <summary>
    /// Null or empty withdraws the player from the group, in memory and in the preferences, but
    /// leaves the list of all groups ever joined. Any other value is saved, reported to the plug-in
    /// and added to that list.
    /// </summary>
    public void SetGroupId(string? groupId)
    {
        if (string.IsNullOrEmpty(groupId))
        {
            m_isTarget = false;
            Preferences.Store.DeleteKey(KEY_GROUP);
            Preferences.Store.Save();
            m_groupId = DEFAULT_GROUP;
            return;
        }
        m_isTarget = true;
        m_groupId = groupId;
        Preferences.SetString(KEY_GROUP, groupId);
        Preferences.Store.Save();
        SetDataTrakerGroupId(groupId);
        UpdateGroupsAll(groupId);
    }

    public void SetDataTrakerGroupId(string? groupId)
    {
        if (
            string.IsNullOrEmpty(groupId) || Klugin.SDK.GetInstance().adjustPlugin is not { } adjust
        )
            return;
        adjust.SetPartnerParameter("abtests", groupId);
        DebugUtil.Log(groupId);
    }

    /// <summary>
    /// Adds a group to the stored comma-separated history unless it is already there. Errors are
    /// logged and swallowed, so they do not reach SetGroupId.
    /// </summary>
    public void UpdateGroupsAll(string? groupId)
    {
        if (string.IsNullOrEmpty(groupId))
            return;
        try
        {
            var all = GetGroupsAll();
            // Whole entries only: "B" is not already listed because "AB" is.
            if (all.Split(',').Contains(groupId, StringComparer.Ordinal))
                return;
            // "A,AB" with the new group "B" becomes "A,AB,B"; the first group is stored without a
            // leading comma.
            all = all.Length == 0 ? groupId : all + "," + groupId;
            DebugUtil.Log("ABTest: Add new group:" + groupId + ", all group:" + all);
            Preferences.SetString(KEY_GROUPAll, all);
            Preferences.Store.Save();
        }
        catch (Exception e)
        {
            DebugUtil.LogError(e.ToString());
        }
    }

    public bool EnableDefaultConfig() => true;

    /// <summary>Fetches the service's values (every 12 hours at most); null while the service is not ready.</summary>
    public Task? FetchDataAsync(bool fetchImmediately)
    {
        if (!Service.Initialized)
        {
            DebugUtil.Log("ChangeableConfig: the remote-config service is not initialised");
            return null;
        }
        DebugUtil.Log("ChangeableConfig: fetch starts");
        // A zero expiry makes the service treat its cached values as stale, so a debug build or an
        // immediate fetch asks anew.
        var expiry = IsDebugBuild || fetchImmediately ? TimeSpan.Zero : FetchCache;
        // The continuation has no conditions, so it also runs after a failed or cancelled fetch,
        // and the returned task ends only when FetchComplete has. The default scheduler runs it on
        // a pool thread.
        return Service.FetchAsync(expiry).ContinueWith(FetchComplete, TaskScheduler.Default);
    }

    /// <summary>
    /// The task only picks the first log line; what happens next depends on the status the service
    /// itself reports.
    /// </summary>
    public void FetchComplete(Task fetchTask)
    {
        DebugUtil.Log(
            fetchTask.IsCanceled ? "fetch cancelled"
            : fetchTask.IsFaulted ? "fetch failed"
            : "fetch completed"
        );
        switch (Service.LastFetchStatus)
        {
            case RemoteFetchStatus.Success:
                _ = Service.ActivateAsync();
                m_hasNewRemoteData = true;
                onFetchSuccess();
                DebugUtil.Log(
                    "Remote data loaded and ready (last fetch time {0}).",
                    Service.FetchTime
                );
                break;
            case RemoteFetchStatus.Failure:
                DebugUtil.Log(
                    Service.LastFailureReason switch
                    {
                        RemoteFetchFailureReason.Throttled => "Fetch throttled until "
                            + Service.ThrottledEndTime,
                        RemoteFetchFailureReason.Error => "Fetch failed for unknown reason",
                        var other => "Fetch failed for other reason : " + other,
                    }
                );
                break;
            case RemoteFetchStatus.Pending:
                DebugUtil.Log("Latest Fetch call still pending.");
                break;
        }
    }

    /// <summary>
    /// Keeps the fetched group at once, so it is in use while the game server is asked and stays in
    /// use if that request fails.
    /// </summary>
    public void onFetchSuccess()
    {
        var groups = GetGroups();
        m_groupId = groups;
        if (Service.Initialized && Service.GetBoolean(REMOTE_CONFIG_PREDICT_KEY_FOR_MARKETING))
            Service.LogEvent(PredictionEvent);
        // This method runs on the fetch's pool thread, so the request is handed to the main
        // thread.
        if (groups.Length > 0)
            Quilla.Engine.MainThread.Post(() => AskTestGroup(groups));
        if (
            Service.Initialized
            && Service.GetString(REMOTE_CONFIG_TAICHI_CONFIGS) is { Length: > 0 } table
        )
            FillThresholds(table);
    }

    /// <summary>
    /// Only the first group of the reply is used. An empty reply or an error leaves the current
    /// group unchanged.
    /// </summary>
    private void AskTestGroup(string groups) =>
        APIManager.Instance.Send<CGetTestGroups, SGetTestGroups>(
            new CGetTestGroups { GroupId = groups },
            reply =>
            {
                if (reply.GroupIds.Count > 0)
                    SetGroupId(reply.GroupIds[0]);
            },
            (_, message, _) => DebugUtil.LogError(message)
        );

    /// <summary>Fills the threshold table in place from its JSON text: countries in the text replace theirs.</summary>
    internal void FillThresholds(string table)
    {
        // Remembers whether the lock was obtained, because releasing a lock that is not held would
        // throw in the finally block.
        var taken = false;
        try
        {
            taken = taichiConfigsLock.TryEnterWriteLock(WriteLockMilliseconds);
            if (!taken)
            {
                DebugUtil.LogError("taichi config lock failed ");
                return;
            }
            DebugUtil.Log("taichi config fetched " + table);
            // The text is parsed in full before the table is touched, so malformed JSON throws
            // here and keeps the old thresholds. A country in the text replaces its whole platform
            // map, while countries it does not mention keep theirs.
            var read = JsonConvert.DeserializeObject<
                Dictionary<string, Dictionary<string, TaichiAC25Config>>
            >(table);
            foreach (var (country, platforms) in read ?? [])
                taichiAC25Configs[country] = platforms;
        }
        catch (Exception e)
        {
            DebugUtil.LogError("taichi config lock exception: " + e.Message);
        }
        finally
        {
            if (taken)
                taichiConfigsLock.ExitWriteLock();
        }
    }

    /// <summary>
    /// Looks up the player's country and falls back in steps. With "de" stored, "DE" is tried, and
    /// if the table lacks it, "OTHERS". A country that is listed but has no android record goes
    /// straight to the built-in record, not to "OTHERS".
    /// </summary>
    public TaichiAC25Config GetTaichiAC25Config()
    {
        // Read before the lock is taken, so the storage look-up does not hold up a writer.
        var common = CommonRecord();
        var taken = false;
        try
        {
            taken = taichiConfigsLock.TryEnterReadLock(ReadLockMilliseconds);
            if (!taken)
                return DEFAULT_TAICHI_AC_25_CONFIG;
            var country = string.IsNullOrEmpty(common?.Country)
                ? OtherCountries
                : common.Country.ToUpperInvariant();
            if (!taichiAC25Configs.ContainsKey(country))
                country = OtherCountries;
            return
                taichiAC25Configs.TryGetValue(country, out var platforms)
                && platforms.TryGetValue(PlatformKey, out var record)
                ? record
                : DEFAULT_TAICHI_AC_25_CONFIG;
        }
        catch (Exception e)
        {
            DebugUtil.LogError("taichi config lock exception: " + e.Message);
            return DEFAULT_TAICHI_AC_25_CONFIG;
        }
        finally
        {
            if (taken)
                taichiConfigsLock.ExitReadLock();
        }
    }

    /// <summary>
    /// Turns a missing storage record into null, which the caller treats as an unknown country.
    /// </summary>
    private static StorageCommon? CommonRecord()
    {
        try
        {
            return StorageManager.Instance.GetStorage<StorageCommon>();
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
    }

    /// <summary>One ad-revenue threshold record: cumulative daily revenues in US dollars, one milestone each.</summary>
    public sealed class TaichiAC25Config
    {
        public string? app_name;
        public string? platform;
        public string? country;
        /// <summary>
        /// Starts as an empty list, so a record whose JSON omits this field has no milestones
        /// instead of a null list.
        /// </summary>
        public List<float> thresholds = [];
    }
}
