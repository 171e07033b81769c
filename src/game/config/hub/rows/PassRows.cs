namespace Hollowmere.ConfigHub;

// The battle pass and the screw battle pass read sheets of the same rows, each under its own names.

/// <summary>The pass of a user group; the pass starts only when it is open.</summary>
public abstract class PassMapping
{
    public int Id { get; set; }
    public int UserGroup { get; set; }
    public int TreasureId { get; set; }
    public bool IsOpen { get; set; }
}

/// <summary>The open conditions, gold pass and experience of a pass.</summary>
public abstract class PassActivityConfig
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

/// <summary>A pass level: free and gold rewards and the wins that unlock it.</summary>
public abstract class PassRewardList
{
    public int Id { get; set; }
    public int GroupId { get; set; }
    public List<int>? NormalRewardId { get; set; }
    public List<int>? NormalRewardNum { get; set; }
    public int FreeChestIconId { get; set; }
    public List<int>? GoldRewardID { get; set; }
    public List<int>? GoldRewardNum { get; set; }
    public int UnlockLevelNum { get; set; }
    public int PayChestIconId { get; set; }
}
