/*
 * Runs one level step as a set of time lines and decides when it is over. Run starts the config's
 * StartTrigger line, and reported counts add up until FinishedCount is reached; then either a
 * closing line starts or the step stops and tells the level. The config is read once at
 * construction, so a later advance of the level does not change it.
 */
using Kestova.Config.ASMR;

namespace ASMR;

/// <summary>One running step of a level: its time lines and how many of them have counted.</summary>
public sealed class ASMRStepFacade(ASMRLevel asmrLevel)
{
    private readonly ASMRLevel _asmrLevel = asmrLevel;
    private readonly Step? _stepConfig = asmrLevel.LevelContext.CurrentStepConfig;
    private readonly List<ASMRCustomerTimeLineFacade> _runTimeLine = [];
    private int _finishedCount;
    private bool stopped;

    public Step? StepConfig => _stepConfig;

    public int FinishedCount => _finishedCount;

    public IReadOnlyList<ASMRCustomerTimeLineFacade> RunningTimeLines => _runTimeLine;

    public bool IsStopped => stopped;

    public void Run()
    {
        if (_stepConfig is not null)
            RunTimeLine(_stepConfig.StartTrigger);
    }

    public ASMRCustomerTimeLineFacade? RunTimeLine(int timeLineId)
    {
        if (stopped)
            return null;
        var timeLine = ASMRCustomerTimeLineFacade.RunTimeLine(_asmrLevel, timeLineId);
        if (timeLine is null)
        {
            KestSDK.DebugUtil.LogError("ASMR->TimeLine[{0}] not found please check", timeLineId);
            Quilla.Engine.Log.Error($"ASMR->TimeLine[{timeLineId}] not found please check");
            return null;
        }
        // Listed before it runs, so a line that ends the step from within Run is still released by
        // Stop.
        _runTimeLine.Add(timeLine);
        timeLine.Run();
        return timeLine;
    }

    public void OnCutomerTimeLineAddCount(int timeLineId, int addCount)
    {
        if (stopped || _stepConfig is null)
            return;
        _finishedCount += addCount;
        if (_finishedCount < _stepConfig.FinishedCount)
            return;
        if (_stepConfig.FinishedTrigger >= 1 && timeLineId != _stepConfig.FinishedTrigger)
        {
            RunTimeLine(_stepConfig.FinishedTrigger);
            return;
        }
        Stop();
        _asmrLevel.OnCurrentStepFinished();
        KestSDK.DebugUtil.Log("<color=cyan>----->Step Finished</color>");
    }

    public void Stop()
    {
        // Raising the flag and emptying the list first means a release that calls back in here can
        // neither start a line nor disturb the loop.
        stopped = true;
        var lines = _runTimeLine.ToArray();
        _runTimeLine.Clear();
        foreach (var line in lines)
            line.Release();
    }
}
