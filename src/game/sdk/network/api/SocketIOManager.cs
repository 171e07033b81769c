using System.Collections;
using Google.Protobuf;
using KestSDK.Account;
using KestSDK.Network.API.Protocol;
using KestSDK.Network.BI;
using KestSDK.SDKEvents;
using Quilla.Engine;
using GameEvent = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonGameEventType;

namespace KestSDK.Network.API;

/// <summary>
/// One socket channel to the game server. It connects only while the player is logged in, carries requests as
/// events answered by acknowledgements, turns "/push" events into typed messages, pings every 30 seconds and
/// reconnects after a doubling delay. Every outcome of a request goes through the API client's queues, so a caller
/// cannot tell which transport carried it.
/// </summary>
public sealed class SocketIOManager
{
    public static float pingInterval = 30f;
    public static float INITIAL_RECONNECT_DELAY = 8f;
    public static float MAX_RECONNECT_DELAY = 256f;

    private const string PingEvent = "/ping";
    private const string PushEvent = "/push";
    private const string DebugEvent = "/debug";
    private const string ErrorEvent = "/error";
    private const string NoRoute = "api mapping dosen't contain the ";
    private const string TimeoutText = "websocket timeout";

    // Where the acknowledgement's arguments stand: number, message, an unread one, then the compression flag.
    private const int AckNumber = 0;
    private const int AckMessage = 1;
    private const int AckCompressed = 3;

    private readonly string host;
    private readonly byte[] secret;
    private readonly string path;
    private readonly Dictionary<string, Action<IMessage>> pushCallbacks = new(
        StringComparer.Ordinal
    );
    private readonly Queue<APIManager.ReplyResult> pushCallbackQueue = new();
    private ISocketConnection? socketManager;
    private float pingTimer;
    private float websocketAutoReconnectTimer;
    private float reconnectDelay;
    private bool connecting;

    public SocketIOManager(string host, byte[] secret, string path)
    {
        reconnectDelay = INITIAL_RECONNECT_DELAY;
        this.host = host;
        this.secret = secret;
        this.path = path;
        Connect();
    }

    /// <summary>How connections are made; the host attaches the platform's socket.io client. Without one nothing connects.</summary>
    public static SocketConnector? Connector { get; set; }

    public bool Connected => socketManager is { IsOpen: true };

    public bool Connecting => connecting;

    /// <summary>Seconds until the tick next tries to connect, counted from the last attempt.</summary>
    public float ReconnectDelay => reconnectDelay;

    /// <summary>Starts a connection attempt when the API client is up, the player is logged in and none is under way.</summary>
    public void Connect()
    {
        if (!ApiClientInited() || !AccountManager.Instance.HasLogin || connecting || Connected)
            return;
        if (Connector is not { } connector)
            return;
        // The same rule as the HTTP pipeline's: encrypted anywhere, plain only on this machine.
        if (
            !Uri.TryCreate(host + path, UriKind.Absolute, out var address)
            || !HttpClientTransport.IsAllowed(address)
        )
        {
            Log.Error($"SocketIO Error: {host + path} is neither https nor a loopback address");
            return;
        }
        connecting = true;
        var query = Query();
        if (socketManager is { } earlier)
        {
            socketManager = null;
            earlier.Dispose();
        }
        ISocketConnection connection;
        try
        {
            connection = connector(host + path, query);
        }
        catch (Exception e)
        {
            // A client that cannot even be made counts as a failed attempt; the tick tries again later.
            connecting = false;
            Log.Error("SocketIO Error: " + e.Message);
            return;
        }
        socketManager = connection;
        connection.Connected += () => OnConnected(connection);
        connection.Disconnected += _ => OnDisconnected(connection);
        connection.Failed += text => OnError(connection, text);
        connection.On(DebugEvent, packet => Log.Info($"websocket debug: {Payload(packet)}"));
        connection.On(ErrorEvent, packet => Log.Error($"websocket error: {Payload(packet)}"));
        connection.On(PushEvent, packet => OnPush(connection, packet));
        connection.Open();
    }

    public void Disconnect()
    {
        if (Connected)
            socketManager!.Close();
    }

    /// <summary>One frame: delivers at most one push, then reconnects and pings when due.</summary>
    public void Tick(float deltaTime)
    {
        if (pushCallbackQueue.TryDequeue(out var push))
        {
            try
            {
                push.Callback(push.Message);
            }
            catch (Exception e)
            {
                BIManager.Instance.SendException(e, 0, push.Name);
            }
        }
        if (!Connected)
        {
            websocketAutoReconnectTimer += deltaTime;
            if (websocketAutoReconnectTimer > reconnectDelay)
            {
                if (reconnectDelay < MAX_RECONNECT_DELAY)
                    reconnectDelay *= 2;
                websocketAutoReconnectTimer = 0;
                Connect();
            }
        }
        pingTimer += deltaTime;
        if (pingTimer > pingInterval && Connected)
        {
            pingTimer = 0;
            socketManager!.Emit(PingEvent, [], null);
        }
    }

    /// <summary>Registers the handler of pushes of class <typeparamref name="T"/>; a second one replaces the first.</summary>
    public void RegisterPushCallbacks<T>(Action<T> callback)
        where T : class, IMessage
    {
        var name = typeof(T).Name;
        if (pushCallbacks.ContainsKey(name))
            Log.Info("push callback duplicated, replacing...");
        pushCallbacks[name] = message => callback((T)message);
    }

    /// <summary>
    /// Sends one request and hands exactly one outcome to the API client's queues: the reply, the server's error,
    /// or a time-out once the longer of the route's and the settings' time-outs has passed.
    /// </summary>
    internal IEnumerator Send<T1, T2>(
        T1 request,
        Action<T2>? onResponse,
        Action<ErrorCode, string, T2?>? onError,
        Queue<APIManager.ReplyResult> respCallbakQueue,
        Queue<APIManager.ErrorResult> errorCallbackQueue
    )
        where T1 : class, IMessage
        where T2 : class
    {
        var ReqName = request.GetType().Name;
        var callbakInvoked = false;

        void Hand(Action queue) =>
            RunInMainThread(() =>
            {
                if (callbakInvoked)
                    return;
                callbakInvoked = true;
                queue();
            });

        void onResponseWrapper(IMessage reply) =>
            Hand(() =>
                respCallbakQueue.Enqueue(
                    new APIManager.ReplyResult(
                        parsed => onResponse?.Invoke((T2)(object)parsed),
                        reply,
                        ReqName
                    )
                )
            );

        void onErrorWrapper(int number, string text, IMessage? reply) =>
            Hand(() =>
                errorCallbackQueue.Enqueue(
                    new APIManager.ErrorResult(
                        (code, message, parsed) => onError?.Invoke(code, message, parsed as T2),
                        (ErrorCode)number,
                        text,
                        reply,
                        ReqName
                    )
                )
            );

        if (!APIConfig.APIEntries.TryGetValue(ReqName, out var route))
        {
            onErrorWrapper((int)ErrorCode.ApiNotExistsError, NoRoute + ReqName, null);
            yield break;
        }
        var wait = Math.Max(route.timeout, ConfigurationController.Instance.APIServerTimeout);
        var (body, compressed) = ApiWireFormat.EncodeBody(request, route.gzip, secret);
        if (socketManager is { } connection)
        {
            connection.Emit(
                ReqName,
                [body, compressed],
                packet => OnAcknowledgement(ReqName, packet, onResponseWrapper, onErrorWrapper)
            );
        }
        yield return Wait.Seconds(wait);
        onErrorWrapper((int)ErrorCode.HttpTimeoutError, TimeoutText, null);
    }

    private void OnAcknowledgement(
        string reqName,
        SocketPacket packet,
        Action<IMessage> onResponse,
        Action<int, string, IMessage?> onError
    )
    {
        try
        {
            var compressed = packet.Count > AckCompressed && packet.Bool(AckCompressed);
            var plain = ApiWireFormat.DecodeBody(packet.Attachment, compressed, secret);
            var replyClass = MessageTypes.ReplyClassName(reqName) ?? "S" + reqName[1..];
            var parser =
                MessageTypes.FindParserByClassName(replyClass)
                ?? throw new InvalidOperationException($"no message class named {replyClass}");
            var reply = parser.ParseFrom(plain);
            var number = packet.Int32(AckNumber);
            var text = packet.Text(AckMessage);
            if (number == 0)
            {
                onResponse(reply);
                return;
            }
            switch ((ErrorCode)number)
            {
                case ErrorCode.TokenExpireError:
                    AccountManager.Instance.OnTokenExpire();
                    break;
                case ErrorCode.RefreshTokenExpireError:
                    AccountManager.Instance.OnRefreshTokenExpire();
                    break;
                case ErrorCode.FacebookAuthExpireError:
                    FacebookManager.Instance.OnFacebookAuthExpire();
                    break;
            }
            onError(number, text, reply);
        }
        catch (Exception e)
        {
            onError((int)ErrorCode.UnknownError, e.Message, null);
            Log.Error($"APIManager Exception {e} ");
            BIManager.Instance.SendException(e, 0, reqName);
        }
    }

    private void OnPush(ISocketConnection from, SocketPacket packet)
    {
        if (from != socketManager || packet.Count < 1)
            return;
        var name = packet.Text(0);
        if (!pushCallbacks.TryGetValue(name, out var callback))
        {
            Log.Error($"websocket push {name} no callbacks");
            return;
        }
        try
        {
            // Pushes are enciphered like replies but never compressed.
            var plain = ApiWireFormat.DecodeBody(packet.Attachment, false, secret);
            var parser =
                MessageTypes.FindParserByClassName(name)
                ?? throw new InvalidOperationException($"no message class named {name}");
            pushCallbackQueue.Enqueue(
                new APIManager.ReplyResult(callback, parser.ParseFrom(plain), name)
            );
        }
        catch (Exception e)
        {
            Log.Error($"websocket push {name} could not be read: {e.Message}");
            BIManager.Instance.SendException(e, 0, name);
        }
    }

    private void OnConnected(ISocketConnection from)
    {
        if (from != socketManager)
            return;
        connecting = false;
        Log.Info("SocketIO Connected");
        EventManager.Instance.Trigger<SocketIOConnected>().Trigger();
        BIManager.Instance.SendCommonGameEvent(GameEvent.SocketIoConnected);
        reconnectDelay = INITIAL_RECONNECT_DELAY;
    }

    private void OnDisconnected(ISocketConnection from)
    {
        if (from != socketManager)
            return;
        connecting = false;
        Log.Info("SocketIO Disconnect");
        EventManager.Instance.Trigger<SocketIODisconnected>().Trigger();
        BIManager.Instance.SendCommonGameEvent(GameEvent.SocketIoDisconnected);
        Connect();
    }

    // An error ends the attempt: left marked as under way, a connection that failed to open and so never reports a
    // disconnect would refuse every later attempt for good.
    private void OnError(ISocketConnection from, string text)
    {
        if (from != socketManager)
            return;
        Log.Error("SocketIO Error");
        EventManager.Instance.Trigger<SocketIOError>().Trigger();
        BIManager.Instance.SendCommonGameEvent(GameEvent.SocketIoError);
        connecting = false;
    }

    private static List<KeyValuePair<string, string>> Query()
    {
        var query = new List<KeyValuePair<string, string>>
        {
            new(ApiWireFormat.TokenHeader, AccountManager.Instance.Token ?? ""),
            new(ApiWireFormat.TypeHeader, ApiWireFormat.TypeValue),
            new(EncryptedParameter, "true"),
            new(ApiWireFormat.AcceptGzipHeader, ApiWireFormat.FlagOn),
            new(ApiWireFormat.PlatformHeader, ClientFacts.Platform),
            new(ApiWireFormat.VersionNameHeader, ClientFacts.VersionName),
            new(ApiWireFormat.VersionCodeHeader, ClientFacts.VersionCode),
            new(ApiWireFormat.DeviceIdHeader, DeviceHelper.GetDeviceId()),
        };
        if (ClientFacts.UserGroup is { } group)
            query.Add(new(ApiWireFormat.UserGroupHeader, group));
        query.Add(new(ApiWireFormat.UserAgentHeader, DeviceHelper.GetUserAgent()));
        return query;
    }

    private const string EncryptedParameter = "x-encrypted";

    private static string Payload(SocketPacket packet) => string.Join(", ", packet.Arguments);

    private static bool ApiClientInited() => APIManager.HasInstance && APIManager.Instance.Inited;

    private static void RunInMainThread(Action step) => APIManager.Instance.RunInMainThread(step);
}
