namespace Gameplay;

/// <summary>Shop item templates that may be preloaded.</summary>
public enum TemplateName
{
    UIShopBaseBundleItem = 0,
    UIShopBaseCommodityItem = 1,
    UIShopBaseCommodityAbbreviationItem = 2,
    UIShopBaseBundleCommodityItem1 = 3,
    UIShopTimeLimitedActivityBundleItem1 = 4,
    UIShopTimeLimitedActivityBundleItem2 = 5,
}
