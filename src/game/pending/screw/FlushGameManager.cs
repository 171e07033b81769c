namespace Home.Games.FlushGame;

/// <summary>The flush cleaning game; absent: no flush level is ever open.</summary>
public static class FlushGameManager
{
    /// <summary>3 finished, 2 open and unfinished, 1 otherwise.</summary>
    public static int ByLevelIdGetLevelState(int levelId) => 1;
}
