namespace Hollowmere.ConfigHub.WinStreak;

/// <summary>How many robots drop out per level within a level range.</summary>
public sealed class OutRate
{
    public int Id { get; set; }
    public int LevelRange { get; set; }
    public List<int>? OutRateMin { get; set; }
    public List<int>? OutRateMax { get; set; }
    public List<int>? UseBoost { get; set; }
    public int UpRate { get; set; }
}
