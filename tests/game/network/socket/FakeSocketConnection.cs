/*
 * Takes the server's side of a connection: the channel's calls are only recorded, and the test
 * answers through Accept, ServerDrops, Fail and Raise, which run the channel's handlers before
 * they return. Open therefore does not connect; IsOpen turns true only in Accept.
 */
using KestSDK.Network.API;

namespace Quilla.Game.Tests.Network.Socket;

/// <summary>A socket.io connection whose server is the test: it records emits and raises events when told to.</summary>
internal sealed class FakeSocketConnection(IReadOnlyList<KeyValuePair<string, string>> query)
    : ISocketConnection
{
    private readonly Dictionary<string, Action<SocketPacket>> handlers = [];

    public IReadOnlyList<KeyValuePair<string, string>> Query { get; } = query;

    public List<(
        string Name,
        IReadOnlyList<object> Arguments,
        Action<SocketPacket>? Ack
    )> Emitted { get; } = [];

    public bool IsOpen { get; private set; }

    public bool Opened { get; private set; }

    public bool Disposed { get; private set; }

    public event Action? Connected;
    public event Action<string>? Disconnected;
    public event Action<string>? Failed;

    public void Open() => Opened = true;

    /// <summary>
    /// Closing from the client's side raises Disconnected too, just as a drop by the server does.
    /// </summary>
    public void Close() => ServerDrops();

    /// <summary>
    /// A second handler for the same event replaces the first.
    /// </summary>
    public void On(string eventName, Action<SocketPacket> handler) => handlers[eventName] = handler;

    public void Emit(
        string eventName,
        IReadOnlyList<object> arguments,
        Action<SocketPacket>? ack
    ) => Emitted.Add((eventName, arguments, ack));

    public void Dispose() => Disposed = true;

    public void Accept()
    {
        // Changed before the event, so a handler that asks already sees the connection open.
        IsOpen = true;
        Connected?.Invoke();
    }

    public void ServerDrops()
    {
        IsOpen = false;
        Disconnected?.Invoke("transport close");
    }

    public void Fail(string text) => Failed?.Invoke(text);

    /// <summary>
    /// Throws when the channel has not registered for that event.
    /// </summary>
    public void Raise(string eventName, SocketPacket packet) => handlers[eventName](packet);
}
