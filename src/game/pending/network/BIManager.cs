using KestSDK.Network.API.Protocol;
using CommonGameEventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonGameEventType;

namespace KestSDK.Network.BI;

/// <summary>The SDK's analytics client; absent: events go nowhere.</summary>
public sealed class BIManager : Framework.Manager<BIManager>
{
    public void SendCommonGameEvent(
        CommonGameEventType commonGameEventType,
        params string[] args
    ) { }
}
