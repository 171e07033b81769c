using Quilla.Engine;

namespace KestSDK;

public static partial class Utils
{
    private static readonly DateTime LocalEpoch = new(
        1970,
        1,
        1,
        0,
        0,
        0,
        DateTimeKind.Unspecified
    );

    /// <summary>Milliseconds from the 1970 epoch to now, both read on the local clock; absent: no more than that.</summary>
    public static long GetTimeStamp()
    {
        var local = TimeZoneInfo.ConvertTime(Clock.Current.UtcNow, Clock.Current.Zone).DateTime;
        return (long)(local - LocalEpoch).TotalMilliseconds;
    }
}
