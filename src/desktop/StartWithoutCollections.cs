namespace Quilla.Desktop;

/// <summary>
/// Keeps the collector from running while the game starts: the start allocates some 20 MiB before its first frame,
/// and with the small first generation the game runs on (kept small for the resident set), that is eight
/// collections and some 40 ms of every thread stopped on the way to the first frame. Collections take up again at
/// the game's first frame, and the first of them gathers what the start left, long before the game's peak.
/// </summary>
internal static class StartWithoutCollections
{
    // Room for the start, with a margin; a start that allocates more only collects again from there on.
    private const long Room = 48L * 1024 * 1024;

    private static bool holding;

    /// <summary>Stops collections, as the start begins, on the thread that starts the game.</summary>
    public static void Begin()
    {
        try
        {
            holding = GC.TryStartNoGCRegion(Room);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentOutOfRangeException)
        {
            // Already held, or more room than this runtime's collector can give at once: the start collects.
            holding = false;
        }
    }

    /// <summary>Lets collections run again; at the game's first frame. Nothing when they were not held.</summary>
    public static void End()
    {
        if (!holding)
            return;
        holding = false;
        if (System.Runtime.GCSettings.LatencyMode != System.Runtime.GCLatencyMode.NoGCRegion)
            return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The start outgrew the room, and the collector already took up again.
        }
    }
}
