/// <summary>The return-home sequence; absent: reward flights end at once and no popup queue runs.</summary>
public static class BackHomeControl
{
    /// <summary>Whether an interstitial may play on this return.</summary>
    public static bool IsShowInter { get; set; }

    public static void StartResUpdateAnim(List<ResData> rewards, Action? onEnd) => onEnd?.Invoke();

    /// <summary>A popup of the home queue has closed, so the queue may go on.</summary>
    public static void FinishCurrentPop() { }
}
