/// <summary>The daily sign-in; absent: it is never open, so nothing is ever to claim.</summary>
public sealed class DailySignModel : Framework.Singleton<DailySignModel>
{
    public bool IsOpen() => false;

    /// <summary>Whether today's reward waits to be claimed.</summary>
    public bool HasReward() => false;

    /// <summary>Seconds until the sign-in may be entered again.</summary>
    public int GetEntranceTime() => 0;
}
