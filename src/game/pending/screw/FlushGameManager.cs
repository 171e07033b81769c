namespace Home.Games.FlushGame;

/// <summary>The flush cleaning game; absent: no board is built.</summary>
public sealed class FlushGameManager : Framework.Singleton<FlushGameManager>
{
    public void InitFlushGame(int level, StatusType preState, int androidLevelId) { }
}
