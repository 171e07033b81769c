namespace Kestova.Config.QuillaLevel;

/// <summary>A tip about an unlock; its keys are the sheet's own headers.</summary>
public sealed class UnlockTips
{
    public int Id;
    public string? 备注;
    public int 解锁关卡;
    public string? 图标;
    public string? 提示文本;
}
