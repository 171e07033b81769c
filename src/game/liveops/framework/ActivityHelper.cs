using Hollowmere.Activity.BattlePass;
using Hollowmere.Activity.ThreeGiftPack;
using Quilla.Engine;

namespace Kestova;

/// <summary>The static way into the activities for the home's side columns, the screw game and the shop.</summary>
public static class ActivityHelper
{
    public const string BattlePassGuid = "OPS_EVENT_TYPE_ACTIVITY_BATTLE_PASS";
    public const string ScrewBattlePassGuid = "OPS_EVENT_TYPE_ACTIVITY_SCREW_BATTLE_PASS";
    public const string WinStreakGuid = "OPS_EVENT_TYPE_ACTIVITY_DIVING_CHALLENGE";
    public const string ThreeGiftPackGuid = "OPS_EVENT_TYPE_ACTIVITY_THREE_GIFTPACK";

    /// <summary>Puts the left column's entrance factories: the two battle passes and the win streak.</summary>
    public static void RegisterLeftHomeUICreateFunc(
        IDictionary<string, Func<Transform, Aux_ItemBase?>> btnCreateDict
    )
    {
        btnCreateDict[BattlePassGuid] = BattlePassInletController.CreateHomeUI;
        btnCreateDict[ScrewBattlePassGuid] = BattlePassScrewInletController.CreateHomeUI;
        btnCreateDict[WinStreakGuid] = WinStreakButtonController.CreateHomeUI;
    }

    /// <summary>
    /// Puts the right column's entrance factory: the three-gift pack, and with every feature on the endless
    /// treasure, which this build otherwise keeps switched off.
    /// </summary>
    public static void RegisterRightHomeUICreateFunc(
        IDictionary<string, Func<Transform, Aux_ItemBase?>> btnCreateDict
    )
    {
        btnCreateDict[ThreeGiftPackGuid] = ThreeGiftPackButtonController.CreateHomeUI;
        if (GameFeatures.All)
            btnCreateDict[Hollowmere.Activity.Endless.ActivityEndlessManager.TreasureGuid] =
                EndlessTreasureButtonController.CreateHomeUI;
    }

    /// <summary>Adds the battle pass to a screw level's active activities while it is open.</summary>
    public static void ActiveActivity(IDictionary<string, ActivityEntityBase> activityData)
    {
        if (
            ActivityManager.Instance.Modules.TryGetValue(BattlePassGuid, out var battlePass)
            && battlePass.ActiveActivityGuid() is { Length: > 0 } guid
        )
            activityData[guid] = battlePass;
    }

    public static void OnPurchased(int shopId) => ActivityManager.Instance.OnPurchased(shopId);

    /// <summary>
    /// Whether an activity window opens from the home now; the three-gift pack, which opens its offer when it is
    /// due, is asked first and the battle pass only when the pack declines.
    /// </summary>
    public static bool CanShowUI() =>
        ActivityThreeGiftPackManager.Instance.CanShowUI()
        || ActivityBattlePassManager.Instance.CanShowUI();

    public static void CloseUIForGotoGame() { }
}
