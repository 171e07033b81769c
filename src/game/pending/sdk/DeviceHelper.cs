using KestSDK.Network.API.Protocol;

namespace KestSDK;

/// <summary>Device facts; absent: the platform is known, the rest is not yet.</summary>
public static class DeviceHelper
{
    public static Platform GetPlatform() => Platform.Google;

    public static string GetDeviceType() => "";

    public static string GetDeviceModel() => "";

    public static long GetTotalMemory() => 0;
}
