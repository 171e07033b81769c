using Game.GameCore.QuillaGame;
using Hollowmere.Activity.WinStreak;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;
using ItemChangeReason = Kestova.ItemChangeReason;

namespace Home.SM;

/// <summary>
/// The window of a lost normal screw level: why it was lost, and a choice between paying coins to play on and
/// giving up. Giving up passes the win streak's tip, when one runs, and a second showing of this window that warns
/// of the weekly challenge's screws, before the leave confirmation takes over.
/// </summary>
[Window(UINameConst.UIWin_GameFail)]
public sealed class UIGameFailController : ScrewWindowBase
{
    /// <summary>Why the window opens.</summary>
    public sealed class ViewData
    {
        public EGameFailReason failReason;
        public EGameFailPopReason PopReason;
    }

    // Rows of the level globals: the price of a revive, and what full spare holes add to it.
    private const int RevivePriceRow = 1;
    private const int FullHolesExtraRow = 2;
    private const int SpendFromRevive = 2;

    private static readonly (EGameFailReason Reason, string Path)[] ReasonGroups =
    [
        (EGameFailReason.EmptyHoleIsFull, "Root/BGGroup/Hole"),
        (EGameFailReason.TimeOut, "Root/BGGroup/Time"),
        (EGameFailReason.Boom, "Root/BGGroup/Bomb"),
        (EGameFailReason.AllFreeze, "Root/BGGroup/Ice"),
        (EGameFailReason.AllLockSwitch, "Root/BGGroup/Switch"),
    ];

    private ViewData data = new();
    private Label? priceText;
    private Label? title;
    private SceneObject? weekly;
    private Label? weeklyCount;

    /// <summary>The coins one revive costs, fixed when the window opens.</summary>
    public int reviveCostCoin;

    private static IScrewWindowGame Game => ScrewWindows.Game;

    protected override void PrivateAwake()
    {
        priceText = GetItem<Label>("Root/BGGroup/UIBtn_Play/Coin/NumberText");
        title = GetItem<Label>("Root/Colume/UITxt_Tile");
        weekly = GetItem("Root/BGGroup/Weekly");
        weeklyCount = GetItem<Label>("Root/BGGroup/Weekly/UIWeekly/UIImg_WeeklyBG/UITxt_Count");
        ScrewServices.CloseLevelPopups(withNormalPause: true);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        data = Arg<ViewData>(objs) ?? new ViewData();
        reviveCostCoin =
            ScrewTexts.LevelGlobal(RevivePriceRow)
            + (
                data.failReason == EGameFailReason.EmptyHoleIsFull
                    ? ScrewTexts.LevelGlobal(FullHolesExtraRow)
                    : 0
            );
        ScrewServices.HideBanner();
        Bind("Root/BGGroup/UIBtn_Play", OnPlayOn);
        Bind("Root/BGGroup/UIBtn_GiveUp", OnGiveUp);
        Bind("Root/BGGroup/UIBtn_Close", OnGiveUp);
        if (
            GetItem("Root/Colume/UIItem_ResourceGroup")?.GetComponent<UIItem_ResourceGroup>() is
            { } bar
        )
            bar.SetView([
                new ResourceItemData(ResourceId.Coin, true),
                new ResourceItemData(ResourceId.Energy, false),
            ]);
        var state = Game.InGameData;
        Write(title, ScrewTexts.Level(state?.LevelId ?? Game.PlayingLevel));
        foreach (var (reason, path) in ReasonGroups)
            Show(
                GetItem(path),
                data.PopReason == EGameFailPopReason.GameFail && reason == data.failReason
            );
        var warnsWeekly = data.PopReason == EGameFailPopReason.WeeklyChallenge;
        Show(weekly, warnsWeekly);
        if (warnsWeekly)
            Write(weeklyCount, "x" + (state?.CollectScrewNum ?? 0));
        Write(priceText, LocaleNumbers.Grouped(reviveCostCoin));
    }

    public override void OnCloseWindow(bool destroy) =>
        ScrewServices.ShowBanner(ScrewServices.NormalBanner);

    private void OnPlayOn()
    {
        var level = ScrewServices.Decimal(Game.PlayingLevel);
        var reason = data.failReason switch
        {
            EGameFailReason.TimeOut => ScrewServices.Reason(
                ItemChangeReason.TimeRelive,
                MainLevelFailCount()
            ),
            EGameFailReason.EmptyHoleIsFull => ScrewServices.Reason(
                ItemChangeReason.SpaceRelive,
                MainLevelFailCount()
            ),
            _ => ScrewServices.Reason(ItemChangeReason.LevelRevive, MainLevel()),
        };
        var failReason = data.failReason;
        var price = reviveCostCoin;
        ClientUtils.ConsumeResource(
            (int)ResourceId.Coin,
            price,
            _ => CloseThen(() => Revive(failReason, price)),
            () => ScrewServices.Event(GameEventType.GameEventReviveShop, level),
            reason: reason,
            checkSourceType: SpendFromRevive
        );
    }

    private static void Revive(EGameFailReason reason, int price)
    {
        if (Game.InGameData is { } state)
        {
            state.reviveCount++;
            state.reviveCostCoinCount += price;
        }
        Game.Revive(reason);
        ScrewServices.Event(
            GameEventType.GameEventReviveCoin,
            ScrewServices.Decimal(Game.PlayingLevel)
        );
    }

    private void OnGiveUp()
    {
        var shown = data;
        var price = reviveCostCoin;
        CloseThen(() =>
        {
            var streak = ActivityWinStreakManager.Instance;
            // The weekly warning comes after the streak's, from the same give-up: the streak has warned already.
            if (
                shown.PopReason != EGameFailPopReason.WeeklyChallenge
                && streak.IsCanPopOnGameFail()
            )
                streak.OpenUIFailTip(
                    () => AfterGivingUp(shown),
                    () => ReviveFromStreakTip(shown.failReason, price),
                    price
                );
            else
                AfterGivingUp(shown);
        });
    }

    /// <summary>The weekly warning once, when the level collected screws for a running challenge; then the leave confirmation.</summary>
    private static void AfterGivingUp(ViewData shown)
    {
        var collected = Game.InGameData?.CollectScrewNum ?? 0;
        if (
            shown.PopReason != EGameFailPopReason.WeeklyChallenge
            && WeeklyChallengeModel.Instance.IsOpened()
            && collected > 0
        )
        {
            UIManager.Instance.OpenWindow(
                UINameConst.UIWin_GameFail,
                new ViewData
                {
                    failReason = shown.failReason,
                    PopReason = EGameFailPopReason.WeeklyChallenge,
                }
            );
            return;
        }
        UIManager.Instance.OpenWindow(
            UINameConst.UIPop_GameQuitConfirm,
            new UISettlementInterruptController.ViewData
            {
                showCloseBtn = false,
                detainmentType = DetainmentType.Enery,
                failReason = shown.failReason,
            }
        );
    }

    /// <summary>The revive paid from the win streak's tip, after this window has closed.</summary>
    private static void ReviveFromStreakTip(EGameFailReason reason, int price)
    {
        var state = Game.InGameData;
        var covered = ItemModel.Instance.GetNum((int)ResourceId.Coin) >= price;
        var data1 =
            reason == EGameFailReason.EmptyHoleIsFull
                ? ScrewServices.Decimal((state?.reviveCount ?? 0) + (covered ? 1 : 0))
                : ScrewServices.Decimal(Game.PlayingLevel);
        var level = ScrewServices.Decimal(Game.PlayingLevel);
        ClientUtils.ConsumeResource(
            (int)ResourceId.Coin,
            price,
            _ => Revive(reason, price),
            () => ScrewServices.Event(GameEventType.GameEventReviveShop, level),
            reason: ScrewServices.Reason(ItemChangeReason.Debug, data1),
            checkSourceType: SpendFromRevive
        );
    }

    // A revive's spend is recorded against the flower game's main level, as every revive of the game is.
    private static string MainLevel() => ScrewServices.Decimal(FlowerLevels.GetMainLevel());

    private static string MainLevelFailCount() =>
        ScrewServices.Decimal(FlowerLevels.GetMainLevelFailCnt() + 1);

    private static QuillaFlowerStorageManager FlowerLevels => QuillaFlowerStorageManager.Instance;
}
