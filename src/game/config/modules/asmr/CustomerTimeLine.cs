namespace Kestova.Config.ASMR;

/// <summary>A timeline of actions with their delays.</summary>
public sealed class CustomerTimeLine
{
    public int Id;
    public List<int>? ExcuteStartTime;
    public List<int>? ExcuteActionId;
    public List<int>? NeedWatingActionFinished;
    public bool IsEndTriggerStepCount;
    public List<int>? FinishedExcuteActionId;
}
