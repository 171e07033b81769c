namespace Hollowmere.ConfigHub.ScrewBattlePass;

/// <summary>The screw battle pass of a user group.</summary>
public sealed class Mapping
{
    public int Id { get; set; }
    public int UserGroup { get; set; }
    public int TreasureId { get; set; }
    public bool IsOpen { get; set; }
}
