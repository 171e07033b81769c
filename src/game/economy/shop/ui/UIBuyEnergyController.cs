/*
 * Ties the energy window to the wallet, the refill offer and the ad service. PrivateAwake finds
 * the scene items and hooks the buttons; OnOpenWindow then keeps the caller's callback, fills the
 * texts and starts the repeating energy display. Buying, finishing a video and closing share one
 * way out: SetButtons(false) marks the window as leaving, a clip plays, and the clip's callback
 * closes the window. The field _onClose settles who runs the caller's callback: a path that hands
 * it to the reward window empties the field before closing, and OnCloseWindow runs whatever is
 * still there.
 */
using Hollowmere.ConfigHub.Ad;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The one place where the player refills energy on demand: the current energy and the time to the next refill,
/// a refill to the cap for coins, and a rewarded video for a fixed amount. Its close callback runs exactly once,
/// at close or as the claim of the reward window that a purchase or a video opens.
/// </summary>
[Window(UINameConst.UIBuyEnergy)]
public sealed class UIBuyEnergyController : UIWindowController
{
    public const string RV_ForEnergy = EnergyModel.EnergyVideoPlacement;

    private const string ButtonSound = "sfx_button_m";
    private const string HideState = "UISettlementFail_Hide";
    /// <summary>
    /// The names before the colons are the states that the code plays later, so HideState has to
    /// stay spelled exactly as it is in this list.
    /// </summary>
    private const string Animations =
        "appear: clips/window-pop-in, UISettlementFail_Hide: clips/window-pop-out, disappear: clips/window-pop-out";
    private const string FullKey = "UI_store_energy_full_text";
    private const string CountdownFormat = "%mm:%ss";
    private const float SpinnerSeconds = 30;
    private const float RefreshSeconds = 1;
    private const int Energy = (int)ResourceId.Energy;
    private const int Coin = (int)ResourceId.Coin;
    private const string Group = "Root/UIBg/WindowsGroup/BG/";

    /// <summary>
    /// Whoever passes this on must set it to null before the window closes, or OnCloseWindow would
    /// run it a second time.
    /// </summary>
    private Action? _onClose;
    /// <summary>
    /// Set by UpdateEnergy at opening and read again when a video ends, so the amount granted is
    /// the one the button has been showing.
    /// </summary>
    private int curGiveEnergyNums;
    private Animator? _animator;
    /// <summary>
    /// Handle of the running Repeat loop, kept so that UpdateEnergy can replace the loop and
    /// OnDestroyed can end it.
    /// </summary>
    private Routine? refresh;
    /// <summary>
    /// Written by SetButtons alone. The calls there pass false, so once set it stays set for the
    /// life of this window.
    /// </summary>
    private bool leaving;

    private Button? closeButton;
    private Button? replayButton;
    private Label? replayCount;
    private SceneObject? replayGray;
    private Button? buyButton;
    private Label? priceText;
    private SceneObject? discount;
    private Label? discountText;
    private Label? videoEnergyText;
    private Image? energyIcon;
    private Label? energyText;
    private Label? timeText;
    private SceneObject? timeGroup;

    public int GiveEnergyNums => curGiveEnergyNums;

    /// <summary>Opens the window with a callback that runs once it has closed.</summary>
    public static void Open(Action? onClose) =>
        UIManager.Instance.OpenHomeWindow(UINameConst.UIBuyEnergy, [onClose]);

    /// <summary>The coin price of a refill now.</summary>
    public static int BuyEnergyCoin() => BuyEnergyOffer.BuyEnergyCoin();

    protected override void PrivateAwake()
    {
        closeButton = GetItem<Button>(Group + "TitleBG/CloseButton");
        replayButton = GetItem<Button>(Group + "ButtonsGroup/ReplayButton");
        replayButton?.SceneObject.SetActive(true);
        replayCount = GetItem<Label>(Group + "ButtonsGroup/ReplayButton/DiamondCount/Text");
        replayGray = GetItem(Group + "ButtonsGroup/ReplayButton/Gray");
        buyButton = GetItem<Button>(Group + "ButtonsGroup/BuyButton");
        priceText = GetItem<Label>(Group + "ButtonsGroup/BuyButton/Text");
        discount = GetItem(Group + "ButtonsGroup/BuyButton/Discount");
        // Hidden until UpdateEnergy has asked the offer whether a discount applies.
        discount?.SetActive(false);
        discountText = GetItem<Label>(Group + "ButtonsGroup/BuyButton/Discount/0");
        videoEnergyText = GetItem<Label>(Group + "ButtonsGroup/ReplayButton/EneryCount/Text2");
        energyIcon = GetItem<Image>(Group + "TitleBG/RewardIcon/1");
        energyText = GetItem<Label>(Group + "TitleBG/RewardIcon/Text");
        timeText = GetItem<Label>(Group + "TitleBG/TimeGroup/TextTime");
        // The parent of the countdown text, so that hiding it takes the whole time block away when
        // energy is full.
        timeGroup = timeText?.Transform.Parent?.SceneObject;
        SceneObject.AddComponent<StepsBackForMiniShop>().Paper = GetItem("Root");
        closeButton?.OnClick.AddListener(OnBtnClose);
        buyButton?.OnClick.AddListener(OnBtnBuy);
        replayButton?.OnClick.AddListener(OnReplay);
        // The next video loads only after the last one has gone, while this window may still stand open.
        SceneObject.AddComponent<RewardedVideoArrival>().Watch(RV_ForEnergy, UpdateRV);
        _animator = EnsureAnimator(Animations);
        if (_animator.HasState(UIAnimationConst.Appear))
            _animator.Play(UIAnimationConst.Appear);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        // The pattern matches a first element that is a non-null Action. Open(null) sends [null],
        // which leaves the field null, and closing then runs nothing.
        _onClose = objs is [Action callback, ..] ? callback : null;
        if (energyIcon is not null)
            energyIcon.Sprite = ItemModel.Instance.GetItemSprite(Energy, ResourceIconType.Normal);
        UpdateEnergy();
        UpdateRV();
    }

    public override void OnCloseWindow(bool destroy)
    {
        base.OnCloseWindow(destroy);
        // The field is emptied before the call, so a callback that leads back into closing finds
        // nothing left to run.
        var onClose = _onClose;
        _onClose = null;
        onClose?.Invoke();
    }

    protected override void OnDestroyed()
    {
        if (refresh is not null)
            StopRoutine(refresh);
        refresh = null;
    }

    /// <summary>
    /// Spends the refill's price and grants energy up to the cap through the reward window, which runs
    /// <paramref name="finishCall"/> on its claim. False, spending nothing, when energy is full or coins are short.
    /// </summary>
    public bool BuyEnergyWithDiamond(Action? finishCall)
    {
        var wallet = ItemModel.Instance;
        // Read once, so that the check, the coin animation, the charge and the reported data agree
        // on one price.
        var price = BuyEnergyCoin();
        if (wallet.IsNumMax(Energy) || wallet.GetNum(Coin) < price)
            return false;
        if (SceneFsm.Instance?.IsInHome() == true)
            UIHomeMainController.MoneyAnim(ResourceId.Coin, price, 1f);
        var spent = wallet.Cost(
            Coin,
            price,
            new GameBIManager.ItemChangeReasonArgs
            {
                reason = ItemChangeReason.BuyEnergy,
                data1 = price.ToString(System.Globalization.CultureInfo.InvariantCulture),
            }
        );
        // The wallet has the last word: if it refuses the charge, no energy is granted and the
        // caller keeps its callback.
        if (!spent)
            return false;
        // The grant is the gap to the cap, not a fixed pack: with a cap of 30 and 12 held, it is
        // 18. A full wallet was already turned away above.
        var missing = wallet.GetItemMax(Energy) - wallet.GetNum(Energy);
        CommonGetRewardController.ShowAndUpdateUserData(
            [new ResData(ResourceId.Energy, missing)],
            new GameBIManager.ItemChangeReasonArgs { reason = ItemChangeReason.BuyEnergy },
            finishCall
        );
        return true;
    }

    public void OnBtnBuy()
    {
        if (leaving)
            return;
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        var price = BuyEnergyCoin();
        var held = ItemModel.Instance.GetNum(Coin);
        // Short of coins, the mini shop opens with the shortfall (price 100 and 60 held gives 40).
        // This window stays open with its buttons live, so the player can press buy again
        // afterwards.
        if (held < price)
        {
            UIPopupShopController.OpenShopUI(false, "energy", price - held);
            return;
        }
        WaitingManager.Instance.OpenWindow(SpinnerSeconds, 0, null);
        // Locks the buttons before the clip starts, because the purchase itself happens only at
        // the clip's end and a second press in between would queue another.
        SetButtons(false);
        StartRoutine(
            CommonUtils.PlayAnimation(
                _animator,
                HideState,
                null,
                () =>
                {
                    // The price and the coins are checked afresh here, as time has passed since
                    // the press. If the purchase is refused, _onClose keeps its value and the
                    // closing below runs it.
                    if (BuyEnergyWithDiamond(_onClose))
                    {
                        // The reward window's claim runs the callback now.
                        _onClose = null;
                        BuyEnergyOffer.RecordPurchase();
                    }
                    WaitingManager.Instance.CloseWindow();
                    // Has to come after _onClose is emptied, since closing leads to OnCloseWindow,
                    // which runs what the field still holds.
                    CloseWindowWithinUIMgr(true);
                },
                false
            )
        );
    }

    public void OnReplay()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        // The button may be visible under its gray cover while no video is ready, so readiness is
        // asked again at the press.
        if (
            AdSubSystem.Instance is not { } ads
            || !ads.CanPlayRV(RV_ForEnergy)
            || replayButton is null
        )
            return;
        // Held off until the video's callback, so that one press cannot start two videos.
        replayButton.Interactable = false;
        ads.PlayRV(
            RV_ForEnergy,
            watched =>
            {
                // A video that ends after the window closed grants nothing.
                if (IsDestroyed)
                    return;
                // The view has just been counted or dropped, so the remaining count and the gray
                // cover are drawn again whether or not the video was watched through.
                UpdateRV();
                replayButton.Interactable = true;
                if (watched)
                    UIManager.Instance.GetUIWindow<UIBuyEnergyController>()?.OnRvAdEnergy();
            },
            true
        );
    }

    /// <summary>
    /// Grants the video's energy in the frame the video ends, written with the view the ad service counted, and
    /// shows it in the reward window once this window has closed.
    /// </summary>
    public void OnRvAdEnergy()
    {
        if (leaving)
            return;
        // One list serves both the payment and the reward window, so what is shown is what was
        // paid.
        var rewards = new List<ResData> { new(ResourceId.Energy, curGiveEnergyNums) };
        // The energy is paid here, before the clip. That is why the callback below uses Show,
        // where the coin purchase uses ShowAndUpdateUserData: the latter would pay a second time.
        RewardLedger.PayNow(
            rewards.Select(r => ((int)r.id, r.count)),
            new GameBIManager.ItemChangeReasonArgs
            {
                reason = ItemChangeReason.Ads,
                data1 = BuyEnergyOffer
                    .MainLevel()
                    .ToString(System.Globalization.CultureInfo.InvariantCulture),
                data2 = Energy.ToString(System.Globalization.CultureInfo.InvariantCulture),
                data3 = RV_ForEnergy,
            },
            dispatchEvent: false
        );
        SetButtons(false);
        StartRoutine(
            CommonUtils.PlayAnimation(
                _animator,
                UIAnimationConst.DisAppear,
                null,
                () =>
                {
                    // Taken out of the field before the reward window receives it, so the closing
                    // at the end of this callback finds null and does not run it too.
                    var onClose = _onClose;
                    _onClose = null;
                    CommonGetRewardController.Show(rewards, onClose);
                    AdConfigHandle.Instance.GetBonus(RV_ForEnergy, true);
                    CloseWindowWithinUIMgr(true);
                },
                true
            )
        );
    }

    public void OnBtnClose()
    {
        if (leaving)
            return;
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        SetButtons(false);
        // No reward window opens on this path, so _onClose stays in its field and OnCloseWindow
        // runs it once the clip has ended.
        StartRoutine(
            CommonUtils.PlayAnimation(
                _animator,
                HideState,
                null,
                () => CloseWindowWithinUIMgr(true),
                false
            )
        );
    }

    /// <summary>Plays "disappear", then closes.</summary>
    public void AdBuyBundleSuccess() =>
        StartRoutine(
            CommonUtils.PlayAnimation(
                _animator,
                UIAnimationConst.DisAppear,
                null,
                () => CloseWindowWithinUIMgr(true),
                true
            )
        );

    private void UpdateEnergy()
    {
        curGiveEnergyNums = RefreshRvEneryCount();
        if (videoEnergyText is not null)
            videoEnergyText.Text = "+" + curGiveEnergyNums;
        // Stops an earlier loop first; otherwise opening the same window again would leave two
        // loops writing the same texts.
        if (refresh is not null)
            StopRoutine(refresh);
        // Drawn once by hand because Repeat waits before its first update, which would leave the
        // texts stale for a second.
        _UpdateInfiniteEnergy();
        refresh = StartRoutine(Repeat());
        if (priceText is not null)
            priceText.Text = BuyEnergyCoin()
                .ToString(System.Globalization.CultureInfo.InvariantCulture);
        discount?.SetActive(BuyEnergyOffer.DiscountShows);
        if (BuyEnergyOffer.DiscountText() is { } percent && discountText is not null)
            discountText.Text = percent;
    }

    /// <summary>The energy one video gives this player now.</summary>
    private static int RefreshRvEneryCount() => BuyEnergyOffer.VideoEnergy();

    private IEnumerator<object?> Repeat()
    {
        // Has no end of its own: it runs until StopRoutine is called on its handle.
        while (true)
        {
            yield return Wait.Seconds(RefreshSeconds);
            _UpdateInfiniteEnergy();
        }
    }

    private void _UpdateInfiniteEnergy()
    {
        var wallet = ItemModel.Instance;
        // At the cap there is nothing to count down to, so the time block goes and a localized
        // text replaces the number. Below the cap both come back, which lets the display follow
        // energy spent or gained while the window is open.
        if (wallet.IsNumMax(Energy))
        {
            timeGroup?.SetActive(false);
            if (energyText is not null)
                energyText.Text = LocalizationManager.Instance.GetLocalizedString(FullKey);
            return;
        }
        timeGroup?.SetActive(true);
        if (energyText is not null)
            energyText.Text = wallet
                .GetNum(Energy)
                .ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A claim time already past counts as 0 rather than showing a negative time. The division
        // turns milliseconds into seconds: 90000 becomes 90.
        var seconds = Math.Max(ItemAutoClaimModel.Instance.GetNextClaimCD(Energy), 0) / 1000;
        if (timeText is not null)
            timeText.Text = KestSDK.Utils.GetTimeString(CountdownFormat, seconds);
    }

    private void UpdateRV()
    {
        // Without an ad service there is no video to offer, so the button is hidden and its texts
        // are left alone.
        if (AdSubSystem.Instance is not { } ads)
        {
            replayButton?.SceneObject.SetActive(false);
            return;
        }
        var left = ads.GetRVLeftPlayTimes(RV_ForEnergy);
        var total = ads.GetRvTotalCount(RV_ForEnergy);
        // With no views left the button disappears, and the gray cover with it, being its child.
        // With views left but no video ready, the button stays under the cover: 2 left of 5 shows
        // "2/5", grayed until one can play.
        replayButton?.SceneObject.SetActive(left > 0);
        if (replayCount is not null)
            replayCount.Text = left + "/" + total;
        replayGray?.SetActive(total > 0 && !ads.CanPlayRV(RV_ForEnergy));
    }

    // While the window leaves, its buttons take no second press, and a second call does nothing.
    private void SetButtons(bool on)
    {
        // The flag and the buttons change together: the buttons stop presses, while the flag stops
        // direct calls such as OnRvAdEnergy from a video's callback.
        leaving = !on;
        foreach (var button in new[] { closeButton, buyButton, replayButton })
        {
            if (button is not null)
                button.Interactable = on;
        }
    }
}
