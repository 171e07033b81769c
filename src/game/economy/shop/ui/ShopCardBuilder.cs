using Hollowmere.Config.Global;
using Quilla.Engine;
using Quilla.Engine.Templates;

/// <summary>
/// Builds the product cards of the two shop windows into their three groups (bundles, coin packs, no ads):
/// a fresh copy of the card template of each row, with its card script.
/// </summary>
public sealed class ShopCardBuilder(
    SceneObject content,
    SceneObject? bundleGroup,
    SceneObject? normalGroup,
    SceneObject? adsGroup
)
{
    public const string CoinItem = "MainWorld/Shop/Templates/UIShopNormalItem";
    public const string BundleNormalItem = "MainWorld/Shop/Templates/UIShopBundleNormal";
    public const string BundleExpensiveItem = "MainWorld/Shop/Templates/UIShopBundleExpensive";
    public const string RemoveAdItem = "MainWorld/Shop/Templates/UIShopAdsBundle";
    public const string RvCoinItem = "MainWorld/Shop/Templates/UIShopRVCoinItem";
    public const string GiftTitle = "Templates/Shop/GiftTitle";
    public const string ButtonShowMore = "Templates/Shop/ButtonShowMore";

    /// <summary>The bundle background that the plainer bundle card stands for.</summary>
    public const string NormalBundleBackground = "UI_Shop_CoinBundle_9";

    public const int CoinType = 1;
    public const int BundleType = 3;
    public const int NoAdsType = 8;

    public SceneObject Content => content;
    public SceneObject? AdsGroup => adsGroup;

    /// <summary>Destroys every card of the three groups.</summary>
    public void Clear()
    {
        foreach (var group in new[] { bundleGroup, normalGroup, adsGroup })
        {
            if (group is null)
                continue;
            foreach (var child in group.Transform.Children.ToArray())
                SceneObject.DestroyImmediate(child.SceneObject);
        }
    }

    /// <summary>The card of a row; types other than coins, bundles and no ads get none.</summary>
    public void CreateShopItem(TableShop row)
    {
        switch (row.productType)
        {
            case CoinType:
                Make<UICoinGiftItem>(CoinItem, normalGroup)?.Init(row);
                break;
            case NoAdsType:
                var noAds =
                    content.GetComponentInChildren<UINoAdsItem>(true)
                    ?? Make<UINoAdsItem>(RemoveAdItem, adsGroup);
                noAds?.AddCfg(row);
                break;
            case BundleType:
                var background = GlobalConfigManager
                    .Instance.GetTableBundleByShopID(row.id)
                    ?.bgImage;
                var path =
                    background == NormalBundleBackground ? BundleNormalItem : BundleExpensiveItem;
                Make<UIBundleGiftItem>(path, bundleGroup)?.Init(row);
                break;
        }
    }

    /// <summary>The rewarded-video coin card, at the end of the bundle group.</summary>
    public void AddRvCard() => Make<UIRVCoinItem>(RvCoinItem, bundleGroup)?.Init();

    /// <summary>The no-ads group shows while the offer is open and the player still sees ads.</summary>
    public static bool NoAdsGroupShows =>
        ShopModel.Instance.GetAdsPackIsOpen()
        && !NoAdsBought
        && !ShopModel.Instance.GetGiftSwitch();

    public static bool NoAdsBought =>
        KestSDK
            .Storage.StorageManager.Instance.GetStorage<KestSDK.Storage.StorageHome>()
            .ShopData.GotNoAds;

    /// <summary>Switches the content off and on, so that its layout is worked out anew.</summary>
    public void RebuildLayout()
    {
        content.SetActive(false);
        content.SetActive(true);
    }

    /// <summary>A copy of a template under a parent; null, with the loader's complaint, when it is missing.</summary>
    public static SceneObject? Instantiate(string path, Transform? parent)
    {
        if (parent is null)
            return null;
        var library = UIRoot.Instance?.Templates ?? TemplateLibrary.Current;
        return library?.Instantiate(path, parent);
    }

    private static T? Make<T>(string path, SceneObject? parent)
        where T : ShopCard, new() => Instantiate(path, parent?.Transform)?.AddComponent<T>();
}
