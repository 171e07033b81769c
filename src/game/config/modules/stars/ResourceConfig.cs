namespace Kestova.Config.Stars;

/// <summary>A resource's icon path.</summary>
public sealed class ResourceConfig
{
    public int Id;
    public string? Path;
    public string? Des;
}
