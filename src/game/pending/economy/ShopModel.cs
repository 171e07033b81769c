using Hollowmere.Config.Global;
using Quilla.Engine;

/// <summary>The owner of everything sold for money; absent: nothing is listed and nothing can be bought.</summary>
public sealed class ShopModel : Framework.Manager<ShopModel>
{
    /// <summary>Whether the no-ads window has popped up in this run.</summary>
    public bool HasPopRemoveAd { get; set; }

    public bool IsPaying => false;

    public bool GetGiftSwitch() => false;

    public bool GetAdsPackIsOpen() => false;

    /// <summary>Without a store, the table's dollar price.</summary>
    public string GetPrice(int shopId) =>
        GlobalConfigManager.Instance.GetTableShopByID(shopId) is { } row
            ? "$" + row.price.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)
            : "";

    public string GetDiscount(int shopId) =>
        GlobalConfigManager.Instance.GetTableShopByID(shopId) is { discount: > 0 } row
            ? "+"
                + row.discount.ToString("0", System.Globalization.CultureInfo.InvariantCulture)
                + "%"
            : "";

    public List<TableShop> GetFirstPageShopList() => [];

    public List<TableShop> GetSecondPageShopList() => [];

    public bool CanShowRVItem() => false;

    public int GetLookRvCount() => 0;

    public void Purchase(
        int purchaseId,
        object? iAPBIPara = null,
        Transform? buyTrans = null,
        int source = 0
    ) { }
}
