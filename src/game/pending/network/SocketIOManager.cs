using Google.Protobuf;
using KestSDK.Network.API.Protocol;

namespace KestSDK.Network.API;

/// <summary>One socket channel of the API client; absent: it never connects, so everything goes over HTTP.</summary>
public sealed class SocketIOManager(string host, byte[] secret, string path)
{
    public string Address { get; } = host + path;

    public int KeyLength { get; } = secret.Length;

    public bool IsConnected => false;

    public void Tick(float deltaTime) { }

    public void Disconnect() { }

    public void On<T>(Action<T> callback)
        where T : class, IMessage { }

    internal void Send<T2>(
        IMessage request,
        Action<T2>? onResponse,
        Action<ErrorCode, string, T2?>? onError,
        Queue<APIManager.ReplyResult> replies,
        Queue<APIManager.ErrorResult> errors
    )
        where T2 : class { }
}
