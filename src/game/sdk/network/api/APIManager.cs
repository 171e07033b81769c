using Google.Protobuf;
using KestSDK.Account;
using KestSDK.Network.API.Protocol;
using KestSDK.Network.BI;
using Quilla.Engine;

namespace KestSDK.Network.API;

/// <summary>
/// The game server's API client. Every request ends in exactly one of its two callbacks, delivered on the main
/// thread by the frame tick: at most one reply, one error and one push a frame, each queue in arrival order.
/// </summary>
public sealed partial class APIManager : Framework.Manager<APIManager>
{
    /// <summary>Seconds of frame time between two heartbeats.</summary>
    public static float HEART_BEAT_INTERVAL = 60f;

    private const float NetworkSampleInterval = 1f;

    internal readonly Queue<ReplyResult> respCallbakQueue = new();
    internal readonly Queue<ErrorResult> errorCallbackQueue = new();
    private readonly Dictionary<string, Action<IMessage>> notificationCallbacks = new(
        StringComparer.Ordinal
    );
    private readonly Queue<ReplyResult> notificationCallbackQueue = new();

    internal bool m_hasNetwork = true;
    private string host = "";
    private byte[] secret = [];
    private float networkTimer;
    private float heartBeatTimer;
    private SocketIOManager? socketIOManager;
    private SocketIOManager? serverNotificaitonManager;

    /// <summary>The transport of every HTTP exchange; a test or the host may replace it before the first request.</summary>
    public static IHttpTransport Transport { get; set; } = new HttpClientTransport();

    /// <summary>
    /// The server's base address when it differs from the settings' (the local server on its free port, or the
    /// address given on the command line). Read once, by <see cref="init"/>.
    /// </summary>
    public static string? ServerAddress { get; set; }

    /// <summary>The last reachability sample: 0 not reachable, 1 through the carrier, 2 through a local network.</summary>
    public int m_NetworkStatus { get; private set; } = Reachability.ViaLocalNetwork;

    public bool Inited { get; set; }

    public bool HasNetwork => m_hasNetwork;

    public int GetNetworkStatus() => m_NetworkStatus;

    public bool HasLogin => AccountManager.Instance.HasLogin;

    public LoginStatus loginStatus => AccountManager.Instance.loginStatus;

    public void Clear() => AccountManager.Instance.Clear();

    protected override void InitImmediately()
    {
        SampleNetwork();
        if (!Inited)
            init();
    }

    /// <summary>Reads the server address and secret and creates the socket channels the settings switch on. Runs once.</summary>
    public void init()
    {
        if (Inited)
            return;
        var settings = ConfigurationController.Instance;
        secret = System.Text.Encoding.UTF8.GetBytes(settings.APIServerSecret ?? "");
        host = ServerAddress ?? settings.APIServerURL ?? "";
        DebugUtil.Log($"api server host = {host}");
        if (settings.SocketIOEnabled)
            socketIOManager = new SocketIOManager(host, secret, "/socket.io/");
        if (settings.ServerNotificationEnabled)
        {
            serverNotificaitonManager = new SocketIOManager(
                host,
                secret,
                "/api/notification/socket.io/"
            );
            serverNotificaitonManager.RegisterPushCallbacks<PNotificationMessage>(OnNotification);
        }
        Inited = true;
    }

    protected override void OnUpdate()
    {
        var delta = GameTime.Delta;
        networkTimer += delta;
        if (networkTimer >= NetworkSampleInterval)
        {
            SampleNetwork();
            networkTimer = 0;
        }
        heartBeatTimer += delta;
        if (heartBeatTimer > HEART_BEAT_INTERVAL)
        {
            heartBeatTimer = 0;
            HeartBeat();
        }
        socketIOManager?.Tick(delta);
        serverNotificaitonManager?.Tick(delta);
        Deliver();
    }

    /// <summary>Disconnects both socket channels; they reconnect on their own timers.</summary>
    public void CloseWebsockets()
    {
        if (socketIOManager is { Connected: true })
            socketIOManager.Disconnect();
        if (serverNotificaitonManager is { Connected: true })
            serverNotificaitonManager.Disconnect();
    }

    /// <summary>Runs the action as the first step of a routine on this client: at once, inside the call.</summary>
    public void RunInMainThread(Action action) => StartRoutine(RunOnce(action));

    private static System.Collections.IEnumerator RunOnce(Action action)
    {
        action();
        yield return null;
    }

    private void SampleNetwork()
    {
        m_NetworkStatus = Reachability.Sample();
        m_hasNetwork = m_NetworkStatus != Reachability.NotReachable;
    }

    private void Deliver()
    {
        if (respCallbakQueue.TryDequeue(out var reply))
            Guard(() => reply.Callback(reply.Message), reply.Name);
        if (errorCallbackQueue.TryDequeue(out var error))
            Guard(() => error.Callback(error.Code, error.Text, error.Message), error.Name);
        if (notificationCallbackQueue.TryDequeue(out var push))
            Guard(() => push.Callback(push.Message), push.Name);
    }

    private static void Guard(Action callback, string name)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            BIManager.Instance.SendException(e, 0, name);
        }
    }

    /// <summary>A reply or push waiting for delivery.</summary>
    internal sealed record ReplyResult(Action<IMessage> Callback, IMessage Message, string Name);

    /// <summary>An error waiting for delivery, with the reply when one was parsed.</summary>
    internal sealed record ErrorResult(
        Action<ErrorCode, string, IMessage?> Callback,
        ErrorCode Code,
        string Text,
        IMessage? Message,
        string Name
    );
}
