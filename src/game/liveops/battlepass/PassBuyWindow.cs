/*
 * Drives the golden pass offer for whichever pass TPass names. PrivateAwake looks up the controls
 * and builds three lists of slots, which OnOpenWindow then fills, so the lookup has to come first.
 * OnOpenWindow also fixes shopId, and the price, the purchase and the check of the paid event all
 * use that one value. Confirming only starts the payment; the shop's paid event, handled in
 * OnBuySuccess, is what ends the offer. OnUpdate redraws the countdown through PassCountdown until
 * stopUpdate is set.
 */
using System.Globalization;
using Hollowmere.Config.Global;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Hollowmere.Activity.BattlePass;

/// <summary>
/// The golden pass offer: what the golden track holds over the whole pass (coin, key and energy totals, timed items
/// as durations, other items as counts), the price and the time left. It closes by itself once the pass is paid.
/// </summary>
public abstract class PassBuyWindow<TPass> : UIWindowController
    where TPass : PassModel, ISinglePass<TPass>
{
    private const string ButtonSound = "sfx_button_m";
    private const int TotalSlots = 3;
    private const int TimedSlots = 3;
    private const int OtherSlots = 6;
    /// <summary>
    /// The order is the slot order: TotalIds[k] is written to showGroup[k], so the list must hold
    /// at least TotalSlots ids and follow the layout, where ShowItem3 is energy.
    /// </summary>
    private static readonly int[] TotalIds =
    [
        (int)ResourceId.Coin,
        (int)ResourceId.Key,
        (int)ResourceId.Energy,
    ];

    /// <summary>One slot of the offer: its icon and its count.</summary>
    public sealed class RewardItem(Image? icon, Label? countText)
    {
        public readonly Image? icon = icon;
        public readonly Label? countText = countText;
    }

    private readonly List<RewardItem> showGroup = [];
    private readonly List<RewardItem> limitTimeGroup = [];
    private readonly List<RewardItem> rewardGroup = [];
    private int shopId;
    private int sourceType;
    /// <summary>
    /// Seconds until the next countdown redraw.
    /// </summary>
    private float updaRate = 1;
    /// <summary>
    /// Set by PassCountdown once the end text is written; nothing here clears it, so later
    /// refreshes return at once.
    /// </summary>
    private bool stopUpdate;
    private Label? timeText;
    private Button? confirmButton;
    private Label? priceText;
    private Image? energyIcon;

    protected static PassModel Pass => TPass.Instance;

    public int SourceType => sourceType;

    protected override void PrivateAwake()
    {
        timeText = GetItem<Label>("Root/TimeGroup/Text");
        GetItem<Button>("Root/CloseButton")?.OnClick.AddListener(OnClose);
        confirmButton = GetItem<Button>("Root/ConfirmButton");
        priceText = GetItem<Label>("Root/ConfirmButton/Text");
        energyIcon = GetItem<Image>("Root/Main/ShowGroup/ShowItem3/Icon");
        GetItem("Root/Main/TagReward");
        Pass.BIOpenBuyGoldenTicket();
        if (TryGetItem("Root/Bg/guideRoot", out var guide))
            guide?.SetActive(false);
        Fill(showGroup, "Root/Main/ShowGroup/ShowItem", TotalSlots, "/NumberText");
        Fill(limitTimeGroup, "Root/Main/RewardGroup/Item", TimedSlots, "/Tips/NumberCount");
        Fill(rewardGroup, "Root/Main/RewardGroup_New/Item", OtherSlots, "/NumberText");
        this.Listen(ShopModel.OnIAPItemPaid, OnBuySuccess);
    }

    /// <summary>
    /// Slot names count from 1 while the list counts from 0: prefix "Root/Main/RewardGroup/Item"
    /// with k = 2 reads "Root/Main/RewardGroup/Item2/Icon" and
    /// "Root/Main/RewardGroup/Item2/Tips/NumberCount" into slots[1]. A slot is added even when a
    /// lookup gives null, which keeps the positions aligned.
    /// </summary>
    private void Fill(List<RewardItem> slots, string prefix, int count, string countPath)
    {
        for (var k = 1; k <= count; k++)
        {
            var slot = prefix + k.ToString(CultureInfo.InvariantCulture);
            slots.Add(
                new RewardItem(GetItem<Image>(slot + "/Icon"), GetItem<Label>(slot + countPath))
            );
        }
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        Pass.RecordOpenBuyPanelLevel();
        // Null or empty arguments, or a first one of another type, give source 0.
        sourceType = objs is [BuyGoldenTicketParams opener, ..] ? opener.sourceType : 0;
        shopId = Pass.GetShopId();
        if (energyIcon is not null)
            energyIcon.Sprite = ItemModel.Instance.GetItemSprite(
                (int)ResourceId.Energy,
                ResourceIconType.Normal
            );
        if (priceText is not null)
            priceText.Text = ShopModel.Instance.GetPrice(shopId);
        RefreshRewardUI();
        // The handler is attached on each opening, so earlier ones are removed first; otherwise
        // one tap after a second opening would start two purchases.
        confirmButton?.OnClick.RemoveAllListeners();
        confirmButton?.OnClick.AddListener(OnConfirmButtonClicked);
        UpdateViewTimer();
    }

    /// <summary>
    /// Starts the golden pass's purchase. Once the period is over, rewards included, or once the pass is owned
    /// (bought meanwhile from another of its offers), a payment would buy nothing, so the offer closes instead of
    /// taking it.
    /// </summary>
    public void OnConfirmButtonClicked()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        if (!Pass.IsPurchaseOpen() || Pass.BuyGoldPass)
        {
            OnClose();
            return;
        }
        ShopModel.Instance.Purchase(shopId, null, Transform, 0);
        Pass.BIGoldpassPurchase();
    }

    public void OnBuySuccess(BaseEvent evt)
    {
        // The event counts only with three or more data entries and a shop row first, though just
        // that row is read.
        if (evt.datas is not { Length: >= 3 } datas || datas[0] is not TableShop row)
            return;
        // The paid event also reports other shop rows, and those must not close this offer.
        if (row.id != shopId)
            return;
        // Blocks another tap on confirm while the closing animation plays.
        if (confirmButton is not null)
            confirmButton.Interactable = false;
        // The note that the golden pass is owned follows the offer out.
        CloseWithAnimator(() => UIManager.Instance.OpenHomeWindow(Pass.Names.BuyRewardPath), true);
    }

    public void OnClose() => CloseWithAnimator(null, true);

    public Action EmptyCloseAction => OnClose;

    private void RefreshRewardUI()
    {
        var gold = Pass.GetGoldRewards();
        for (var k = 0; k < TotalSlots; k++)
        {
            if (gold.TryGetValue(TotalIds[k], out var total) && showGroup[k].countText is { } label)
                label.Text = total.ToString(CultureInfo.InvariantCulture);
        }
        // Sorted by id, so the slots fill in ascending order and the same rewards land in the same
        // places each time.
        var timed = new SortedDictionary<int, long>();
        var others = new SortedDictionary<int, int>();
        foreach (var (id, count) in gold)
        {
            if (TotalIds.Contains(id))
                continue;
            var row = ItemModel.Instance.GetConfigById(id);
            // A timed item adds to the entry of param[0], the id whose icon is shown, with count
            // times param[1]. Counts 2 and 1 of two items with params [7, 600] and [7, 1800] give
            // timed[7] = 1200 + 1800 = 3000. The long cast keeps the product from overflowing int.
            // A timed item with fewer than two params is listed as a plain count.
            if (row is { type: (int)ItemType.AddDuration, param.Length: >= 2 })
                timed[row.param[0]] =
                    timed.GetValueOrDefault(row.param[0]) + (long)count * row.param[1];
            else
                others[id] = others.GetValueOrDefault(id) + count;
        }
        Show(
            limitTimeGroup,
            timed.Select(e => (e.Key, CommonUtils.GetLimitTimeNumText((ulong)e.Value)))
        );
        Show(
            rewardGroup,
            others.Select(e => (e.Key, e.Value.ToString(CultureInfo.InvariantCulture)))
        );
    }

    /// <summary>Fills the slots in order; slots left over are hidden, entries beyond the last slot are not shown.</summary>
    private static void Show(List<RewardItem> slots, IEnumerable<(int Id, string Text)> entries)
    {
        var list = entries.Take(slots.Count).ToList();
        for (var k = 0; k < slots.Count; k++)
        {
            var slot = slots[k];
            // The icon's parent is the whole slot, so hiding it takes the count and background
            // along.
            var holder = slot.icon?.Transform.Parent?.SceneObject;
            if (k >= list.Count)
            {
                holder?.SetActive(false);
                continue;
            }
            holder?.SetActive(true);
            if (slot.icon is not null)
                slot.icon.Sprite = ItemModel.Instance.GetItemSprite(
                    list[k].Id,
                    ResourceIconType.Normal
                );
            if (slot.countText is not null)
                slot.countText.Text = list[k].Text;
        }
    }

    protected override void OnUpdate()
    {
        // Counts frame time down from 1: with frames of 0.4 s it goes 0.6, 0.2, -0.2, and the
        // third frame redraws. OnOpenWindow draws the first text itself, so the label need not
        // wait for this.
        updaRate -= GameTime.Delta;
        if (updaRate > 0)
            return;
        updaRate = 1;
        UpdateViewTimer();
    }

    private void UpdateViewTimer() => PassCountdown.Refresh(Pass, timeText, ref stopUpdate);
}
