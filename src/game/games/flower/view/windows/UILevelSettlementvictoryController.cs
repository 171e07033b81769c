using Kestova;
using Quilla.Engine;

/// <summary>
/// The short cheer of a won level. It reports the milestone levels to the outside trackers and after a moment
/// gives way to the rewards window.
/// </summary>
[Window(UINameConst.UILevelSettlementvictory)]
public sealed class UILevelSettlementvictoryController : UILevelWindowBase
{
    private const float ShowSeconds = 1.22f;

    private static readonly int[] TrackedLevels = [10, 20, 30, 40, 50, 70, 100];

    public override string CloseAnimStateName => "UISettlementFail_Hide";

    protected override void PrivateAwake() { }

    public override void OnOpenWindow(object?[] objs)
    {
        QuillaLevelWindows.HideBanner();
        var won = QuillaLevelWindows.MainLevel - 1;
        if (Array.IndexOf(TrackedLevels, won) >= 0)
            GameBIManager.Instance.onThirdPartyTracking(
                "GAME_EVENT_PASS_LV" + QuillaLevelWindows.Decimal(won)
            );
        StartLevelRoutine(CommonUtils.DelayWork(ShowSeconds, ShowRewards));
    }

    private void ShowRewards()
    {
        if (this.IsAlive())
            CloseThen(() => UIManager.Instance.OpenWindow(UINameConst.UILevelSettlement));
    }
}
