using Hollowmere.Config.Global;
using KestSDK.Storage;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// The pre-level boosters of an attempt: collects those in force at entry, queues them in ascending id order and
/// runs them one after another in the preparing state; after the last one the level waits for play.
/// </summary>
public sealed class QuillaPrepropManager : QuillaManagerBase<QuillaPrepropManager>
{
    private const int BigCutTargets = 9;

    private Queue<PrepropBase>? m_Preprops = new();
    private PrepropBase? m_CurrentProp;
    private Transform[]? _bigCutPoses = new Transform[BigCutTargets];
    private Queue<Transform>? _bigCutPosQueue = new(BigCutTargets);

    /// <summary>How many boosters wait in the queue.</summary>
    public int QueuedCount => m_Preprops?.Count ?? 0;

    /// <summary>Appends to the level's list the ids of the boosters in force: the win streak's, then the chosen ones held.</summary>
    public void AddPreprops(Level levelInfo)
    {
        var ids = levelInfo.m_PrepropIdList;
        var storage = QuillaFlowerStorageManager.Instance;
        var mainLevel = storage.GetMainLevel();
        var streak = StorageManager
            .Instance.GetStorage<StorageGlobal>()
            .GlodenHatter.WinningStreakCnt;
        if (
            mainLevel >= QuillaGameWinStreakModel.Instance.GetLockLevel()
            && streak > 0
            && GlobalConfigManager.Instance.GetGlodenHatterByTimes(streak) is { } row
        )
        {
            for (var i = 0; i < row.RewardID.Length; i++)
            {
                var count = i < row.RewardCnt.Length ? row.RewardCnt[i] : 0;
                for (var n = 0; n < count; n++)
                    ids.Add(row.RewardID[i]);
            }
        }
        var choice = storage.GameStorage.LevelBoost;
        var items = ItemModel.Instance;
        if (choice.UseLargeScissors && items.GetNum(ResourceId.QXLargeScissors) > 0)
            ids.Add((int)ResourceId.QXLargeScissors);
        if (choice.UseAddTime && items.GetNum(ResourceId.QXAddTime) > 0)
            ids.Add((int)ResourceId.QXAddTime);
        if (choice.UseQXDye && items.GetNum(ResourceId.QXDye) > 0)
            ids.Add((int)ResourceId.QXDye);
    }

    /// <summary>Sorts the attempt's list in place and queues one booster per id.</summary>
    public void AddPrepropList(List<int>? prepropList)
    {
        if (prepropList is null)
            return;
        prepropList.Sort();
        foreach (var id in prepropList)
            AddPreprop(id);
    }

    public void AddPreprop(int id)
    {
        if (QuillaLevelsData.Instance.m_PrePropList.Find(p => p.m_Id == id) is not { } definition)
            return;
        PrepropBase? booster = definition.m_PropType switch
        {
            ResourceId.QXLargeScissors => new PrepropBigFlowerCut(definition, ExecutePropEnd),
            ResourceId.QXAddTime => new PrepropClock(definition, ExecutePropEnd),
            ResourceId.QXDye => new PrepropMagicWand(definition, ExecutePropEnd),
            ResourceId.QXWinStreakScissors => new PrepropFlowerCut(definition, ExecutePropEnd),
            ResourceId.QXWinStreakAddTime => new PrepropSmallClock(definition, ExecutePropEnd),
            ResourceId.QXWinStreakDye => new PrepropMagicWandSmall(definition, ExecutePropEnd),
            _ => null,
        };
        if (booster is not null)
            m_Preprops?.Enqueue(booster);
    }

    /// <summary>Deletes the booster that has run and starts the next, or asks for play when none is left.</summary>
    public void ExecuteProp()
    {
        if (m_CurrentProp is not null)
        {
            m_CurrentProp.OnDelete();
            m_CurrentProp = null;
        }
        if (m_Preprops is null || !m_Preprops.TryDequeue(out var next))
        {
            NextState();
            return;
        }
        m_CurrentProp = next;
        next.OnExecute();
    }

    public void ExecutePropEnd() => ExecuteProp();

    public void NextState() =>
        global::EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(EventEnum.QUILLA_SWITCH_STATE, [GameState.WaitingPlay, null])
        );

    public void SetBigCutPoses(Transform[] posArray) => _bigCutPoses = posArray;

    /// <summary>The next target of the big shears' flight, cycling through the targets in order.</summary>
    public Transform? PullBigCutPos()
    {
        if (_bigCutPoses is null || _bigCutPosQueue is null)
            return null;
        if (_bigCutPosQueue.Count == 0)
        {
            foreach (var target in _bigCutPoses)
                _bigCutPosQueue.Enqueue(target);
        }
        return _bigCutPosQueue.TryDequeue(out var next) ? next : null;
    }

    public override void Clear()
    {
        base.Clear();
        m_CurrentProp?.OnDelete();
        m_CurrentProp = null;
        while (m_Preprops is not null && m_Preprops.TryDequeue(out var queued))
            queued.OnDelete();
        m_Preprops = null;
        _bigCutPoses = null;
        _bigCutPosQueue = null;
    }
}
