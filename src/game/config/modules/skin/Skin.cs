namespace Kestova.Config.Skin;

/// <summary>A home skin: what it dresses and how it unlocks.</summary>
public sealed class Skin
{
    public int Id;
    public string? Desc;
    public int Type;
    public int UnlockType;
    public string? UnlockParam;
    public string? Icon;
    public string? ResourceShow;
    public string? Mask;
}
