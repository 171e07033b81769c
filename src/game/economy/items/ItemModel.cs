using Hollowmere.Config.Global;
using Kestova;
using KestSDK;
using KestSDK.Storage;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

/// <summary>
/// The one wallet of the game: every amount the player holds is an item-table id with a count and perhaps an
/// expiry. Grants go through <see cref="Add(int,int,Reason?,bool,int)"/>, spends through
/// <see cref="Cost"/>; a refused call returns false, changes nothing and raises nothing. Timers run on server time.
/// </summary>
public sealed partial class ItemModel : Framework.Manager<ItemModel>
{
    /// <summary>A <c>max</c> of 0 in the table means no limit.</summary>
    public const int NoLimit = int.MaxValue;

    private const int NoDebugTime = -1;
    private const ulong MillisecondsPerSecond = 1000;
    private const ulong MillisecondsPerHour = 3_600_000;

    private readonly Dictionary<string, TableItem> byName = [];
    private readonly Dictionary<string, int> energyMaxContributions = [];
    private readonly Dictionary<(int, ResourceIconType), Quilla.Engine.Assets.Sprite?> icons = [];
    private bool initialised;

    /// <summary>Where the wallet reads its table, save and clock; tests give their own.</summary>
    internal static WalletSources Sources { get; set; } = WalletSources.Game;

    private static StorageCurrency Save => Sources.Save();

    private static ulong Now => Sources.ServerTime();

    public bool IsInitialised => initialised;

    public void Init() => initialised = true;

    public void Release() => energyMaxContributions.Clear();

    /// <summary>Fills the by-name look-up from the item table; a later row of the same name wins.</summary>
    public void InitCfg()
    {
        byName.Clear();
        foreach (var row in Sources.Rows())
        {
            if (!string.IsNullOrEmpty(row.name))
                byName[row.name] = row;
        }
    }

    public TableItem? GetConfigById(int id) => Sources.Row(id);

    public TableItem? GetConfigByName(string name) => byName.GetValueOrDefault(name);

    public int GetNum(int id) => Entry(id)?.Count ?? 0;

    public int GetNum(ResourceId id) => GetNum((int)id);

    public bool IsNumMax(int id) => GetNum(id) >= GetItemMax(id);

    public bool IsEnough(int id, int count) => GetNum(id) >= count;

    public bool CanAford(int id, int num) => IsUnlimitedItem(id) || GetNum(id) >= num;

    public bool IsHasItem(int id) => Entry(id) is not null;

    public ulong GetTimestamp(int id) => Entry(id)?.Timestamp ?? 0;

    /// <summary>Milliseconds left on the item's timer; 0 without one or once it has run out.</summary>
    public ulong GetCountdown(int id)
    {
        var stamp = GetTimestamp(id);
        var now = Now;
        return stamp <= now ? 0 : stamp - now;
    }

    public bool IsInDuration(int id) => GetTimestamp(id) >= Now;

    public bool IsUnlimitedItem(int id) => GetCountdown(id) > 0;

    public bool IsUnlimitedItem(ResourceId id) => IsUnlimitedItem((int)id);

    /// <summary>The two contents values of an <see cref="ItemType.AddCount"/> row; (0, 0) for any other.</summary>
    public (int First, int Second) GetItemContainCount(int id) =>
        GetConfigById(id) is { } row ? GetItemContainCount(row) : (0, 0);

    public (int First, int Second) GetItemContainCount(TableItem row) =>
        row.type == (int)ItemType.AddCount && row.param.Length == 2
            ? (row.param[0], row.param[1])
            : (0, 0);

    public bool IsItemType(int id, ItemType type)
    {
        var row = GetConfigById(id);
        if (row is null)
        {
            DebugUtil.LogError("Is item type failed! Cause item cfg {0} not exist!", id);
            return false;
        }
        return IsItemType(row, type);
    }

    /// <summary>A duration item is of the type of the item its time goes to.</summary>
    public bool IsItemType(TableItem row, ItemType type)
    {
        if (row.type == (int)ItemType.AddDuration && row.param.Length > 0)
            return GetConfigById(row.param[0]) is { } target && target.type == (int)type;
        return row.type == (int)type;
    }

    public bool IsLimitItem(int id) => GetConfigById(id)?.type == (int)ItemType.AddDuration;

    public int GetItemPrice(int id)
    {
        if (GetConfigById(id) is { } row)
            return row.price;
        DebugUtil.LogError("Get item price failed! Cause item cfg {0} not exist!", id);
        return 0;
    }

    /// <summary>The current maximum: the table's plus what held cap-raising items (and for energy, activities) add.</summary>
    public int GetItemMax(int id)
    {
        var row = GetConfigById(id);
        if (row is null)
        {
            DebugUtil.LogError("Get item max failed! Cause item cfg {0} not exist!", id);
            return 0;
        }
        if (row.max == 0)
            return NoLimit;
        long raise = 0;
        foreach (var (_, entry) in Save.Items)
        {
            if (
                entry.Count >= 1
                && GetConfigById(entry.Id) is { type: (int)ItemType.AddMaxLimit } raiser
                && raiser.param.Length >= 2
                && raiser.param[0] == id
            )
                raise += (long)entry.Count * raiser.param[1];
        }
        if (id == (int)ResourceId.Energy)
            raise += EnergyMaxContribution();
        return (int)Math.Min(NoLimit, raise + row.max);
    }

    public Quilla.Engine.Assets.Sprite? GetItemSprite(int itemId, ResourceIconType iconType)
    {
        var row = GetConfigById(itemId);
        if (row is null)
            return null;
        if (icons.TryGetValue((itemId, iconType), out var cached))
            return cached;
        var sprite = ItemIcons.Of(row, iconType);
        icons[(itemId, iconType)] = sprite;
        return sprite;
    }

    public void SetTimestamp(int id, ulong time)
    {
        if (Entry(id) is { } entry)
            entry.Timestamp = time;
    }

    /// <summary>Ends unlimited energy at once; for the developer tools.</summary>
    public void DebugClearItemTime() => SetTimestamp((int)ResourceId.Energy, 0);

    /// <summary>One named share of the energy maximum; an activity passes 0 to withdraw its share.</summary>
    public void SetEnergyMax(string key, int value)
    {
        energyMaxContributions[key] = Math.Max(0, value);
        QueueMax((int)ResourceId.Energy);
    }

    private int EnergyMaxContribution() => energyMaxContributions.Values.Where(v => v > 0).Sum();

    private static StorageItemData? Entry(int key) =>
        Save.Items.TryGetValue(key, out var entry) ? entry : null;

    private static StorageItemData EntryOrNew(int id)
    {
        if (Entry(id) is { } entry)
            return entry;
        var created = new StorageItemData { Id = id };
        Save.Items[id] = created;
        return created;
    }

    private static void Immediately(BaseEvent evt) =>
        EventDispatcher.Instance.DispatchEventImmediately(evt);

    private static void Queue(BaseEvent evt) => EventDispatcher.Instance.DispatchEvent(evt);

    private void QueueMax(int id) => Queue(new ItemMaxUpdateEvent(id, GetItemMax(id)));

    private static Reason WithItem(Reason? reason, int id)
    {
        var record = reason?.Copy() ?? new Reason();
        record.boostId = (uint)id;
        return record;
    }
}
