/// <summary>One command of the debug panel: its button's label and what a click runs with the two inputs.</summary>
public sealed class DebugCfg
{
    public string? TitleStr;

    /// <summary>Runs on a click with the texts of the panel's first and second input field.</summary>
    public Action<string, string>? ClickCallBack;

    public DebugCfg() { }

    public DebugCfg(string title, Action<string, string> callback)
    {
        TitleStr = title;
        ClickCallBack = callback;
    }
}
