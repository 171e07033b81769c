using System.Globalization;
using Kestova;
using KestSDK.Network.API.Protocol;
using Quilla.Engine;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

namespace Hollowmere.Activity.Endless;

// Opening a line, the daily popup, the main window and the developer entry.
public sealed partial class ActivityEndlessManager
{
    private static readonly StatusType[] NoWindowStates =
    [
        StatusType.Non,
        StatusType.Loading,
        StatusType.Login,
        StatusType.Game,
        StatusType.Transition,
        StatusType.LoadRoom,
        StatusType.BackLogin,
        StatusType.GD,
        StatusType.Asmr,
    ];

    /// <summary>
    /// Opens a line the caller checked to be the current, unclaimed one: grants its chest and moves the chain on in
    /// one write of the save, and merges what was granted into <paramref name="datas"/>, the window's list of
    /// everything granted while open.
    /// </summary>
    public void TryOpenChest(int rewardLineId, ref List<ResData> datas, Transform? rewardCell)
    {
        if (EndlessStorange is not { } record)
            return;
        GameBIManager.Instance.SendCommonOpsEvent(
            BiEventCommon.Types.CommonOpsEventType.Endless,
            BiEventCommon.Types.CommonOpsEventAction.Play,
            ActivityId,
            Decimal(record.TreasureRewardLineIdx + 1)
        );
        rewardCell
            ?.SceneObject.GetComponent<EndlessTreasureRewardCellController>()
            ?.OnIapPayedSuccess();
        var rewards = GetRewardLineData(rewardLineId) is { } line
            ? GetChestRewards(line.Reward)
            : [];
        var level = ActivityManager.ScrewLevel();
        var reason = new Reason
        {
            reason = ItemChangeReason.EndlessTreasure,
            data1 = Decimal(level - 1),
            data2 = Decimal(level),
        };
        record.ClaimedData[rewardLineId] = true;
        record.TreasureRewardLineIdx = Math.Min(
            record.TreasureRewardLineIdx + 1,
            _curRewardLines.Count
        );
        // Paid in the write of the save that moves the chain on; the window's list shows it later.
        RewardLedger.PayNow(
            rewards.Select(r => ((int)r.id, r.count)),
            reason,
            dispatchEvent: false
        );
        foreach (var reward in rewards)
        {
            var same = datas.Where(d => d.id == reward.id).ToList();
            if (same.Count == 0)
                datas.Add(reward);
            else
                foreach (var held in same)
                    held.count += reward.count;
        }
    }

    /// <summary>The daily automatic opening of the main window; false when the chain is off or it opened today.</summary>
    public bool CanShowUI()
    {
        if (!IsEnable() || EndlessStorange is not { } record)
            return false;
        if (CommonUtils.IsSameDayWithToday(record.PopupTimeStampMs))
            return false;
        record.PopupTimeStampMs = Framework.TimeUtils.GetTimeStampMilliseconds();
        OpenMainUI(true);
        ExecuteActivityChange();
        return true;
    }

    public void OpenMainUI(bool isPopUp) => TryOpenMainUI(isPopUp);

    /// <summary>Opens the main window, unless the chain is off or the game stands outside the home.</summary>
    public void TryOpenMainUI(bool isPopUp)
    {
        if (!IsEnable())
            return;
        if (
            SceneFsm.Instance?.GetCurStatusType_NewFunc() is { } state
            && NoWindowStates.Contains(state)
        )
            return;
        UIManager.Instance.OpenWindow(UIMain, isPopUp);
    }

    /// <summary>No help window is opened.</summary>
    public void OpenHelpUI() => TryOpenHelpUI();

    public void TryOpenHelpUI() { }

    public List<DebugCfg> GetDebugCfg() =>
        [new() { TitleStr = "清楚活动数据", ClickCallBack = (_, _) => DebugClearData() }];

    public void DebugClearData() => ActivityStorageData.EndlessData.Clear();

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
