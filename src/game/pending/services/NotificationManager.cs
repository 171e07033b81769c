namespace Kestova;

/// <summary>The game's local notifications; absent: none are ever scheduled.</summary>
public static class NotificationManager
{
    public static void RegistLocalNotifications() { }

    public static void ClearNotifications() { }
}
