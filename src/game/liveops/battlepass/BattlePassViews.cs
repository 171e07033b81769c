using Quilla.Engine;

namespace Hollowmere.Activity.BattlePass;

// The flower game's pass on the shared pass windows, cell and home button.

[Window(ActivityBattlePassManager.UIMain)]
public sealed class UIBattlePassMainController
    : PassMainWindow<ActivityBattlePassManager, ActivityBattlePassItem>;

[Window(ActivityBattlePassManager.UIBuy)]
public sealed class UIBattlePassBuyController : PassBuyWindow<ActivityBattlePassManager>;

[Window(ActivityBattlePassManager.UIBuyReward)]
public sealed class UIBattlePassBuyRewardController : PassBuyRewardWindow;

[Window(ActivityBattlePassManager.UINotice)]
public sealed class UIBattlePassNoticeController : PassNoticeWindow<ActivityBattlePassManager>;

[Window(ActivityBattlePassManager.UIHelp)]
public sealed class UIBattlePassPermitController : PassPermitWindow;

/// <summary>A level row of the flower pass's list.</summary>
public sealed class ActivityBattlePassItem : PassLevelCell<ActivityBattlePassManager>;

/// <summary>The flower pass's button in the home's left column.</summary>
public sealed class BattlePassInletController : PassInlet<ActivityBattlePassManager>
{
    protected override UIHomeMainController.UIType ShowKind => UIHomeMainController.UIType.Glyde;

    public static Aux_ItemBase? CreateHomeUI(Transform parent) =>
        Create<BattlePassInletController>(parent);
}
