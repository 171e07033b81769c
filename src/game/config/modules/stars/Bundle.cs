/*
 * Carries a bundle's shop product id, texts, pictures and contents, the contents being split into
 * an item list and a count list.
 */
namespace Kestova.Config.Stars;

/// <summary>A bundle sold through a shop product.</summary>
public sealed class Bundle
{
    public int Id;
    public int BundleId;
    public string? Name;
    public string? Description;
    public int ShopItemId;
    public string? Icon;
    public string? BundleImage;
    public string? BgImage;
    public string? BgMiniImage;
    public List<int>? BundleItemList;
    public List<int>? BundleItemCountList;
}
