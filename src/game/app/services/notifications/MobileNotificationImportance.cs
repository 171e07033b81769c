/// <summary>How loudly a channel's notifications ask for attention.</summary>
public enum MobileNotificationImportance
{
    None = 0,
    Low = 2,
    Default = 3,
    High = 4,
}
