namespace Klugin;

/// <summary>Whether the analytics and remote-config SDK finished starting; absent: it never does.</summary>
public static class FirebaseState
{
    public static bool Initialized => false;
}
