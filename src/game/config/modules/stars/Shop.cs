/*
 * Carries one product row, with a separate product id text for iOS. Price and Discount are floats,
 * so avoid testing them for exact equality.
 */
namespace Kestova.Config.Stars;

/// <summary>A product of the shop.</summary>
public sealed class Shop
{
    public int Id;
    public string? Name;
    public string? Description;
    public int Amount;
    public float Price;
    public float Discount;
    public string? Product_id;
    public string? Product_id_ios;
    public int Best_deal;
    public string? Icon;
    public int ProductType;
    public int PurchaseType;
    public string? Image;
    public bool OnSale;
    public int LimitedPerDay;
    public int ShortList;
}
