/*
 * Drives a row of currency labels from the item model, refreshed by events and, for energy, by a
 * routine that runs every second while the row is enabled. OnCreate binds whichever labels exist,
 * and a missing one is skipped from then on. InitForHomeUI then adds the "+" handlers and records
 * where the bars stand, while InitFromShop only marks the shop as open. The isOpenShop flag and
 * btnList are shared by most methods: the flag keeps "+" buttons hidden while the shop is open,
 * and a null list means the home set-up has not run. UpdateInfiniteEnergy alone decides the energy
 * bar's look, and the other refresh paths end in it.
 */
using System.Collections;
using System.Numerics;
using Hollowmere.Activity.BattlePass;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

/// <summary>
/// A row of currency bars (coins, energy, keys, collect keys) with their "+" buttons: keeps the amounts current,
/// shows energy as a count with the time to the next refill, as full, or as the time left of unlimited energy,
/// counts spends down, and makes room while the shop is open.
/// </summary>
public sealed class UIResourcesGroupController : Behaviour
{
    public const string OnShopViewOpen = "OnShopViewOpen";
    public const string OnShopViewClose = "OnShopViewClose";
    public const string InfiniteEnergyChanged = "InfiniteEnergyChanged";
    public const string ActivityBuyGoldenPassSuccess = "ActivityBuyGoldenPassSuccess";

    private const string RefillPattern = "%mm:%ss";
    private const string EnergyFullKey = "UI_store_energy_full_text";
    private const string ButtonSound = "sfx_button_m";
    private const float TickSeconds = 1f;
    /// <summary>
    /// Positions in btnList. They hold only while InitForHomeUI adds the coin button first and the
    /// key button second, with both found, because AddButton reserves no slot for a missing one.
    /// </summary>
    private const int CoinButton = 0;
    private const int KeyButton = 1;

    /// <summary>What the energy bar shows.</summary>
    public enum EnergyShowType
    {
        Times = 0,
        Infinite = 1,
        NextAddCountDown = 2,
        None = 3,
    }

    /// <summary>
    /// Holds only the labels found in OnCreate, so a lookup that fails means this row has no such
    /// bar.
    /// </summary>
    private readonly Dictionary<ResourceId, Label> resTexts = [];
    private Label? energyTimeText;
    private Button? _goEnergyButton;
    /// <summary>
    /// Starting at None makes the first refresh with unlimited energy swap the icon and hide the
    /// count.
    /// </summary>
    private EnergyShowType _energyShowType = EnergyShowType.None;
    private Image? energyIcon;
    /// <summary>
    /// Null until InitForHomeUI runs and again after destruction; the shop handlers and SetPlus
    /// test for that.
    /// </summary>
    private List<Button>? btnList;
    private bool isOpenShop;
    private Transform? CurrencyBarGroup0;
    private Transform? CurrencyBarGroup1;
    private Transform? CurrencyBarGroup2;
    /// <summary>
    /// Home positions of the bars, read in InitForHomeUI and put back by OnShopClosed; the coin bar
    /// borrows the second one while the shop is open.
    /// </summary>
    private Vector3 CurrencyBarGroup0Pos;
    private Vector3 CurrencyBarGroup1Pos;
    private Vector3 CurrencyBarGroup2Pos;
    private Routine? ticking;

    private static readonly string[] RefreshEvents =
    [
        "RoomSwtich",
        Gameplay.UserData.UserDataUpdate,
        ItemEventNames.ItemUpdate,
        ActivityBuyGoldenPassSuccess,
    ];

    public EnergyShowType EnergyShow => _energyShowType;

    public bool IsOpenShop => isOpenShop;

    protected override void OnCreate()
    {
        Bind(ResourceId.Coin, "CurrencyBarGroup0/Text");
        Bind(ResourceId.Energy, "CurrencyBarGroup1/PowerText");
        Bind(ResourceId.Key, "CurrencyBarGroup2/Text");
        Bind(ResourceId.CollectKey, "CurrencyBarGroup3/Text");
        energyIcon = Transform.Find("CurrencyBarGroup1/Icon")?.SceneObject.GetComponent<Image>();
        energyTimeText = Transform
            .Find("CurrencyBarGroup1/Text")
            ?.SceneObject.GetComponent<Label>();
        _goEnergyButton = Transform
            .Find("CurrencyBarGroup1/ButtonAdd")
            ?.SceneObject.GetComponent<Button>();
        foreach (var name in RefreshEvents)
            this.Listen(name, OnRefresh);
        this.Listen(InfiniteEnergyChanged, OnInfiniteEnergy);
        this.Listen(OnShopViewOpen, OnShopOpened);
        this.Listen(OnShopViewClose, OnShopClosed);
    }

    protected override void OnEnabled()
    {
        // Stopping any earlier routine first keeps a single ticker per row.
        ticking?.Stop();
        ticking = StartRoutine(Tick());
    }

    protected override void OnDisabled()
    {
        ticking?.Stop();
        ticking = null;
    }

    protected override void OnDestroyed()
    {
        btnList?.Clear();
        btnList = null;
        isOpenShop = false;
    }

    /// <summary>The home's set-up: the "+" buttons' routes and the bars' own places.</summary>
    public void InitForHomeUI()
    {
        // Run this once, after OnCreate and while the bars stand in their home places: each call
        // adds the click handlers again, and the positions read below are the ones restored when
        // the shop closes.
        isOpenShop = false;
        // The list must exist before AddButton, which adds to it without a null check.
        btnList = [];
        AddButton("CurrencyBarGroup0/ButtonAdd", OnCoinPlus);
        AddButton("CurrencyBarGroup2/ButtonAdd", OnKeyPlus);
        if (_goEnergyButton is { } energy)
        {
            energy.OnClick.AddListener(OnEnergyPlus);
            // Added last, so the coin and key positions in the list are not shifted.
            btnList.Add(energy);
        }
        CurrencyBarGroup0 = Transform.Find("CurrencyBarGroup0");
        CurrencyBarGroup1 = Transform.Find("CurrencyBarGroup1");
        CurrencyBarGroup2 = Transform.Find("CurrencyBarGroup2");
        CurrencyBarGroup0Pos = CurrencyBarGroup0?.LocalPosition ?? Vector3.Zero;
        CurrencyBarGroup1Pos = CurrencyBarGroup1?.LocalPosition ?? Vector3.Zero;
        CurrencyBarGroup2Pos = CurrencyBarGroup2?.LocalPosition ?? Vector3.Zero;
    }

    public void InitFromShop() => isOpenShop = true;

    public void Show()
    {
        SceneObject.SetActive(true);
        UpdateUI();
    }

    /// <summary>
    /// Does nothing, so the row outlives a hidden home view; HideItem is the call that deactivates
    /// it.
    /// </summary>
    public void Hide() { }

    public void HideItem() => SceneObject.SetActive(false);

    public void UpdateUI()
    {
        SetCount(ResourceId.Coin, ItemModel.Instance.GetNum(ResourceId.Coin));
        SetCount(ResourceId.Key, ItemModel.Instance.GetNum(ResourceId.Key));
        // The collect-key amount comes from the room manager rather than the item model, and is
        // asked for only when the row has that label.
        if (resTexts.ContainsKey(ResourceId.CollectKey))
            SetCount(ResourceId.CollectKey, RoomManager.Instance?.GetCurCollectRoomRes() ?? 0);
        UpdateInfiniteEnergy();
    }

    public void InitMoney(ResourceId resId, int money) => SetCount(resId, Math.Max(money, 0));

    /// <summary>Counts the label down from the amount held to the amount after spending <paramref name="subNum"/>.</summary>
    public void MoneyAnim(ResourceId resId, int subNum, float time)
    {
        if (!resTexts.TryGetValue(resId, out var label))
            return;
        var held = ItemModel.Instance.GetNum(resId);
        var start = Math.Max(held, 0);
        var end = Math.Max(held - subNum, 0);
        label.Text = Number(start);
        var plus = PlusIndex(resId);
        if (plus >= 0 && !isOpenShop)
            SetPlus(plus, false);
        Tweening
            .Value(start, end, time, v => label.Text = Number((int)MathF.Round(v)))
            .SetTarget(label)
            .OnComplete(() =>
            {
                // The flag is read again here because the shop may have opened during the count,
                // and its buttons must then stay hidden.
                if (plus >= 0 && !isOpenShop)
                    UpdateButtonAddState();
            });
    }

    /// <summary>
    /// Hides the "+" of the flying resource; RefreshBtnState brings it back.
    /// </summary>
    public void StartFlyItem(ResourceId resouceId)
    {
        if (PlusIndex(resouceId) is var plus and >= 0 && !isOpenShop)
            SetPlus(plus, false);
    }

    public void RefreshBtnState()
    {
        if (!isOpenShop)
            UpdateButtonAddState();
    }

    /// <summary>
    /// Shows the coin and key buttons whatever the shop flag says, so callers check or clear the
    /// flag first. The energy button is left to UpdateInfiniteEnergy, which has its own conditions.
    /// </summary>
    public void UpdateButtonAddState()
    {
        SetPlus(CoinButton, true);
        SetPlus(KeyButton, true);
        UpdateInfiniteEnergy();
    }

    /// <summary>The energy bar: time left of unlimited energy, or the count with the next refill or "full".</summary>
    public void UpdateInfiniteEnergy()
    {
        // Only a starting state: each branch below sets the button again, and it stays visible
        // only when energy is under its maximum and the shop is closed.
        _goEnergyButton?.SceneObject.SetActive(true);
        // Both passes are ticked before the countdown is read, so whatever they change in it shows
        // in this same refresh.
        ActivityBattlePassManager.Instance.TickEnergy();
        Hollowmere.Activity.ScrewBattlePass.ActivityScrewBattlePassManager.Instance.TickEnergy();
        var left = ItemModel.Instance.GetCountdown((int)ResourceId.Energy);
        var amount = resTexts.GetValueOrDefault(ResourceId.Energy);
        if (left > 0)
        {
            // The icon and count are switched only when the stored state is not yet Infinite;
            // later ticks just rewrite the time.
            if (_energyShowType != EnergyShowType.Infinite)
            {
                amount?.SceneObject.SetActive(false);
                SetEnergyIcon(ResourceId.Energy_Infinity);
            }
            SetTime(CommonUtils.GetLimitTimeNumText(left / 1000));
            _energyShowType = EnergyShowType.Infinite;
            _goEnergyButton?.SceneObject.SetActive(false);
            return;
        }
        amount?.SceneObject.SetActive(true);
        SetEnergyIcon(ResourceId.Energy);
        var held = ItemModel.Instance.GetNum(ResourceId.Energy);
        if (amount is not null)
            amount.Text = Number(held);
        // With a maximum of 5, holding 3 shows the time to the next refill, while 5 or more shows
        // the "full" text and hides the "+" button.
        if (held < ItemModel.Instance.GetItemMax((int)ResourceId.Energy))
        {
            _goEnergyButton?.SceneObject.SetActive(!isOpenShop);
            var seconds = ItemAutoClaimModel.Instance.GetNextClaimCD((int)ResourceId.Energy) / 1000;
            // A refill time already past would be negative, so it is shown as zero.
            SetTime(KestSDK.Utils.GetTimeString(RefillPattern, Math.Max(seconds, 0)));
            _energyShowType = EnergyShowType.NextAddCountDown;
        }
        else
        {
            _goEnergyButton?.SceneObject.SetActive(false);
            SetTime(LocalizationManager.Instance.GetLocalizedString(EnergyFullKey));
        }
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            // Refreshing before the wait gives the bar its correct look as soon as the row is
            // enabled, not a second later.
            UpdateInfiniteEnergy();
            yield return Wait.Seconds(TickSeconds);
        }
    }

    private void OnRefresh(BaseEvent _) => UpdateUI();

    private void OnInfiniteEnergy(BaseEvent _) => UpdateInfiniteEnergy();

    /// <summary>While the shop is open only the coins show, in the energy bar's place.</summary>
    private void OnShopOpened(BaseEvent _)
    {
        // Set even without a button list, so a row that skipped the home set-up still keeps its
        // energy "+" hidden.
        isOpenShop = true;
        if (btnList is null)
            return;
        CurrencyBarGroup1?.SceneObject.SetActive(false);
        CurrencyBarGroup2?.SceneObject.SetActive(false);
        // Uses the saved position, so it does not matter that the energy bar was just deactivated.
        if (CurrencyBarGroup0 is { } coins)
            coins.LocalPosition = CurrencyBarGroup1Pos;
        foreach (var button in btnList)
            button.SceneObject.SetActive(false);
    }

    private void OnShopClosed(BaseEvent _)
    {
        // Cleared before UpdateButtonAddState, which would otherwise leave the energy "+" button
        // hidden.
        isOpenShop = false;
        if (btnList is null)
            return;
        UpdateButtonAddState();
        Place(CurrencyBarGroup0, CurrencyBarGroup0Pos);
        Place(CurrencyBarGroup1, CurrencyBarGroup1Pos);
        Place(CurrencyBarGroup2, CurrencyBarGroup2Pos);
    }

    private static void Place(Transform? bar, Vector3 at)
    {
        if (bar is null)
            return;
        bar.SceneObject.SetActive(true);
        bar.LocalPosition = at;
    }

    private void OnCoinPlus()
    {
        // Needs a live home window to open the shop from; without one, or while the guide shows,
        // the click is ignored.
        if (HomeGuide.IsShowing || UIHomeMainController.mainController is not { } home)
            return;
        home.OnShowShop();
    }

    private void OnKeyPlus()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        // The sound has already played by now, so during the guide the click is heard but opens
        // nothing.
        if (!HomeGuide.IsShowing)
            UINoticeFitmentTipController.ShowUI();
    }

    private void OnEnergyPlus()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        if (!HomeGuide.IsShowing)
            UIManager.Instance.OpenHomeWindow(UINameConst.UIBuyEnergy, false);
    }

    private void AddButton(string path, Action onClick)
    {
        if (Transform.Find(path)?.SceneObject.GetComponent<Button>() is not { } button)
            return;
        button.OnClick.AddListener(onClick);
        btnList!.Add(button);
    }

    private void SetPlus(int index, bool shown)
    {
        // A row without the home set-up, or with fewer buttons, is passed over silently. Callers
        // filter out -1, which is not checked here.
        if (btnList is not null && index < btnList.Count)
            btnList[index].SceneObject.SetActive(shown);
    }

    private static int PlusIndex(ResourceId id) =>
        id switch
        {
            ResourceId.Coin => CoinButton,
            ResourceId.Key => KeyButton,
            _ => -1,
        };

    private void Bind(ResourceId id, string path)
    {
        if (Transform.Find(path)?.SceneObject.GetComponent<Label>() is { } label)
            resTexts[id] = label;
    }

    private void SetCount(ResourceId id, int count)
    {
        if (resTexts.TryGetValue(id, out var label))
            label.Text = Number(count);
    }

    private void SetTime(string text)
    {
        if (energyTimeText is not null)
            energyTimeText.Text = text;
    }

    private void SetEnergyIcon(ResourceId id)
    {
        // When the model has no sprite for the id, the previous icon stays.
        if (
            energyIcon is not null
            && ItemModel.Instance.GetItemSprite((int)id, ResourceIconType.Big) is { } sprite
        )
            energyIcon.Sprite = sprite;
    }

    /// <summary>How the bar writes an amount, grouped in thousands as the locale does; whatever counts on the bar writes it so.</summary>
    public static string Number(int n) => LocaleNumbers.Grouped(n);
}
