using Kestova;

/// <summary>The common step of paying with an item, or of opening the way to get more.</summary>
public static partial class ClientUtils
{
    private const int Coin = 201;
    private const int Key = 202;
    private const int Energy = 301;
    private const int FirstScrewBooster = 3061;
    private const int LastScrewBooster = 3063;

    // A screw booster's purchase item has the booster's id plus this.
    private const int BoosterPurchaseOffset = 20;

    private const int SourceBuyItem = 1;
    private const int SourceRevive = 2;

    /// <summary>
    /// Spends <paramref name="count"/> of a resource, or on a shortage opens the matching buy flow and reports the
    /// failure. Unlimited energy is never spent. With <paramref name="immediatelConsume"/> false the caller spends later.
    /// </summary>
    public static void ConsumeResource(
        int resourceType,
        int count,
        Action<bool>? onSuccess = null,
        Action? onFail = null,
        bool immediatelConsume = true,
        GameBIManager.ItemChangeReasonArgs? reason = null,
        int checkSourceType = 0
    )
    {
        var items = ItemModel.Instance;
        if (resourceType == Energy && items.IsUnlimitedItem(Energy))
        {
            onSuccess?.Invoke(immediatelConsume);
            return;
        }
        var held = items.GetNum(resourceType);
        if (held < count)
        {
            OpenBuyFlow(resourceType, count - held, checkSourceType);
            onFail?.Invoke();
            return;
        }
        if (immediatelConsume)
        {
            // Only the reason and its first detail travel with the spend.
            var args = new GameBIManager.ItemChangeReasonArgs
            {
                reason = reason?.reason ?? default,
                data1 = reason?.data1,
            };
            items.Cost(resourceType, count, args, true, null, null, "");
        }
        onSuccess?.Invoke(immediatelConsume);
    }

    private static void OpenBuyFlow(int resourceType, int missing, int sourceType)
    {
        switch (resourceType)
        {
            case Coin when sourceType is SourceBuyItem or SourceRevive:
                if (
                    !Hollowmere.Activity.ThreeGiftPack.ActivityThreeGiftPackManager.Instance.ShowThreeGiftPack(
                        sourceType,
                        missing
                    )
                )
                    UIPopupShopController.OpenShopUI(
                        false,
                        sourceType == SourceBuyItem ? "buy_item" : "relive",
                        missing
                    );
                break;
            case Coin:
            case Key:
                UIPopupShopController.OpenShopUI(false, "buy_item", missing);
                break;
            case Energy:
                UIManager.Instance.OpenWindow(UINameConst.UIBuyEnergy);
                break;
            case >= FirstScrewBooster and <= LastScrewBooster:
                UIManager.Instance.OpenWindow(
                    UINameConst.UIPop_BuyItem,
                    new Home.SM.UIPopItempurchasesController.ViewData
                    {
                        itemId = resourceType + BoosterPurchaseOffset,
                    }
                );
                break;
        }
    }
}
