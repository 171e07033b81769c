/// <summary>An item's amount changed (delta −1 with the expiry's low bits as count marks a timer change); delivered at once.</summary>
public sealed class ItemChangeEvent(int id, int delta, int count)
    : BaseEvent(ItemEventNames.ItemChange, [id, delta, count])
{
    public int Id { get; } = id;
    public int Delta { get; } = delta;
    public int Count { get; } = count;
}

/// <summary>The view-level notice of a changed amount, queued for the next frame.</summary>
public sealed class ItemUpdateEvent(int id, int delta, int count)
    : BaseEvent(ItemEventNames.ItemUpdate, [id, delta, count])
{
    public int Id { get; } = id;
    public int Delta { get; } = delta;
    public int Count { get; } = count;
}

/// <summary>An item's timer has a new expiry, in milliseconds of server time.</summary>
public sealed class ItemDurationUpdateEvent(int id, ulong timestamp)
    : BaseEvent(ItemEventNames.ItemDurationUpdate, [id, timestamp])
{
    public int Id { get; } = id;
    public ulong Timestamp { get; } = timestamp;
}

/// <summary>An item's maximum changed.</summary>
public sealed class ItemMaxUpdateEvent(int id, int max)
    : BaseEvent(ItemEventNames.ItemMaxUpdate, [id, max])
{
    public int Id { get; } = id;
    public int Max { get; } = max;
}

/// <summary>The names of the wallet's events on the app's bus.</summary>
public static class ItemEventNames
{
    public const string ItemChange = "ItemChange";
    public const string ItemUpdate = "ItemUpdate";
    public const string ItemDurationUpdate = "ItemDurationUpdate";
    public const string ItemMaxUpdate = "ItemMaxUpdate";
}
