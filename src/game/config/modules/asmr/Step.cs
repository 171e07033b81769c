namespace Kestova.Config.ASMR;

/// <summary>A step of an ASMR level and the timelines it runs.</summary>
public sealed class Step
{
    public int Id;
    public int LevelId;
    public int FinishedCount;
    public int StartTrigger;
    public int FinishedTrigger;
    public string? Platform;
}
