/*
 * Forwards both request forms unchanged to the SDK's user-group manager and holds no state, so
 * callbacks, and when they come, are wholly the SDK's doing.
 */
using KestSDK.Network.API.Protocol;

namespace Hollowmere.ConfigHub;

/// <summary>The SDK's user-group client, as the hub talks to it.</summary>
public sealed class UserGroupConfigClient : ISegmentedConfigClient
{
    public void Request(
        List<string> configNames,
        Action<bool, SGetSegmentationConfig?> callback,
        bool onlyGroupConfig
    ) =>
        KestSDK.Network.RemoteConfig.UserGroupConfigManager.Instance.Request(
            configNames,
            callback,
            onlyGroupConfig
        );

    /// <summary>
    /// The SDK declares this form static, so the call goes through the type and not through
    /// Instance.
    /// </summary>
    public void Request(
        Dictionary<string, uint> configs,
        Action<bool, SGetSegmentationConfig?> callback,
        bool onlyGroupConfig
    ) =>
        KestSDK.Network.RemoteConfig.UserGroupConfigManager.Request(
            configs,
            callback,
            onlyGroupConfig
        );
}
