namespace Kestova.Config.Stars;

/// <summary>A sound clip by id.</summary>
public sealed class Sound
{
    public int Id;
    public string? Sound_name;
    public string? Sound_path;
    public string? DESC;
}
