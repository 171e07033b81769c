using Hollowmere.Config.Global;

public static partial class CommonUtils
{
    // Item table types whose counts are scaled by the row's second parameter.
    private const int PlusItemType = 101;
    private const int TimedItemType = 100;

    /// <summary>
    /// The count text of an item: "+n" for items that add an amount, a duration for timed items, else "xn" or
    /// the bare count.
    /// </summary>
    public static string GetItemText(int itemId, int count, bool useX)
    {
        var row = GlobalConfigManager.Instance.GetTableItemByID(itemId);
        var factor = row is { param.Length: > 1 } ? row.param[1] : 1;
        return row?.type switch
        {
            PlusItemType => "+" + (count * factor),
            TimedItemType => DurationText((long)count * factor),
            _ => useX
                ? "x" + count
                : count.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
    }

    /// <summary>A duration in seconds as the largest two units: "2h", "1h 30m", "45m", "30s".</summary>
    public static string DurationText(long seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        if (t.TotalHours >= 1)
            return t.Minutes > 0 ? $"{(int)t.TotalHours}h {t.Minutes}m" : $"{(int)t.TotalHours}h";
        if (t.TotalMinutes >= 1)
            return t.Seconds > 0 ? $"{t.Minutes}m {t.Seconds}s" : $"{t.Minutes}m";
        return $"{t.Seconds}s";
    }
}
