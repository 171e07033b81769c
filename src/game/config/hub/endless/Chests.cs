namespace Hollowmere.ConfigHub.Endless;

/// <summary>A chest of the endless chain and its items.</summary>
public sealed class Chests
{
    public int Id { get; set; }
    public int Type { get; set; }
    public List<int>? Rewards { get; set; }
    public List<int>? RewardsCount { get; set; }
}
