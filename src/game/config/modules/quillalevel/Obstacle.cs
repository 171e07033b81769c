namespace Kestova.Config.QuillaLevel;

/// <summary>An obstacle kind and the level that introduces it.</summary>
public sealed class Obstacle
{
    public int Id;
    public string? Name;
    public int UnlockLevel;
    public string? Icon;
    public string? Desc;
}
