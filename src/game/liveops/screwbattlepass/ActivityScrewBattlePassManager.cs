using Hollowmere.Activity.BattlePass;
using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.ScrewBattlePass;
using Kestova;
using KestSDK.Storage;
using Quilla.Engine.Storage;

namespace Hollowmere.Activity.ScrewBattlePass;

/// <summary>
/// The screw game's season pass: every won screw level, of the normal or the bonus mode, climbs it by one once
/// the player has opened its window. Everything else it does as the flower game's pass does.
/// </summary>
public sealed class ActivityScrewBattlePassManager
    : PassModel<RewardList, ActivityConfig, Mapping>,
        ISinglePass<ActivityScrewBattlePassManager>
{
    public const string BuyGoldenPassSuccess = "ActivityScrewBuyGoldenPassSuccess";
    public const string ClaimedGoldenPassReward = "ActivityScrewClaimedGoldenPassReward";
    public const string RefBattlePassProgressBar = "RefScrewBattlePassProgressBar";
    public const string PlayBattlePassFlyEffect = "PlayScrewBattlePassFlyEffect";

    public const string UIMain = "Activities/ScrewBattlePass/Templates/UIScrewBattlePassMain";
    public const string UIMainItem = "Activities/ScrewBattlePass/Templates/BattlePassItem";
    public const string UIHelp = "Activities/ScrewBattlePass/Templates/UIScrewBattlePassPermit";
    public const string UIBuy = "Activities/ScrewBattlePass/Templates/UIScrewBattlePassBuy";
    public const string UIHomeButton = "Activities/ScrewBattlePass/Templates/BattlePassScrewInlet";
    public const string UIFlyItem = "Activities/ScrewBattlePass/Templates/FlyItem";
    public const string UIBuyReward =
        "Activities/ScrewBattlePass/Templates/UIScrewBattlePassBuyReward";
    public const string UINotice = "Activities/ScrewBattlePass/Templates/UIScrewBattlePassNotice";
    public const string UIRevive = "UIGlydeMain/UIReviveBP";

    public const string PassGuid = "OPS_EVENT_TYPE_ACTIVITY_SCREW_BATTLE_PASS";

    /// <summary>The preference that says whether a counted win still waits to be shown: absent, 0 (waits) or 1.</summary>
    public const string WinFlagKey = "ScrewResult_Win";

    public const string PendingGoldenPassKey = "ScrewBattlePass_PendingGoldenPass";

    public const string Atlas = "ActivityScrewBattlePassAtlas";

    private static readonly Framework.SingletonSlot<ActivityScrewBattlePassManager> slot = new(() =>
        new ActivityScrewBattlePassManager()
    );

    private ActivityScrewBattlePassManager()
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
                Guides = PassGuides.Screw,
            },
            () => ScrewBattlePassConfigManager.Instance
        ) { }

    public static ActivityScrewBattlePassManager Instance => slot.Value;

    /// <summary>The level-table id of the screw level now in play; a won level has already moved it on.</summary>
    internal static Func<int> RealLevelId { get; set; } =
        () =>
            Home.SM.ScrewMatchGameManager.Instance?.GetRealCurLevelId()
            ?? Home.SM.ScrewMatchGameManager.CurrentLevel;

    /// <summary>Whether the level table has a row for a screw level.</summary>
    internal static Func<int, bool> HasLevelRow { get; set; } =
        id =>
            GameGlobal.ConfigMgr?.GetConfig<Kestova.Config.Level.TableLevelConfig>(id, false)
                is not null;

    internal static void Reset()
    {
        slot.IfMade?.Forget();
        slot.End();
    }

    public static void InitAuto() => Instance.Register();

    public override string Guid => PassGuid;

    // The screw game's open conditions.
    protected override int ShowType => 1;

    protected override PassModel OtherPass => ActivityBattlePassManager.Instance;

    public StorageScrewBattlePassActivity? StorageScrewBattlePass =>
        PeriodRecord(ActivityStorageData.ScrewBattlePass);

    public override StoragePassActivity? Record => StorageScrewBattlePass;

    protected override bool HasRecord() =>
        ActivityStorageData.ScrewBattlePass.ContainsKey(ActivityId);

    protected override void ClearRecords() => ActivityStorageData.ScrewBattlePass.Clear();

    protected override Kestova.Activity.ActivityPublicConfigReader ServerConfig =>
        ScrewPassSettings.Instance;

    private static Game.EventDispatcher? MatchEvents => Game.EventManager.Instance.M3GameDispatcher;

    protected override void AddGameListeners() =>
        MatchEvents?.AddEvent(Game.M3GameEvent.M3_GAME_NORMAL_VICTORY, OnMatchVictory);

    protected override void RemoveGameListeners() =>
        MatchEvents?.RemoveEvent(Game.M3GameEvent.M3_GAME_NORMAL_VICTORY, OnMatchVictory);

    private void OnMatchVictory(Game.IEventData? data) => OnEventGameVictory(data);

    /// <summary>A screw level was won, of either mode; the payload is not read.</summary>
    public override void OnEventGameVictory(object? value) => OnGameWin(null);

    /// <summary>
    /// Counts one won screw level while the pass is open and the player has joined it. The win waits to be shown
    /// even when the level has no row to count by.
    /// </summary>
    public override void OnGameWin(BaseEvent? evt)
    {
        if (!IsEnable() || IsActivityInReward() || !IsJoinGame || Record is not { } record)
            return;
        Preferences.SetInt(Names.WinFlag, WinWaits);
        var level = RealLevelId() - 1;
        if (level <= 0 || !HasLevelRow(level))
            return;
        PassExp = 1;
        record.PassCount += 1;
        EventDispatcher.Instance.DispatchEvent(Names.ProgressBarEvent);
    }
}

/// <summary>Holds the config that the server sends with the screw battle pass; nothing in the pass reads its rows.</summary>
public sealed class ScrewPassSettings : Kestova.Activity.ActivityPublicConfigReader
{
    private static readonly Framework.SingletonSlot<ScrewPassSettings> slot = new(() =>
        new ScrewPassSettings()
    );

    public static ScrewPassSettings Instance => slot.Value;
}
