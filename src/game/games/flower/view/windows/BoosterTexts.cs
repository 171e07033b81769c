using Hollowmere.Config.Global;

/// <summary>The localized name and description of a booster.</summary>
public static class BoosterTexts
{
    // Item rows name their item by an identifier, not a text key; the names have keys of their own.
    private const string NameKeyFormat = "UI_boost_name_{0}";

    public static string Name(int itemId) => QuillaLevelWindows.Text(NameKey(itemId));

    /// <summary>The text key of a booster's name.</summary>
    public static string NameKey(int itemId) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, NameKeyFormat, itemId);

    public static string Description(TableItem? row) =>
        row?.desc is { Length: > 0 } key ? QuillaLevelWindows.Text(key) : "";
}
