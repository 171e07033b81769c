/*
 * Keeps the record of the level being played in one field and fills it in as the level goes on.
 * EnterGame replaces the record, UseProp marks boosters on it, and SetGamePass or SetGameFail
 * closes it with the result, the times and the flowers left. Until EnterGame has run there is no
 * record, and those three do nothing. A failure takes two calls in order: SetGameFailType stores
 * the reason, then SetGameFail turns it into the result. The closing calls read the level's other
 * managers, so they must come before those are released.
 */
using Kestova;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// Collects one statistics record per level entered and has it sent at entry, at a win and when the level is given
/// up. Not bound to a level: a retry keeps the record of the first attempt.
/// </summary>
public sealed class QuillaGameDataStatsManager : QuillaManagerBase<QuillaGameDataStatsManager>
{
    public const string ResultEnter = "enter";
    public const string ResultPass = "pass";
    public const string ResultFail = "fail";
    public const string ResultQuit = "quit";

    private const int FailTimeOut = 1;
    private const int FailNoSites = 2;
    private const int FailQuit = 3;
    private const int NormalDifficulty = 1;

    /// <summary>
    /// Null until the first EnterGame. Send passes nothing along, so each field has to be set
    /// before it is called.
    /// </summary>
    private StatsData? _data;
    private FINISH_TYPE _finishType;

    public StatsData? GameData => _data;

    public FINISH_TYPE FinishType => _finishType;

    public static string GetGameResultString(int result) =>
        result switch
        {
            1 => ResultEnter,
            2 => ResultPass,
            3 => ResultFail,
            4 => ResultQuit,
            _ => "unknown",
        };

    /// <summary>Starts the record of a level just entered and sends it.</summary>
    public void EnterGame(
        Level? levelInfo,
        int levelId,
        bool useScissors,
        bool useAddTime,
        bool useDye
    )
    {
        var storage = QuillaFlowerStorageManager.Instance;
        // Drops the reason left by the previous level, so that it cannot label this one.
        _finishType = FINISH_TYPE.NONE;
        // LevelCount is the stored main level while LevelId is the id passed in, so the two can
        // differ once levels loop. EnterTime counts from 1: after two stored failures it is 3.
        _data = new StatsData
        {
            LevelId = levelId,
            LevelCount = storage.GetMainLevel(),
            EnterTime = storage.GetMainLevelFailCnt() + 1,
            LevelDifficulty = levelInfo?.m_IsSimple ?? NormalDifficulty,
            LeftStepCountQx = levelInfo?.m_Count ?? 0,
            RoomId = RoomManager.Instance?.CurRoomId ?? 0,
            FurnitureId = RoomManager.Instance?.GetCurRoomNodeId() ?? 0,
            EnergyInfinite = ItemModel.Instance.IsUnlimitedItem(ResourceId.Energy),
            LevelResult = ResultEnter,
            BigshearsQx = useScissors,
            ClockQx = useAddTime,
            CanQx = useDye,
        };
        Send();
    }

    /// <summary>Counts a booster used in the level.</summary>
    public void UseProp(int propId)
    {
        if (_data is null)
            return;
        // Four boosters are counted per use; the other three are flags that EnterGame may already
        // have set, so using them again changes nothing. Other ids are ignored.
        switch ((ResourceId)propId)
        {
            case ResourceId.QXScissor:
                _data.SmallshearsQx++;
                break;
            case ResourceId.QXGlove:
                _data.GlovesQx++;
                break;
            case ResourceId.QXRefresh:
                _data.RefreshQx++;
                break;
            case ResourceId.QXFrozenAlarmClock:
                _data.FrozenQx++;
                break;
            case ResourceId.QXLargeScissors:
                _data.BigshearsQx = true;
                break;
            case ResourceId.QXAddTime:
                _data.ClockQx = true;
                break;
            case ResourceId.QXDye:
                _data.CanQx = true;
                break;
        }
    }

    public void SetGameFailType(FINISH_TYPE failReason) => _finishType = failReason;

    /// <summary>The level was given up: records why and sends the record.</summary>
    public void SetGameFail()
    {
        if (_data is null)
            return;
        // NONE and SUCCESS match no case: the record then keeps the result and reason it had and
        // is still sent.
        switch (_finishType)
        {
            case FINISH_TYPE.NOSITES:
                _data.FailReasonQx = FailNoSites;
                _data.LevelResult = ResultFail;
                break;
            case FINISH_TYPE.TIMEOVER:
                _data.FailReasonQx = FailTimeOut;
                _data.LevelResult = ResultFail;
                break;
            case FINISH_TYPE.SELF:
                _data.FailReasonQx = FailQuit;
                _data.LevelResult = ResultQuit;
                break;
        }
        UpdateTimeInfo();
        UpdateFlowerInfo();
        Send();
    }

    public void SetGamePass()
    {
        if (_data is null)
            return;
        _data.LevelResult = ResultPass;
        UpdateTimeInfo();
        UpdateFlowerInfo();
        Send();
    }

    private void UpdateTimeInfo()
    {
        // If the level's manager was already released, this read would make a fresh one and every
        // time would be 0.
        var level = QuillaGameMsgManager.Instance;
        // Halves go to the even number, so played and left seconds need not add up to the total:
        // 30.5 played of 61 gives 30 and 30.
        _data!.LevelTime = (int)MathF.Round(level.GetGameTimeFloat(), MidpointRounding.ToEven);
        _data.LeftTimeCountQx = (int)
            MathF.Round(level.GetRemainTimeFloat(), MidpointRounding.ToEven);
        _data.TotalTimeQx = (int)MathF.Floor(level.GetTotalTimeFloat());
    }

    private void UpdateFlowerInfo() =>
        _data!.LeftGoalCountQx = QuillaFlowerPotManager.Instance.GetCurrentFlowerCount();

    private static void Send() => GameBIManager.Instance.SendLevelInfoEvent();
}
