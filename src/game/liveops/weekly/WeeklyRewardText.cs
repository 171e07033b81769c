using System.Globalization;

/// <summary>How a weekly reward's count reads: a duration for an item that is time, a plain number otherwise.</summary>
public static class WeeklyRewardText
{
    // Unlimited energy by the second, and the two timed items of the reward rows.
    private static readonly int[] TimedItems = [(int)ResourceId.Energy_Infinity, 310, 311];

    public static bool IsTimed(int itemId) => TimedItems.Contains(itemId);

    /// <summary>The count beside a reward's icon: "15m" for a timed item, "250" otherwise.</summary>
    public static string Count(int itemId, int count) =>
        IsTimed(itemId)
            ? Framework.TimeUtils.GetTimeString(count, true)
            : count.ToString(CultureInfo.InvariantCulture);

    /// <summary>The count on a row of the step list: "15m" for a timed item, "x250" otherwise.</summary>
    public static string RowCount(int itemId, int count) =>
        IsTimed(itemId)
            ? Framework.TimeUtils.GetTimeString(count, true)
            : "x" + count.ToString(CultureInfo.InvariantCulture);
}
