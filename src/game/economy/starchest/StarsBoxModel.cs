using Kestova.Config.Stars;
using KestSDK.Storage;
using Quilla.Engine;

/// <summary>
/// The star chest: which flower type the current cycle grows, its rows and stages, the rewards each stage draws,
/// and the start of a new cycle once the final chest is claimed.
/// </summary>
public sealed class StarsBoxModel : Framework.Manager<StarsBoxModel>
{
    /// <summary>Raised with the new star total whenever stars are added.</summary>
    public const string SunChangedEvent = "UpdateSunChanged";

    public const string itempath = "MainWorld/System/UIStarsBox/Template/Flowerpot";

    /// <summary>The atlas of every chest picture.</summary>
    public const string Atlas = "shop/stars";

    // A save's first type is drawn from 1 to 4; later cycles from all five, never the same twice in a row.
    private const int FirstTypeMax = 4;
    private const int TypeCount = 5;

    // What a pick from a row without candidates gives.
    private const int FallbackItem = 202;
    private const int FallbackCount = 50;

    private static readonly string[] Skins =
    [
        "meigui",
        "baihe",
        "hudielan",
        "yujinxiang",
        "matilian",
    ];

    private bool initialised;

    /// <summary>Where the rows come from; tests give their own.</summary>
    internal static Func<List<StarChest>?> Rows { get; set; } =
        () => StarsConfigManager.Instance.StarChestList;

    /// <summary>Where the chest's save lies; tests give their own.</summary>
    internal static Func<StorageRaise> Save { get; set; } =
        () => StorageManager.Instance.GetStorage<StorageGlobal>().Raise;

    public List<StarChest>? StarChests { get; private set; }

    /// <summary>The current type's rows; every caller shares this one list, refilled on each fetch.</summary>
    public List<StarChest> StarChestsList { get; } = [];

    public bool IsInitialised => initialised;

    public static StorageRaise Storage => Save();

    public void Init()
    {
        StarChests = Rows();
        StarChestsList.Clear();
        initialised = true;
    }

    /// <summary>The rows of the cycle's type in table order, drawing the save's first type when none is set.</summary>
    public List<StarChest> GetStarChestsListIndex()
    {
        StarChests ??= Rows();
        var save = Save();
        if (save.ThisFlowerType == 0)
            save.ThisFlowerType = GameRandom.Range(1, FirstTypeMax + 1);
        StarChestsList.Clear();
        if (StarChests is not null)
            StarChestsList.AddRange(StarChests.Where(row => row.Type == save.ThisFlowerType));
        return StarChestsList;
    }

    /// <summary>The cycle's thresholds, or null when its type has too few rows.</summary>
    public StarChestStages? Stages() => StarChestStages.Of(GetStarChestsListIndex());

    /// <summary>Adds stars to the cycle and announces the new total.</summary>
    public void Refresh(int stars)
    {
        var save = Save();
        save.TotalStars += stars;
        EventDispatcher.Instance.DispatchEvent(SunChangedEvent, save.TotalStars);
    }

    /// <summary>
    /// Starts the next cycle with another flower type; the stars beyond the old final threshold carry over.
    /// Returns the new type.
    /// </summary>
    public int SelectRandomNumber()
    {
        var save = Save();
        var stages = StarChestStages.Of(GetStarChestsListIndex());
        var candidates = Enumerable
            .Range(1, TypeCount)
            .Where(type => type != save.ThisFlowerType)
            .ToArray();
        var next = candidates[GameRandom.Range(0, candidates.Length)];
        var carried = save.TotalStars - (stages?.Final ?? 0);
        save.TotalStars = Math.Max(carried, 0);
        save.CurInList.Clear();
        save.CurIndex = 0;
        save.LastShowedStars = 0;
        StarChestsList.Clear();
        save.ThisFlowerType = next;
        Refresh(0);
        return next;
    }

    /// <summary>The skin of a flower type's skeletal flower; null outside 1 to 5.</summary>
    public static string? SkinOf(int type) =>
        type is >= 1 and <= TypeCount ? Skins[type - 1] : null;

    /// <summary>
    /// The reward of reaching <paramref name="stage"/>: a pick from that stage's row plus one from each earlier
    /// stage whose own reward was skipped, merged by item id.
    /// </summary>
    public static List<ResData> DrawReward(
        int stage,
        IReadOnlyList<StarChest> rows,
        IEnumerable<int> markers
    )
    {
        var set = markers.ToHashSet();
        var granted1 = set.Contains(StarChestMarkers.Granted1);
        var granted2 = set.Contains(StarChestMarkers.Granted2);
        int[] picks = stage switch
        {
            StarChestStages.Growth1 => [1],
            StarChestStages.Growth2 => granted1 ? [2] : [1, 2],
            StarChestStages.Flowering => (granted1, granted2) switch
            {
                (true, true) => [3],
                (true, false) => [2, 3],
                // Both rows are drawn from the final row here: stage 1 was jumped, stage 2 already paid.
                (false, true) => [3, 3],
                (false, false) => [1, 2, 3],
            },
            _ => [],
        };
        var merged = new List<ResData>();
        foreach (var row in picks)
        {
            var (id, count) = Pick(rows[row]);
            if (merged.Find(r => (int)r.id == id) is { } same)
                same.count += count;
            else
                merged.Add(new ResData((ResourceId)id, count));
        }
        return merged;
    }

    private static (int Id, int Count) Pick(StarChest row)
    {
        if (
            row.RandomRewardID1 is not { Count: > 0 } ids
            || row.RandomRewardCnt1 is not { Count: > 0 } counts
        )
            return (FallbackItem, FallbackCount);
        // The id and the count are drawn apart: any count of the list may come with any id.
        var id = ids[GameRandom.Range(0, ids.Count)];
        var count = counts[GameRandom.Range(0, counts.Count)];
        return (id, count);
    }
}
