namespace Kestova.Config.QuillaLevel;

/// <summary>The look of a frame that a layout places.</summary>
public sealed class LevelEnv
{
    public int Id;
    public string? Name;
    public string? Templatename;
    public string? Width;
    public string? Developpicname;
}
