namespace Kestova.Config.Stars;

/// <summary>A reward and the item it stands for.</summary>
public sealed class Rewards
{
    public int Id;
    public string? Name;
    public int MainResourceId;
    public int BoostId;
    public string? Image;
    public string? ImageBig;
    public string? ImageShop;
    public int Type;
    public string? AtlasPath;
    public string? GoldImage;
    public int LiveTime;
}
