namespace Kestova.Config.Stars;

/// <summary>An order of revive offers.</summary>
public sealed class RevivePriority
{
    public int Id;
    public List<int>? Priority;
}
