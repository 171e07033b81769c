using System.Globalization;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.Network.BI;
using Quilla.Engine;
using CommonGameEventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonGameEventType;

namespace KestSDK.Network.RemoteConfig;

/// <summary>
/// Fetches segmented remote configs: each config's JSON, the player's group per config and a campaign code. The
/// groups and the code go into the common save record and every outcome is reported to analytics.
/// </summary>
public sealed class UserGroupConfigManager : Framework.Manager<UserGroupConfigManager>
{
    /// <summary>Asks for the named configs; the reply's campaign code is saved too.</summary>
    public void Request(
        List<string>? configNames,
        Action<bool, SGetSegmentationConfig?> callback,
        bool onlyGroupConfig
    )
    {
        var request = new CGetSegmentationConfig { OnlyGroupConfig = onlyGroupConfig };
        if (configNames is { Count: > 0 })
            request.ConfigKey.AddRange(configNames);
        Send(request, callback, saveCampaign: true);
    }

    /// <summary>Asks for the configs whose groups the client already holds; an empty map sends nothing and never calls back.</summary>
    public static void Request(
        Dictionary<string, uint>? configs,
        Action<bool, SGetSegmentationConfig?> callback,
        bool onlyGroupConfig
    )
    {
        if (configs is not { Count: > 0 })
            return;
        var request = new CGetSegmentationConfig { OnlyGroupConfig = onlyGroupConfig };
        request.ConfigKey.AddRange(configs.Keys);
        foreach (var (key, group) in configs)
            request.ConfigGroupId[key] = group;
        Send(request, callback, saveCampaign: false);
    }

    private static void Send(
        CGetSegmentationConfig request,
        Action<bool, SGetSegmentationConfig?> callback,
        bool saveCampaign
    ) =>
        APIManager.Instance.Send<CGetSegmentationConfig, SGetSegmentationConfig>(
            request,
            reply =>
            {
                // The caller sees the groups from before this reply.
                callback(true, reply);
                var common = CommonRecord.Find();
                if (saveCampaign && common is not null)
                    common.CampaignTypeCode = reply.CampaignTypeCode;
                foreach (var (key, group) in reply.GroupIdData)
                {
                    if (common is not null)
                        common.RemoteGroupIdDatas[key] = group;
                    BIManager.Instance.SendCommonGameEvent(
                        CommonGameEventType.UserGroupConfigSuccess,
                        key,
                        group.ToString(CultureInfo.InvariantCulture)
                    );
                }
            },
            (_, message, _) =>
            {
                BIManager.Instance.SendCommonGameEvent(
                    CommonGameEventType.UserGroupConfigFailure,
                    message
                );
                // The SDK's own log: a refusal before the first login is routine on a fresh install, and the
                // failure already reaches analytics above.
                DebugUtil.LogError("### SGetSegmentationConfig response Error ###" + message);
                callback(false, null);
            }
        );
}
