using Game.GameCore.QuillaGame;
using Kestova;
using Kestova.Config.QuillaLevel;

/// <summary>The revive offered when time runs out short of the target: it adds a minute to the clock.</summary>
[Window(UINameConst.UILevelFailedTimeOut)]
public sealed class UILevelFailedTimeOutController : UILevelReviveBase
{
    protected override int ReviveType => 1;

    protected override FINISH_TYPE FinishType => FINISH_TYPE.TIMEOVER;

    protected override string Placement => ADConstDefine.RV_QX_ReviveTimeOut;

    protected override string Tag => "time";

    protected override ItemChangeReason CoinReason => ItemChangeReason.TimeRelive;

    protected override void GrantRowRewards(Revive row)
    {
        foreach (var (id, count) in UILevelFailedSpaceOutController.RewardPairs(row))
            ItemModel.Instance.Add(id, count, null, false);
    }

    protected override void CloseAfterVideoRevive() => CloseThen(BackToPlay);
}
