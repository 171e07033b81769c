namespace Kestova.Config.Level;

/// <summary>The colours of a screw panel type, as hex text.</summary>
public class TablePanelColorCfg : TableBase
{
    // Field names are the table's JSON keys, letter for letter.
    public int id;
    public string colorPanel = "";
    public string colorShadow = "";
    public string desc = "";
    public string colorEdge = "";

    public override int GetID() => id;
}
