/*
 * Remembers the level's state in comeFrom on opening, pauses a level that was Playing, and
 * resolves the item's row and its video placement, which the later steps read. The buy button
 * spends coins and adds the booster in the callback of that spending; the video button grants the
 * placement's bonus once the video reports it was watched. Closing, going back and a granted video
 * leave through OnClickClose, which puts the level back into Playing after the close. A purchase
 * switches the state itself and then closes.
 */
using Game.GameCore.QuillaGame;
using Hollowmere.Config.Global;
using Hollowmere.ConfigHub.Ad;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// Sells one booster for coins, or gives the reward of the booster's video placement. Opened from play it holds
/// the level paused and hands it back on every way out; opened from the preparation or failure window it leaves
/// the level alone. A bought booster is only added: the player taps it again to use it.
/// </summary>
[Window(UINameConst.UILevelBuyProp)]
public sealed class UILevelBuyPropController : UILevelWindowBase
{
    public const string TemplatePath = "MainWorld/Common/Templates/UILevelBuyProp";

    /// <summary>What the window sells.</summary>
    public sealed class ViewData
    {
        public int itemId;
    }

    /// <summary>
    /// A booster sold with a video needs an entry here: without one PlacementOf gives the empty
    /// string and RefreshVideo hides the video button.
    /// </summary>
    private static readonly Dictionary<int, string> Placements = new()
    {
        [(int)ResourceId.QXLargeScissors] = ADConstDefine.RV_QX_PropItem1,
        [(int)ResourceId.QXAddTime] = ADConstDefine.RV_QX_PropItem2,
        [(int)ResourceId.QXDye] = ADConstDefine.RV_QX_PropItem3,
        [(int)ResourceId.QXScissor] = ADConstDefine.RV_QX_PropItem4,
        [(int)ResourceId.QXGlove] = ADConstDefine.RV_QX_PropItem5,
        [(int)ResourceId.QXFrozenAlarmClock] = ADConstDefine.RV_QX_PropItem6,
        [(int)ResourceId.QXRefresh] = ADConstDefine.RV_QX_PropItem7,
    };

    // The coin shortage opens the three-gift pack or the mini shop as a booster purchase.
    private const int BuyItemSource = 1;

    public Label? txt_name;
    public Label? txt_des;
    public Image? Icon;
    public Label? txt_buyCount;
    public Button? btn_close;
    public Button? btn_buy;
    public Label? txt_buyPrice;
    public Button? playRvBtn;
    public Label? playCountTex;
    public ViewData? viewData;
    public TableItem? itemCfg;
    public string RVPlaceId = "";
    /// <summary>
    /// The state found on opening, before this window's own pause; Playing here is what tells the
    /// ways out to resume the level.
    /// </summary>
    public GameState comeFrom;

    public override string CloseAnimStateName => "UISettlementFail_Hide";

    public static UILevelBuyPropController? Open(ViewData data) =>
        UIManager.Instance.OpenWindow<UILevelBuyPropController>(
            TemplatePath,
            UIWindowLayer.Normal,
            UIWindowType.Normal,
            data
        );

    public static UILevelBuyPropController? GetWindow() =>
        UIManager.Instance.GetOpenedWindowByPath<UILevelBuyPropController>(TemplatePath);

    /// <summary>The video placement of a booster; the empty string for any other item.</summary>
    public static string PlacementOf(int itemId) => Placements.GetValueOrDefault(itemId, "");

    /// <summary>
    /// Without view data the id is 0, which has no placement, so the result is the empty string.
    /// </summary>
    public string GetRVPlaceId() => PlacementOf(viewData?.itemId ?? 0);

    protected override void PrivateAwake()
    {
        txt_name = LabelAt("Root/UIBG/TitleGroup/TitleText");
        txt_des = LabelAt("Root/UIBG/Help_ReplaceDiff_Obj/HelpText_diffsuperhard");
        Icon = GetItem<Image>("Root/UIBG/PropGroup/PropIcon");
        txt_buyCount = LabelAt("Root/UIBG/PropGroup/NumberText");
        txt_buyPrice = LabelAt("Root/UIBG/ButtonsGroup/BuyButton/NumberText");
        playCountTex = LabelAt("Root/UIBG/ButtonsGroup/ReplayButton/DiamondCount/Text");
        SceneObject.AddComponent<StepsBackForMiniShop>().Paper = GetItem("Root");
    }

    public override void OnOpenWindow(object?[] objs)
    {
        // Must be read before the switch below, which takes effect at once: read after it, this
        // would be Pause and no way out would resume the level.
        comeFrom = QuillaLevelWindows.Level.State;
        if (comeFrom == GameState.Playing)
            QuillaLevelWindows.SwitchState(GameState.Pause);
        viewData = objs is [ViewData data, ..] ? data : new ViewData();
        itemCfg = ItemModel.Instance.GetConfigById(viewData.itemId);
        Write(txt_buyCount, "x1");
        RVPlaceId = GetRVPlaceId();
        // The ??= keeps a button that is already bound when OnOpenWindow runs again for the same
        // window.
        btn_close ??= Bind("Root/UIBG/CloseButton", OnClickClose);
        btn_buy ??= Bind("Root/UIBG/ButtonsGroup/BuyButton", OnClickBuy);
        playRvBtn ??= Bind("Root/UIBG/ButtonsGroup/ReplayButton", OnClickVideo);
        if (Icon is not null)
            Icon.Sprite = ItemModel.Instance.GetItemSprite(
                viewData.itemId,
                ResourceIconType.Normal
            );
        Write(txt_name, BoosterTexts.Name(viewData.itemId));
        Write(txt_des, BoosterTexts.Description(itemCfg));
        // An item without a row shows the price 0, and OnClickBuy then sells nothing.
        Write(txt_buyPrice, QuillaLevelWindows.Decimal(itemCfg?.price ?? 0));
        RefreshVideo();
        QuillaLevelWindows.HideBanner();
    }

    private void RefreshVideo()
    {
        // The empty placement is ruled out first, so the ad service is asked about a real one.
        var offered = RVPlaceId.Length > 0 && QuillaLevelWindows.CanOfferVideo(RVPlaceId);
        playRvBtn?.SceneObject.SetActive(offered);
        if (offered)
            Write(playCountTex, QuillaLevelWindows.VideoCountText(RVPlaceId));
    }

    private void OnClickBuy()
    {
        if (viewData is null || itemCfg is null)
            return;
        var id = viewData.itemId;
        // The item id goes first and the main level second, the other way round from the reason of
        // a video reward.
        var reason = QuillaLevelWindows.Reason(
            ItemChangeReason.LevelBoostBuy,
            QuillaLevelWindows.Decimal(id),
            QuillaLevelWindows.Decimal(QuillaLevelWindows.MainLevel)
        );
        // The booster is added inside the callback, so the spending comes first.
        ClientUtils.ConsumeResource(
            QuillaLevelWindows.Coin,
            itemCfg.price,
            _ =>
            {
                if (comeFrom == GameState.Playing)
                    QuillaLevelWindows.SwitchState(GameState.Playing);
                ItemModel.Instance.Add(id, 1, reason, true);
                // The state was already switched back above, so the close runs the banner step
                // alone; OnClickClose would send Playing a second time.
                CloseThen(ShowBannerOverHud);
            },
            null,
            true,
            reason,
            BuyItemSource
        );
    }

    private void OnClickVideo() => QuillaLevelWindows.PlayVideo(RVPlaceId, OnVideoResult);

    /// <summary>
    /// Runs when the video ends, by which time the window may be gone; an unwatched video changes
    /// nothing and leaves the window open.
    /// </summary>
    internal void OnVideoResult(bool watched)
    {
        if (!watched || !this.IsAlive())
            return;
        // The placement's row names a bonus, and the bonus gives the reward list. A missing row, a
        // bonus of 0 or less, or an empty list ends here with nothing granted and the window still
        // open.
        var row = AdConfigHandle.Instance.GetRvAd(RVPlaceId);
        if (row is null || row.Bonus <= 0)
            return;
        var rewards = AdConfigHandle.Instance.GetBonus(row.Bonus, true);
        if (rewards is not { Count: > 0 })
            return;
        CommonGetRewardController.Show(rewards, true, null);
        QuillaLevelWindows.GrantVideoRewards(rewards, RVPlaceId, true);
        RefreshVideo();
        OnClickClose();
    }

    /// <summary>
    /// Takes the close button's route, so that a level paused on opening does not stay paused.
    /// </summary>
    public override bool OnBack()
    {
        OnClickClose();
        return true;
    }

    /// <summary>
    /// The level resumes in the close callback. Opened from Playing, the states run Playing, Pause,
    /// Playing; opened from any other state, neither switch happens.
    /// </summary>
    private void OnClickClose() =>
        CloseThen(() =>
        {
            if (comeFrom == GameState.Playing)
                QuillaLevelWindows.SwitchState(GameState.Playing);
            ShowBannerOverHud();
        });

    /// <summary>
    /// Opening hides the banner wherever the window was opened from, but it comes back only while
    /// the level's main window is open.
    /// </summary>
    private static void ShowBannerOverHud()
    {
        if (UIQuillaGameMain.GetWindow() is not null)
            QuillaLevelWindows.ShowBanner();
    }
}
