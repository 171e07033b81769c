namespace Kestova.Config.Stars;

/// <summary>A gift pack sold through a shop product.</summary>
public sealed class Pack
{
    public int Id;
    public int ShopItemId;
    public int ShowDayLimit;
    public int ShowTurnPoint;
    public int MinOnlineTime;
    public int Duration;
    public int CdDuration;
    public int Discount;
    public List<int>? BundleItemList;
    public List<int>? BundleItemCountList;
}
