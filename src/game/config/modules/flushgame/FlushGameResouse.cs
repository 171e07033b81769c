namespace Hollowmere.Config.FlushGame;

/// <summary>A resource path of the flush game.</summary>
public sealed class FlushGameResouse
{
    public int Id;
    public string? Path;
}
