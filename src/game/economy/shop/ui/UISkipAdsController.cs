using Hollowmere.Config.Global;
using Hollowmere.ConfigHub.Ad;
using Kestova;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The no-ads window: the no-ads product alone, or the bundle of no ads and coins. The home's two no-ads buttons
/// open it, and the return home offers the bundle once a run, after the player has seen an interstitial.
/// </summary>
[Window(UINameConst.UISKIPADS)]
public sealed class UISkipAdsController : UIWindowController
{
    /// <summary>What the window offers before it is opened with a valid offer.</summary>
    public const int DefaultShopId = 803;

    /// <summary>Global constant: the main level from which no-ads offers are shown.</summary>
    public const int NoAdsOfferLevelId = 20;

    private const string ButtonSound = "sfx_button_m";
    private const string HideState = "UISkipAds_Hide";
    private const string ProductKey = "UI_NoAds_6";
    private const string BundleKey = "UI_NoAds_2";
    private const string UnavailableKey = "UI_NoAds_unavailable";
    private const string Animations =
        "appear: clips/window-pop-in, disappear: clips/window-pop-out, UISkipAds_Hide: clips/window-pop-out";
    private const string Group = "Root/UIBg/WindowsGroup/";

    public int curRemoveAdShopID = DefaultShopId;
    public RemoveAd? RemoveAds { get; private set; }

    private Button? closeButton;
    private Button? _buttonPurchase;
    private Button? _buttonPurchased;
    private Label? priceText;
    private Label? textDes;
    private SceneObject? goAd;
    private SceneObject? goAdPack;
    private Label? _coinNUm;
    private SceneObject? _discountGroup;
    private Label? discountText;
    private Animator? animator;
    private bool leaving;

    internal static Func<int> MainLevel { get; set; } =
        () => Game.GameCore.QuillaGame.QuillaFlowerStorageManager.Instance.GetMainLevel();

    internal static Func<int> OfferLevel { get; set; } =
        () =>
            GameGlobal.ConfigMgr?.GetConfig<TableGlobalConfigNumber>(NoAdsOfferLevelId, false)
                is null
                ? 0
                : GameGlobal.ConfigMgr.GetConstConfig<int>(NoAdsOfferLevelId);

    /// <summary>The return home's no-ads check: opens the bundle offer and answers true when every condition holds.</summary>
    public static bool CanShowUI()
    {
        var state = SceneFsm.Instance?.GetCurrSceneType();
        if (
            MainLevel() < OfferLevel()
            || ShopModel.Instance.GetGiftSwitch()
            || state is not (StatusType.Home or StatusType.BackHome)
            || AdSubSystem.Instance?.PlayedInterstitalDurLogin != true
            || ShopCardBuilder.NoAdsBought
            || ShopModel.Instance.HasPopRemoveAd
        )
            return false;
        ShopModel.Instance.HasPopRemoveAd = true;
        UIManager.Instance.OpenHomeWindow(UINameConst.UISKIPADS, [EntranceType.AdRemovePack]);
        return true;
    }

    protected override void PrivateAwake()
    {
        closeButton = GetItem<Button>(Group + "ButtonClose");
        _buttonPurchase = GetItem<Button>(Group + "ButtonBuy");
        _buttonPurchased = GetItem<Button>(Group + "ButtonObtained");
        priceText = GetItem<Label>(Group + "ButtonBuy/TextPrice");
        textDes = GetItem<Label>(Group + "DecorationTextCoin");
        goAd = GetItem(Group + "MiddleGroup/Icon");
        goAdPack = GetItem(Group + "MiddleGroup/Icon1");
        _coinNUm = GetItem<Label>("Gold_img/Num", goAdPack);
        _discountGroup = GetItem("BuyAll", _buttonPurchase?.SceneObject);
        discountText = GetItem<Label>("%Text", _discountGroup);
        goAd?.SetActive(false);
        goAdPack?.SetActive(false);
        closeButton?.OnClick.AddListener(OnClose);
        _buttonPurchase?.OnClick.AddListener(OnBuy);
        this.Listen(UIShopMainController.OnIAPItemPaid, OnPaid);
        animator = EnsureAnimator(Animations);
        if (animator.HasState(UIAnimationConst.Appear))
            animator.Play(UIAnimationConst.Appear);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        // Opened again while it faded out, it stays: its buttons must close it once more.
        leaving = false;
        UpdatePurchaseState();
        var rows = AdConfigHandle.Instance.GetRemoveAds();
        var offered = objs is [EntranceType, ..] && rows.Count >= 2;
        // Without an offer there is nothing to buy: the button stays, greyed out, and takes no press.
        if (_buttonPurchase is not null)
            _buttonPurchase.Interactable = offered;
        if (!offered || objs is not [EntranceType entrance, ..])
        {
            SetText(textDes, LocalizationManager.Instance.GetLocalizedString(UnavailableKey));
            return;
        }
        RemoveAds = entrance == EntranceType.AdRemove ? rows[0] : rows[1];
        curRemoveAdShopID = RemoveAds.RemoveAdId;
        var row = GlobalConfigManager.Instance.GetTableShopByID(curRemoveAdShopID);
        var texts = LocalizationManager.Instance;
        goAd?.SetActive(entrance == EntranceType.AdRemove);
        goAdPack?.SetActive(entrance != EntranceType.AdRemove);
        if (entrance == EntranceType.AdRemove)
            SetText(textDes, texts.GetLocalizedString(ProductKey));
        else
        {
            var amount = LocaleNumbers.Grouped(row?.amount ?? 0);
            SetText(_coinNUm, amount);
            SetText(
                textDes,
                string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    texts.GetLocalizedString(BundleKey),
                    amount
                )
            );
        }
        SetText(priceText, ShopModel.Instance.GetPrice(curRemoveAdShopID));
        var showDiscount = row is { discount: > 0, limitedPerDay: <= 0 };
        _discountGroup?.SetActive(showDiscount);
        if (showDiscount)
            SetText(discountText, ShopModel.Instance.GetDiscount(curRemoveAdShopID));
    }

    public override void OnCloseWindow(bool destroy)
    {
        base.OnCloseWindow(destroy);
        BackHomeControl.FinishCurrentPop();
    }

    public void OnBuy()
    {
        if (RemoveAds is null)
            return;
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        ShopModel.Instance.Purchase(curRemoveAdShopID);
    }

    public void OnClose()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        Leave(UIAnimationConst.DisAppear);
    }

    private void OnPaid(BaseEvent _)
    {
        UpdatePurchaseState();
        EventDispatcher.Instance.DispatchEvent(
            EventEnum.UPDATE_ENTRANCE_BY_TYPE,
            EntranceType.AdRemovePack
        );
        EventDispatcher.Instance.DispatchEvent(
            EventEnum.UPDATE_ENTRANCE_BY_TYPE,
            EntranceType.AdRemove
        );
        Leave(HideState);
    }

    private string leaveState = UIAnimationConst.DisAppear;

    public override string CloseAnimStateName => leaveState;

    // A second close while the first plays is ignored. It leaves as the home's other popups leave, behind a cover,
    // so that a press made while it fades is kept for the home.
    private void Leave(string state)
    {
        if (leaving)
            return;
        leaving = true;
        leaveState = state;
        CloseWithAnimator(null, true, sound: false);
    }

    private void UpdatePurchaseState()
    {
        var bought = ShopCardBuilder.NoAdsBought;
        _buttonPurchased?.SceneObject.SetActive(bought);
        _buttonPurchase?.SceneObject.SetActive(!bought);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
