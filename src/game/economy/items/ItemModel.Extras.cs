using Hollowmere.Config.Global;
using KestSDK;

public sealed partial class ItemModel
{
    // The tile-match mode's categories: its booster list is empty.
    private static readonly ItemType[] GlydeBoosters = [];
    private static readonly ItemType[] GlydeMoney =
    [
        ItemType.Currency,
        ItemType.GDEnergy,
        ItemType.GDStar,
    ];

    /// <summary>
    /// Previews what a list of grants adds up to in the caller's own entries: amounts of items that map to an
    /// existing entry are added to it, others get a new entry. Ids without a row are skipped.
    /// </summary>
    public List<T> PreviewItemsWithExchangeable<T>(
        IReadOnlyList<int> lstIds,
        IReadOnlyList<int> lstCounts,
        IFeedbackItemConverter<T> feedbackConverter
    )
    {
        var preview = new List<T>();
        for (var i = 0; i < lstIds.Count && i < lstCounts.Count; i++)
        {
            var id = lstIds[i];
            if (GetConfigById(id) is null)
            {
                DebugUtil.LogError("itemCfg is Null " + id);
                continue;
            }
            var match = preview.FindIndex(entry => feedbackConverter.IsMapping(id, entry));
            if (match >= 0)
                feedbackConverter.ConvertAddTo(preview[match], lstCounts[i]);
            else
                preview.Add(feedbackConverter.ConvertCreate(id, lstCounts[i]));
        }
        return preview;
    }

    public bool IsGlydeBoostItem(TableItem row) => IsOfAny(row, GlydeBoosters);

    public bool IsGlydeMoney(int id) => GetConfigById(id) is { } row && IsGlydeMoney(row);

    public bool IsGlydeMoney(TableItem row) => IsOfAny(row, GlydeMoney);

    public bool IsGlyde(TableItem row) => IsGlydeBoostItem(row) || IsGlydeMoney(row);

    // The tile-match mode's share of its energy cap by caller; nothing writes it here.
    private readonly Dictionary<string, int> gdEnergyMaxContributions = [];

    // Timed-item types whose expired unlimited entries the count-down pass removes; none are listed.
    private readonly List<ItemType> countDownTypes = [];

    /// <summary>The tile-match mode's energy cap contributions added up.</summary>
    public int GetGDEnergyMax() => gdEnergyMaxContributions.Values.Where(v => v > 0).Sum();

    /// <summary>Drops, without events, expired unlimited entries of the listed count-down types.</summary>
    public void UpdateCountDownItem()
    {
        if (!initialised)
            return;
        var now = Now;
        foreach (var type in countDownTypes)
        {
            var expired = Save
                .Items.Where(pair =>
                    GetConfigById(pair.Value.Id) is { infinity: true } row
                    && row.type == (int)type
                    && pair.Value.Timestamp < now
                )
                .Select(pair => pair.Key)
                .ToList();
            foreach (var key in expired)
                Save.Items.Remove(key);
        }
    }

    public bool IsBooster(int id) => false;

    /// <summary>The item commands of the debug panel; items have none of their own.</summary>
    public List<DebugCfg> GetDebugCfg() => [];

    private bool IsOfAny(TableItem row, ItemType[] types) => types.Any(t => IsItemType(row, t));
}

/// <summary>Turns item grants into the caller's own preview entries.</summary>
public interface IFeedbackItemConverter<T>
{
    bool IsMapping(int itemId, T feedBackItem);

    T ConvertCreate(int itemId, int itemCount);

    void ConvertAddTo(T feedBackItem, int itemCount);
}

/// <summary>Two parallel lists of item ids and amounts.</summary>
public sealed class RandomItemRewards
{
    public List<int> ItemIds = [];
    public List<int> ItemNums = [];
}
