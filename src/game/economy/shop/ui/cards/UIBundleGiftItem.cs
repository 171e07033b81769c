using Hollowmere.Config.Global;
using Kestova;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// A bundle's card: its picture with the coins it holds, up to eight other items in two groups of slots, its
/// tags or its daily limit, its discount and its price.
/// </summary>
public sealed class UIBundleGiftItem : ShopCard
{
    /// <summary>Slots of the first group; the second group shows once more are used.</summary>
    public const int FirstGroupSlots = 4;

    private const int Coin = (int)ResourceId.Coin;

    private static readonly string[] SlotParents =
    [
        "RewardGroup/ItemsGroup/ItemsGroup1/ItemParent",
        "RewardGroup/ItemsGroup/ItemsGroup1/ItemParent1",
        "RewardGroup/ItemsGroup/ItemsGroup2/ItemParent",
        "RewardGroup/ItemsGroup/ItemsGroup2/ItemParent1",
    ];

    private Image? icon;
    private Label? coinText;
    private Label? coinText2;
    private Label? contentText;
    private Label? contentTextBlue;
    private Button? buyButton;
    private Label? priceText;
    private Button? soldOutButton;
    private SceneObject? tagGroup;
    private readonly List<SceneObject?> tags = [];
    private SceneObject? discount;
    private Label? discountText;
    private SceneObject? itemsGroup1;
    private SceneObject? itemsGroup2;
    private RectTransform? layoutRoot;
    private readonly List<(SceneObject Slot, Image? Icon, Label? Text)> slots = [];

    /// <summary>The save's record of daily-limited bundle purchases; tests give their own.</summary>
    internal static Func<StorageShop> Shop { get; set; } =
        () => StorageManager.Instance.GetStorage<StorageHome>().ShopData;

    public IReadOnlyList<(SceneObject Slot, Image? Icon, Label? Text)> Slots => slots;

    public void Init(TableShop row)
    {
        Bind();
        _shopConfig = row;
        PlayShow();
        SetText(priceText, ShopModel.Instance.GetPrice(row.id));
        var name = LocalizationManager.Instance.GetLocalizedString(row.name);
        SetText(contentText, name);
        SetText(contentTextBlue, name);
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
                var text = amount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
                SetText(coinText, text);
                SetText(coinText2, text);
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
        itemsGroup2?.SetActive(used > FirstGroupSlots);
        if (layoutRoot is not null)
            Quilla.Engine.Ui.LayoutRebuilder.ForceRebuildLayoutImmediate(layoutRoot);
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
        buyButton?.SceneObject.SetActive(!soldOut);
        soldOutButton?.SceneObject.SetActive(soldOut);
    }

    private void Bind()
    {
        if (isInit)
            return;
        isInit = true;
        icon = Quiet("Icon")?.GetComponent<Image>() ?? Find<Image>("IconGroup/Icon");
        coinText =
            icon?.Transform.ChildCount > 0
                ? icon.Transform.GetChild(0).SceneObject.GetComponent<Label>()
                : null;
        if (Quiet("IconGroup") is not null && icon?.Transform.ChildCount > 1)
            coinText2 = icon.Transform.GetChild(1).SceneObject.GetComponent<Label>();
        contentText = Find<Label>("ContentText");
        contentTextBlue = Quiet("ContentTextBlue")?.GetComponent<Label>();
        buyButton = Find<Button>("ButtonBuy");
        priceText = Find<Label>("ButtonBuy/Text");
        soldOutButton = Find<Button>("ButtonDis");
        soldOutButton?.SceneObject.SetActive(false);
        tagGroup = Quiet("TagGroup");
        foreach (var tag in new[] { "0", "1", "2", "3" })
            tags.Add(Quiet("TagGroup/" + tag));
        discount = Quiet("Discount");
        discountText = Find<Label>("Discount/0");
        itemsGroup1 = Quiet("RewardGroup/ItemsGroup/ItemsGroup1");
        itemsGroup2 = Quiet("RewardGroup/ItemsGroup/ItemsGroup2");
        layoutRoot = Quiet("RewardGroup")?.RectTransform;
        foreach (var path in SlotParents)
        {
            if (Quiet(path) is not { } parent)
                continue;
            foreach (var child in parent.Transform.Children)
            {
                slots.Add(
                    (
                        child.SceneObject,
                        child.Find("Icon")?.SceneObject.GetComponent<Image>(),
                        child.Find("Text")?.SceneObject.GetComponent<Label>()
                    )
                );
            }
        }
        buyButton?.OnClick.AddListener(OnBuyButton);
        BindRootButton(OnBuyButton);
    }
}
