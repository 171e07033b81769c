/// <summary>The common vibration call.</summary>
public static partial class ClientUtils
{
    /// <summary>A haptic of that kind, unless the player switched vibration off.</summary>
    public static void Vibrate(Kestova.Haptics.HapticTypes type)
    {
        if (!SettingManager.Instance.ShakeClose)
            Kestova.Haptics.HapticsManager.Haptics(type);
    }
}
