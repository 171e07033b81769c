using Hollowmere.Activity.BattlePass;
using Quilla.Engine;

namespace Hollowmere.Activity.ScrewBattlePass;

// The screw game's pass on the shared pass windows, cell and home button.

[Window(ActivityScrewBattlePassManager.UIMain)]
public sealed class UIScrewBattlePassMainController : PassMainWindow
{
    protected override PassModel Pass => ActivityScrewBattlePassManager.Instance;

    protected override PassLevelCell AddCell(SceneObject copy) =>
        copy.AddComponent<ActivityScrewBattlePassItem>();
}

[Window(ActivityScrewBattlePassManager.UIBuy)]
public sealed class UIScrewBattlePassBuyController : PassBuyWindow
{
    protected override PassModel Pass => ActivityScrewBattlePassManager.Instance;
}

[Window(ActivityScrewBattlePassManager.UIBuyReward)]
public sealed class UIScrewBattlePassBuyRewardController : PassBuyRewardWindow;

[Window(ActivityScrewBattlePassManager.UINotice)]
public sealed class UIScrewBattlePassNoticeController : PassNoticeWindow
{
    protected override PassModel Pass => ActivityScrewBattlePassManager.Instance;
}

[Window(ActivityScrewBattlePassManager.UIHelp)]
public sealed class UIScrewBattlePassPermitController : PassPermitWindow;

/// <summary>A level row of the screw pass's list.</summary>
public sealed class ActivityScrewBattlePassItem : PassLevelCell
{
    protected override PassModel Pass => ActivityScrewBattlePassManager.Instance;
}

/// <summary>The screw pass's button in the home's left column.</summary>
public sealed class BattlePassScrewInletController : PassInlet
{
    protected override PassModel Pass => ActivityScrewBattlePassManager.Instance;

    protected override UIHomeMainController.UIType ShowKind => UIHomeMainController.UIType.Screw;

    public static Aux_ItemBase? CreateHomeUI(Transform parent) =>
        Create<BattlePassScrewInletController>(
            ActivityScrewBattlePassManager.Instance,
            ActivityScrewBattlePassManager.UIHomeButton,
            parent
        );
}
