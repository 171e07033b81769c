using Kestova;

/// <summary>The item wallet; absent: grants are only noted, no sprite is known.</summary>
public sealed class ItemModel : Framework.Manager<ItemModel>
{
    /// <summary>Every grant asked of the wallet, in order, until the wallet exists.</summary>
    public List<(int Id, int Count, GameBIManager.ItemChangeReasonArgs? Reason)> Granted { get; } =
    [];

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

    public Quilla.Engine.Assets.Sprite? GetItemSprite(int id, ResourceIconType type) => null;
}

/// <summary>The sizes of an item's picture.</summary>
public enum ResourceIconType
{
    Normal = 0,
    Big = 1,
    Special = 2,
}
