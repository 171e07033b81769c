// Stand-in of the vibration call and its kinds, until the haptics service arrives.
namespace Kestova.Haptics
{
    /// <summary>Kinds of haptic feedback.</summary>
    public enum HapticTypes
    {
        Selection = 0,
        Success = 1,
        Warning = 2,
        Failure = 3,
        Light = 4,
        Medium = 5,
        Heavy = 6,
        None = 7,
    }
}

/// <summary>The common vibration call; absent: the device never vibrates.</summary>
public static partial class ClientUtils
{
    public static void Vibrate(Kestova.Haptics.HapticTypes type) { }
}
