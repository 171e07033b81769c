using KestSDK.Network.API.Protocol;

namespace KestSDK.Network.RemoteConfig;

/// <summary>The client of the segmented remote config; absent: every list request fails, a map request sends nothing.</summary>
public sealed class UserGroupConfigManager : Framework.Manager<UserGroupConfigManager>
{
    public void Request(
        List<string>? configNames,
        Action<bool, SGetSegmentationConfig?> callback,
        bool onlyGroupConfig
    ) => callback(false, null);

    public static void Request(
        Dictionary<string, uint>? configs,
        Action<bool, SGetSegmentationConfig?> callback,
        bool onlyGroupConfig
    ) { }
}
