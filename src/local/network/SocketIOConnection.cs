using System.Collections.Specialized;
using Hollowmere.Config;
using KestSDK.Network.API;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quilla.Engine;
using SocketIOClient;
using SocketIOClient.Common;
using SocketIOClient.Common.Messages;
using SocketIOClient.Serializer.SystemTextJson;

namespace Quilla.Local.Network;

/// <summary>
/// A socket channel's connection over the socket.io client: WebSocket only, no reconnection of its own and no
/// automatic connect. The client reports on its own threads; every report is posted to the main thread.
/// </summary>
public sealed class SocketIOConnection : ISocketConnection
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(20);

    private readonly SocketIO client;
    private volatile bool open;
    private volatile bool disposed;

    /// <param name="address">The server's base address followed by the channel's path.</param>
    public SocketIOConnection(string address, IReadOnlyList<KeyValuePair<string, string>> query)
    {
        var uri = new Uri(address);
        var parameters = new NameValueCollection();
        foreach (var (key, value) in query)
            parameters.Add(key, value);
        client = new SocketIO(
            new Uri(uri.GetLeftPart(UriPartial.Authority)),
            new SocketIOOptions
            {
                Path = uri.AbsolutePath,
                Transport = TransportProtocol.WebSocket,
                AutoUpgrade = false,
                Reconnection = false,
                ConnectionTimeout = ConnectTimeout,
                Query = parameters,
                EIO = EngineIO.V4,
            }
        );
        client.OnConnected += (_, _) =>
        {
            open = true;
            Post(() => Connected?.Invoke());
        };
        client.OnDisconnected += (_, reason) =>
        {
            open = false;
            Post(() => Disconnected?.Invoke(reason ?? ""));
        };
        client.OnError += (_, text) => Post(() => Failed?.Invoke(text ?? ""));
    }

    /// <summary>The connector for <see cref="SocketIOManager.Connector"/>.</summary>
    public static ISocketConnection Create(
        string address,
        IReadOnlyList<KeyValuePair<string, string>> query
    ) => new SocketIOConnection(address, query);

    public event Action? Connected;
    public event Action<string>? Disconnected;
    public event Action<string>? Failed;

    public bool IsOpen => open && client.Connected;

    public void Open() => Run(() => client.ConnectAsync());

    public void Close() => Run(() => client.DisconnectAsync());

    public void On(string eventName, Action<SocketPacket> handler) =>
        client.On(
            eventName,
            context =>
            {
                var packet = Read(context);
                Post(() => handler(packet));
                return Task.CompletedTask;
            }
        );

    public void Emit(string eventName, IReadOnlyList<object> arguments, Action<SocketPacket>? ack)
    {
        if (ack is null)
        {
            Run(() => client.EmitAsync(eventName, arguments));
            return;
        }
        Run(() =>
            client.EmitAsync(
                eventName,
                arguments,
                message =>
                {
                    var packet = Read(message);
                    Post(() => ack(packet));
                    return Task.CompletedTask;
                }
            )
        );
    }

    public void Dispose()
    {
        disposed = true;
        open = false;
        Run(async () =>
        {
            await client.DisconnectAsync().ConfigureAwait(false);
            client.Dispose();
        });
    }

    private void Post(Action report)
    {
        if (!disposed)
            MainThread.Post(report);
    }

    // Failures of the client's own calls become error reports, like any other error it raises.
    private void Run(Func<Task> call) =>
        _ = Task.Run(async () =>
        {
            try
            {
                await call().ConfigureAwait(false);
            }
            catch (Exception e)
            {
                Post(() => Failed?.Invoke(e.Message));
            }
        });

    // An event's text is its JSON array, its name first; the context reads the arguments after the name, and a
    // binary placeholder among them as its bytes.
    private static SocketPacket Read(IEventContext context)
    {
        var arguments = Split(context.RawText, skip: 1);
        var first = arguments.FindIndex(IsFirstPlaceholder);
        return new SocketPacket(arguments, first < 0 ? null : context.GetValue<byte[]>(first));
    }

    // An acknowledgement's items are its arguments; its binary attachments come beside them.
    private static SocketPacket Read(IDataMessage message)
    {
        var attachment = message is SystemJsonBinaryAckMessage { Bytes: [var first, ..] }
            ? first
            : null;
        var arguments = message is SystemJsonAckMessage { DataItems: { } items }
            ? items.Select(item => item?.ToJsonString() ?? "null").ToList()
            : Split(message.RawText, 0);
        return new SocketPacket(arguments, attachment);
    }

    // The stand-in for the packet's first binary attachment: {"_placeholder":true,"num":0}.
    private static bool IsFirstPlaceholder(string json) =>
        SheetJson.ReadToken(json) is JObject stand
        && stand["_placeholder"] is JValue { Type: JTokenType.Boolean, Value: true }
        && stand["num"] is JValue { Type: JTokenType.Integer } number
        && (long)number == 0;

    private static List<string> Split(string? json, int skip) =>
        !string.IsNullOrEmpty(json) && SheetJson.ReadToken(json) is JArray items
            ? items.Skip(skip).Select(item => item.ToString(Formatting.None)).ToList()
            : [];
}
