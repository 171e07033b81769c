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

    /// <summary>Milliseconds from the 1970 epoch, read on the local clock; absent: the machine's local time.</summary>
    public static long GetTimeStamp() => (long)(DateTime.Now - LocalEpoch).TotalMilliseconds;
}
