/// <summary>The stage markers of a chest cycle, kept in <c>StorageRaise.curInList</c>.</summary>
public static class StarChestMarkers
{
    public const int Reached1 = 1;
    public const int Reached2 = 2;
    public const int ReachedFinal = 3;
    public const int Granted1 = 4;
    public const int Granted2 = 5;

    /// <summary>Added after the final reward, so it stands in the new cycle's list.</summary>
    public const int FinalClaimed = 6;

    /// <summary>Whether a stage reward waits: stage 1 without its grant, stage 2 without its grant, or the final stage.</summary>
    public static bool RewardWaiting(int stage, IEnumerable<int> markers) =>
        stage switch
        {
            StarChestStages.Growth1 => !markers.Contains(Granted1),
            StarChestStages.Growth2 => !markers.Contains(Granted2),
            StarChestStages.Flowering => true,
            _ => false,
        };
}
