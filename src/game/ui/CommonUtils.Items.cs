using Hollowmere.Config.Global;
using Quilla.Engine.Assets;

public static partial class CommonUtils
{
    // Item table types whose counts are scaled by the row's second parameter.
    private const int PlusItemType = 101;
    private const int TimedItemType = 100;

    /// <summary>
    /// The count text of an item: "+n" for items that raise a maximum, a duration for timed items, else "xn" or
    /// the bare count. A scaled item whose row lacks its second parameter counts nothing.
    /// </summary>
    public static string GetItemText(int itemId, int count, bool useX)
    {
        var row = GlobalConfigManager.Instance.GetTableItemByID(itemId);
        var factor = row is { param.Length: > 1 } ? row.param[1] : 0;
        return row?.type switch
        {
            PlusItemType => "+" + Kestova.LocaleNumbers.Grouped((long)count * factor),
            TimedItemType => GetLimitTimeNumText((ulong)Math.Max(0L, (long)count * factor)),
            _ => useX ? "x" + count : Kestova.LocaleNumbers.Grouped(count),
        };
    }

    /// <summary>The icon of an item in the wanted size; null for an id without a row or a missing sprite.</summary>
    public static Sprite? GetItemSprite(int itemId, ResourceIconType iconType) =>
        ItemModel.Instance.GetItemSprite(itemId, iconType);

    /// <summary>The icon of an item row already at hand; null for no row.</summary>
    public static Sprite? GetItemSprite(TableItem? itemCfg, ResourceIconType iconType) =>
        itemCfg is null ? null : ItemIcons.Of(itemCfg, iconType);
}
