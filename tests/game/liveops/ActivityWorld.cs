using Kestova;
using KestSDK.Network.API.Protocol;
using Quilla.Game.Tests.Sdk.Core;

namespace Quilla.Game.Tests.Liveops;

/// <summary>A fresh activity manager on a server clock and an install time the test sets, answering the list itself.</summary>
public abstract class ActivityWorld : SdkWorldTest
{
    protected const ulong Hour = 3_600_000;
    protected ulong serverNow = 1_900_000_000_000;
    protected ulong installedAt;
    protected int screwLevel = 1;
    protected readonly List<CGetResActivities> sent = [];
    protected Action<SGetResActivities>? reply;
    protected readonly string markers = Path.Combine(
        Path.GetTempPath(),
        "quilla-markers-" + Guid.NewGuid().ToString("N")
    );

    protected ActivityWorld()
    {
        Framework.Manager<ActivityManager>.Reset();
        ActivityEntityBase.ServerTime = () => serverNow;
        ActivityManager.InstalledAt = () => installedAt;
        ActivityManager.ScrewLevel = () => screwLevel;
        ActivityResHotUpdate.DownloadFolder = () => markers;
        ActivityManager.Sender = (request, onReply, _) =>
        {
            sent.Add(request);
            reply = onReply;
        };
        global::Game.EventManager.Instance.Init();
    }

    protected static ActivityManager Manager => ActivityManager.Instance;

    protected static ResActivity Entry(
        string type,
        string id,
        ulong start,
        ulong end,
        ulong rewardEnd,
        bool manualEnd = false,
        params string[] files
    )
    {
        var entry = new ResActivity
        {
            ActivityType = type,
            ActivityId = id,
            StartTime = start,
            EndTime = end,
            RewardEndTime = rewardEnd,
            ManualEnd = manualEnd,
        };
        entry.ResourcePath.AddRange(files);
        return entry;
    }

    protected static SGetResActivities List(params ResActivity[] entries)
    {
        var list = new SGetResActivities();
        list.Activities.AddRange(entries);
        return list;
    }

    protected override void CleanUp()
    {
        ActivityEntityBase.ServerTime = () =>
            KestSDK.Network.API.APIManager.Instance.GetServerTime();
        Framework.Manager<ActivityManager>.Reset();
        if (Directory.Exists(markers))
            Directory.Delete(markers, true);
    }

    /// <summary>A module that records what it was given and can be told to fail its set-up.</summary>
    protected sealed class Module(string guid) : ActivityEntityBase
    {
        public bool FailSetUp;
        public int SetUps;

        public override string Guid => guid;

        public override void InitFromServerData(
            string activityId,
            string activityType,
            ulong startTime,
            ulong endTime,
            ulong rewardEndTime,
            bool manualEnd,
            string? configJson,
            string? activitySubType
        )
        {
            if (FailSetUp)
                throw new InvalidOperationException("broken settings");
            base.InitFromServerData(
                activityId,
                activityType,
                startTime,
                endTime,
                rewardEndTime,
                manualEnd,
                configJson,
                activitySubType
            );
            SetUps++;
        }
    }
}
