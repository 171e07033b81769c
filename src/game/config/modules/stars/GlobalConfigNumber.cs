namespace Kestova.Config.Stars;

/// <summary>A global number or text by key.</summary>
public sealed class GlobalConfigNumber
{
    public int Id;
    public string? Key;
    public string? Value;
    public string? Desc;
}
