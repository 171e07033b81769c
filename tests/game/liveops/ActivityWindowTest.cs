using Kestova;
using KestSDK.Network.API.Protocol;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Liveops;

/// <summary>
/// An activity's windows on a fresh activity manager, a server clock the test sets and a marker folder of its own;
/// the list is handed over by the test, never fetched.
/// </summary>
public abstract class ActivityWindowTest : WindowTest
{
    protected const ulong Hour = 3_600_000;
    protected ulong serverNow = 1_900_000_000_000;
    private readonly string markers = Path.Combine(
        Path.GetTempPath(),
        "quilla-markers-" + Guid.NewGuid().ToString("N")
    );

    protected ActivityWindowTest()
    {
        Framework.Manager<ActivityManager>.Reset();
        ActivityEntityBase.ServerTime = () => serverNow;
        ActivityResHotUpdate.DownloadFolder = () => markers;
        ActivityManager.Sender = (_, _, _) => { };
    }

    /// <summary>Hands the manager one period of the type: begun an hour ago, open nine hours more, then ten of rewards.</summary>
    protected void Schedule(string type, string activityId)
    {
        var list = new SGetResActivities();
        list.Activities.Add(
            new ResActivity
            {
                ActivityType = type,
                ActivityId = activityId,
                StartTime = serverNow - Hour,
                EndTime = serverNow + 9 * Hour,
                RewardEndTime = serverNow + 19 * Hour,
            }
        );
        ActivityManager.Instance.ParseActivityServerData(list);
    }

    protected override void CleanUp()
    {
        ActivityEntityBase.ServerTime = () =>
            KestSDK.Network.API.APIManager.Instance.GetServerTime();
        Framework.Manager<ActivityManager>.Reset();
        if (Directory.Exists(markers))
            Directory.Delete(markers, true);
        base.CleanUp();
    }
}
