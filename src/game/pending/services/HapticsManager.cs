namespace Kestova.Haptics;

/// <summary>Vibration; absent: the device never vibrates.</summary>
public static class HapticsManager
{
    public static void Init() { }
}
