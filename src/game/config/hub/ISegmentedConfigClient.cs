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
