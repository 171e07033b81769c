/*
 * Drops notification subscriptions through empty accessors, so no handler is stored or called, and
 * both routines finish on their first step without using their arguments.
 */
using System.Collections;

/// <summary>The platform's local notifications; absent: none are received or tapped.</summary>
public static class MobileNotificationManager
{
    public static event Action<string>? OnNotificationReceived
    {
        add { }
        remove { }
    }

    public static event Action<string>? OnNotificationTapped
    {
        add { }
        remove { }
    }

    public static IEnumerator Init(bool requestPermission)
    {
        yield break;
    }

    public static IEnumerator Refresh(bool clearShown)
    {
        yield break;
    }
}
