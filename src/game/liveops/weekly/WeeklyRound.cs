/// <summary>
/// How weekly rounds lie in time: each runs seven days from Monday 00:00 UTC, both ends inside the round, so the
/// last second of one round is the Sunday 23:59:59 before the next begins.
/// </summary>
public static class WeeklyRound
{
    public const ulong SecondsPerDay = 86_400;
    public const ulong Length = 7 * SecondsPerDay;

    // 1970-01-01 was a Thursday: the first Monday 00:00 UTC came four days later.
    private const ulong FirstMonday = 4 * SecondsPerDay;

    /// <summary>The round holding <paramref name="now"/> (UTC seconds): its first and last second.</summary>
    public static (ulong Start, ulong End) Containing(ulong now)
    {
        var start = now < FirstMonday ? 0 : now - (now - FirstMonday) % Length;
        return (start, start + Length - 1);
    }
}
