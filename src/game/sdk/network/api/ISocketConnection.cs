namespace KestSDK.Network.API;

/// <summary>
/// One socket.io connection to the root namespace, as the platform's client offers it: WebSocket only, opened only
/// when asked, and never reconnecting by itself. Every event, acknowledgement and state change is reported on the
/// main thread, in the frame after it arrives.
/// </summary>
public interface ISocketConnection : IDisposable
{
    /// <summary>The root namespace socket exists and is open.</summary>
    bool IsOpen { get; }

    event Action? Connected;

    /// <summary>The socket closed, for whatever reason; the text is the client's reason.</summary>
    event Action<string>? Disconnected;

    /// <summary>The client reported an error; the socket's state is whatever it was.</summary>
    event Action<string>? Failed;

    /// <summary>Opens the connection; the outcome arrives as <see cref="Connected"/>, <see cref="Failed"/> or <see cref="Disconnected"/>.</summary>
    void Open();

    /// <summary>Closes the root namespace socket; <see cref="Disconnected"/> follows.</summary>
    void Close();

    /// <summary>Listens to a server event; a second handler for the same name replaces the first.</summary>
    void On(string eventName, Action<SocketPacket> handler);

    /// <summary>
    /// Sends an event whose arguments are texts, booleans, numbers or byte arrays (sent as binary attachments);
    /// with <paramref name="ack"/> the server's acknowledgement comes back through it.
    /// </summary>
    void Emit(string eventName, IReadOnlyList<object> arguments, Action<SocketPacket>? ack);
}

/// <summary>Makes connections: the address (host and path) and the query parameters in their order.</summary>
public delegate ISocketConnection SocketConnector(
    string address,
    IReadOnlyList<KeyValuePair<string, string>> query
);
