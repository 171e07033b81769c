namespace Kestova;

/// <summary>An ad button's exposure monitor, which the rule engine asks to look again every tenth of a second.</summary>
public interface AdPlacementMonitor
{
    void Check();
}
