using Kestova;
using KestSDK;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

public sealed partial class ItemModel
{
    private const double SweepIntervalSeconds = 1;
    private const int FirstSerial = 1_000_000;

    private double lastSweep;

    protected override void OnUpdate() => OnFrame(Quilla.Engine.GameTime.Now);

    /// <summary>
    /// The frame's check: at most once a second of game time, cap-raising entries whose time has run out are
    /// removed and their target's new maximum announced. Expired entries of other kinds stay, reading 0 time left.
    /// </summary>
    public void OnFrame(double gameTimeSeconds)
    {
        if (gameTimeSeconds - lastSweep <= SweepIntervalSeconds)
            return;
        lastSweep = gameTimeSeconds;
        SweepExpired();
    }

    private void SweepExpired()
    {
        var now = Now;
        var expired = new List<int>();
        foreach (var (key, entry) in Save.Items)
        {
            if (
                entry.Timestamp != 0
                && entry.Timestamp < now
                && GetConfigById(entry.Id)?.type == (int)ItemType.AddMaxLimit
            )
                expired.Add(key);
        }
        foreach (var key in expired)
        {
            if (!Save.Items.TryGetValue(key, out var entry))
                continue;
            Save.Items.Remove(key);
            if (GetConfigById(entry.Id) is { param.Length: > 0 } row)
                QueueMax(row.param[0]);
        }
    }

    /// <summary>The next unique serial; serials start above a million so that they never meet an item id.</summary>
    public int GenerateSid()
    {
        var save = Save;
        if (save.Sid <= FirstSerial - 1)
            save.Sid = FirstSerial;
        save.Sid++;
        return save.Sid;
    }

    /// <summary>Stores an entry of its own under a new serial, with <paramref name="duration"/> as its expiry stamp; −1 when refused.</summary>
    public int AddUniqueItem(
        int id,
        int count,
        ulong duration,
        Reason? reason = null,
        bool dispatchEvent = true
    )
    {
        if (count == 0)
            return -1;
        var row = GetConfigById(id);
        if (row is null)
        {
            DebugUtil.LogError("Add item failed! Cause item {0} cfg not exist!", id);
            return -1;
        }
        var sid = GenerateSid();
        Save.Items[sid] = new KestSDK.Storage.StorageItemData
        {
            Id = id,
            Count = count,
            Timestamp = duration,
        };
        Queue(new ItemChangeEvent(sid, count, unchecked((int)duration)));
        if (dispatchEvent)
            Queue(new ItemUpdateEvent(sid, count, count));
        GameBIManager.Instance.SendItemChangeEvent(
            ToBIItemId(id),
            count,
            count,
            reason ?? new Reason()
        );
        if (row.type == (int)ItemType.AddMaxLimit && row.param.Length > 0)
            QueueMax(row.param[0]);
        return sid;
    }

    public void RemoveUniqueItem(int sid, bool dispatchEvent = true)
    {
        if (!Save.Items.TryGetValue(sid, out var entry))
            return;
        Save.Items.Remove(sid);
        Queue(new ItemChangeEvent(sid, -entry.Count, 0));
        if (dispatchEvent)
            Queue(new ItemUpdateEvent(sid, -entry.Count, 0));
        if (GetConfigById(entry.Id) is { type: (int)ItemType.AddMaxLimit, param.Length: > 0 } row)
            QueueMax(row.param[0]);
    }
}
