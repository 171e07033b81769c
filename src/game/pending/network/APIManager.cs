using KestSDK.Network.API.Protocol;

namespace KestSDK.Network.API;

/// <summary>The game server's API client; absent: no network, and every request fails with "no network".</summary>
public sealed class APIManager : Framework.Manager<APIManager>
{
    public bool HasNetwork => false;

    public void Send<T1, T2>(
        T1 request,
        Action<T2>? onResponse,
        Action<ErrorCode, string, T2?>? onError
    )
        where T1 : class
        where T2 : class => onError?.Invoke(ErrorCode.NetworkError, "no network", null);
}
