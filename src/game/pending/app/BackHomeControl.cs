/// <summary>The return-home sequence; absent: reward flights end at once.</summary>
public static class BackHomeControl
{
    public static void StartResUpdateAnim(List<ResData> rewards, Action? onEnd) => onEnd?.Invoke();
}
