/*
 * Runs a small shop whose content is rebuilt by routines. OpenShopUI stores the reason and the
 * shortfall in static properties before the window opens, and OnShowMore and OnPaid read them for
 * their reports. OnOpenWindow builds the first page through InitShopUI, and the show-more button
 * replaces it with the full list. Both pages go through Run, which stops an unfinished build
 * before starting the next. Events for video counts and payments arrive through the listeners set
 * in PrivateAwake. Closing undoes what opening changed: the home's sorting order and, in a level,
 * the banner.
 */
using Hollowmere.Config.Global;
using Kestova;
using KestSDK.Network.API.Protocol;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Ui;

/// <summary>
/// The mini shop that pops up wherever coins run short: a short selection of products first and, on request,
/// all of them. It remembers why it opened and how many coins were missing, and reports both with each purchase.
/// </summary>
[Window(UINameConst.UIMiniShop, UIWindowLayer.Normal, UIWindowType.PopupTip)]
public sealed class UIPopupShopController : UIWindow
{
    public const string OnMiniShopViewOpen = "OnMiniShopViewOpen";
    public const string OnMiniShopViewClose = "OnMiniShopViewClose";
    public const string LevelBanner = "AdBanner_QX";

    private const string OpenSound = "sfx_shop_open";
    private const string ButtonSound = "sfx_button_m";
    private const float WaitingSeconds = 0.5f;
    private const int ShowMoreIndex = 2;
    private const string Animations =
        "appear: clips/window-pop-in, disappear: clips/window-pop-out";

    /// <summary>
    /// The window created last. PrivateAwake sets it and OnDestroyed clears it, so static callers
    /// must expect null.
    /// </summary>
    public static UIPopupShopController? mainController { get; private set; }

    /// <summary>The coins still missing; kept after the window closes until the next opening.</summary>
    public static int needCoin { get; private set; }

    /// <summary>Why the window was last opened: "relive", "buy_item" or "energy".</summary>
    public static string openType { get; private set; } = "";

    private Button? _buttonClose;
    private SceneObject? _levelState1;
    private SceneObject? _levelState2;
    /// <summary>
    /// The template for the show-more button. It sits inside LevelState1, which stays switched off,
    /// and is copied rather than moved.
    /// </summary>
    private SceneObject? _buttonShowMoreObj;
    /// <summary>
    /// The live copy in the list, null while the page shown has none.
    /// </summary>
    private SceneObject? _buttonShowMore;
    private ShopCardBuilder? cards;
    /// <summary>
    /// The page being built; each page routine sets it to null when it reaches its end.
    /// </summary>
    private Routine? building;

    public ShopCardBuilder? Cards => cards;
    public SceneObject? ShowMoreButton => _buttonShowMore;

    /// <summary>
    /// OnOpenWindow plays the shop's own opening sound, so the default one is turned off.
    /// </summary>
    public UIPopupShopController() => isPlayDefaultAudio = false;

    /// <summary>Opens the mini shop, remembering why and how many coins are missing.</summary>
    public static void OpenShopUI(bool isShowBg, string type, int needCoin)
    {
        // The parameter hides the property of the same name, hence the class name in front. Both
        // values are stored before the window opens, so they are in place for anything that reads
        // them during opening.
        UIPopupShopController.needCoin = needCoin;
        openType = type;
        GameBIManager.Instance.SendGameEvent(
            BiEventOrvanta1.Types.GameEventType.GameEventLackCoinShop,
            type,
            needCoin.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        UIManager.Instance.OpenHomeWindow(UINameConst.UIMiniShop, [isShowBg]);
    }

    /// <summary>Closes the open mini shop as its close button does.</summary>
    public static void CloseShopUI() => mainController?.OnBtnClose();

    protected override void PrivateAwake()
    {
        mainController = this;
        _buttonClose = FindObj("Root/WindowsGroup/UIBtn_Close")?.GetComponent<Button>();
        _buttonClose?.OnClick.AddListener(OnBtnClose);
        _levelState1 = FindObj("Root/WindowsGroup/LevelState1");
        _buttonShowMoreObj = FindObj("Root/WindowsGroup/LevelState1/LaterButton");
        _levelState2 = FindObj("Root/WindowsGroup/LevelState2");
        _levelState1?.SetActive(false);
        _levelState2?.SetActive(true);
        var content = FindObj("Root/WindowsGroup/LevelState2/Viewport/Content");
        // Without the content object cards stays null, and both page routines then end at once,
        // leaving an empty window instead of an exception.
        if (content is not null)
            cards = new ShopCardBuilder(
                content,
                FindObj("BundleGroup", content),
                FindObj("NormalGroup", content),
                FindObj("AdsGroup", content)
            );
        // Both events come from outside this window: a changed video count rebuilds the page, and
        // a completed payment updates the shortfall and the no-ads group.
        this.Listen(UIRVCoinItem.RefreshLookRVCount, OnRefreshRv);
        this.Listen(UIShopMainController.OnIAPItemPaid, OnPaid);
        var animator = EnsureAnimator(Animations);
        if (animator.HasState(UIAnimationConst.Appear))
            animator.Play(UIAnimationConst.Appear);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        AdSubSystem.Instance?.HideBanner();
        InitShopUI();
        AudioManager.Instance.PlaySound(OpenSound, 1);
        // Changes the home's sorting order for as long as the shop is up; OnCloseWindow has to
        // restore it.
        UIHomeMainController.mainController?.SetSortingOrder(this);
        EventDispatcher.Instance.DispatchEvent(OnMiniShopViewOpen);
        GameBIManager.Instance.SendGameEvent(BiEventOrvanta1.Types.GameEventType.GameEventCheckout);
    }

    public override void OnCloseWindow(bool destroy)
    {
        base.OnCloseWindow(destroy);
        EventDispatcher.Instance.DispatchEvent(OnMiniShopViewClose);
        UIHomeMainController.mainController?.RestoreSortingOrder();
        // Back in a running level the banner returns, unless a failure window still covers the board.
        if (
            !FailureWindowOpen
            && SceneFsm.Instance?.GetCurrSceneType() == StatusType.QuillaGame
            && AdSubSystem.Instance is { } ads
            && ads.CanPlayBannder(LevelBanner)
        )
            ads.PlayBanner(LevelBanner);
    }

    /// <summary>
    /// True when at least one of the three failure windows is open, whichever way the level was
    /// lost.
    /// </summary>
    private static bool FailureWindowOpen =>
        new[]
        {
            UINameConst.UILevelFailed,
            UINameConst.UILevelFailedTimeOut,
            UINameConst.UILevelFailedSpaceOut,
        }.Any(path => UIManager.Instance.GetOpenedWindowByPath(path) is not null);

    protected override void OnDestroyed()
    {
        // Clears the reference only if it still points here, so that a late teardown cannot wipe
        // out a newer shop's entry.
        if (mainController == this)
            mainController = null;
    }

    public void OnBtnClose()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        // Listeners hear of the data change and the hidden shop before the closing animation
        // starts, not after it.
        EventDispatcher.Instance.DispatchEvent(UIShopMainController.UserDataUpdate);
        Game.EventManager.Instance.UIEvtDispatcher?.DispatchEvent(Game.UIEvent.UI_SHOP_HIDE);
        CloseWithAnimator(null, true);
    }

    /// <summary>The first page: the short selection and the show-more button.</summary>
    public void InitShopUI()
    {
        WaitingManager.Instance.OpenWindow(
            WaitingSeconds,
            0,
            () => cards?.AdsGroup?.SetActive(ShopCardBuilder.NoAdsGroupShows)
        );
        Run(FirstPage());
    }

    /// <summary>Lists every product of the store group, then the video coins when the offer is open.</summary>
    public void OnShowMore()
    {
        GameBIManager.Instance.SendGameEvent(
            BiEventOrvanta1.Types.GameEventType.GameEventLackCoinShopMore,
            openType,
            needCoin.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        Run(AllProducts());
    }

    private void Run(IEnumerator<object?> build)
    {
        // A build pauses partway through. Left running beside a new one, it would add its button
        // or video card to the other page's list.
        if (building is not null)
            StopRoutine(building);
        building = StartRoutine(build);
    }

    private IEnumerator<object?> FirstPage()
    {
        if (cards is null)
            yield break;
        // The button is a copy made here, not a card made by the builder, so it is removed
        // separately from the cards.
        RemoveShowMore();
        cards.Clear();
        // The no-ads group shows when the player has not bought no-ads and the gift switch is off;
        // either one being true hides it.
        cards.AdsGroup?.SetActive(
            !ShopCardBuilder.NoAdsBought && !ShopModel.Instance.GetGiftSwitch()
        );
        foreach (var row in ShopModel.Instance.GetFirstPageShopList())
            cards.CreateShopItem(row);
        // The button and the layout wait for the end of the frame. A Run during this pause stops
        // the page here, before the button exists.
        yield return Wait.EndOfFrame;
        if (_buttonShowMoreObj is not null)
        {
            // A fresh copy for each build, as RemoveShowMore destroys the previous one. The
            // template must survive for the next first page.
            _buttonShowMore = SceneObject.Instantiate(_buttonShowMoreObj, cards.Content.Transform);
            _buttonShowMore.SetActive(true);
            // Placed among the content's children by index, since a new copy would otherwise stand
            // wherever instantiation put it.
            _buttonShowMore.Transform.SiblingIndex = ShowMoreIndex;
            _buttonShowMore.GetComponent<Button>()?.OnClick.AddListener(OnShowMore);
        }
        // Comes after the button is in its place, so that the layout counts it.
        cards.RebuildLayout();
        building = null;
    }

    private IEnumerator<object?> AllProducts()
    {
        if (cards is null)
            yield break;
        // This page already lists everything, so the button goes and no new one is made.
        RemoveShowMore();
        cards.Clear();
        cards.AdsGroup?.SetActive(
            !ShopCardBuilder.NoAdsBought && !ShopModel.Instance.GetGiftSwitch()
        );
        foreach (var row in ShopModel.Instance.GetSecondPageShopList())
            cards.CreateShopItem(row);
        yield return Wait.EndOfFrame;
        // Asked after the pause and added after the products, so the video card follows them; the
        // layout is rebuilt last to include it.
        if (ShopModel.Instance.CanShowRVItem())
            cards.AddRvCard();
        cards.RebuildLayout();
        building = null;
    }

    private void RemoveShowMore()
    {
        // Destroyed at once rather than at the end of the frame, so the old copy no longer takes
        // up a place among the content's children while the new page is built.
        if (_buttonShowMore is not null)
            SceneObject.DestroyImmediate(_buttonShowMore);
        _buttonShowMore = null;
    }

    /// <summary>
    /// Always returns to the first page, even when the full list was showing.
    /// </summary>
    private void OnRefreshRv(BaseEvent _) => InitShopUI();

    private void OnPaid(BaseEvent evt)
    {
        // The event must carry the bought product's row as its first item; with any other payload
        // nothing is hidden or reported.
        if (evt.datas is not [TableShop row, ..])
            return;
        // Hides the group directly, without a rebuild, so the player keeps the page and the place
        // in the list.
        if (row.productType == ShopCardBuilder.NoAdsType)
            cards?.AdsGroup?.SetActive(false);
        var remembered = needCoin;
        needCoin = Math.Max(remembered - ItemModel.Instance.GetNum((int)ResourceId.Coin), 0);
        GameBIManager.Instance.SendGameEvent(
            BiEventOrvanta1.Types.GameEventType.GameEventLackCoinShopBuy,
            row.id.ToString(System.Globalization.CultureInfo.InvariantCulture),
            openType,
            needCoin.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
    }
}
