using Game.GameCore.QuillaGame;
using Hollowmere.ConfigHub.Ad;
using Kestova;
using Kestova.Config.QuillaLevel;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using GameEvent = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

/// <summary>
/// What the two revive windows share: a coin revive whose price rises with every revive used in the level, a
/// video revive, and a decline that warns of a win streak first and then leads to the failure window.
/// </summary>
public abstract class UILevelReviveBase : UILevelWindowBase
{
    private const string Inside = "Root/Root1/BGL_ReplaceDiff/";

    public Button? CloseBtn;
    public Button? PlayBtn;
    public Label? reviewCostTxt;
    public Button? PlayRVBtn;
    public Label? playCountTxt;
    public SceneObject? propItemRoot;
    public SceneObject? winstreakGruop;
    public SceneObject? WinstreakBg;
    public SceneObject? WinstreakGruop;
    public SceneObject? winstreakBG1,
        winstreakBG2,
        winstreakBG3;
    public int closeOnClickTimes;

    public override string CloseAnimStateName => "UISettlementFail_Hide";

    /// <summary>The price rows' type: 1 time-out, 2 space-out.</summary>
    protected abstract int ReviveType { get; }

    protected abstract FINISH_TYPE FinishType { get; }

    protected abstract string Placement { get; }

    /// <summary>The analytics word of the window: "space" or "time".</summary>
    protected abstract string Tag { get; }

    protected abstract ItemChangeReason CoinReason { get; }

    protected override void PrivateAwake()
    {
        CloseBtn = Bind(Inside + "TitleGroup/CloseButton", OnClickDecline);
        PlayBtn = Bind(Inside + "SceneObject/PlayButton", OnClickCoinRevive);
        reviewCostTxt = LabelAt(Inside + "SceneObject/PlayButton/Text");
        PlayRVBtn = Bind(Inside + "SceneObject/VideoButton", OnClickVideoRevive);
        playCountTxt = LabelAt(Inside + "SceneObject/VideoButton/DiamondCount/Text");
        propItemRoot = GetItem(Inside + "TitleGroup/InsideGroup");
        winstreakGruop = GetItem(Inside + "TitleGroup/InsideGroup1");
        WinstreakBg = GetItem("BG", winstreakGruop);
        WinstreakGruop = GetItem("WinstreakGruop", winstreakGruop);
        winstreakBG1 = GetItem("BG1", WinstreakGruop);
        winstreakBG2 = GetItem("BG2", WinstreakGruop);
        winstreakBG3 = GetItem("BG3", WinstreakGruop);
        SceneObject.AddComponent<StepsBackForMiniShop>().Paper = GetItem("Root");
    }

    public override void OnOpenWindow(object?[] objs)
    {
        QuillaLevelWindows.HideBanner();
        var offered = QuillaLevelWindows.CanOfferVideo(Placement);
        PlayRVBtn?.SceneObject.SetActive(offered);
        if (offered)
            Write(playCountTxt, QuillaLevelWindows.VideoCountText(Placement));
        if (GetRevive(ReviveType, QuillaLevelWindows.Level.ReviveCount) is { } row)
            Write(reviewCostTxt, QuillaLevelWindows.Decimal(row.ReviveCost));
    }

    /// <summary>
    /// The price row of the next revive: of the rows of a type, the last in table order whose count of revives
    /// used is at most <paramref name="count"/>; none when no row qualifies.
    /// </summary>
    public static Revive? GetRevive(int type, int count) =>
        QuillaLevelConfigManager
            .Instance.ReviveList?.Where(r => r.Type == type)
            .LastOrDefault(r => r.Times <= count);

    private void OnClickCoinRevive()
    {
        var level = QuillaLevelWindows.Level;
        // Without a price row there is nothing to pay, and no revive is given away.
        if (GetRevive(ReviveType, level.ReviveCount) is not { } row)
            return;
        SetPlayInteractable(false);
        var count = QuillaLevelWindows.Decimal(level.ReviveCount);
        var cost = QuillaLevelWindows.Decimal(row.ReviveCost);
        GameBIManager.Instance.SendGameEvent(GameEvent.GameEventRelive, cost, count, Tag);
        var spent = ItemModel.Instance.Cost(
            QuillaLevelWindows.Coin,
            row.ReviveCost,
            QuillaLevelWindows.Reason(CoinReason, count),
            true
        );
        if (!spent)
        {
            GameBIManager.Instance.SendGameEvent(
                GameEvent.GameEventReviveShop,
                QuillaLevelWindows.Decimal(QuillaLevelWindows.MainLevel)
            );
            var missing = row.ReviveCost - ItemModel.Instance.GetNum(QuillaLevelWindows.Coin);
            UIPopupShopController.OpenShopUI(false, "relive", missing);
            SetPlayInteractable(true);
            return;
        }
        level.AddReviveCount(1);
        level.Revive(FinishType);
        GrantRowRewards(row);
        GameBIManager.Instance.SendGameEvent(
            GameEvent.GameEventReliveSuccess,
            cost,
            QuillaLevelWindows.Decimal(level.ReviveCount),
            Tag
        );
        CloseThen(BackToPlay);
    }

    /// <summary>Grants the items a coin revive comes with, as the window's kind asks.</summary>
    protected abstract void GrantRowRewards(Revive row);

    private void OnClickVideoRevive() => QuillaLevelWindows.PlayVideo(Placement, OnVideoResult);

    internal void OnVideoResult(bool watched)
    {
        if (!watched || !this.IsAlive())
            return;
        var row = AdConfigHandle.Instance.GetRvAd(Placement);
        if (row is null)
            return;
        if (row.Bonus > 0)
        {
            var rewards = AdConfigHandle.Instance.GetBonus(row.Bonus, true);
            if (rewards is not { Count: > 0 })
                return;
            QuillaLevelWindows.GrantVideoRewards(rewards, Placement, false);
        }
        var level = QuillaLevelWindows.Level;
        level.AddReviveCount(1);
        level.Revive(FinishType);
        CloseAfterVideoRevive();
    }

    /// <summary>How the window leaves after a video revive.</summary>
    protected abstract void CloseAfterVideoRevive();

    /// <summary>Play goes on, and the level's banner comes back.</summary>
    protected static void BackToPlay()
    {
        QuillaLevelWindows.SwitchState(GameState.Playing);
        QuillaLevelWindows.ShowBanner();
    }

    private void OnClickDecline()
    {
        closeOnClickTimes++;
        var streak = QuillaGameWinStreakModel.Instance.WinStreakCount;
        if (closeOnClickTimes == 1 && streak > 0)
        {
            propItemRoot?.SetActive(false);
            WinstreakGruop?.SetActive(true);
            WinstreakBg?.SetActive(true);
            winstreakGruop?.SetActive(true);
            StreakStages.Show(streak, winstreakBG1, winstreakBG2, winstreakBG3);
            return;
        }
        CloseThen(() => UIManager.Instance.OpenWindow(UINameConst.UILevelFailed));
    }

    private void SetPlayInteractable(bool interactable)
    {
        if (PlayBtn is not null)
            PlayBtn.Interactable = interactable;
    }
}
