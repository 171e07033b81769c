/// <summary>The return-home sequence; absent: reward flights end at once and no popup queue runs.</summary>
public static class BackHomeControl
{
    /// <summary>Whether an interstitial may play on this return.</summary>
    public static bool IsShowInter { get; set; }

    public static void StartResUpdateAnim(List<ResData> rewards, Action? onEnd) => onEnd?.Invoke();

    /// <summary>A finished room's reveal; absent: no room finishes, so the caller goes on at once.</summary>
    public static System.Collections.IEnumerator RoomDecorationBoxLogic(Action? animEnd, bool isDec)
    {
        animEnd?.Invoke();
        yield break;
    }

    /// <summary>A popup of the home queue has closed, so the queue may go on.</summary>
    public static void FinishCurrentPop() { }
}
