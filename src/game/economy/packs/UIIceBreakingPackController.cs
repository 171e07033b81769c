/*
 * Opens the newcomer pack over the home, fills its window from the config tables and marks the
 * pack bought once its payment arrives. CanShow asks GiftPackMode for a pack id and passes it on
 * as ViewData, PrivateAwake collects the scene objects, and OnOpenWindow turns the id into Pack
 * and Shop, which the buy button and the paid event then rely on. OnBuy only starts the purchase;
 * the bought mark and the closing wait for OnPaid. Scene lookups may come back null, so their uses
 * are guarded and a missing label or slot is skipped.
 */
using Hollowmere.Config.Global;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The newcomer pack's window: the pack the push rules chose, its discount, price and contents. Opening it counts
/// as a push; buying it marks the pack bought in its group.
/// </summary>
[Window(UINameConst.UINewcomerGift)]
public sealed class UIIceBreakingPackController : UIWindowController
{
    /// <summary>The pack to show.</summary>
    public sealed record ViewData(int packId);

    /// <summary>Item slots after the coin slot, named "UIIceBreakingItem2" to "UIIceBreakingItem9".</summary>
    public const int FirstItemSlot = 2;
    public const int LastItemSlot = 9;

    private const string ButtonSound = "sfx_button_m";
    private const string Animations =
        "appear: clips/window-pop-in, disappear: clips/window-pop-out";
    private const string SlotPath = "Root/RewardGroup/UIIceBreakingItem";

    // The template is drawn for this many rows of items; a pack with more or fewer grows or shrinks the window by
    // whole rows, so that the price button sits right under the last row with no blank band above it.
    private const int DrawnRows = 2;

    private Button? closeButton;
    private Button? payButton;
    private Label? priceText;
    private Label? titleText;
    private Label? discountText;
    private (SceneObject? Slot, Image? Icon, Label? Text) coinSlot;
    private readonly List<(SceneObject? Slot, Image? Icon, Label? Text)> itemSlots = [];
    private RectTransform? root;
    private GridLayoutGroup? itemGrid;
    private float drawnHeight;

    public TablePack? Pack { get; private set; }
    public TableShop? Shop { get; private set; }

    /// <summary>The return home's last check: opens the pack that may be pushed now.</summary>
    public static bool CanShow()
    {
        // Also on the way into a level, while the transition runs: the pack belongs to the home.
        if (SceneFsm.Instance is { } scenes && !scenes.IsInHome())
            return false;
        var packId = GiftPackMode.Instance.ByGiftPackTypeGetPackId(GiftPackType.NewBieGift);
        if (packId <= 0)
            return false;
        // OnOpenWindow fills the window only if the first argument is a ViewData, so the id has to
        // travel in that record.
        UIManager.Instance.OpenHomeWindow(UINameConst.UINewcomerGift, [new ViewData(packId)]);
        return true;
    }

    protected override void PrivateAwake()
    {
        closeButton = GetItem<Button>("Root/CloseButton");
        payButton = GetItem<Button>("Root/PayButton");
        priceText = GetItem<Label>("Root/PayButton/Text");
        titleText = GetItem<Label>("Root/TitleGroup/TitleText");
        discountText = GetItem<Label>("Root/PayButton/BuyAll/%Text");
        coinSlot = Slot(1);
        root = GetItem("Root")?.RectTransform;
        itemGrid = GetItem<GridLayoutGroup>("Root/RewardGroup");
        // Read once, before FitToRows first resizes the root. Each fit starts from this height, so
        // repeated openings do not add up.
        drawnHeight = root?.SizeDelta.Y ?? 0;
        // Slots are added in number order: itemSlots[0] is UIIceBreakingItem2 and itemSlots[7] is
        // UIIceBreakingItem9.
        for (var i = FirstItemSlot; i <= LastItemSlot; i++)
            itemSlots.Add(Slot(i));
        closeButton?.OnClick.AddListener(OnClose);
        payButton?.OnClick.AddListener(OnBuy);
        this.Listen(UIShopMainController.OnIAPItemPaid, OnPaid);
        var animator = EnsureAnimator(Animations);
        if (animator.HasState(UIAnimationConst.Appear))
            animator.Play(UIAnimationConst.Appear);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        var mode = GiftPackMode.Instance;
        var save = GiftPackMode.Record;
        if (
            objs is not [ViewData data, ..]
            || GiftPackMode.PushRow(save.CurGroup_Newcomer) is not { } row
        )
            return;
        // The push is recorded before the pack is looked up, so it counts even when a table row is
        // missing. CountShown needs the pack and runs only once both rows are found.
        mode.RecordPush(row);
        Pack = GiftPackMode.PackRow(data.packId);
        Shop = Pack is null ? null : GiftPackMode.ShopRow(Pack.shopItemId);
        if (Pack is null || Shop is null)
            return;
        mode.CountShown(row, Pack);
        if (discountText is not null)
            discountText.Text = Pack.discount + "%";
        if (priceText is not null)
            priceText.Text = ShopModel.Instance.GetPrice(Shop.id);
        if (titleText is not null)
            titleText.Text = LocalizationManager.Instance.GetLocalizedString(Shop.name);
        FillSlots(Pack);
    }

    public override void OnCloseWindow(bool destroy)
    {
        base.OnCloseWindow(destroy);
        // Reported here rather than in OnClose, because a paid pack closes through UIManager
        // without passing through OnClose.
        BackHomeControl.FinishCurrentPop();
    }

    public void OnBuy()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        // Nothing is marked as bought yet, since the purchase can still fail or be cancelled.
        // Without a Shop row the button only plays its sound.
        if (Shop is not null)
            ShopModel.Instance.Purchase(Shop.id);
    }

    public void OnClose()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        CloseWithAnimator(null, true);
    }

    private void OnPaid(BaseEvent evt)
    {
        // Only this pack's own product counts: any other purchase made meanwhile leaves the pack unbought.
        if (
            Pack is null
            || Shop is null
            || evt.datas is not [TableShop { } paid, ..]
            || paid.id != Shop.id
        )
            return;
        // The push row is looked up again from the group now in the save. If there is none,
        // nothing is recorded but the window still closes.
        if (GiftPackMode.PushRow(GiftPackMode.Record.CurGroup_Newcomer) is { } row)
            GiftPackMode.Instance.RecordBought(row, Pack.id);
        UIManager.Instance.CloseWindow(UINameConst.UINewcomerGift, true);
    }

    private void FillSlots(TablePack pack)
    {
        // All slots are hidden first, so a shorter pack leaves none of an earlier pack's items
        // visible.
        coinSlot.Slot?.SetActive(false);
        foreach (var (slot, _, _) in itemSlots)
            slot?.SetActive(false);
        var next = 0;
        // Only complete pairs are shown: three ids with two counts give two entries.
        var count = Math.Min(pack.bundleItemList.Length, pack.bundleItemCountList.Length);
        for (var i = 0; i < count; i++)
        {
            var id = pack.bundleItemList[i];
            var amount = pack.bundleItemCountList[i];
            var useX = id is not ((int)ResourceId.Coin or (int)ResourceId.Key);
            if (id == (int)ResourceId.Coin)
            {
                // Coins use their own slot and do not advance next, so they take no place in the
                // grid's row count. The null sprite keeps the icon already on the slot.
                Show(coinSlot, CommonUtils.GetItemText(id, amount, useX), null);
                continue;
            }
            // Skips rather than stops, so a coin entry listed after the eighth other item still
            // reaches its slot.
            if (next >= itemSlots.Count)
                continue;
            Show(
                itemSlots[next++],
                CommonUtils.GetItemText(id, amount, useX),
                ItemModel.Instance.GetItemSprite(id, ResourceIconType.Normal)
            );
        }
        FitToRows(next);
    }

    private void FitToRows(int items)
    {
        if (root is null || itemGrid is null)
            return;
        var columns = Math.Max(1, itemGrid.ConstraintCount);
        // Rounds up to whole rows: with 3 columns, 7 items give (7 + 2) / 3 = 3 rows, one more
        // than drawn, so the window grows by one row. No items still count as one row, which
        // shrinks it by one.
        var rows = Math.Max(1, (items + columns - 1) / columns);
        var row = itemGrid.CellSize.Y + itemGrid.Spacing.Y;
        root.SizeDelta = root.SizeDelta with { Y = drawnHeight + (rows - DrawnRows) * row };
    }

    private static void Show(
        (SceneObject? Slot, Image? Icon, Label? Text) slot,
        string text,
        Quilla.Engine.Assets.Sprite? sprite
    )
    {
        slot.Slot?.SetActive(true);
        if (sprite is not null && slot.Icon is not null)
            slot.Icon.Sprite = sprite;
        if (slot.Text is not null)
            slot.Text.Text = text;
    }

    private (SceneObject?, Image?, Label?) Slot(int number)
    {
        // A missing slot yields a tuple of nulls, which Show and FillSlots pass over.
        var slot = GetItem(SlotPath + number);
        return (
            slot,
            slot?.Transform.Find("Icon")?.SceneObject.GetComponent<Image>(),
            slot?.Transform.Find("NumberText")?.SceneObject.GetComponent<Label>()
        );
    }
}
