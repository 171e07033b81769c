namespace Quilla.Playtests;

/// <summary>
/// Tells from successive looks at a run (real time, processor time used, last progress reported) whether it goes
/// on or has stopped, and how: spinning, deadlocked, or past a backstop. A run that only gets little of the
/// machine is never stopped before the backstops.
/// </summary>
public sealed class StallJudge(StallLimits limits)
{
    private bool looked;
    private string? progress;
    private (TimeSpan Wall, TimeSpan Used) advanced;
    private (TimeSpan Wall, TimeSpan Used) quietFrom;
    private TimeSpan lastRaw;
    private TimeSpan lost;

    /// <summary>
    /// Null while the run may go on; else why it is stopped. <paramref name="wall"/> is real time since the run
    /// began, <paramref name="used"/> the processor time it and its children used.
    /// </summary>
    public string? Look(TimeSpan wall, TimeSpan used, string? now)
    {
        // A child reaped outside the watched tree takes its time along: keep the count from falling back.
        if (used < lastRaw)
            lost += lastRaw - used;
        lastRaw = used;
        used += lost;

        if (!looked || now != progress)
        {
            looked = true;
            progress = now;
            advanced = quietFrom = (wall, used);
        }
        else if (used - quietFrom.Used >= limits.QuietUse)
            quietFrom = (wall, used);

        var got = $"it had got to: {progress ?? "nothing reported"}";
        var into = $"{wall.TotalSeconds:0} s into the run";
        var burnt = used - advanced.Used;
        if (burnt >= limits.Spin)
            return $"stopped: spinning: the game used {burnt.TotalSeconds:0} s of processor time in "
                + $"{(wall - advanced.Wall).TotalSeconds:0} s without stepping a frame or beginning a line "
                + $"({into}); {got}";
        var quiet = wall - quietFrom.Wall;
        if (quiet >= limits.Quiet)
            return $"stopped: deadlocked: the game stepped no frame, began no line and used "
                + $"{(used - quietFrom.Used).TotalMilliseconds:0} ms of processor time in {quiet.TotalSeconds:0} s "
                + $"({into}); {got}";
        if (used >= limits.Backstop)
            return $"stopped: still running after {used.TotalMinutes:0} min of processor time ({into}); {got}";
        if (wall >= limits.WallBackstop)
            return $"stopped: still running after {wall.TotalMinutes:0} min; {got}";
        return null;
    }
}
