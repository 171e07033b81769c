using KestSDK.Network.API.Protocol;

namespace KestSDK.Network.API;

/// <summary>The game server's API client; absent: no network, and every request fails with "no network".</summary>
public sealed class APIManager : Framework.Manager<APIManager>
{
    public bool HasNetwork => false;

    /// <summary>Server time in milliseconds since 1970 UTC; absent: the device's clock.</summary>
    public ulong GetServerTime() => KestSDK.DeviceHelper.CurrentTimeMillis();

    /// <summary>The last reachability reading: 0 not reachable, 1 through the carrier, 2 through a local network.</summary>
    public int m_NetworkStatus => 0;

    public void Send<T1, T2>(
        T1 request,
        Action<T2>? onResponse,
        Action<ErrorCode, string, T2?>? onError
    )
        where T1 : class
        where T2 : class => onError?.Invoke(ErrorCode.NetworkError, "no network", null);
}
