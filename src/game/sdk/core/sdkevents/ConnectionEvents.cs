namespace KestSDK.SDKEvents;

/// <summary>The resource server answered.</summary>
public sealed class ConnectResServerSuccessEvent : Subject<ConnectResServerSuccessEvent>;

/// <summary>The resource server could not be reached.</summary>
public sealed class ConnectResServerFailEvent : Subject<ConnectResServerFailEvent>
{
    public string? Error;

    public ConnectResServerFailEvent Data(string error)
    {
        Error = error;
        return this;
    }
}

/// <summary>A socket channel connected.</summary>
public sealed class SocketIOConnected : Subject<SocketIOConnected>;

/// <summary>A socket channel disconnected.</summary>
public sealed class SocketIODisconnected : Subject<SocketIODisconnected>;

/// <summary>A socket channel failed to connect.</summary>
public sealed class SocketIOError : Subject<SocketIOError>;
