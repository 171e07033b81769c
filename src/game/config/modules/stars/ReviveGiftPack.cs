namespace Kestova.Config.Stars;

/// <summary>A revive gift pack offered from a level.</summary>
public sealed class ReviveGiftPack
{
    public int Id;
    public int Level;
    public int ShopId;
    public int Discount;
    public List<int>? ItemIds;
    public List<int>? ItemNums;
}
