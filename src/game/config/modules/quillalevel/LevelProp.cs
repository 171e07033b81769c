namespace Kestova.Config.QuillaLevel;

/// <summary>A booster and the level from which it can be used.</summary>
public sealed class LevelProp
{
    public int Id;
    public int Itemid;
    public string? Desc;
    public int UnlockLevel;
}
