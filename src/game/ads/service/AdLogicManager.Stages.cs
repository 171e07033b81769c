using KestSDK;
using KestSDK.Network.BI;
using KestSDK.Storage;
using Klugin;

namespace Kestova;

public sealed partial class AdLogicManager
{
    // The rewarded views of a UTC day at which the outside trackers hear of a stage, with its bit in the saved set.
    private static readonly (int Views, int Bit, string Name)[] RewardStages =
    [
        (15, 0x1, "RV_DIDREWARD_STAGE_1"),
        (20, 0x10, "RV_DIDREWARD_STAGE_2"),
        (30, 0x100, "RV_DIDREWARD_STAGE_3"),
        (50, 0x1000, "RV_DIDREWARD_STAGE_4"),
    ];

    /// <summary>Counts one earned rewarded view of the UTC day and reports each stage it reaches once that day.</summary>
    public void AddRewardWatchCount()
    {
        if (StorageManager.Instance.GetStorage<StorageCommon>() is not { } common)
            return;
        var now = Utils.TotalSeconds();
        if (common.AdCountResetTime < now)
        {
            common.AdCountResetTime = Utils.GetTomorrowTimestamp();
            common.AdCountStageState = 0;
            common.AdRewardWatchedCount = 0;
        }
        common.AdRewardWatchedCount += 1;
        var count = common.AdRewardWatchedCount;
        foreach (var (views, bit, name) in RewardStages)
        {
            if (count < views)
                break;
            if ((common.AdCountStageState & bit) != 0)
                continue;
            common.AdCountStageState |= bit;
            ReportStage(name);
        }
    }

    private static void ReportStage(string name)
    {
        if (SDK.GetInstance().loginService is FacebookSDKPlugin social)
            social.LogAppEvent(name, null);
        BIManager.Instance.onThirdPartyTracking(name);
    }
}
