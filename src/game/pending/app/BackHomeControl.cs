/// <summary>The return-home sequence; absent: reward flights end at once.</summary>
public static class BackHomeControl
{
    /// <summary>Whether an interstitial may play on this return.</summary>
    public static bool IsShowInter { get; set; }

    public static void StartResUpdateAnim(List<ResData> rewards, Action? onEnd) => onEnd?.Invoke();
}
