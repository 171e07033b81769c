using Google.Protobuf;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Quilla.Engine;

namespace Kestova;

/// <summary>
/// The registry of activity modules and keeper of the server's activity list: asks which activities run, hands
/// each schedule to its module, and tells the modules and the home when the picture may have changed.
/// </summary>
public sealed class ActivityManager : ActivityResHotUpdate
{
    /// <summary>Raised on the UI bus whenever an activity's state may have changed.</summary>
    public const string ActivityChange = "ActivityChange";

    public const string ACTIVITY_DATA_CACHE = "ACTIVITY_DATA_CACHE";

    /// <summary>Seconds for which a kept reply is used again instead of asking the server.</summary>
    public const int SeverActivityDataFetchCD = 300;

    private const int ScrewLevelAtLeast = 1;
    private const int InstalledAtLeast = 3;
    private const int InstalledAtMost = 4;
    private const int ScrewLevelAtMost = 5;
    private const long MillisecondsPerSecond = 1000;

    private readonly Dictionary<string, ActivityCheckData> activityCheckDatas = [];
    private readonly OrderedDictionary<string, ActivityEntityBase> _activityModules = [];
    private bool initedData;
    private string m_ActivityData = "";
    private string m_ActivityDataFetchedTime = "0";

    /// <summary>How the list is asked of the server; tests answer it themselves.</summary>
    internal static Action<
        CGetResActivities,
        Action<SGetResActivities>,
        Action
    > Sender { get; set; } = SendToServer;

    /// <summary>When the player installed the game, server milliseconds; tests set their own.</summary>
    internal static Func<ulong> InstalledAt { get; set; } = SavedInstallTime;

    /// <summary>The next screw level, which two open conditions compare against.</summary>
    internal static Func<int> ScrewLevel { get; set; } = NextScrewLevel;

    /// <summary>Puts back the game's own list request, install time, screw level and marker folder.</summary>
    internal static void UseGameSources()
    {
        Sender = SendToServer;
        InstalledAt = SavedInstallTime;
        ScrewLevel = NextScrewLevel;
        DownloadFolder = PlatformDownloadFolder;
    }

    private static ulong SavedInstallTime() =>
        StorageManager.Instance.GetStorage<StorageCommon>().InstalledAt;

    private static int NextScrewLevel() => Home.SM.ScrewMatchGameManager.CurrentLevel;

    /// <summary>How often the list has been asked for, kept reply or not.</summary>
    public int Requests { get; private set; }

    public IReadOnlyDictionary<string, ActivityEntityBase> Modules => _activityModules;

    public bool IsRegistered(ActivityEntityBase? module) =>
        module is not null && _activityModules.ContainsKey(module.Guid);

    public void Register(ActivityEntityBase module) => _activityModules.TryAdd(module.Guid, module);

    public void Unregister(ActivityEntityBase module) => _activityModules.Remove(module.Guid);

    public void RequestActivityInfosFromServer()
    {
        Requests++;
        if (KeptReply() is { } kept)
        {
            if (initedData)
                UpdateActivityState();
            else
                ParseActivityServerData(kept);
            return;
        }
        Sender(NewRequest(), OnReply, static () => { });
    }

    /// <summary>Applies a server list: new or changed entries reach their modules, then everything is re-checked.</summary>
    public void ParseActivityServerData(SGetResActivities? data)
    {
        if (data is null)
            return;
        initedData = true;
        foreach (var entry in data.Activities)
            Apply(entry);
        CheckActivityResState();
        UpdateActivityState();
        TryPullActivityRes();
    }

    public void UpdateActivityState()
    {
        if (!initedData || _activityModules.Count == 0)
            return;
        foreach (var module in _activityModules.Values.ToList())
            module.UpdateActivityState();
        Game.EventManager.Instance.UIEvtDispatcher?.DispatchEvent(ActivityChange);
    }

    public void OnPurchased(int shopId)
    {
        foreach (var module in _activityModules.Values.ToList())
            module.OnPurchased(shopId);
    }

    /// <summary>Queues every activity file that has no marker yet, then lets the modules fetch their own.</summary>
    public void TryPullActivityRes()
    {
        foreach (var (activityId, files) in m_ActivityResDict.ToList())
        {
            foreach (var name in files.ToList())
            {
                if (!IsFileNeedDownload(name))
                    continue;
                // A name that leads out of the download folder is never fetched: its activity stays closed.
                if (MarkerPath(name) is null)
                {
                    KestSDK.DebugUtil.LogWarning(
                        "activity {0}: refused the file {1}",
                        activityId,
                        name
                    );
                    continue;
                }
                var file = name;
                KestSDK.Asset.DownloadManager.Instance.DownloadInSeconds(
                    activityId,
                    file,
                    KestSDK.Asset.ActivityResType.Activity,
                    info => OnFileDownloaded(info, file)
                );
            }
        }
        TryPullOtherRes();
    }

    public void TryPullOtherRes()
    {
        if (!initedData || _activityModules.Count == 0)
            return;
        foreach (var module in _activityModules.Values.ToList())
            module.CheckOrDownloadOtherRes();
    }

    /// <summary>Whether a reply kept at <paramref name="timeout"/> (device seconds) is younger than <paramref name="CdTime"/> seconds.</summary>
    public static bool IsLocalConfigValid(string? timeout, int CdTime)
    {
        if (string.IsNullOrEmpty(timeout))
            return false;
        _ = long.TryParse(timeout, out var keptAt);
        return DeviceSeconds() < keptAt + CdTime;
    }

    /// <summary>Whether every open condition holds: screw level bounds (1, 5) and time since install bounds (3, 4).</summary>
    public bool CheckOpenType(
        int showType,
        IReadOnlyList<int>? openType,
        IReadOnlyList<int>? openTypeParam,
        string? logStr,
        bool log
    )
    {
        if (openType is not { Count: > 0 })
            return true;
        for (var i = 0; i < openType.Count; i++)
        {
            // A condition without its parameter cannot be met.
            if (openTypeParam is null || i >= openTypeParam.Count)
                return false;
            if (!Holds(openType[i], openTypeParam[i]))
            {
                if (log)
                    KestSDK.DebugUtil.Log(
                        "[Activity] {0} closed by condition {1}({2})",
                        logStr,
                        openType[i],
                        openTypeParam[i]
                    );
                return false;
            }
        }
        return true;
    }

    /// <summary>The same test without a log line.</summary>
    public bool ConditionsHold(
        int showType,
        IReadOnlyList<int>? openType,
        IReadOnlyList<int>? openTypeParam
    ) => CheckOpenType(showType, openType, openTypeParam, "", false);

    /// <summary>The same test from two comma-separated texts; true when either is empty.</summary>
    public bool CheckOpenType(int showType, string? openType, string? openTypeParam, string? logStr)
    {
        if (string.IsNullOrEmpty(openType) || string.IsNullOrEmpty(openTypeParam))
            return true;
        return CheckOpenType(
            showType,
            CommonUtils.StringToIntList(openType),
            CommonUtils.StringToIntList(openTypeParam),
            logStr,
            false
        );
    }

    /// <summary>
    /// Seconds since install by the device clock. A device clock behind the install stamp counts as zero seconds,
    /// not as an unsigned wrap to a huge age.
    /// </summary>
    public static ulong SecondsSinceInstall()
    {
        var now = (ulong)Math.Max(0, Clock.UnixMilliseconds);
        var installed = InstalledAt();
        return now > installed ? (now - installed) / MillisecondsPerSecond : 0;
    }

    private bool Holds(int type, int param) =>
        type switch
        {
            ScrewLevelAtLeast => ScrewLevel() >= param,
            ScrewLevelAtMost => ScrewLevel() <= param,
            InstalledAtLeast => SecondsSinceInstall() >= (ulong)(long)param,
            InstalledAtMost => SecondsSinceInstall() <= (ulong)(long)param,
            _ => true,
        };

    /// <summary>
    /// One list entry. Its check record is written only once the module took the schedule, so an entry whose
    /// set-up failed is tried again at the next parse instead of counting as applied.
    /// </summary>
    private void Apply(ResActivity entry)
    {
        if (
            activityCheckDatas.TryGetValue(entry.ActivityType, out var applied)
            && applied.Matches(entry)
        )
            return;
        if (_activityModules.TryGetValue(entry.ActivityType, out var module))
        {
            module.InitFromServerData(
                entry.ActivityId,
                entry.ActivityType,
                entry.StartTime,
                entry.EndTime,
                entry.RewardEndTime,
                entry.ManualEnd,
                entry.Config,
                entry.ActivitySubType
            );
            if (!entry.ManualEnd)
                m_ActivityResDict[entry.ActivityId] = [.. entry.ResourcePath];
            m_ActivityResDownloadedDict.TryAdd(entry.ActivityId, false);
        }
        if (!activityCheckDatas.TryGetValue(entry.ActivityType, out var record))
            activityCheckDatas[entry.ActivityType] = record = new ActivityCheckData();
        record.CopyFrom(entry);
    }

    private void OnReply(SGetResActivities reply)
    {
        try
        {
            ParseActivityServerData(reply);
            m_ActivityData = JsonFormatter.Default.Format(reply);
            m_ActivityDataFetchedTime = DeviceSeconds()
                .ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e)
        {
            KestSDK.DebugUtil.LogError("activity list failed: {0}", e.Message);
        }
    }

    private void OnFileDownloaded(KestSDK.Asset.DownloadInfo info, string fileNameWithMd5)
    {
        if (info.result != KestSDK.Asset.DownloadResult.Success)
            return;
        DownLoadPost(fileNameWithMd5);
        Instance.CheckActivityResState();
    }

    private SGetResActivities? KeptReply()
    {
        if (!IsLocalConfigValid(m_ActivityDataFetchedTime, SeverActivityDataFetchCD))
            return null;
        try
        {
            return m_ActivityData.Length == 0
                ? null
                : SGetResActivities.Parser.ParseJson(m_ActivityData);
        }
        catch (InvalidProtocolBufferException)
        {
            return null;
        }
    }

    private static void SendToServer(
        CGetResActivities request,
        Action<SGetResActivities> onReply,
        Action onError
    ) =>
        APIManager.Instance.Send<CGetResActivities, SGetResActivities>(
            request,
            onReply,
            (_, _, _) => onError()
        );

    // The server still reads the version field, though the schema marks it as going.
#pragma warning disable CS0612
    private static CGetResActivities NewRequest() =>
        new() { Platform = Platform.Google, Version = VersionCode() };
#pragma warning restore CS0612

    private static ulong VersionCode() =>
        ulong.TryParse(KestSDK.Asset.AssetConfigController.Instance?.VersionCode, out var code)
            ? code
            : 0;

    private static long DeviceSeconds() =>
        (long)Math.Round(Clock.UnixMilliseconds / (double)MillisecondsPerSecond);
}
