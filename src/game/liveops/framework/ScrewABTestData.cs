namespace Kestova;

/// <summary>The JSON record of the screw level group.</summary>
public sealed class ScrewABTestData
{
    public int Karvex_TestAB_Level;
}
