using KestSDK.Network.API.Protocol;

namespace Hollowmere.ConfigHub;

/// <summary>Asks the server for config modules: every key by name, or chosen keys pinned to a group.</summary>
public interface ISegmentedConfigClient
{
    void Request(
        List<string> configNames,
        Action<bool, SGetSegmentationConfig?> callback,
        bool onlyGroupConfig
    );

    /// <summary>Sends nothing, and never calls back, for an empty map.</summary>
    void Request(
        Dictionary<string, uint> configs,
        Action<bool, SGetSegmentationConfig?> callback,
        bool onlyGroupConfig
    );
}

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
