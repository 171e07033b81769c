namespace Kestova.Config.Level;

/// <summary>A row of the PanelColorCfg table; absent: only its id is read.</summary>
public sealed class TablePanelColorCfg : TableBase
{
    public int id;

    public override int GetID() => id;
}
