/*
 * Previews skins on the board and unlocks them by video, coins or level. Init binds the view's
 * parts, sorts the table's rows into one list per kind, completes the saved choice, draws the
 * preview from it and opens the pot tab. RefreshMainImage and RefreshMainImageAndPrice then set
 * ThisSkin, and the second also sets _buytype; BuyItem acts on those two. A video or coin purchase
 * first records the skin's id in the save and then dispatches BuyItemEvent for listeners to
 * redraw. Teardown ends the subscriptions and pending animations, and OnDestroyed runs it if it is
 * still owed.
 */
using System.Collections;
using Game.GameCore.QuillaGame;
using Kestova;
using Kestova.Config.Skin;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

/// <summary>
/// The skins tab: a large preview of the board's pots, tray and background, a list of skins for each, and one buy
/// button whose face says how the previewed skin unlocks.
/// </summary>
public sealed class UISkinController : Behaviour
{
    /// <summary>
    /// The kind numbers compared with Skin.Type run from 1 to 3, while ShowType runs from 0 to 2
    /// for the same kinds. The two are not interchangeable: Tray is 2 here and 1 as a tab.
    /// </summary>
    public const int FlowerPot = 1;
    public const int Tray = 2;
    public const int Background = 3;

    /// <summary>
    /// One placement name serves the availability checks, the playing of the video, the lookup of
    /// its bonus row and the reason recorded with the rewards, so these stay in step.
    /// </summary>
    public const string UnlockSkinPlacement = "MONETIZATION_AD_EVENT_PLACEMENT_R_UNLOCK_SKIN";
    public const string BuyItemEvent = "BuyItem";
    public const string LevelTargetKey = "UI_return_reward_help_target";

    private const string WatchKey = "UI_button_watch";
    private const string LoadingAdsKey = "UI_button_loading_ADS";
    private const string WatchSprite = "ui_skin_watch";
    private const string CoinSprite = "icon_coin_big";
    /// <summary>
    /// Counted from the press of the buy button, not from the end of the purchase.
    /// </summary>
    private const float ReenableSeconds = 2.3f;
    private const float CoinCountSeconds = 1f;
    private const float FlySeconds = 0.4f;
    private const float FlyScale = 0.7f;
    private const string TabUp = "up";
    private const string BoughtSound = "sfx_g_get_reward";
    private const float BoughtShownSeconds = 1.6f;
    private const float BoughtFadeSeconds = 0.35f;
    private const string TabBack = "back";

    // What the preview shows where the save names no skin of a kind. The view's template names none of the board's
    // pictures, so that the home, which builds the view hidden, reads none of those pages; they are read here, as
    // the tab opens.
    private const string FirstBackground = "flower/backgrounds/garden";
    /// <summary>
    /// BindChildren uses these pictures for images that have no sprite yet; a saved choice that
    /// loads replaces them straight afterwards.
    /// </summary>
    private const string FirstShelf = "flower/board/shelf-1";
    private const string FirstPotBack = "flower/board/pot-coral-back";
    private const string FirstPotFront = "flower/board/pot-coral-front";

    /// <summary>The open tab.</summary>
    public enum ShowType
    {
        /// <summary>
        /// The values index the tabs array and the openers in BindChildren, so their order must
        /// match Button1 to Button3 in the view.
        /// </summary>
        FlowerPot = 0,
        Tray = 1,
        BackGround = 2,
    }

    /// <summary>How the previewed skin unlocks; 0 when no skin is previewed.</summary>
    public enum BuyType
    {
        /// <summary>
        /// The values are cast to int and matched against Skin.UnlockType, so they must agree with
        /// the numbers in the skin table.
        /// </summary>
        ad = 1,
        coin = 2,
        level = 3,
        gift = 4,
    }

    /// <summary>
    /// Set by Init and cleared by the Teardown of the same view; read it through Get, which also
    /// turns a destroyed view into null.
    /// </summary>
    private static UISkinController? instance;

    private ShowType _showType;
    /// <summary>
    /// Written by SwitchSkinType, so it matches ThisSkin after RefreshMainImageAndPrice.
    /// RefreshMainImage leaves it as it was and hides the buy button instead.
    /// </summary>
    private BuyType _buytype;
    private readonly List<Skin> _skinItems = [];
    private readonly List<Skin> Trayitems = [];
    private readonly List<Skin> BackGrounditems = [];
    /// <summary>
    /// Null when the table has no rows; Init then stops before it sorts or previews anything.
    /// </summary>
    private List<Skin>? allitems;
    /// <summary>
    /// The pending ReEnable. BuyItem replaces it at a new press, so one wait runs at a time.
    /// </summary>
    private Tween? tween;
    private SkinBase? flowers;
    private SkinBase? trays;
    private SkinBase? backgrounds;
    private Image? maskBg;
    private Image? pot1;
    private Image? pot2;
    private Image? mask1;
    private Image? mask2;
    private Image? tray;
    private Label? coins;
    private Image? coinIcon;
    private Button? buyButton;
    private Label? buyTextLabel;
    private Label? activeText;
    private Label? buyText;
    private Image? buyIcon;
    private SceneObject? bought;
    /// <summary>
    /// The running pop and fade of the confirmation plate, kept so that a new purchase, a new
    /// preview or a tab change can stop it.
    /// </summary>
    private Sequence? boughtShow;
    private readonly Button?[] tabs = new Button?[3];

    // What the view listens to while it is built; ended by Teardown.
    private readonly Subscriptions events = new();

    /// <summary>
    /// Set by Preview before the kind is looked at, so it also holds a skin of a kind that has no
    /// picture here.
    /// </summary>
    public Skin? ThisSkin { get; private set; }

    /// <summary>
    /// The id of the last skin a coin purchase was tried for. It is set before the coins are spent
    /// and stays set if the spend is refused, so it is no proof of ownership.
    /// </summary>
    public int ThisBuyItem { get; private set; }

    public BuyType CurrentBuyType => _buytype;

    public ShowType OpenTab => _showType;

    public bool BuyButtonShown => buyButton?.SceneObject.ActiveSelf == true;

    public bool BuyButtonInteractable => buyButton?.Interactable == true;

    /// <summary>Whether the purchase's confirmation shows where the buy button was.</summary>
    public bool ConfirmationShown => bought?.ActiveSelf == true;

    public static UISkinController? Get() => instance.IsAlive() ? instance : null;

    /// <summary>
    /// Looked up afresh at each use, and changes made through it go straight into the storage
    /// object.
    /// </summary>
    private static StorageSkin Saved => StorageManager.Instance.GetStorage<StorageGlobal>().Skin;

    /// <summary>Builds or rebuilds the view; every opening starts on the flower-pot tab.</summary>
    public void Init()
    {
        // Must come first: SetCoins and the steps below write to the parts it finds.
        BindChildren();
        SetCoins();
        instance = this;
        // Init may run again on the same component; the count keeps a rebuild from subscribing
        // twice and so handling each event twice.
        if (events.Count == 0)
        {
            events.Listen(EventEnum.OnIAPItemPaid, OnCoinsChanged);
            // Coins may have been bought in the shop, so the count is read again when that window
            // hides.
            if (Game.EventManager.Instance.UIEvtDispatcher is { } windowsBus)
                events.Add(windowsBus.Subscribe("UIShopHide", SetCoins));
        }
        _showType = ShowType.FlowerPot;
        flowers = ListOn<SkinFlower>("Root/ItemsListGroup/Items");
        trays = ListOn<SkinTray>("Root/ItemsListGroup/Items2");
        backgrounds = ListOn<SkinBackground>("Root/ItemsListGroup/Items3");
        allitems = SkinModle.ShowSkinItemList();
        if (allitems is null)
            return;
        // The lists outlive a rebuild, so without clearing them a second Init would show each skin
        // twice.
        _skinItems.Clear();
        Trayitems.Clear();
        BackGrounditems.Clear();
        foreach (var skin in allitems)
            KindList(skin.Type)?.Add(skin);
        ShowTabMarks(0);
        // Goes before SetPreviewFromSave, which would otherwise read names that are still empty
        // and leave the fallback pictures up.
        CompleteSavedChoice();
        SetPreviewFromSave();
        foreach (
            var (list, rows) in new[]
            {
                (flowers, _skinItems),
                (trays, Trayitems),
                (backgrounds, BackGrounditems),
            }
        )
        {
            list?.Init();
            list?.SetSkinData(rows);
        }
        // No skin has been picked yet, so there is nothing to buy until a cell calls for a preview
        // with a price.
        buyButton?.SceneObject.SetActive(false);
        RefreshTab();
    }

    /// <summary>An empty saved choice of a kind becomes the first skin of that kind.</summary>
    private void CompleteSavedChoice()
    {
        var saved = Saved;
        if (_skinItems.Count > 0)
        {
            // Pot and mask are tested separately: with a saved pot but an empty mask, the pot
            // stays and the mask comes from the first pot skin. A row without a picture writes an
            // empty text, so the next Init tries again.
            if (string.IsNullOrEmpty(saved.FlowerPotIcon))
                saved.FlowerPotIcon = _skinItems[0].ResourceShow ?? "";
            if (string.IsNullOrEmpty(saved.Maskicon))
                saved.Maskicon = _skinItems[0].Mask ?? "";
        }
        if (Trayitems.Count > 0 && string.IsNullOrEmpty(saved.TrayIcon))
            saved.TrayIcon = Trayitems[0].ResourceShow ?? "";
        if (BackGrounditems.Count > 0 && string.IsNullOrEmpty(saved.BackgroundIcon))
            saved.BackgroundIcon = BackGrounditems[0].ResourceShow ?? "";
    }

    private void SetPreviewFromSave()
    {
        var saved = Saved;
        // Both pots share one picture and both masks another. A name that is empty or not found
        // leaves the picture already shown.
        SetImage(pot1, saved.FlowerPotIcon);
        SetImage(pot2, saved.FlowerPotIcon);
        SetImage(mask1, saved.Maskicon);
        SetImage(mask2, saved.Maskicon);
        SetImage(tray, saved.TrayIcon);
        SetImage(maskBg, saved.BackgroundIcon);
    }

    /// <summary>Previews an owned skin, without the buy button.</summary>
    public void RefreshMainImage(Skin skin)
    {
        // Unlike RefreshMainImageAndPrice, this leaves the confirmation plate up, so previewing a
        // skin just bought does not cut its confirmation short.
        buyButton?.SceneObject.SetActive(false);
        Preview(skin);
    }

    /// <summary>Previews a skin that may need unlocking, with the buy face of its unlock kind.</summary>
    public void RefreshMainImageAndPrice(Skin skin)
    {
        HideConfirmation();
        // An UnlockType of 0 means there is nothing to unlock, so the button stays hidden.
        buyButton?.SceneObject.SetActive(skin.UnlockType != 0);
        if (Preview(skin))
            SwitchSkinType(skin);
    }

    /// <summary>
    /// Swaps the pictures of the skin's own kind and leaves the others, so choices of different
    /// kinds can be seen together. Returns false for an unknown kind, and the caller then leaves
    /// the button's face alone.
    /// </summary>
    private bool Preview(Skin skin)
    {
        ThisSkin = skin;
        switch (skin.Type)
        {
            case FlowerPot:
                SetImage(pot1, skin.ResourceShow);
                SetImage(pot2, skin.ResourceShow);
                SetImage(mask1, skin.Mask);
                SetImage(mask2, skin.Mask);
                return true;
            case Tray:
                SetImage(tray, skin.ResourceShow);
                return true;
            case Background:
                SetImage(maskBg, skin.ResourceShow);
                return true;
            default:
                return false;
        }
    }

    private void SwitchSkinType(Skin skin)
    {
        // The button keeps the face of the previous skin, so each case has to set the icon and the
        // three labels, hiding those it does not use. Going from ad to coin, for example, swaps
        // the icon, hides the watch text and shows the price.
        switch (skin.UnlockType)
        {
            case (int)BuyType.ad:
                _buytype = BuyType.ad;
                Show(buyText, false);
                ShowIcon(WatchSprite);
                Show(activeText, false);
                SetText(buyTextLabel, LocalizationManager.Instance.GetLocalizedString(WatchKey));
                break;
            case (int)BuyType.coin:
                _buytype = BuyType.coin;
                ShowIcon(CoinSprite);
                Show(buyTextLabel, false);
                // BuyWithCoins reads the price back from this label, so it must stay plain digits:
                // a grouped "1,200" would not parse.
                SetText(buyText, skin.UnlockParam ?? "");
                Show(activeText, false);
                break;
            case (int)BuyType.level:
                _buytype = BuyType.level;
                buyIcon?.SceneObject.SetActive(false);
                Show(buyTextLabel, false);
                SetText(buyText, TextInput1(skin.UnlockParam));
                Show(activeText, false);
                break;
            case (int)BuyType.gift:
                _buytype = BuyType.gift;
                Show(activeText, true);
                buyIcon?.SceneObject.SetActive(false);
                Show(buyTextLabel, false);
                Show(buyText, false);
                break;
        }
    }

    /// <summary>The coin count shows the wallet again and the bought skin is announced to the cells.</summary>
    public void FlyCoins()
    {
        SetCoins();
        EventDispatcher.Instance.DispatchEvent(BuyItemEvent, ThisBuyItem);
    }

    /// <summary>Shows the coins held, then a second later announces the bought skin; nothing starts it now.</summary>
    public IEnumerator FlyCoin(int boughtId)
    {
        // The id comes in as an argument rather than from ThisBuyItem, so another purchase during
        // the wait does not change what is announced.
        SetCoins();
        yield return Wait.Seconds(CoinCountSeconds);
        EventDispatcher.Instance.DispatchEvent(BuyItemEvent, boughtId);
    }

    /// <summary>The buy button: watch, pay or go and reach the level.</summary>
    public void BuyItem()
    {
        // Without a preview the press does nothing, and no wait is started.
        if (ThisSkin is not { } skin)
            return;
        switch (_buytype)
        {
            case BuyType.ad:
                BuyWithVideo(skin);
                break;
            case BuyType.coin:
                BuyWithCoins(skin);
                break;
            case BuyType.level:
                // With a target of "30", a player at level 12 is sent home to the level
                // preparation window and this view is torn down; at level 30 or above nothing
                // opens.
                if (
                    QuillaFlowerStorageManager.Instance.GetMainLevel()
                    < ParseLevel(skin.UnlockParam)
                )
                {
                    UIHomeMainController.mainController?.OnForceBackToMainHome();
                    UIManager.Instance.OpenHomeWindow(UINameConst.UILevelPreparation);
                    Teardown();
                }
                break;
            case BuyType.gift:
                return;
            default:
                return;
        }
        // Reached by ad, coin and level; gift and an unset kind return earlier. Killing the
        // earlier wait makes the full 2.3 seconds run from the latest press.
        tween?.Kill();
        // Lifts the locks CompletePurchase takes on the button and on input. Unscaled time keeps
        // it running when the game's time scale is slowed or zero.
        tween = Tweening.Delay(ReenableSeconds, ReEnable, unscaled: true);
    }

    private void BuyWithVideo(Skin skin)
    {
        // The callback holds the skin that was previewed at the press, so a change of preview
        // during the video does not change what is unlocked.
        if (AdSubSystem.Instance is { } ads && ads.CanPlayRV(UnlockSkinPlacement))
        {
            ads.PlayRV(
                UnlockSkinPlacement,
                watched =>
                {
                    if (watched)
                        OnVideoWatched(skin);
                },
                true
            );
            return;
        }
        // Null compared with false is true, so a missing ad service brings up the notice as well.
        // It is left out when the service says that the placement is filled.
        if (AdSubSystem.Instance?.IsRVNotFilled(UnlockSkinPlacement) != false)
            CommonUtils.OpenCommonConfirmWindow(
                new NoticeUIData
                {
                    DescString = LocalizationManager.Instance.GetLocalizedString(LoadingAdsKey),
                    HasCloseButton = false,
                    OKCallback = static () => { },
                }
            );
    }

    /// <summary>
    /// A watched video unlocks the skin and, where the placement carries a bonus, grants it too, in the write of
    /// this frame with the view the ad service counted.
    /// </summary>
    internal static void OnVideoWatched(Skin skin)
    {
        // Uses no state of the view, so it works even if the tab has closed during the video. The
        // lookups that can stop the grant come before Own, so skin and bonus are granted together
        // or not at all.
        var ads = Hollowmere.ConfigHub.Ad.AdConfigHandle.Instance;
        if (ads.GetRvAd(UnlockSkinPlacement) is not { } row)
            return;
        // Stays empty when the row's Bonus is 0; PayNow is called even so, after Own has put the
        // skin's id in the save.
        List<ResData> rewards = [];
        if (row.Bonus > 0)
        {
            if (ads.GetBonus(row.Bonus, true) is not { Count: > 0 } bonus)
                return;
            rewards = bonus;
        }
        var level = QuillaFlowerStorageManager
            .Instance.GetMainLevel()
            .ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Must come before PayNow, so that the write includes the skin.
        Own(skin.Id);
        RewardLedger.PayNow(
            rewards.Select(reward =>
                (
                    (int)reward.id,
                    reward.count,
                    new GameBIManager.ItemChangeReasonArgs
                    {
                        reason = ItemChangeReason.Ads,
                        data1 = level,
                        data2 = ((int)reward.id).ToString(
                            System.Globalization.CultureInfo.InvariantCulture
                        ),
                        data3 = UnlockSkinPlacement,
                    }
                )
            ),
            dispatchEvent: false
        );
        EventDispatcher.Instance.DispatchEvent(BuyItemEvent, skin.Id);
    }

    /// <summary>
    /// Marks a skin owned in the save. The cells hear of it a frame later and only redraw: a game that dies in
    /// between, or a window closed first, keeps what was paid for.
    /// </summary>
    internal static void Own(int skinId)
    {
        // The check keeps an id from being listed twice if the same skin is unlocked again.
        if (!Saved.Lockitemlist.Contains(skinId))
            Saved.Lockitemlist.Add(skinId);
    }

    /// <summary>Pays the price shown on the button; too few coins open the shop for what is missing.</summary>
    private void BuyWithCoins(Skin skin)
    {
        // Taken from the label, so the player pays the number on the button. SwitchSkinType must
        // therefore have set the face for this same skin.
        var price = ParseLevel(buyText?.Text);
        // Set before the spend because CompletePurchase and FlyCoins, which run from its callback,
        // read it.
        ThisBuyItem = skin.Id;
        ClientUtils.ConsumeResource(
            (int)ResourceId.Coin,
            price,
            spent => CompletePurchase(spent, price),
            null,
            true,
            new GameBIManager.ItemChangeReasonArgs { reason = 0 },
            0
        );
    }

    /// <summary>The coins fly from the balance to the button, then the purchase is announced.</summary>
    private void CompletePurchase(bool spent, int price)
    {
        // Both locks are taken before the result is looked at, so a refused spend holds them too,
        // until ReEnable runs.
        if (buyButton is not null)
            buyButton.Interactable = false;
        EnableInput(false);
        if (!spent)
            return;
        // The coins spent and the skin they bought reach the disk together.
        Own(ThisBuyItem);
        RewardLedger.WriteNow();
        // The flight is decoration: where one of its parts is missing it is skipped, and the
        // purchase stands.
        if (coinIcon is not null && buyButton is not null && coins is not null)
            TransformFly.FlyToTargetPos(
                coins.Transform.Position,
                buyButton.Transform.Position,
                coinIcon.SceneObject,
                null,
                Transform,
                new TransformFly.FlyData(
                    UIItemGroup.FlyCount(price),
                    FlySeconds,
                    true,
                    FlyScale,
                    TransformFly.ControlType.Right
                ),
                null,
                -1
            );
        // Runs after any successful spend, with or without a flight. The skin is already in the
        // save, so cells that redraw on the event find it owned.
        FlyCoins();
    }

    /// <summary>
    /// Says that the purchase went through: an "Unlocked!" plate pops up where the buy button was, with the reward
    /// sound, and fades a moment later. The skin is already worn and its cell shows the tick.
    /// </summary>
    public void ConfirmPurchase()
    {
        // Without a plate in the view nothing is confirmed, and the buy button is left as it is.
        if (bought is null)
            return;
        boughtShow?.Kill();
        buyButton?.SceneObject.SetActive(false);
        bought.SetActive(true);
        var plate = bought.Transform;
        var fade = bought.GetComponent<CanvasGroup>();
        // An earlier fade may have ended at 0 or been stopped halfway, which would leave the new
        // plate faint or invisible.
        if (fade is not null)
            fade.Alpha = 1;
        plate.LocalScale = new System.Numerics.Vector3(0.6f);
        Kestova.AudioManager.Instance.PlaySound(BoughtSound, 1);
        // The fade belongs to the same sequence, so that a purchase made while an earlier plate fades starts the
        // plate afresh instead of being faded out and hidden by the earlier one.
        var show = Tweening
            .Sequence()
            .Append(plate.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack))
            .AppendInterval(BoughtShownSeconds);
        // With the fade the plate lasts 0.25 + 1.6 + 0.35 = 2.2 seconds; without a CanvasGroup it
        // is hidden after 1.85.
        if (fade is not null)
            show.Append(fade.FadeTo(0, BoughtFadeSeconds));
        boughtShow = show.SetTarget(this).OnComplete(() => bought?.SetActive(false));
    }

    /// <summary>
    /// Called where the plate would no longer match what is shown: when another tab opens, or when
    /// a skin with a price is previewed.
    /// </summary>
    private void HideConfirmation()
    {
        boughtShow?.Kill();
        boughtShow = null;
        bought?.SetActive(false);
    }

    private void ReEnable()
    {
        if (buyButton is not null)
            buyButton.Interactable = true;
        EnableInput(true);
    }

    public void ShowFlowerPot() => OpenTabOf(ShowType.FlowerPot);

    public void ShowTray() => OpenTabOf(ShowType.Tray);

    public void ShowBackGround() => OpenTabOf(ShowType.BackGround);

    /// <summary>
    /// Changes the lists, marks and buttons but not the large preview, which keeps the last skin
    /// looked at. The buy button goes because no skin of the new tab has been picked.
    /// </summary>
    private void OpenTabOf(ShowType tab)
    {
        HideConfirmation();
        ResetScrolls();
        ShowTabMarks((int)tab);
        buyButton?.SceneObject.SetActive(false);
        for (var i = 0; i < tabs.Length; i++)
        {
            // An Animator on a tab button is optional, and a state it lacks is skipped.
            if (tabs[i]?.SceneObject.GetComponent<Animator>() is { } animator)
            {
                var state = i == (int)tab ? TabUp : TabBack;
                if (animator.HasState(state))
                    animator.Play(state);
            }
        }
        // Must be set before RefreshTab, which decides from it which list to show and fill.
        _showType = tab;
        RefreshTab();
    }

    private void RefreshTab()
    {
        // One list is active at a time, and the open one alone gets its rows refreshed; the others
        // catch up when their tab opens.
        flowers?.SceneObject.SetActive(_showType == ShowType.FlowerPot);
        trays?.SceneObject.SetActive(_showType == ShowType.Tray);
        backgrounds?.SceneObject.SetActive(_showType == ShowType.BackGround);
        // Init comes here without going through OpenTabOf, so this is what returns the lists to
        // their start when the view is rebuilt.
        if (_showType == ShowType.FlowerPot)
            ResetScrolls();
        switch (_showType)
        {
            case ShowType.FlowerPot:
                flowers?.UpdataSkinData(_skinItems);
                break;
            case ShowType.Tray:
                trays?.UpdataSkinData(Trayitems);
                break;
            default:
                backgrounds?.UpdataSkinData(BackGrounditems);
                break;
        }
    }

    public void OpenShop() => UIHomeMainController.mainController?.OnShowShop();

    public Skin? GetMainSkin() => ThisSkin is { Type: 0 } ? ThisSkin : null;

    public static string TextInput1(string? count) =>
        LocalizationManager.Instance.GetLocalizedStringWithFormats(LevelTargetKey, count ?? "");

    /// <summary>Unsubscribes, stops the pending re-enable and removes the view's component.</summary>
    public void Teardown()
    {
        // May be called directly or from OnDestroyed. The steps tolerate fields that are already
        // empty.
        events.Dispose();
        tween?.Kill();
        tween = null;
        boughtShow?.Kill();
        boughtShow = null;
        _buytype = 0;
        // A newer view may have registered itself in the meantime, and it must stay registered.
        if (instance == this)
            instance = null;
        // When OnDestroyed calls this the component is already going, so it is not destroyed a
        // second time.
        if (!IsDestroyed)
            SceneObject.Destroy(this);
    }

    protected override void OnDestroyed()
    {
        // Live subscriptions show that Teardown has not run yet; without this, a view destroyed
        // from outside would go on receiving events.
        if (events.Count > 0)
            Teardown();
    }

    /// <summary>
    /// A child that is missing leaves its field null, and the code using these fields checks for
    /// that. Running it again is fine, since Rebind replaces listeners instead of adding to them.
    /// </summary>
    private void BindChildren()
    {
        maskBg = Find<Image>("Root/MaskBG");
        pot1 = Find<Image>("Root/MiddleGroup/Image4");
        pot2 = Find<Image>("Root/MiddleGroup/Image5");
        mask1 = Find<Image>("Root/MiddleGroup/Mask1");
        mask2 = Find<Image>("Root/MiddleGroup/Mask2");
        tray = Find<Image>("Root/MiddleGroup/Image1");
        coinIcon = Find<Image>("Root/TopGroup/Resources/CurrencyBarGroup/Icon");
        coins = Find<Label>("Root/TopGroup/Resources/CurrencyBarGroup/Text");
        Rebind(Find<Button>("Root/TopGroup/Resources/CurrencyBarGroup/ButtonAdd"), OpenShop);
        buyButton = Find<Button>("Root/BuyGroup/Button");
        bought = Transform.Find("Root/BuyGroup/Bought")?.SceneObject;
        // Hidden again at each binding, so that a rebuild does not start with an old confirmation
        // on screen.
        bought?.SetActive(false);
        Rebind(buyButton, BuyItem);
        buyTextLabel = Find<Label>("Root/BuyGroup/Button/Text");
        activeText = Find<Label>("Root/BuyGroup/Button/ActiveText");
        buyText = Find<Label>("Root/BuyGroup/Button/BuyText");
        buyIcon = Find<Image>("Root/BuyGroup/Button/Icon/Icon");
        foreach (
            var (image, first) in new[]
            {
                (maskBg, FirstBackground),
                (pot1, FirstPotBack),
                (pot2, FirstPotBack),
                (mask1, FirstPotFront),
                (mask2, FirstPotFront),
                (tray, FirstShelf),
            }
        )
        {
            // An image that already has a sprite is skipped, so a rebuild loads no fallback over
            // it.
            if (image is { Sprite: null } && SkinSprites.Load(first) is { } sprite)
                image.Sprite = sprite;
        }
        // Must keep the order of ShowType, because the index also picks the button: index 0 binds
        // Button1 to the pots.
        Action[] openers = [ShowFlowerPot, ShowTray, ShowBackGround];
        for (var i = 0; i < tabs.Length; i++)
        {
            tabs[i] = Find<Button>($"Root/ItemsListGroup/Types/ButtonsGroup/Button{i + 1}");
            Rebind(tabs[i], openers[i]);
        }
    }

    private void ShowTabMarks(int open)
    {
        for (var i = 0; i < tabs.Length; i++)
        {
            // Each tab button carries two pictures, and exactly one of them is switched on; a
            // missing one is passed over.
            tabs[i]?.Transform.Find("On")?.SceneObject.SetActive(i == open);
            tabs[i]?.Transform.Find("Off")?.SceneObject.SetActive(i != open);
        }
    }

    private void ResetScrolls()
    {
        foreach (var list in new[] { flowers, trays, backgrounds })
        {
            if (list?.SceneObject.GetComponent<ScrollRect>() is { } scroll)
                scroll.HorizontalNormalizedPosition = 0;
        }
    }

    /// <summary>
    /// Gives null for a type outside 1 to 3, so Init leaves such a row out of the lists.
    /// </summary>
    private List<Skin>? KindList(int type) =>
        type switch
        {
            FlowerPot => _skinItems,
            Tray => Trayitems,
            Background => BackGrounditems,
            _ => null,
        };

    /// <summary>
    /// Gives null when the path does not exist, and the view then works without that list.
    /// </summary>
    private T? ListOn<T>(string path)
        where T : SkinBase, new() =>
        Transform.Find(path) is { } at ? CommonUtils.GetComponent<T>(at.SceneObject) : null;

    private static void Rebind(Button? button, Action action)
    {
        if (button is null)
            return;
        // Drops whatever was bound before, so that after a rebuild one press does not run the
        // action twice. Listeners added elsewhere to these buttons are lost as well.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    private void ShowIcon(string sprite)
    {
        if (buyIcon is null)
            return;
        // The level and gift faces switch the icon off, so it has to be switched on again here. If
        // the sprite is not found, the previous picture stays.
        buyIcon.SceneObject.SetActive(true);
        if (
            ClientUtils.LoadAtlasSprite(Framework.Constants.ResItemAtlas, sprite, false, true) is
            { } icon
        )
            buyIcon.Sprite = icon;
    }

    private void SetCoins()
    {
        // Grouping is fine here because this text is for display and is not parsed back, unlike
        // the price on the button.
        if (coins is not null)
            coins.Text = LocaleNumbers.Grouped(ItemModel.Instance.GetNum(ResourceId.Coin));
    }

    private void OnCoinsChanged(BaseEvent _) => SetCoins();

    private static void SetImage(Image? image, string? sprite)
    {
        // A missing name or picture changes nothing: a pot skin without a mask keeps the mask
        // shown before it.
        if (image is not null && SkinSprites.Load(sprite) is { } found)
            image.Sprite = found;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is null)
            return;
        label.Text = text;
        // Setting a text also shows its label, since another unlock kind may have hidden it.
        label.SceneObject.SetActive(true);
    }

    private static void Show(Label? label, bool shown) => label?.SceneObject.SetActive(shown);

    /// <summary>
    /// Serves both levels and prices. "30" gives 30, while null, an empty text, "1,200" or a number
    /// too large for an int gives 0.
    /// </summary>
    private static int ParseLevel(string? text) =>
        int.TryParse(
            text,
            System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture,
            out var n
        )
            ? n
            : 0;

    /// <summary>
    /// Switches the event system of the whole interface, not just this view, so a call with false
    /// must be followed by one with true; ReEnable makes it.
    /// </summary>
    private static void EnableInput(bool on)
    {
        if (UIRoot.Instance is { } root)
            root.EnableEventSystem = on;
    }

    private T? Find<T>(string path)
        where T : Component => Children.Find<T>(SceneObject, path);
}
