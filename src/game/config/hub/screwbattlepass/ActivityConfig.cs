namespace Hollowmere.ConfigHub.ScrewBattlePass;

/// <summary>The open conditions, gold pass and experience of a screw battle pass.</summary>
public sealed class ActivityConfig
{
    public int ActivityId { get; set; }
    public List<int>? OpenType { get; set; }
    public List<int>? OpenTypeParam { get; set; }
    public int GroupId { get; set; }
    public int ShopId { get; set; }
    public int MaxHeart { get; set; }
    public int EasyBPExp { get; set; }
    public int HardBPExp { get; set; }
    public int SuperHardBPExp { get; set; }
    public int CircleBoxExp { get; set; }
}
