namespace Kestova.Config.QuillaLevel;

/// <summary>A play lock, taken by position.</summary>
public sealed class GlobalLock
{
    public int Id;
    public string? Key;
    public int Value;
    public string? Desc;
}
