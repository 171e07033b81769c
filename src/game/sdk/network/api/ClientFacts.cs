using System.Globalization;

namespace KestSDK.Network.API;

/// <summary>The facts about this client that every request's headers and every socket connection's query carry.</summary>
internal static class ClientFacts
{
    public static string Platform => DeviceHelper.GetPlatform().ToString();

    public static string VersionName => DeviceHelper.GetAppVersion();

    public static string VersionCode =>
        KestNativeBridge.GetVersionCode().ToString(CultureInfo.InvariantCulture);

    /// <summary>The saved predicted ad user group, or null before the save is loaded.</summary>
    public static string? UserGroup =>
        CommonRecord.Find() is { } common
            ? common.AdsPredictUserGroup.ToString(CultureInfo.InvariantCulture)
            : null;
}
