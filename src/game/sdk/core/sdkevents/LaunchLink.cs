namespace KestSDK.SDKEvents;

/// <summary>
/// The deep link the game was started through, set by the host before the game boots; the deep-link receiver
/// takes it once, as it would a link the system hands over at launch.
/// </summary>
public static class LaunchLink
{
    private static string? pending;

    /// <summary>The link as given on launch, or null when the game was started plainly.</summary>
    public static string? Pending
    {
        get => Volatile.Read(ref pending);
        set => Volatile.Write(ref pending, value);
    }

    /// <summary>Returns the launch link and forgets it, so that it is followed at most once.</summary>
    public static string? Take() => Interlocked.Exchange(ref pending, null);
}
