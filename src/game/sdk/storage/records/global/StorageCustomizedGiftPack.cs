/*
 * Records one pack's time window, shop and level ids, and its purchase, free claim and popup
 * flags. Every value is a plain one written through Set, with no check that the start comes before
 * the end. Starting a new pack in the same record means resetting each flag and id by hand, or the
 * old ones carry over.
 */
namespace KestSDK.Storage;

/// <summary>A customised gift pack, carried in the document.</summary>
public sealed class StorageCustomizedGiftPack : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private ulong startTime;
    private ulong endTime;
    private bool purchased;
    /// <summary>
    /// Separate from purchased, so buying the pack does not mark the free part as claimed, nor the
    /// reverse.
    /// </summary>
    private bool claimedFree;
    private int shopId;
    private bool poped;
    private int levelId;
    private int firstPopLevelId;
    private int shopIndex;

    public ulong StartTime
    {
        get => startTime;
        set => Set(ref startTime, value);
    }

    public ulong EndTime
    {
        get => endTime;
        set => Set(ref endTime, value);
    }

    public bool Purchased
    {
        get => purchased;
        set => Set(ref purchased, value);
    }

    public bool ClaimedFree
    {
        get => claimedFree;
        set => Set(ref claimedFree, value);
    }

    public int ShopId
    {
        get => shopId;
        set => Set(ref shopId, value);
    }

    public bool Poped
    {
        get => poped;
        set => Set(ref poped, value);
    }

    public int LevelId
    {
        get => levelId;
        set => Set(ref levelId, value);
    }

    public int FirstPopLevelId
    {
        get => firstPopLevelId;
        // Writing LevelId does not fill this in; the two levels are set independently.
        set => Set(ref firstPopLevelId, value);
    }

    public int ShopIndex
    {
        get => shopIndex;
        set => Set(ref shopIndex, value);
    }
}
