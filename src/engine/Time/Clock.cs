namespace Quilla.Engine;

/// <summary>The wall clock and time zone the game reads; replaced by tests and by the playtest's virtual clock.</summary>
public interface IWallClock
{
    DateTimeOffset UtcNow { get; }
    TimeZoneInfo Zone { get; }
}

/// <summary>The machine's own clock and zone.</summary>
public sealed class SystemClock : IWallClock
{
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
    public TimeZoneInfo Zone => TimeZoneInfo.Local;
}

/// <summary>A clock that moves only when told to; used by tests and playtests.</summary>
public sealed class ManualClock(DateTimeOffset start, TimeZoneInfo? zone = null) : IWallClock
{
    public DateTimeOffset UtcNow { get; private set; } = start.ToUniversalTime();
    public TimeZoneInfo Zone { get; set; } = zone ?? TimeZoneInfo.Utc;

    public void Advance(TimeSpan by) => UtcNow += by;

    public void Set(DateTimeOffset to) => UtcNow = to.ToUniversalTime();
}

/// <summary>Where the game asks for the wall-clock time.</summary>
public static class Clock
{
    public static IWallClock Current { get; set; } = new SystemClock();

    /// <summary>Milliseconds since 1970 in UTC.</summary>
    public static long UnixMilliseconds => Current.UtcNow.ToUnixTimeMilliseconds();
}
