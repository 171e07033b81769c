using Hollowmere.Config.Global;
using Kestova;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Quilla.Game.Tests.Sdk.Core;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Liveops;

/// <summary>
/// A fresh activity manager on a server clock and an install time the test sets, answering the list itself. The
/// activities' worlds build on it with a save and a wallet of their own and schedule a period that began an hour
/// before the clock's first reading.
/// </summary>
public abstract class ActivityWorld : SdkWorldTest
{
    protected const ulong Hour = 3_600_000;
    protected ulong serverNow = 1_900_000_000_000;

    /// <summary>When the period the test schedules begins: an hour before the clock's first reading.</summary>
    protected readonly ulong start;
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
        start = serverNow - Hour;
    }

    protected static ActivityManager Manager => ActivityManager.Instance;

    /// <summary>
    /// A fresh save, and a wallet of the given items over its currencies on the server clock. Called from a world's
    /// constructor, after the world was reset, never as a field's initial value.
    /// </summary>
    protected SaveHarness SaveWithWallet(params TableItem[] items)
    {
        var save = new SaveHarness();
        walletItems = items;
        UseWallet(save);
        return save;
    }

    private TableItem[] walletItems = [];

    private void UseWallet(SaveHarness save)
    {
        ItemModel.Reset();
        ItemModel.Sources = WalletSources.Fixed(
            walletItems,
            save.Root<StorageCurrency>(),
            () => serverNow
        );
    }

    /// <summary>
    /// The game dies as a frame ends: the preferences keep what the frame gave them, the save only what was last
    /// written into them, and the next start reads its wallet from there.
    /// </summary>
    protected void KillAfterFrame(SaveHarness save)
    {
        save.Restart();
        UseWallet(save);
    }

    protected static int Held(int id) => ItemModel.Instance.GetNum(id);

    /// <summary>
    /// Hands the manager one period of a type: from <paramref name="from"/>, open for <paramref name="open"/>,
    /// then rewards for <paramref name="rewards"/> more (milliseconds).
    /// </summary>
    protected static void Hand(string type, string id, ulong from, ulong open, ulong rewards) =>
        Manager.ParseActivityServerData(
            List(Entry(type, id, from, from + open, from + open + rewards))
        );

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
        ItemModel.Reset();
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
