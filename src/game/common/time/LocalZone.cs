using Quilla.Engine;

/// <summary>
/// The device zone's offset from UTC on 1 January 1970, read once for the run. Every local stamp and local day
/// of the common helpers uses this one shift, so a daylight-saving change or a zone change during the run moves
/// none of them.
/// </summary>
internal static class LocalZone
{
    private static TimeSpan? shift;

    /// <summary>The fixed shift of local time from UTC.</summary>
    public static TimeSpan Shift => shift ??= Clock.Current.Zone.GetUtcOffset(DateTime.UnixEpoch);

    /// <summary>Device UTC now, from the injectable clock.</summary>
    public static DateTime UtcNow => Clock.Current.UtcNow.UtcDateTime;

    /// <summary>Device local now: UTC now plus the fixed shift, as a local date-time.</summary>
    public static DateTime LocalNow => DateTime.SpecifyKind(UtcNow + Shift, DateTimeKind.Local);

    /// <summary>1970-01-01 00:00 UTC seen in local time.</summary>
    public static DateTime Epoch =>
        DateTime.SpecifyKind(DateTime.UnixEpoch + Shift, DateTimeKind.Local);

    /// <summary>Reads the zone again on next use; for tests that switch the clock's zone.</summary>
    internal static void Reset() => shift = null;
}
