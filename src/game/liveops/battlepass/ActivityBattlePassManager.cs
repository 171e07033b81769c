using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.BattlePass;
using Kestova;
using KestSDK.Storage;

namespace Hollowmere.Activity.BattlePass;

/// <summary>The battle pass of the flower game; the flower game tells it of each won level itself.</summary>
public sealed class ActivityBattlePassManager
    : PassModel<RewardList, ActivityConfig, Mapping>,
        ISinglePass<ActivityBattlePassManager>
{
    public const string BuyGoldenPassSuccess = "ActivityBuyGoldenPassSuccess";
    public const string ClaimedGoldenPassReward = "ActivityClaimedGoldenPassReward";
    public const string RefBattlePassProgressBar = "RefBattlePassProgressBar";
    public const string PlayBattlePassFlyEffect = "PlayBattlePassFlyEffect";

    public const string UIMain = "Activities/BattlePass/Templates/UIBattlePassMain";
    public const string UIMainItem = "Activities/BattlePass/Templates/UIBattlePassItem";
    public const string UIHelp = "Activities/BattlePass/Templates/UIBattlePassPermit";
    public const string UIBuy = "Activities/BattlePass/Templates/UIBattlePassBuy";
    public const string UIHomeButton = "Activities/BattlePass/Templates/BattlePassInlet";
    public const string UIFlyItem = "Activities/BattlePass/Templates/FlyItem";
    public const string UIBuyReward = "Activities/BattlePass/Templates/UIBattlePassBuyReward";
    public const string UINotice = "Activities/BattlePass/Templates/UIBattlePassNotice";
    public const string UIRevive = "UIGlydeMain/UIReviveBP";

    public const string PassGuid = ActivityHelper.BattlePassGuid;

    /// <summary>The preference that says whether a counted win still waits to be shown: absent, 0 (waits) or 1.</summary>
    public const string WinFlagKey = "TileResult_Win";

    /// <summary>The preference that holds the shop row of a golden pass paid before the pass was set up.</summary>
    public const string PendingGoldenPassKey = "BattlePass_PendingGoldenPass";

    public const string Atlas = "ActivityBattlePassAtlas";

    private static readonly Framework.SingletonSlot<ActivityBattlePassManager> slot = new(() =>
        new ActivityBattlePassManager()
    );

    private ActivityBattlePassManager()
        : base(
            new PassNames
            {
                WinFlag = WinFlagKey,
                PendingKey = PendingGoldenPassKey,
                BuySuccessEvent = BuyGoldenPassSuccess,
                ClaimedEvent = ClaimedGoldenPassReward,
                ProgressBarEvent = RefBattlePassProgressBar,
                FlyEffectEvent = PlayBattlePassFlyEffect,
                MainPath = UIMain,
                ItemPath = UIMainItem,
                HelpPath = UIHelp,
                BuyPath = UIBuy,
                BuyRewardPath = UIBuyReward,
                NoticePath = UINotice,
                FlyItemPath = UIFlyItem,
                HomeButtonPath = UIHomeButton,
                ChestAtlas = Atlas,
                Guides = PassGuides.Flower,
            },
            () => BattlePassConfigManager.Instance
        ) { }

    public static ActivityBattlePassManager Instance => slot.Value;

    /// <summary>Forgets the single instance, its listeners included; for tests.</summary>
    internal static void Reset()
    {
        slot.IfMade?.Forget();
        slot.End();
    }

    /// <summary>Registers the pass with the activity manager once the app has loaded.</summary>
    public static void InitAuto() => Instance.Register();

    public override string Guid => PassGuid;

    // The flower game's open conditions.
    protected override int ShowType => 2;

    protected override PassModel OtherPass =>
        ScrewBattlePass.ActivityScrewBattlePassManager.Instance;

    /// <summary>This period's record, made on first use; none before the server named a period.</summary>
    public StorageBattlePassActivity? StorageBattlePass =>
        PeriodRecord(ActivityStorageData.BattlePassData);

    public override StoragePassActivity? Record => StorageBattlePass;

    protected override bool HasRecord() =>
        ActivityStorageData.BattlePassData.ContainsKey(ActivityId);

    protected override void ClearRecords() => ActivityStorageData.BattlePassData.Clear();

    protected override Kestova.Activity.ActivityPublicConfigReader ServerConfig =>
        ActivityBattlePassConfigManager.Instance;
}
