/*
 * Sends one request to the game server and brings its outcome back to the caller. Send checks the
 * request and hands it to the connected socket channel when the route asks for one, otherwise to
 * SendRoutine, which makes one HTTP exchange. That routine waits for the session, enciphers the
 * message, posts it from a pool thread, then decodes the reply back on the main thread. Results go
 * into the reply and error queues, which the frame tick empties. The host and secret come from
 * init, so both Send forms make sure it has run first.
 */
using System.Collections;
using System.Globalization;
using Google.Protobuf;
using KestSDK.Account;
using KestSDK.Network.API.Protocol;
using KestSDK.Network.BI;
using KestSDK.Quality;
using KestSDK.Storage;
using Quilla.Engine;

namespace KestSDK.Network.API;

public sealed partial class APIManager
{
    private const string InterfaceName = "IMessage";
    private const string AnalyticsRequest = "CSendEvents";
    /// <summary>
    /// Compared with the errno header: 0 and negative numbers count as success, 1 and above as
    /// errors.
    /// </summary>
    private const int SuccessBelow = 1;
    private const int NotModified = 304;

    /// <summary>
    /// Sends a request; later exactly one of the callbacks runs on the main thread, with the reply or with an
    /// error number, a text and the reply when one was parsed. A request and reply class that don't pair (2) and
    /// a request without a route (4) are reported at once, inside this call.
    /// </summary>
    public void Send<T1, T2>(
        T1 request,
        Action<T2>? onResponse,
        Action<ErrorCode, string, T2?>? onError
    )
        where T1 : class
        where T2 : class
    {
        if (!Inited)
            init();
        // The route is found by the runtime class, while the pair check below uses the declared
        // T1, so a variable typed more loosely than its object is checked under the looser name.
        var requestName = request.GetType().Name;
        var replyName = typeof(T2).Name;
        // With T2 left as the interface there is no concrete reply class to check, so the request
        // only draws a warning and goes on.
        if (replyName == InterfaceName)
            Log.Warning(
                "KestSDK.Network.API.APIManager.Send is deprecated, please use KestSDK.Network.API.APIManager.Send<T1,T2> instead."
            );
        else if (request is not IMessage || !MessageTypes.IsReplyOf(typeof(T1).Name, replyName))
        {
            Log.Error($"request type {typeof(T1).Name} response type {replyName} not match");
            onError?.Invoke(ErrorCode.ParameterError, "request and response type not match", null);
            return;
        }
        // Still needed after the pair check, because the interface branch above never tested the
        // request itself.
        if (request is not IMessage message)
        {
            onError?.Invoke(ErrorCode.ParameterError, "request and response type not match", null);
            return;
        }
        if (!APIConfig.APIEntries.TryGetValue(requestName, out var route))
        {
            onError?.Invoke(ErrorCode.ApiNotExistsError, NoRoute + requestName, null);
            return;
        }
        // A ws route whose channel isn't connected falls through to HTTP. The socket path bypasses
        // the network check and login wait of SendRoutine.
        if (socketIOManager is { Connected: true } && route.scheme is "ws" or "wss")
        {
            StartRoutine(
                socketIOManager.Send<IMessage, T2>(
                    message,
                    onResponse,
                    onError,
                    respCallbakQueue,
                    errorCallbackQueue
                )
            );
            return;
        }
        StartRoutine(SendRoutine(message, onResponse, onError));
    }

    /// <summary>The older form, typed on the message interface: no name or route check before it goes out.</summary>
    public void Send(
        IMessage request,
        Action<IMessage>? onResponse,
        Action<ErrorCode, string, IMessage?>? onError
    )
    {
        Log.Error(
            "不要在用这个接口了，使用楼下的那个↓↓↓↓↓↓↓↓↓↓↓↓↓↓↓↓↓↓↓↓↓，显示的指定一下Req和Resp的类型，谢谢↓↓↓↓↓↓↓↓↓↓↓↓↓↓↓↓↓↓↓↓"
        );
        if (!Inited)
            init();
        // T2 is inferred as IMessage here, so any parsed reply passes the cast. A missing route is
        // found inside the routine and arrives through the error queue, not at once.
        StartRoutine(SendRoutine(request, onResponse, onError));
    }

    public static byte[] gzip(byte[] bytes) => ApiWireFormat.Gzip(bytes);

    public static byte[] gunzip(byte[] bytes) => ApiWireFormat.Gunzip(bytes);

    private const string NoRoute = "api mapping dosen't contain the ";

    /// <summary>
    /// Runs as a frame routine: each yielded null resumes it on a later frame, and each ending goes
    /// through one of the two local wrappers.
    /// </summary>
    private IEnumerator SendRoutine<T2>(
        IMessage request,
        Action<T2>? onResponse,
        Action<ErrorCode, string, T2?>? onError
    )
        where T2 : class
    {
        var reqName = request.GetType().Name;
        // Shared by both wrappers: the first result wins and a later one is dropped.
        var callbakInvoked = false;

        void onErrorWrapper(int number, string text, IMessage? reply)
        {
            if (callbakInvoked)
                return;
            callbakInvoked = true;
            // Queued rather than called, so a throwing callback is caught by Guard at delivery and
            // can't upset this routine. A reply of another class reaches the caller as null.
            errorCallbackQueue.Enqueue(
                new ErrorResult(
                    (code, message, parsed) => onError?.Invoke(code, message, parsed as T2),
                    (ErrorCode)number,
                    text,
                    reply,
                    reqName
                )
            );
        }

        void onResponseWrapper(IMessage reply)
        {
            if (callbakInvoked)
                return;
            callbakInvoked = true;
            respCallbakQueue.Enqueue(
                new ReplyResult(parsed => onResponse?.Invoke((T2)(object)parsed), reply, reqName)
            );
        }

        // The flag is sampled about once a second by OnUpdate, so it can lag behind the real
        // state.
        if (!m_hasNetwork)
        {
            onErrorWrapper((int)ErrorCode.NetworkError, "no network", null);
            yield break;
        }
        if (!APIConfig.APIEntries.TryGetValue(reqName, out var route))
        {
            onErrorWrapper((int)ErrorCode.ApiNotExistsError, NoRoute + reqName, null);
            yield break;
        }
        // The longer of the two, in seconds: a route with 10 under a setting of 30 gets 30. It
        // limits the login wait and the HTTP exchange separately, so a request can take up to both
        // together.
        var timeout = Math.Max(route.timeout, ConfigurationController.Instance.APIServerTimeout);
        var url = host + route.uri;

        // A request that itself brings about the login must ignore auth, or it would wait here for
        // its own result.
        if (!route.ignoreAuth)
        {
            var status = AccountManager.Instance.loginStatus;
            if (status is LoginStatus.LOGIN_LOCKING or LoginStatus.TOKEN_EXPIRED)
            {
                var frames = 0;
                // The limit is counted in frames: 60 frames a second and 30 seconds give 1800.
                // When the game runs at half its target rate, the wait lasts twice as long.
                var stopFrames = QualityManager.TargetFrameRate * timeout;
                // Only LOGIN ends the wait early; any other state, LOGOUT included, is waited out
                // until the limit.
                while (AccountManager.Instance.loginStatus != LoginStatus.LOGIN)
                {
                    if (frames >= stopFrames)
                    {
                        onErrorWrapper(
                            (int)ErrorCode.HttpTimeoutError,
                            "timeout wating for login lock",
                            null
                        );
                        yield break;
                    }
                    frames++;
                    yield return null;
                }
            }
            else if (status == LoginStatus.LOGOUT)
            {
                onErrorWrapper((int)ErrorCode.TokenExpireError, "not login", null);
                yield break;
            }
        }

        // Declared outside the try because C# forbids yield return inside a try that has a catch,
        // so the polling loop must stand after it.
        Task<HttpReply> exchange;
        try
        {
            // Built after the login wait, so the token sent is the one held now, not the one from
            // when Send was called.
            var headers = Headers(route.method);
            // Compression needs the route's consent and more than 1024 bytes: 1024 go out as they
            // are, 1025 are gzipped. The header must match, since it tells the receiver to gunzip
            // after deciphering.
            var (body, gzipped) = ApiWireFormat.EncodeBody(request, route.gzip, secret);
            if (gzipped)
                headers.Add(new(ApiWireFormat.GzipHeader, ApiWireFormat.FlagOn));
            var outgoing = new HttpOutgoing(
                url,
                headers,
                body.Length == 0 ? null : body,
                TimeSpan.FromSeconds(timeout)
            );
            // Read on the main thread, so replacing the static property later doesn't affect this
            // exchange.
            var transport = Transport;
            var counted = NetworkActivity.Begin($"{reqName} to {url}");
            // Keeps the synchronous part of PostAsync off the main thread, and turns an exception
            // thrown there into a faulted task handled below.
            exchange = Task.Run(() =>
            {
                counted.Sending();
                return transport.PostAsync(outgoing);
            });
            // Tied to the exchange, not to this routine, so a routine that never resumes cannot leave it counted.
            exchange.ContinueWith(_ => NetworkActivity.End(counted), TaskScheduler.Default);
        }
        catch (Exception e)
        {
            onErrorWrapper((int)ErrorCode.UnknownError, Innermost(e).ToString(), null);
            yield break;
        }

        // Polling keeps the frame from blocking, and what follows stays on the main thread, where
        // the unlocked queues may be touched.
        while (!exchange.IsCompleted)
            yield return null;

        // Result is read only after success, so it neither blocks nor throws. A cancelled task has
        // no exception, which leaves the message null and the default text in use.
        var answer = exchange.IsCompletedSuccessfully
            ? exchange.Result
            : new HttpReply(
                HttpEndState.Error,
                ErrorMessage: exchange.Exception?.GetBaseException().Message
            );
        switch (answer.State)
        {
            case HttpEndState.Error:
                onErrorWrapper(
                    (int)ErrorCode.UnknownError,
                    answer.ErrorMessage ?? "http request error withou exception",
                    null
                );
                yield break;
            case HttpEndState.Aborted:
                onErrorWrapper((int)ErrorCode.HttpError, "http request aborted", null);
                yield break;
            case HttpEndState.ConnectionTimedOut or HttpEndState.TimedOut:
                onErrorWrapper((int)ErrorCode.HttpTimeoutError, "http request timeout", null);
                yield break;
        }
        // Passes 200 to 299 and 304; a 404 ends as HttpError with the text "404", its body and
        // errno header unread.
        if (answer.StatusCode is not (>= 200 and < 300 or NotModified))
        {
            onErrorWrapper(
                (int)ErrorCode.HttpError,
                answer.StatusCode.ToString(CultureInfo.InvariantCulture),
                null
            );
            yield break;
        }

        try
        {
            // The presence of the gzip header counts, not its value. An empty body decodes to no
            // bytes, which parse into a message with default fields.
            var plain = ApiWireFormat.DecodeBody(
                answer.Body,
                answer.Header(ApiWireFormat.GzipHeader).Count > 0,
                secret
            );
            // Without a listed pair the first letter is swapped: CHeartBeat gives SHeartBeat.
            var replyClass = MessageTypes.ReplyClassName(reqName) ?? "S" + reqName[1..];
            var parser =
                MessageTypes.FindParserByClassName(replyClass)
                ?? throw new InvalidOperationException($"no message class named {replyClass}");
            var reply = parser.ParseFrom(plain);
            // Tries the cast now, so a reply of the wrong class becomes an error for the caller;
            // at delivery it would throw inside Guard and leave the caller without an answer.
            _ = (T2)(object)reply;
            // Has its own catch so that a failed clock sync can't spoil a good reply. It runs
            // before the errno check, so error replies sync the clock too; values that aren't
            // plain digits are skipped.
            try
            {
                foreach (var value in answer.Header(ApiWireFormat.ServerTimeHeader))
                {
                    if (
                        ulong.TryParse(
                            value,
                            NumberStyles.None,
                            CultureInfo.InvariantCulture,
                            out var time
                        )
                    )
                        SaveServerTime(time);
                }
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
            }
            var number = FirstNumber(answer.Header(ApiWireFormat.ErrnoHeader));
            var text = answer.Header(ApiWireFormat.ErrmsgHeader) is [var first, ..]
                ? first
                : "Unknow";
            if (number < SuccessBelow)
            {
                onResponseWrapper(reply);
            }
            else
            {
                // The account manager hears of an expired token before the caller's error is
                // queued. The request isn't sent again here.
                if (number == (int)ErrorCode.RefreshTokenExpireError)
                    AccountManager.Instance.OnRefreshTokenExpire();
                if (number == (int)ErrorCode.TokenExpireError)
                    AccountManager.Instance.OnTokenExpire();
                onErrorWrapper(number, text, reply);
            }
        }
        catch (Exception e)
        {
            var inner = Innermost(e);
            onErrorWrapper((int)ErrorCode.UnknownError, inner.ToString(), null);
            // Failures of the analytics request itself are kept out of the exception reports.
            if (reqName != AnalyticsRequest)
                BIManager.Instance.SendException(inner, 0, reqName);
        }
    }

    // The header table in the order the server's logs show them; device facts are read as the request leaves.
    private static List<KeyValuePair<string, string>> Headers(string method)
    {
        // The route's method travels only as a header; the exchange itself goes through PostAsync
        // whatever it says.
        var headers = new List<KeyValuePair<string, string>>
        {
            new(ApiWireFormat.TypeHeader, ApiWireFormat.TypeValue),
            new(ApiWireFormat.ContentTypeHeader, ApiWireFormat.ContentTypeValue),
            new(ApiWireFormat.MethodHeader, method),
            new(ApiWireFormat.AcceptGzipHeader, ApiWireFormat.FlagOn),
            new(ApiWireFormat.PlatformHeader, ClientFacts.Platform),
            new(ApiWireFormat.VersionNameHeader, ClientFacts.VersionName),
            new(ApiWireFormat.VersionCodeHeader, ClientFacts.VersionCode),
            new(ApiWireFormat.UserAgentHeader, DeviceHelper.GetUserAgent()),
            new(ApiWireFormat.DeviceIdHeader, DeviceHelper.GetDeviceId()),
        };
        if (ClientFacts.UserGroup is { } group)
            headers.Add(new(ApiWireFormat.UserGroupHeader, group));
        // Sent whenever a token is held, even on routes that ignore auth; a null or empty one
        // leaves the header out.
        if (AccountManager.Instance.Token is { Length: > 0 } token)
            headers.Add(new(ApiWireFormat.TokenHeader, token));
        return headers;
    }

    /// <summary>
    /// Reads the first value only: "12" gives 12, while a missing header, " 12" or an overflowing
    /// number gives UnknownError.
    /// </summary>
    private static int FirstNumber(IReadOnlyList<string> values) =>
        values is [var first, ..]
        && int.TryParse(
            first,
            NumberStyles.AllowLeadingSign,
            CultureInfo.InvariantCulture,
            out var n
        )
            ? n
            : (int)ErrorCode.UnknownError;

    /// <summary>
    /// Follows InnerException down to the root cause; for an AggregateException that is the first
    /// of its inner exceptions.
    /// </summary>
    private static Exception Innermost(Exception e)
    {
        while (e.InnerException is { } inner)
            e = inner;
        return e;
    }
}
