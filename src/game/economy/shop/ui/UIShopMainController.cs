using Hollowmere.Config.Global;
using Kestova;
using KestSDK.Network.API.Protocol;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Assets;
using Quilla.Engine.Ui;

/// <summary>
/// The full shop over the home: every product of the player's store group as a card, in bundles, coin packs and
/// the no-ads offer, with the rewarded-video coins after the bundles.
/// </summary>
[Window(UINameConst.UIShop)]
public sealed class UIShopMainController : UIWindow
{
    public const string OnShopViewOpen = "OnShopViewOpen";
    public const string OnShopViewClose = "OnShopViewClose";
    public const string UserDataUpdate = "UserDataUpdate";
    public const string OnIAPItemPaid = "OnIAPItemPaid";
    public const string BuyGoldenPassSuccess = "ActivityBuyGoldenPassSuccess";

    /// <summary>The no-ads row whose purchase rebuilds every card rather than only hiding the no-ads group.</summary>
    public const int NoAdsProductId = 301;

    private const string OpenSound = "sfx_shop_open";
    private const float WaitingSeconds = 0.5f;
    private const float CardSeconds = 0.1f;

    // The home's reward flights draw this far above the shop.
    private const int FlyAboveShop = 50;
    private const string Animations =
        "appear: clips/window-pop-in, disappear: clips/window-pop-out";

    public static UIShopMainController? mainController { get; set; }

    /// <summary>Set while the shop is open or opening; a second request meanwhile is ignored.</summary>
    public static bool isOpen { get; private set; }

    private Button? _buttonClose;
    private SceneObject? _bgObj;
    private Image? uiBgImage;
    private SceneObject? _content;
    private ShopCardBuilder? cards;
    private UIItem_ResourceGroup? _groupController;
    private Routine? building;

    public ShopCardBuilder? Cards => cards;

    public UIShopMainController() => isPlayDefaultAudio = false;

    /// <summary>Opens the shop over the home unless it is open already.</summary>
    public static void OpenShopUI(bool isShowBg = false, string type = "")
    {
        if (isOpen)
            return;
        isOpen = true;
        if (UIManager.Instance.OpenHomeWindow(UINameConst.UIShop, [isShowBg]) is null)
            isOpen = false;
    }

    /// <summary>Closes the shop as its close button does.</summary>
    public static void CloseShopUI()
    {
        isOpen = false;
        mainController?.OnBtnClose();
    }

    protected override void PrivateAwake()
    {
        mainController = this;
        _buttonClose = FindObj("Root/TopGroup/CloseButton")?.GetComponent<Button>();
        _buttonClose?.SceneObject.SetActive(true);
        _buttonClose?.OnClick.AddListener(OnBtnClose);
        _bgObj = FindObj("Root/BG");
        uiBgImage = _bgObj?.GetComponent<Image>();
        _content = FindObj("Root/Scroll View/Viewport/Content");
        if (_content is not null)
            cards = new ShopCardBuilder(
                _content,
                FindObj("BundleGroup", _content),
                FindObj("NormalGroup", _content),
                FindObj("AdsGroup", _content)
            );
        _groupController = ResourceBar(FindObj("Root/TopGroup/ResourcesGroup"));
        this.Listen(SuperBlurManager.UpdateBlurSpriteEvent, OnBlur);
        this.Listen(BuyGoldenPassSuccess, OnGoldenPass);
        this.Listen(UIRVCoinItem.RefreshLookRVCount, OnRefreshRv);
        this.Listen(OnIAPItemPaid, OnPaid);
        CommonUtils.NotchAdapte(FindObj("Root")?.Transform);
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
        UpdateBlurSprite();
        if (UIHomeMainController.mainController is { } home)
        {
            home.SetSortingOrder(this);
            home.UpdateFlySortingOrder((canvas?.SortingOrder ?? 0) + FlyAboveShop);
        }
        EventDispatcher.Instance.DispatchEvent(OnShopViewOpen);
        _groupController?.SceneObject.SetActive(
            SceneFsm.Instance?.GetCurrSceneType() == StatusType.Game
        );
        GameBIManager.Instance.SendGameEvent(BiEventOrvanta1.Types.GameEventType.GameEventCheckout);
        HandBackBeforePictures();
        StartRoutine(SettleOnceShown());
    }

    // The shop's pictures go up beside the home's, which stay under it, and that moment is the home's highest. What
    // the graphics library, the driver and the C heaps keep freed or for reuse from the home's stay goes back to the
    // system first; and building the shop's cards is the home's largest burst of allocation, which the collector
    // keeps the room for (the shop then stood some 4 MiB higher for as long as it was open). Both in the frame of
    // the press, some 25 ms in all, before the shop's pages are up.
    private static void HandBackBeforePictures()
    {
        Texture.SettleFreed();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    // Once the shop stands, what its opening freed (the graphics library's scratch pictures, the driver's batches)
    // goes back too, some 8 MiB, rather than staying held for as long as the shop is open.
    private const float SettleAfterSeconds = 1;

    // Until then, every frame hands back what the C heaps hold freed: the window's growth from nothing redraws its
    // texts and pictures at a new scale in each frame, and what the driver and the graphics library free between
    // those frames stayed resident until the settle, at the home's highest moment (some 10 MiB over the frames of
    // the growth, of which a hand-back a frame gives 4 to 5 back). A third of a millisecond a frame at the median,
    // for one second; the shop standing still after it hands back nothing. While it grows (the frames that hold it
    // off the screen for its pages, then its appear clip), each frame's glyphs and the layer it fades in through go
    // too, as no later frame draws them at that scale again.
    private const float GrowingSeconds = 0.4f;

    private IEnumerator<object?> SettleOnceShown()
    {
        var growingUntil = GameTime.Now + GrowingSeconds;
        var settleAt = GameTime.Now + SettleAfterSeconds;
        while (GameTime.Now < settleAt)
        {
            // After the frame's own work, its drawing included.
            yield return Wait.EndOfFrame;
            if (GameTime.Now < growingUntil)
                Texture.LetGoScratch();
            Quilla.Engine.Platform.Host.Current.HandBackFreedMemory();
            yield return null;
        }
        Texture.SettleFreed();
    }

    public override void OnCloseWindow(bool destroy)
    {
        base.OnCloseWindow(destroy);
        EventDispatcher.Instance.DispatchEvent(OnShopViewClose);
        UIHomeMainController.mainController?.RestoreSortingOrder();
        UIHomeMainController.mainController?.RestoreFlySortingOrder();
    }

    protected override void OnDestroyed()
    {
        // A shop that goes another way than its close button (its world ends, the home is torn down) is no longer
        // open: left set, the flag would refuse every later open.
        if (mainController == this)
        {
            mainController = null;
            isOpen = false;
        }
    }

    public void OnBtnClose()
    {
        isOpen = false;
        EventDispatcher.Instance.DispatchEvent(UserDataUpdate);
        Game.EventManager.Instance.UIEvtDispatcher?.DispatchEvent(Game.UIEvent.UI_SHOP_HIDE);
        CloseWindowWithinUIMgr(true);
    }

    /// <summary>Builds every card of the store list anew, then the video card when the offer is open.</summary>
    public void InitShopUI()
    {
        WaitingManager.Instance.OpenWindow(
            WaitingSeconds,
            0,
            () => cards?.AdsGroup?.SetActive(ShopCardBuilder.NoAdsGroupShows)
        );
        if (building is not null)
            StopRoutine(building);
        building = StartRoutine(Build());
    }

    private IEnumerator<object?> Build()
    {
        if (cards is null)
            yield break;
        cards.Clear();
        foreach (var row in ShopModel.Instance.GetSecondPageShopList())
            cards.CreateShopItem(row);
        if (ShopModel.Instance.CanShowRVItem())
            cards.AddRvCard();
        yield return Wait.EndOfFrame;
        cards.RebuildLayout();
        building = null;
    }

    /// <summary>
    /// A shorter opening that nothing starts: the first page's cards one by one, then a button that shows all.
    /// </summary>
    public IEnumerator<object?> FirstPage()
    {
        if (cards is null)
            yield break;
        // The groups stay: only their cards go, so that the cards that follow have somewhere to live.
        cards.Clear();
        foreach (var row in ShopModel.Instance.GetFirstPageShopList())
        {
            cards.CreateShopItem(row);
            yield return Wait.Seconds(CardSeconds);
        }
        var more = ShopCardBuilder.Instantiate(
            ShopCardBuilder.ButtonShowMore,
            cards.Content.Transform
        );
        more?.GetComponent<Button>()?.OnClick.AddListener(() => building = StartRoutine(Build()));
    }

    /// <summary>A section title under a parent.</summary>
    public SceneObject? AddTitle(Transform parent, string text)
    {
        var title = ShopCardBuilder.Instantiate(ShopCardBuilder.GiftTitle, parent);
        if (
            title
                ?.Transform.Find("Heading/TextTitle")
                ?.SceneObject.GetComponent<Quilla.Engine.Text.Label>() is
            { } label
        )
            label.Text = text;
        return title;
    }

    /// <summary>Shows the blurred picture of the home behind the shop when there is one.</summary>
    public void UpdateBlurSprite()
    {
        if (uiBgImage is null)
            return;
        // The backdrop comes switched off, so that the copy of the window does not start reading the picture it
        // shows without a blurred room; it is switched on here once its picture is settled.
        uiBgImage.Enabled = true;
        if (SuperBlurManager.Instance.GetBlurSprite() is { } blurred)
            uiBgImage.Sprite = blurred;
        uiBgImage.SceneObject.SetActive(true);
    }

    private void OnBlur(BaseEvent _) => UpdateBlurSprite();

    private void OnRefreshRv(BaseEvent _) => InitShopUI();

    private void OnGoldenPass(BaseEvent _)
    {
        if (SceneFsm.Instance?.GetCurrSceneType() == StatusType.Game)
            _groupController?.SceneObject.SetActive(true);
    }

    private void OnPaid(BaseEvent evt)
    {
        if (evt.datas is not [TableShop { productType: ShopCardBuilder.NoAdsType } row, ..])
            return;
        if (row.id == NoAdsProductId)
            InitShopUI();
        else
            cards?.AdsGroup?.SetActive(false);
    }

    /// <summary>The coins, keys and energy over the shop, each with its plus.</summary>
    internal static UIItem_ResourceGroup? ResourceBar(SceneObject? holder)
    {
        if (holder is null)
            return null;
        var bar =
            holder.GetComponent<UIItem_ResourceGroup>()
            ?? holder.AddComponent<UIItem_ResourceGroup>();
        bar.SetView([
            new ResourceItemData(ResourceId.Energy, true),
            new ResourceItemData(ResourceId.Coin, true),
            new ResourceItemData(ResourceId.Key, true),
        ]);
        return bar;
    }
}
