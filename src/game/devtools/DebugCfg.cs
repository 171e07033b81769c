/// <summary>One entry of the developer panel: its title and what it does with the panel's two input texts.</summary>
public sealed class DebugCfg
{
    public string TitleStr = "";
    public Action<string, string>? ClickCallBack;
}
