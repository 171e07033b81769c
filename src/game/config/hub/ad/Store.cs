namespace Hollowmere.ConfigHub.Ad;

/// <summary>A shop product of a store group, with its order.</summary>
public sealed class Store
{
    public int Id;
    public int Type;
    public int IapGroup;
    public int ShopId;
    public int OrderId;
    public int PopUp;
    public int PopUp2;
}
