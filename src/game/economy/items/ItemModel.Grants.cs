using Hollowmere.Config.Global;
using Kestova;
using KestSDK;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

public sealed partial class ItemModel
{
    /// <summary>
    /// Grants <paramref name="count"/> of the item, up to its maximum. A duration item adds its time to its target's
    /// timer instead; an unlimited item starts its timer. False, with nothing changed, for a count of 0, an item
    /// without a row, or one already at its maximum.
    /// </summary>
    public bool Add(
        int id,
        int count,
        Reason? reason = null,
        bool dispatchEvent = true,
        int debugTime = NoDebugTime
    )
    {
        if (count == 0)
            return false;
        var row = GetConfigById(id);
        if (row is null)
        {
            DebugUtil.LogError("Add item failed! Cause item {0} cfg not exist!", id);
            return false;
        }
        var record = WithItem(reason, id);
        if (row.type == (int)ItemType.AddDuration)
            return AddDurationItem(row, count, record, dispatchEvent);
        var held = HeldForGrant(row);
        var max = GetItemMax(id);
        if (held >= max)
            return false;
        var delta = (long)held + count > max ? max - held : count;
        var amount = held + delta;
        var entry = EntryOrNew(id);
        if (row.infinity)
        {
            var span =
                debugTime != NoDebugTime
                    ? (ulong)debugTime * MillisecondsPerSecond
                    : (ulong)row.infiniityTime * MillisecondsPerHour;
            entry.Count = 1;
            entry.Timestamp = Now + span;
            Raise(id, delta, 1, dispatchEvent);
        }
        else
        {
            entry.Count = amount;
            Raise(id, delta, amount, dispatchEvent);
        }
        if (row.type == (int)ItemType.AddMaxLimit && row.param.Length > 0)
            QueueMax(row.param[0]);
        GameBIManager.Instance.SendItemChangeEvent(ToBIItemId(id), delta, amount, record);
        return true;
    }

    public bool Add(int id, int count, Reason? reason, bool dispatchEvent) =>
        Add(id, count, reason, dispatchEvent, NoDebugTime);

    public bool Add(ResourceId id, int count, Reason? reason = null, bool dispatchEvent = true) =>
        Add((int)id, count, reason, dispatchEvent, NoDebugTime);

    /// <summary>Grants each id its count in order; true only when every grant was made. A refusal does not stop the rest.</summary>
    public bool Add(
        IReadOnlyList<int> ids,
        IReadOnlyList<int> nums,
        Reason? reason = null,
        bool dispatchEvent = true
    )
    {
        var all = true;
        for (var i = 0; i < ids.Count; i++)
        {
            var num = i < nums.Count ? nums[i] : 0;
            all &= Add(ids[i], num, reason, dispatchEvent, NoDebugTime);
        }
        return all;
    }

    /// <summary>
    /// Spends <paramref name="count"/> of the item. While the item's own timer runs (unlimited energy) it succeeds
    /// without spending. False for a negative count or too few held.
    /// </summary>
    public bool Cost(
        int id,
        int count,
        Reason? reason = null,
        bool dispatchEvent = true,
        Action? costSuccess = null,
        Action? onClose = null,
        string? source = null
    )
    {
        if (count < 0)
            return false;
        if (GetCountdown(id) > 0)
            return true;
        var held = GetNum(id);
        if (held < count)
        {
            if (id == (int)ResourceId.Gem)
                DebugUtil.Log("Cost item {0} failed! Cause item num is not enough!", id);
            return false;
        }
        var left = held - count;
        EntryOrNew(id).Count = left;
        Raise(id, -count, left, dispatchEvent);
        GameBIManager.Instance.SendItemChangeEvent(
            ToBIItemId(id),
            -count,
            left,
            WithItem(reason, id)
        );
        if (reason is null)
            DebugUtil.LogError("No item change reason in cost!");
        return true;
    }

    public bool Cost(ResourceId id, int count, Reason? reason = null, bool dispatchEvent = true) =>
        Cost((int)id, count, reason, dispatchEvent);

    /// <summary>Empties an item that the player holds at least one of.</summary>
    public void Clear(int id, Reason? reason = null, bool dispatchEvent = true)
    {
        if (Entry(id) is not { Count: >= 1 } entry)
            return;
        var held = entry.Count;
        entry.Count = 0;
        Raise(id, -held, 0, dispatchEvent);
        GameBIManager.Instance.SendItemChangeEvent(
            ToBIItemId(id),
            -held,
            0,
            reason ?? new Reason()
        );
    }

    /// <summary>
    /// Whether a grant of the item could be made now. An unlimited item counts as held only while its timer runs,
    /// so one whose maximum is 1 can be granted again once it has run out.
    /// </summary>
    public bool CanAdd(int id) =>
        GetConfigById(id) is { } row
        && (row.type == (int)ItemType.AddDuration || HeldForGrant(row) < GetItemMax(id));

    private int HeldForGrant(TableItem row) =>
        row.infinity && !IsUnlimitedItem(row.id) ? 0 : GetNum(row.id);

    private bool AddDurationItem(TableItem row, int count, Reason record, bool dispatchEvent)
    {
        var target = row.param[0];
        var unitSeconds = row.param[1];
        var leftBefore = GetCountdown(target);
        var seconds = (long)count * unitSeconds;
        AddDuration(target, seconds, dispatchEvent);
        GameBIManager.Instance.SendItemChangeEvent(
            ToBIItemId(row.id),
            seconds,
            (long)(leftBefore / MillisecondsPerSecond),
            record
        );
        return true;
    }

    /// <summary>Extends a running timer by the seconds (a negative number shortens it), or starts one from now.</summary>
    public void AddDuration(int id, long seconds, bool dispatchEvent)
    {
        var running = IsInDuration(id);
        var entry = EntryOrNew(id);
        var start = running ? entry.Timestamp : Now;
        var stamp = (ulong)Math.Max(0, (long)start + seconds * (long)MillisecondsPerSecond);
        entry.Timestamp = stamp;
        Immediately(new ItemChangeEvent(id, -1, unchecked((int)stamp)));
        if (dispatchEvent)
            Queue(new ItemDurationUpdateEvent(id, stamp));
    }

    private static void Raise(int id, int delta, int count, bool dispatchEvent)
    {
        Immediately(new ItemChangeEvent(id, delta, count));
        if (dispatchEvent)
            Queue(new ItemUpdateEvent(id, delta, count));
    }
}
