using Kestova.Config.Skin;

/// <summary>The skin list, read from the skin table.</summary>
public static class SkinModle
{
    public const string UpdateSunChangedEvent = "UpdateSunChanged";
    private const int SunChangedValue = 20;

    private static List<Skin> skinitems = [];

    /// <summary>The table's rows, read anew; null when there are none.</summary>
    public static List<Skin>? ShowSkinItemList()
    {
        skinitems = SkinConfigManager.Instance.SkinList ?? [];
        return skinitems.Count == 0 ? null : skinitems;
    }

    public static void UpdateSunChanged() =>
        EventDispatcher.Instance.DispatchEvent(UpdateSunChangedEvent, SunChangedValue);
}
