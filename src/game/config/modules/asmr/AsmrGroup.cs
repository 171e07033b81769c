namespace Kestova.Config.ASMR;

/// <summary>A group of ASMR steps.</summary>
public sealed class AsmrGroup
{
    public int Id;
    public string? Icon;
    public bool FixedOrder;
    public List<int>? StepIds;
}
