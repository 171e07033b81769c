/*
 * Lets a test play the server, the device and the attribution plug-in for the storage code. Send
 * only queues a request together with its callbacks, and the test answers later through Last, so
 * delays, lost replies and errors can be played without a network. Events, reports and faults are
 * kept as short texts in call order, which tests compare directly. The settable properties are the
 * answers that the storage code will read.
 */
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using CommonGameEventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonGameEventType;

namespace Quilla.Game.Tests.Sdk.Storage;

/// <summary>Stands in for the account, the API client, analytics, events and the device; records what it is asked.</summary>
internal sealed class FakeStorageServices : IStorageServices
{
    public bool HasLogin { get; set; }

    public bool LoginStatusIsLogin { get; set; }

    public int TokenExpiries { get; private set; }

    public void OnTokenExpire() => TokenExpiries++;

    public bool HasNetwork { get; set; } = true;

    /// <summary>Requests in the order sent; each is answered by the test through its callbacks.</summary>
    public List<SentRequest> Sent { get; } = [];

    /// <summary>
    /// Wraps the typed callbacks in ones that take object, so requests of different types fit one
    /// list. With a handler present, the cast throws when a test answers with the wrong reply type.
    /// </summary>
    public void Send<TRequest, TReply>(
        TRequest request,
        Action<TReply>? onReply,
        Action<ErrorCode, string, TReply?>? onError
    )
        where TRequest : class
        where TReply : class =>
        Sent.Add(
            new SentRequest(
                request,
                reply => onReply?.Invoke((TReply)reply),
                (code, text, reply) => onError?.Invoke(code, text, (TReply?)reply)
            )
        );

    public List<string> Reports { get; } = [];

    /// <summary>
    /// Gives the bare type name without arguments, otherwise a form like
    /// NativeVersionChanged(100,101).
    /// </summary>
    public void Report(CommonGameEventType type, params string[] args) =>
        Reports.Add(args.Length == 0 ? type.ToString() : $"{type}({string.Join(",", args)})");

    public List<string> Events { get; } = [];

    public void RaiseProfileConflict(Profile serverProfile) =>
        Events.Add($"Conflict({serverProfile.Version})");

    public void RaiseProfileReplaced(bool clear) => Events.Add($"Replaced({clear})");

    public void RaiseProfileResolved(bool server) => Events.Add($"Resolved({server})");

    public void RaiseProfileFetched() => Events.Add("Fetched");

    public void RaiseProfileCreated() => Events.Add("Created");

    public void RaiseNativeVersionChanged(string oldVersion, string newVersion) =>
        Events.Add($"NativeVersionChanged({oldVersion},{newVersion})");

    /// <summary>
    /// Time stands still until a test moves it, so two writes in a row fall in the same
    /// millisecond.
    /// </summary>
    public long UtcNowMilliseconds { get; set; } = 1_700_000_000_000;

    public Platform Platform => Platform.Google;

    public string DeviceType { get; set; } = "Desktop";

    public string DeviceModel { get; set; } = "Test Machine";

    public long TotalMemoryMegabytes { get; set; } = 8192;

    public int NativeVersionCode { get; set; } = 100;

    /// <summary>
    /// Rises with each read of Attribution. A test that wants the plug-in itself uses
    /// AttributionPlugin, which does not count.
    /// </summary>
    public int Refreshes { get; private set; }

    public IAttributionSource? Attribution
    {
        get
        {
            // Read once at the start of every refresh.
            Refreshes++;
            return AttributionPlugin;
        }
    }

    public FakeAttribution? AttributionPlugin { get; set; }

    public List<string> Faults { get; } = [];

    public void Fault(string message) => Faults.Add(message);

    /// <summary>
    /// Throws while nothing has been sent. When an answer makes the manager send a follow-up
    /// request, this is already the new one.
    /// </summary>
    public SentRequest Last => Sent[^1];
}

/// <summary>One request sent through the fake API client.</summary>
internal sealed record SentRequest(
    object Request,
    Action<object> Reply,
    Action<ErrorCode, string, object?> Error
);

/// <summary>An attribution plug-in whose answers a test sets.</summary>
internal sealed class FakeAttribution : IAttributionSource
{
    /// <summary>
    /// Empty text means that the plug-in does not know the value yet.
    /// </summary>
    public string TrackeeId = "";
    public string InviteCode = "";
    public string Idfa = "";
    public AttributionFacts? Facts { get; set; }
    /// <summary>
    /// A list and not a dictionary, so that setting the same key twice stays visible.
    /// </summary>
    public List<string> SessionParameters { get; } = [];
    public List<string> PushTokens { get; } = [];

    public string GetTrackeeID() => TrackeeId;

    public string GetInviteCode() => InviteCode;

    public string GetIdfa() => Idfa;

    public void SetSessionParameter(string key, string value) =>
        SessionParameters.Add($"{key}={value}");

    public void SetPushToken(string token) => PushTokens.Add(token);

    public AttributionFacts? GetAttribution() => Facts;
}
