namespace Kestova.Activity.WinStreak;

/// <summary>Holds the config that the server sends with the win-streak activity.</summary>
public sealed class ActivityWinStreakConfigManager : ActivityPublicConfigReader
{
    private static readonly Framework.SingletonSlot<ActivityWinStreakConfigManager> slot = new(() =>
        new ActivityWinStreakConfigManager()
    );

    public static ActivityWinStreakConfigManager Instance => slot.Value;
}
