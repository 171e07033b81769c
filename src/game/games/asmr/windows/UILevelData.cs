namespace ASMR;

/// <summary>What the HUD and the success window of a makeover level open with: the running level.</summary>
public sealed class UILevelData : UIWindowData
{
    public ASMRLevel? ASMRLevel;
}
