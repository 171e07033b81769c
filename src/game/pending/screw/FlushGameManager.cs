namespace Home.Games.FlushGame;

/// <summary>The flush cleaning game; absent: no board is built.</summary>
public sealed class FlushGameManager : Framework.Singleton<FlushGameManager>
{
    /// <summary>Absent: the game ends as soon as its state is up; entered from the login it ends in the last room.</summary>
    public void InitFlushGame(int level, StatusType preState, int androidLevelId)
    {
        if (preState == StatusType.Login)
            ModeHandBack.NextFrame(
                StatusType.FlushGame,
                StatusType.LoadRoom,
                StatusType.Home,
                RoomManager.Instance?.GetLastRoomId() ?? RoomManager.FirstRoomId
            );
        else
            ModeHandBack.NextFrame(
                StatusType.FlushGame,
                StatusType.Transition,
                StatusType.BackHome
            );
    }

    /// <summary>3 finished, 2 open and unfinished, 1 otherwise.</summary>
    public static int ByLevelIdGetLevelState(int levelId) => 1;
}
