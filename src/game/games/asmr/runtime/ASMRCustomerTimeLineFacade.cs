using ASMR.TimerHeap;
using Kestova.Config.ASMR;

namespace ASMR;

/// <summary>
/// One running time line: starts its actions at once or after their delays, and completes once every action it
/// waits for has finished, running its finishing actions and counting towards its step when it counts.
/// </summary>
public sealed class ASMRCustomerTimeLineFacade(ASMRLevel asmrLevel, CustomerTimeLine timeLineConfig)
{
    private readonly ASMRLevel _asmrLevel = asmrLevel;
    private readonly CustomerTimeLine _timeLineConfig = timeLineConfig;
    private bool _isFinished;
    private bool _isPuase;
    private Action? _finished_callback;
    private readonly List<TimerHandle> _DelayActionTimerList = [];
    private readonly List<ActionBase> _watiFinishedActionList = [];
    private readonly List<ActionBase> _allActionList = [];

    // Set while the completion runs its finishing actions: one of them reporting back must not complete it again
    // from inside, which would recurse without end.
    private bool completing;

    // The actions started by a completion. One that reports back when it ends, now or frames later, is ignored:
    // otherwise each of its ends would start it again and count again, for as long as the step runs.
    private readonly HashSet<ActionBase> finishingActions = [];
    private bool released;

    public CustomerTimeLine Config => _timeLineConfig;

    public bool IsFinished => _isFinished;

    public bool IsPuase => _isPuase;

    /// <summary>Released with its step: it then starts, counts and calls back nothing more.</summary>
    public bool IsReleased => released;

    public IReadOnlyList<ActionBase> Actions => _allActionList;

    /// <summary>A facade for the row with <paramref name="timeLineId"/>, not yet started; none without a row.</summary>
    public static ASMRCustomerTimeLineFacade? RunTimeLine(ASMRLevel asmrLevel, int timeLineId) =>
        asmrLevel.LevelContext.GetTimeLineById(timeLineId) is { } row
            ? new ASMRCustomerTimeLineFacade(asmrLevel, row)
            : null;

    public void Run()
    {
        KestSDK.DebugUtil.Log("ASMR->TimeLine[{0}] run.", _timeLineConfig.Id);
        _watiFinishedActionList.Clear();
        _allActionList.Clear();
        _DelayActionTimerList.Clear();
        var starts = _timeLineConfig.ExcuteStartTime ?? [];
        var ids = _timeLineConfig.ExcuteActionId ?? [];
        var waits = _timeLineConfig.NeedWatingActionFinished ?? [];
        var n = Math.Min(starts.Count, Math.Min(ids.Count, waits.Count));
        for (var i = 0; i < n && !released; i++)
        {
            if (_asmrLevel.LevelContext.GetActonConfigById(ids[i]) is not { } row)
                continue;
            var action = ASMRActionFactory.CreateAction(this, _asmrLevel, row, waits[i] == 1);
            if (starts[i] != 0)
            {
                if (_asmrLevel._timer is { } timer)
                    _DelayActionTimerList.Add(timer.AddTimer((ulong)starts[i], action.Run));
            }
            else
                action.Run();
            if (released)
            {
                // The step ended inside this action's start: what it made goes with it.
                action.Release();
                return;
            }
            if (action.IsNeedWaitFinished)
                _watiFinishedActionList.Add(action);
            _allActionList.Add(action);
        }
        if (_watiFinishedActionList.Count == 0 && !released)
            Action_FinishedCheck();
    }

    /// <summary>Called by an action of this time line as it finishes with its row asking for a check.</summary>
    public void OnActionFinished(ActionBase action)
    {
        if (!finishingActions.Contains(action))
            Action_FinishedCheck();
    }

    public void Action_FinishedCheck()
    {
        if (released || completing)
            return;
        foreach (var action in _watiFinishedActionList)
        {
            if (!action.IsFinished)
                return;
        }
        completing = true;
        try
        {
            foreach (var id in _timeLineConfig.FinishedExcuteActionId ?? [])
            {
                if (released)
                    return;
                if (_asmrLevel.LevelContext.GetActonConfigById(id) is not { } row)
                    continue;
                var action = ASMRActionFactory.CreateAction(this, _asmrLevel, row, false);
                finishingActions.Add(action);
                action.Run();
                _allActionList.Add(action);
            }
        }
        finally
        {
            completing = false;
        }
        if (released)
            return;
        _isFinished = true;
        _finished_callback?.Invoke();
        if (_timeLineConfig.IsEndTriggerStepCount && !released)
            _asmrLevel.CurStepFacade?.OnCutomerTimeLineAddCount(_timeLineConfig.Id, 1);
    }

    public void Release()
    {
        released = true;
        if (_asmrLevel._timer is { } timer)
        {
            foreach (var handle in _DelayActionTimerList)
                timer.RemoveTimer(handle);
        }
        _DelayActionTimerList.Clear();
        var actions = _allActionList.ToArray();
        _allActionList.Clear();
        foreach (var action in actions)
            action.Release();
        _watiFinishedActionList.Clear();
        finishingActions.Clear();
    }

    public void SetFinishedCB(Action? callback) => _finished_callback = callback;

    public void Puase() => _isPuase = true;

    public void Resume() => _isPuase = false;
}
