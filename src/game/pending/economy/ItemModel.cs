using Kestova;

/// <summary>The item wallet; absent: grants are only noted.</summary>
public sealed class ItemModel : Framework.Manager<ItemModel>
{
    /// <summary>Every grant asked of the wallet, in order, until the wallet exists.</summary>
    public List<(int Id, int Count, GameBIManager.ItemChangeReasonArgs? Reason)> Granted { get; } =
    [];

    public void Init() { }

    public void Release() { }

    public bool Add(
        List<int> ids,
        List<int> counts,
        GameBIManager.ItemChangeReasonArgs? reason = null,
        bool updateEvent = true
    )
    {
        for (var i = 0; i < ids.Count && i < counts.Count; i++)
            Granted.Add((ids[i], counts[i], reason));
        return false;
    }

    /// <summary>The item's picture; absent: the icon of a well-known item, as the item table will name it.</summary>
    public Quilla.Engine.Assets.Sprite? GetItemSprite(int id, ResourceIconType type) =>
        Icons.TryGetValue((ResourceId)id, out var icon)
            ? Quilla.Engine.Ui.SpriteLibrary.TryGet(icon)
            : null;

    private static readonly Dictionary<ResourceId, string> Icons = new()
    {
        [ResourceId.Gem] = "icons/gem",
        [ResourceId.Coin] = "icons/coin",
        [ResourceId.Key] = "icons/key",
        [ResourceId.Energy] = "icons/energy",
        [ResourceId.Energy_Infinity] = "icons/energy",
        [ResourceId.NoAds] = "icons/shield",
        [ResourceId.QXScissor] = "icons/shears",
        [ResourceId.QXGlove] = "icons/watering-can",
        [ResourceId.QXRefresh] = "icons/refresh",
        [ResourceId.QXAddTime] = "icons/hourglass",
    };
}

/// <summary>The sizes of an item's picture.</summary>
public enum ResourceIconType
{
    Normal = 0,
    Big = 1,
    Special = 2,
}
