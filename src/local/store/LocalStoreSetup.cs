using Hollowmere.Config.Global;
using KestSDK;

namespace Quilla.Local.Store;

/// <summary>Attaches the simulated store to the game, listing the shop table's products at their dollar prices.</summary>
public static class LocalStoreSetup
{
    public static LocalStore Attach(string dataFolder)
    {
        var store = new LocalStore(StoreLedger.Open(dataFolder), new WindowStoreDialog(), Facts);
        PurchaseServices.Store = store;
        return store;
    }

    private static ProductFacts? Facts(string productId) =>
        GlobalConfigManager.Instance.GetTableShopByProductID(productId) is { } row
            ? new ProductFacts(ShopModel.ProductTitle(row), (decimal)Math.Round(row.price, 2))
            : null;
}
