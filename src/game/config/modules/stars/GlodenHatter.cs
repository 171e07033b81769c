namespace Kestova.Config.Stars;

/// <summary>The reward step that applies from a number of wins.</summary>
public sealed class GlodenHatter
{
    public int Id;
    public int Times;
    public List<int>? RewardID;
    public List<int>? RewardCnt;
}
