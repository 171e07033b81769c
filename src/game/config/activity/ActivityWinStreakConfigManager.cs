namespace Kestova.Activity.WinStreak;

/// <summary>Holds the config that the server sends with the win-streak activity.</summary>
public sealed class ActivityWinStreakConfigManager : ActivityPublicConfigReader
{
    private static ActivityWinStreakConfigManager? instance;

    public static ActivityWinStreakConfigManager Instance => instance ??= new();
}
