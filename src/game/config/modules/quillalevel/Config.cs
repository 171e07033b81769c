namespace Kestova.Config.QuillaLevel;

/// <summary>A key and value of the flower-sort game.</summary>
public sealed class Config
{
    public int Id;
    public string? Key;
    public string? Value;
    public string? Desc;
}
