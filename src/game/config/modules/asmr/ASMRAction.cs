namespace Kestova.Config.ASMR;

/// <summary>An action of an ASMR timeline, with the arguments of its kind.</summary>
public sealed class ASMRAction
{
    public int Id;
    public int Type;
    public List<int>? Parameters;
    public List<string>? Parameters1;
    public List<string>? Parameters2;
    public List<string>? Parameters3;
    public List<string>? Parameters4;
    public List<string>? Parameters5;
    public List<string>? Parameters6;
    public List<string>? Parameters7;
    public List<string>? Parameters8;
    public int FinishedTrigger;
}
