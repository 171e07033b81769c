namespace Game;

/// <summary>Names of the windows' filters.</summary>
public static class UIEventFilter
{
    public const string GET_ACTIVITY_RANK_COLLECT = "GetActivityRankCollect";
}
