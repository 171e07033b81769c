using Quilla.Engine;

namespace Hollowmere.Activity.BattlePass;

// The flower game's pass on the shared pass windows, cell and home button.

[Window(ActivityBattlePassManager.UIMain)]
public sealed class UIBattlePassMainController : PassMainWindow
{
    protected override PassModel Pass => ActivityBattlePassManager.Instance;

    protected override PassLevelCell AddCell(SceneObject copy) =>
        copy.AddComponent<ActivityBattlePassItem>();
}

[Window(ActivityBattlePassManager.UIBuy)]
public sealed class UIBattlePassBuyController : PassBuyWindow
{
    protected override PassModel Pass => ActivityBattlePassManager.Instance;
}

[Window(ActivityBattlePassManager.UIBuyReward)]
public sealed class UIBattlePassBuyRewardController : PassBuyRewardWindow;

[Window(ActivityBattlePassManager.UINotice)]
public sealed class UIBattlePassNoticeController : PassNoticeWindow
{
    protected override PassModel Pass => ActivityBattlePassManager.Instance;
}

[Window(ActivityBattlePassManager.UIHelp)]
public sealed class UIBattlePassPermitController : PassPermitWindow;

/// <summary>A level row of the flower pass's list.</summary>
public sealed class ActivityBattlePassItem : PassLevelCell
{
    protected override PassModel Pass => ActivityBattlePassManager.Instance;
}

/// <summary>The flower pass's button in the home's left column.</summary>
public sealed class BattlePassInletController : PassInlet
{
    protected override PassModel Pass => ActivityBattlePassManager.Instance;

    protected override UIHomeMainController.UIType ShowKind => UIHomeMainController.UIType.Glyde;

    public static Aux_ItemBase? CreateHomeUI(Transform parent) =>
        Create<BattlePassInletController>(
            ActivityBattlePassManager.Instance,
            ActivityBattlePassManager.UIHomeButton,
            parent
        );
}
