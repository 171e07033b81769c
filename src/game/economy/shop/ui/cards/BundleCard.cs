using System.Numerics;
using Hollowmere.Config.Global;
using Kestova;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// What the bundle cards share: the name, price and picture, the coins of the bundle on the picture, the other
/// items in slots, the tags or the daily limit, and the discount.
/// </summary>
public abstract class BundleCard : ShopCard
{
    protected const int Coin = (int)ResourceId.Coin;

    protected Image? icon;
    protected readonly List<Label> coinTexts = [];
    protected readonly List<Label> nameTexts = [];
    protected Button? buyButton;
    protected Label? priceText;
    protected Button? soldOutButton;
    protected SceneObject? tagGroup;
    protected readonly List<SceneObject?> tags = [];
    protected SceneObject? discount;
    protected Label? discountText;
    protected SceneObject? itemsGroup1;
    protected SceneObject? itemsGroup2;
    protected RectTransform? layoutRoot;

    private const float Middle = 0.5f;

    // Where the template puts the first row of items: its anchors and its offset from them.
    private (Vector2 Min, Vector2 Max, Vector2 Place)? firstRow;
    protected readonly List<(SceneObject Slot, Image? Icon, Label? Text)> slots = [];

    /// <summary>The save's record of daily-limited bundle purchases; tests give their own.</summary>
    internal static Func<StorageShop> Shop { get; set; } =
        () => StorageManager.Instance.GetStorage<StorageHome>().ShopData;

    public IReadOnlyList<(SceneObject Slot, Image? Icon, Label? Text)> Slots => slots;

    /// <summary>Slots in use from which the second item group shows.</summary>
    protected abstract int SecondGroupFrom { get; }

    protected abstract void Bind();

    /// <summary>Looks after the card's own backgrounds once its bundle row is known.</summary>
    protected virtual void Dress(TableBundle bundle) { }

    public void Init(TableShop row)
    {
        Bind();
        _shopConfig = row;
        PlayShow();
        SetText(priceText, ShopModel.Instance.GetPrice(row.id));
        var name = LocalizationManager.Instance.GetLocalizedString(row.name);
        foreach (var label in nameTexts)
            SetText(label, name);
        SetIcon(icon, row.icon);
        itemsGroup1?.SetActive(false);
        itemsGroup2?.SetActive(false);
        foreach (var (slot, _, _) in slots)
            slot.SetActive(false);
        FillItems(row);
        SetTagsAndLimit(row);
        var showDiscount = row.discount > 0 && row.limitedPerDay <= 0;
        discount?.SetActive(showDiscount);
        if (showDiscount)
            SetText(discountText, ShopModel.Instance.GetDiscount(row.id));
    }

    private void FillItems(TableShop row)
    {
        if (GlobalConfigManager.Instance.GetTableBundleByShopID(row.id) is not { } bundle)
            return;
        Dress(bundle);
        var used = 0;
        var count = Math.Min(bundle.bundleItemList.Length, bundle.bundleItemCountList.Length);
        for (var i = 0; i < count; i++)
        {
            var id = bundle.bundleItemList[i];
            var amount = bundle.bundleItemCountList[i];
            if (ItemModel.Instance.GetConfigById(id) is null)
                continue;
            if (id == Coin)
            {
                var text = LocaleNumbers.Grouped(amount);
                foreach (var label in coinTexts)
                    SetText(label, text);
                continue;
            }
            if (used >= slots.Count)
                continue;
            var (slot, slotIcon, slotText) = slots[used++];
            slot.SetActive(true);
            // Without its own picture the item keeps the slot's gift rather than an empty square.
            if (
                slotIcon is not null
                && ItemModel.Instance.GetItemSprite(id, ResourceIconType.Normal) is { } sprite
            )
                slotIcon.Sprite = sprite;
            SetText(slotText, CommonUtils.GetItemText(id, amount, true) ?? "");
        }
        itemsGroup1?.SetActive(used >= 1);
        itemsGroup2?.SetActive(used >= SecondGroupFrom);
        PlaceFirstRow(alone: used < SecondGroupFrom);
        if (layoutRoot is not null)
            LayoutRebuilder.ForceRebuildLayoutImmediate(layoutRoot);
    }

    /// <summary>
    /// A bundle whose items fill one row stands it in the middle of the items' room, where the two rows of a
    /// fuller bundle meet, so that the card has no blank row between its items and its price. Anchored rather than
    /// measured, as the card may be filled before it is laid out.
    /// </summary>
    private void PlaceFirstRow(bool alone)
    {
        if (itemsGroup1?.RectTransform is not { } first)
            return;
        firstRow ??= (first.AnchorMin, first.AnchorMax, first.AnchoredPosition);
        var (min, max, place) = firstRow.Value;
        first.AnchorMin = alone ? min with { Y = Middle } : min;
        first.AnchorMax = alone ? max with { Y = Middle } : max;
        first.AnchoredPosition = alone ? place with { Y = 0 } : place;
    }

    private void SetTagsAndLimit(TableShop row)
    {
        if (row.limitedPerDay < 1)
        {
            var shown =
                row.best_deal is >= 1 and <= 3
                && row.best_deal < tags.Count
                && tags[row.best_deal] is not null
                    ? row.best_deal
                    : -1;
            tagGroup?.SetActive(shown >= 0);
            for (var i = 0; i < tags.Count; i++)
                tags[i]?.SetActive(i == shown);
            buyButton?.SceneObject.SetActive(true);
            soldOutButton?.SceneObject.SetActive(false);
            return;
        }
        tagGroup?.SetActive(true);
        for (var i = 0; i < tags.Count; i++)
            tags[i]?.SetActive(i == 0);
        var shop = Shop();
        var soldOut = false;
        if (shop.BuyBundleLastTime >= 1)
        {
            if (CommonUtils.IsSameDayWithToday((ulong)shop.BuyBundleLastTime))
                soldOut = shop.BuyBundleCount >= row.limitedPerDay;
            else
                shop.BuyBundleCount = 0;
        }
        // The tag names the bundle a daily deal and counts nothing down: no purchase is recorded against the
        // daily limit, so a count on it would never move.
        buyButton?.SceneObject.SetActive(!soldOut);
        soldOutButton?.SceneObject.SetActive(soldOut);
    }

    /// <summary>The shared children: buttons, tags and discount, found the same way on every bundle card.</summary>
    protected void BindCommon()
    {
        buyButton = Find<Button>("ButtonBuy");
        priceText = Find<Label>("ButtonBuy/Text");
        soldOutButton = Find<Button>("ButtonDis");
        soldOutButton?.SceneObject.SetActive(false);
        tagGroup = Quiet("TagGroup");
        foreach (var tag in new[] { "0", "1", "2", "3" })
            tags.Add(Quiet("TagGroup/" + tag));
        discount = Quiet("Discount");
        discountText = Find<Label>("Discount/0");
        layoutRoot = Quiet("RewardGroup")?.RectTransform;
        buyButton?.OnClick.AddListener(OnBuyButton);
        BindRootButton(OnBuyButton);
    }

    /// <summary>Adds every child of each parent as a slot with its picture and count label.</summary>
    protected void AddSlots(IEnumerable<string> parents, string iconName, string textName)
    {
        foreach (var path in parents)
        {
            if (Quiet(path) is not { } parent)
                continue;
            foreach (var child in parent.Transform.Children)
            {
                slots.Add(
                    (
                        child.SceneObject,
                        child.Find(iconName)?.SceneObject.GetComponent<Image>(),
                        child.Find(textName)?.SceneObject.GetComponent<Label>()
                    )
                );
            }
        }
    }

    protected void AddLabel(List<Label> list, Label? label)
    {
        if (label is not null)
            list.Add(label);
    }
}
