using Hollowmere.Config.FlushGame;
using Home.SM;
using Quilla.Engine;

namespace Home.Games.FlushGame;

/// <summary>
/// The board state of a flush level's screw phase. It keeps no save record and no booster counts, counts no
/// entries, and takes its clock and difficulty from the flush level's screw row; its clock and bombs fail the board
/// through the flush screw phase's controller.
/// </summary>
public sealed class FlushSMData : ScrewMatchData
{
    private FlushLevelConfig? flushLevelConfig;

    /// <summary>How the board reports a fail; the flush screw phase's controller in the game.</summary>
    internal Action<EGameFailReason>? Fail { get; set; }

    public FlushLevelConfig? FlushLevelConfig => flushLevelConfig;

    public EGameDifficulty CurGameDifficulty { get; private set; }

    /// <summary>Takes the board from its screen and the screw row of the flush level <paramref name="flushLevelId"/>.</summary>
    public void FlushInit(SceneObject? gameScene, FlushLevelConfig config, int flushLevelId)
    {
        flushLevelConfig = config;
        CollectScrewNum = 0;
        // Half the visible width: the flush board's boxes stand closer than the screw game's.
        TakeScreen(gameScene, 0);
        GetGroupsInfo();
        SetGameState(EGameState.Perpare);
        initFinish = true;
        beginTimer = false;
        levelId = flushLevelId;
        isFirstRevive = true;
    }

    /// <summary>Mode, clock and difficulty from the screw row; the row's group B clock and difficulty are not read.</summary>
    public void GetGroupsInfo()
    {
        var row = flushLevelConfig!;
        curGameMode = row.Limit_time != 0 ? EGameMode.TimeLimit : EGameMode.Normal;
        remainTime = row.Limit_time;
        CurGameDifficulty = (EGameDifficulty)row.DifficultyLevel;
    }

    public override void Update(float deltaTime) => TickClock(deltaTime);

    public override void ChangeItemPlayType(EItemPlayType itemPlayType, bool isAdd) =>
        SetItemPlayBits(itemPlayType, isAdd);

    public override void Dispose() => DisposeBoard();

    public override void FailGame(EGameFailReason reason) => Fail?.Invoke(reason);
}
