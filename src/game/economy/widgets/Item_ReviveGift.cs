using Hollowmere.Config.Global;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// A revive gift card: the pack's name, discount and price, its coins in their own corner and its other items in a
/// row, on the background of a normal or a hard level. Its button buys the pack's product.
/// </summary>
public sealed class Item_ReviveGift : Behaviour
{
    /// <summary>The resource row whose path names the item cell's template.</summary>
    public const int ItemCellResource = 24;

    private Image? normalBg;
    private Image? hardBg;
    private Label? nameText;
    private Label? priceText;
    private Label? discountText;
    private SceneObject? coinRoot;
    private SceneObject? itemsGroup;
    private Button? buyButton;

    /// <summary>The pack and product rows by id, and the cell template's path; tests give their own.</summary>
    internal static Func<int, TablePack?> PackRow { get; set; } =
        id => GameGlobal.ConfigMgr?.GetConfig<TablePack>(id);

    internal static Func<int, TableShop?> ShopRow { get; set; } =
        id => GameGlobal.ConfigMgr?.GetConfig<TableShop>(id);

    internal static Func<string> CellPath { get; set; } =
        () => ClientUtils.GetResourcePath(ItemCellResource);

    public TablePack? Pack { get; private set; }
    public TableShop? Shop { get; private set; }

    protected override void OnCreate() => FindParts();

    /// <summary>Fills the card with a pack; a missing pack or product leaves it empty.</summary>
    public void Set(int packId, bool isDifficultLevel)
    {
        FindParts();
        Pack = PackRow(packId);
        Shop = Pack is null ? null : ShopRow(Pack.shopItemId);
        foreach (var root in new[] { coinRoot, itemsGroup })
        {
            if (root is null)
                continue;
            foreach (var child in root.Transform.Children.ToArray())
                SceneObject.Destroy(child.SceneObject);
        }
        normalBg?.SceneObject.SetActive(!isDifficultLevel);
        hardBg?.SceneObject.SetActive(isDifficultLevel);
        if (Pack is null || Shop is null)
            return;
        if (nameText is not null)
        {
            nameText.Text = LocalizationManager.Instance.GetLocalizedString(Shop.name);
            ClientUtils.SetRichTextLabelUnderLay(
                nameText,
                1,
                isDifficultLevel ? UIItem_Item.HardRim : UIItem_Item.NormalRim
            );
        }
        if (priceText is not null)
            priceText.Text = ShopModel.Instance.GetPrice(Shop.id);
        if (discountText is not null)
            discountText.Text = Pack.discount + "% OFF";
        FillItems(Pack, isDifficultLevel);
        if (buyButton is not null)
        {
            buyButton.OnClick.RemoveAllListeners();
            var shopId = Shop.id;
            buyButton.OnClick.AddListener(() => ShopModel.Instance.Purchase(shopId));
        }
    }

    // The first cell keeps its template's place in the coin corner; the rest line up in the item row.
    private void FillItems(TablePack pack, bool isDifficultLevel)
    {
        var path = CellPath();
        var library = UIRoot.Instance?.Templates ?? TemplateLibrary.Current;
        if (path.Length == 0 || library is null)
            return;
        var count = Math.Min(pack.bundleItemList.Length, pack.bundleItemCountList.Length);
        for (var i = 0; i < count; i++)
        {
            var parent = i == 0 ? coinRoot : itemsGroup;
            if (parent is null || library.Instantiate(path, parent.Transform) is not { } cell)
                continue;
            if (i > 0)
            {
                cell.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                cell.Transform.LocalScale = System.Numerics.Vector3.One;
            }
            var item = cell.GetComponent<UIItem_Item>() ?? cell.AddComponent<UIItem_Item>();
            item.Set(
                (ResourceId)pack.bundleItemList[i],
                pack.bundleItemCountList[i],
                isDifficultLevel
            );
        }
    }

    private void FindParts()
    {
        normalBg ??= Find<Image>("bg1");
        hardBg ??= Find<Image>("bg2");
        nameText ??= Find<Label>("UITxt_Des");
        priceText ??= Find<Label>("UIBtn_Buy/UITxt_Count");
        discountText ??= Find<Label>("TagBg/UITxt_Tag");
        coinRoot ??= Transform.Find("UIRoot_Coin")?.SceneObject;
        itemsGroup ??= Transform.Find("ItemsGroup")?.SceneObject;
        buyButton ??= Find<Button>("UIBtn_Buy");
    }

    private T? Find<T>(string path)
        where T : Component => Children.Find<T>(SceneObject, path);
}
