using Quilla.Engine;

/// <summary>The home's button for the no-ads bundle; the same rule as the single offer, the bundle's window.</summary>
public sealed class RemoveAdPackEntrance(EntranceType type, Transform? parent, int order)
    : RemoveAdEntrance(type, parent, order)
{
    public new const string Path = "MainWorld/Entrance/Templates/Button_ShopNoAdsMore";

    protected override string Root => "Button_ShopNoAdsMore";

    public override string GetPath() => Path;
}
