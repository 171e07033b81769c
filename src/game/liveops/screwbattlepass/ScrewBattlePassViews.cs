using Hollowmere.Activity.BattlePass;
using Quilla.Engine;

namespace Hollowmere.Activity.ScrewBattlePass;

// The screw game's pass on the shared pass windows, cell and home button.

[Window(ActivityScrewBattlePassManager.UIMain)]
public sealed class UIScrewBattlePassMainController
    : PassMainWindow<ActivityScrewBattlePassManager, ActivityScrewBattlePassItem>;

[Window(ActivityScrewBattlePassManager.UIBuy)]
public sealed class UIScrewBattlePassBuyController : PassBuyWindow<ActivityScrewBattlePassManager>;

[Window(ActivityScrewBattlePassManager.UIBuyReward)]
public sealed class UIScrewBattlePassBuyRewardController : PassBuyRewardWindow;

[Window(ActivityScrewBattlePassManager.UINotice)]
public sealed class UIScrewBattlePassNoticeController
    : PassNoticeWindow<ActivityScrewBattlePassManager>;

[Window(ActivityScrewBattlePassManager.UIHelp)]
public sealed class UIScrewBattlePassPermitController : PassPermitWindow;

/// <summary>A level row of the screw pass's list.</summary>
public sealed class ActivityScrewBattlePassItem : PassLevelCell<ActivityScrewBattlePassManager>;

/// <summary>The screw pass's button in the home's left column.</summary>
public sealed class BattlePassScrewInletController : PassInlet<ActivityScrewBattlePassManager>
{
    protected override UIHomeMainController.UIType ShowKind => UIHomeMainController.UIType.Screw;

    public static Aux_ItemBase? CreateHomeUI(Transform parent) =>
        Create<BattlePassScrewInletController>(parent);
}
