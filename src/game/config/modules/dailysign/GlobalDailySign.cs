namespace Hollowmere.Config.DailySign;

/// <summary>A key and value of the daily sign-in.</summary>
public sealed class GlobalDailySign
{
    public int Id;
    public string? Key;
    public string? Value;
    public string? Desc;
}
