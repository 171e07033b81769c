namespace Hollowmere.Config.FlushGame;

/// <summary>An entry of the flush game's entrance list.</summary>
public sealed class FlushGameSelect
{
    public int Id;
    public string? TipId;
    public string? Icon;
    public int FlushGameLevelId;
    public int UnlockType;
    public List<int>? UnlockParma;
    public string? UnlockKey;
    public List<int>? RewardId;
    public List<int>? RewardCount;
}
