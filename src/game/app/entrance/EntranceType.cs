/// <summary>The kinds of button in the home's two entrance columns.</summary>
public enum EntranceType
{
    AdRemove = 1,
    AdRemovePack = 2,
    Mail = 3,
    DailySign = 4,

    /// <summary>The star chest's button.</summary>
    StartBox = 5,
}
