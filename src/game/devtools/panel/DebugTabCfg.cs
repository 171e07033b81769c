/// <summary>One tab of the debug panel: its label, its commands and its place in the tab strip.</summary>
public sealed class DebugTabCfg
{
    public string? TitleStr;

    /// <summary>The tab's commands in display order; none shows nothing when the tab is chosen.</summary>
    public List<DebugCfg>? Cfg;

    /// <summary>The tab's 0-based position in the tab list.</summary>
    public int Idx;

    /// <summary>Empty for an ordinary tab; otherwise choosing the tab switches the panel to the list of this name.</summary>
    public string tabName = "";
}
