/*
 * Checks how the API client ends a request: by reply, transport fault, server error, missing login
 * or missing network. Requests leave on worker threads, while callbacks are delivered by frames on
 * the main thread, so tests wait in real time for the first and run frames for the second. Login
 * state and reachability are static and are set by each test before it sends. The collection
 * attribute puts the class in a named group, as the in-flight count it reads belongs to the whole
 * process.
 */
using KestSDK;
using KestSDK.Account;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using Quilla.Engine;

namespace Quilla.Game.Tests.Network;

/// <summary>Every request ends in exactly one callback, on the main thread, whatever the network does.</summary>
[Collection(SoloNetworkCollection.Name)]
public sealed class RequestOutcomeTests : NetworkWorldTest
{
    /// <summary>
    /// The thread is noted inside the callback, the one place where it can be observed.
    /// </summary>
    private sealed record Outcome(bool Reply, ErrorCode Code, string Text, bool OnMainThread);

    private readonly List<Outcome> outcomes = [];

    /// <summary>
    /// Reply and error go into the same list, so a request that ended twice, in whichever way,
    /// would show as a second entry.
    /// </summary>
    private void SendLogin() =>
        Api.Send<CLogin, SLogin>(
            new CLogin { DeviceId = "d" },
            _ => outcomes.Add(new Outcome(true, ErrorCode.Success, "", MainThread.IsCurrent)),
            (code, text, _) => outcomes.Add(new Outcome(false, code, text, MainThread.IsCurrent))
        );

    /// <summary>
    /// A null text means the wording is not checked. The other texts must match to the letter,
    /// "Unknow" included.
    /// </summary>
    public static TheoryData<string, ErrorCode, string?> Failures =>
        new()
        {
            { "refused", ErrorCode.UnknownError, "connection refused" },
            { "timeout", ErrorCode.HttpTimeoutError, "http request timeout" },
            { "aborted", ErrorCode.HttpError, "http request aborted" },
            { "500", ErrorCode.HttpError, "500" },
            { "garbage", ErrorCode.UnknownError, null },
            { "no errno", ErrorCode.UnknownError, "Unknow" },
            { "throws", ErrorCode.UnknownError, "boom" },
        };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_exchange_ends_in_one_error_on_the_main_thread(
        string fault,
        ErrorCode code,
        string? text
    )
    {
        // Each arm breaks another step: the connection, the status, the parsing of a body that
        // decrypts properly, or the missing x-errno header. The last arm, for "throws", returns a
        // faulted task.
        Transport.Answer = _ =>
            fault switch
            {
                "refused" => Task.FromResult(
                    new HttpReply(HttpEndState.Error, ErrorMessage: "connection refused")
                ),
                "timeout" => Task.FromResult(new HttpReply(HttpEndState.TimedOut)),
                "aborted" => Task.FromResult(new HttpReply(HttpEndState.Aborted)),
                "500" => Task.FromResult(new HttpReply(HttpEndState.Finished, 500)),
                "garbage" => Task.FromResult(
                    FakeTransport.Success(RC4.Encrypt(Secret, [0x0F, 0xFF, 0xFF]))
                ),
                "no errno" => Task.FromResult(FakeTransport.With([])),
                _ => Task.FromException<HttpReply>(new InvalidOperationException("boom")),
            };
        SendLogin();
        FramesUntil(() => outcomes.Count > 0);
        // Frames beyond the first callback give a second one the chance to appear.
        Frames(30);

        var outcome = Assert.Single(outcomes);
        Assert.False(outcome.Reply);
        Assert.Equal(code, outcome.Code);
        if (text is not null)
            Assert.Equal(text, outcome.Text);
        Assert.True(outcome.OnMainThread);
    }

    [Fact]
    public void A_request_that_is_still_under_way_holds_no_frame_and_keeps_the_clock_hook_busy()
    {
        // Left uncompleted, this keeps the request open for as long as the test needs.
        var pending = new TaskCompletionSource<HttpReply>();
        Transport.Answer = _ => pending.Task;
        SendLogin();
        Frames(5);

        Assert.Empty(outcomes);
        // The count is the whole process's: a request an earlier test left stalled may still be in it.
        var whilePending = NetworkActivity.InFlight;
        Assert.True(whilePending >= 1);
        Assert.False(NetworkActivity.WhenIdle().IsCompleted);
        // A report of what hangs names the route and its address, and that the transport has it.
        Assert.Contains(
            NetworkActivity.Describe(),
            line =>
                line.StartsWith($"CLogin to {Host}/", StringComparison.Ordinal)
                && line.Contains("handed to the transport", StringComparison.Ordinal)
        );
        pending.SetResult(FakeTransport.Success([]));
        // The exchange finishes on another thread, so its count is awaited in real time. No frame
        // runs meanwhile, which shows that the request stops counting before its callback is
        // delivered; the frames after it bring the reply.
        Assert.True(
            SpinWait.SpinUntil(
                () => NetworkActivity.InFlight < whilePending,
                TimeSpan.FromSeconds(30)
            )
        );
        FramesUntil(() => outcomes.Count > 0);
        Assert.True(Assert.Single(outcomes).Reply);
    }

    [Fact]
    public void Mismatched_classes_and_missing_routes_are_reported_inside_Send()
    {
        var codes = new List<ErrorCode>();
        // Three ways to fail before anything is sent: a reply class that belongs to another
        // request, a reply used as a request, and a proper pair without a route.
        Api.Send<CLogin, SHeartBeat>(new CLogin(), null, (c, _, _) => codes.Add(c));
        Api.Send<SLogin, SLogin>(new SLogin(), null, (c, _, _) => codes.Add(c));
        Api.Send<CListProfiles, SListProfiles>(
            new CListProfiles(),
            null,
            (c, _, _) => codes.Add(c)
        );

        // No frame has run, so all three errors were raised before Send returned.
        Assert.Equal(
            [ErrorCode.ParameterError, ErrorCode.ParameterError, ErrorCode.ApiNotExistsError],
            codes
        );
        Assert.True(Transport.Sent.IsEmpty);
    }

    [Fact]
    public void Without_network_or_login_a_request_fails_in_a_later_frame_without_going_out()
    {
        var codes = new List<(ErrorCode, string)>();
        Api.Send<CHeartBeat, SHeartBeat>(new CHeartBeat(), null, (c, t, _) => codes.Add((c, t)));
        Reachability.Source = () => Reachability.NotReachable;
        Frames(61);
        Api.Send<CLogin, SLogin>(new CLogin(), null, (c, t, _) => codes.Add((c, t)));
        // Still one: the second request has failed too, but its caller hears of it only in a later
        // frame.
        Assert.Single(codes);
        Frames(2);

        Assert.Equal(
            [(ErrorCode.TokenExpireError, "not login"), (ErrorCode.NetworkError, "no network")],
            codes
        );
        Assert.True(Transport.Sent.IsEmpty);
    }

    [Fact]
    public void Server_error_16_drops_the_token_before_the_caller_hears_of_it()
    {
        LogIn();
        // The server's own errors travel in headers on a reply with status 200, so the HTTP status
        // alone does not reveal them.
        Transport.Answer = _ =>
            Task.FromResult(FakeTransport.With([], ("x-errno", "16"), ("x-errmsg", "expired")));
        string? tokenSeen = null;
        Api.Send<CGetProfile, SGetProfile>(
            new CGetProfile(),
            null,
            (_, _, _) => tokenSeen = AccountManager.Instance.Token
        );
        FramesUntil(() => tokenSeen is not null);

        Assert.Equal("", tokenSeen);
        Assert.Equal(LoginStatus.TOKEN_EXPIRED, AccountManager.Instance.loginStatus);
    }

    [Fact]
    public void A_request_waiting_for_a_renewed_login_goes_out_with_the_new_token()
    {
        // An expired token makes the request wait instead of failing at once, unlike a player who
        // never logged in.
        AccountManager.Instance.loginStatus = LoginStatus.TOKEN_EXPIRED;
        Api.Send<CGetProfile, SGetProfile>(new CGetProfile(), null, null);
        Frames(30);
        Assert.True(Transport.Sent.IsEmpty);

        // The header must hold this token, so it has to be read when the request leaves and not
        // when Send was called.
        LogIn("renewed");
        FramesUntil(() => !Transport.Sent.IsEmpty);
        Assert.True(Transport.Sent.TryPeek(out var sent));
        Assert.Contains(new KeyValuePair<string, string>("x-token", "renewed"), sent.Headers);
    }

    [Fact]
    public void A_login_that_never_comes_back_ends_the_wait_with_error_7()
    {
        AccountManager.Instance.loginStatus = LoginStatus.LOGIN_LOCKING;
        (ErrorCode, string)? error = null;
        Api.Send<CGetProfile, SGetProfile>(new CGetProfile(), null, (c, t, _) => error = (c, t));
        // The budget is the frame rate times the larger time-out (15 s in the settings).
        Frames(60 * 15 - 5);
        Assert.Null(error);
        Frames(10);

        Assert.Equal((ErrorCode.HttpTimeoutError, "timeout wating for login lock"), error);
    }

    [Fact]
    public void Replies_arriving_together_are_delivered_one_a_frame_and_a_throwing_callback_stops_none()
    {
        var order = new List<int>();
        var answers = new List<TaskCompletionSource<HttpReply>>();
        Transport.Answer = _ =>
        {
            var answer = new TaskCompletionSource<HttpReply>();
            // Worker threads call this at the same time, and a List does not bear concurrent adds.
            lock (answers)
                answers.Add(answer);
            return answer.Task;
        };
        for (var i = 0; i < 3; i++)
        {
            // All closures of a for loop share its variable, so without this copy each callback
            // would add 3.
            var n = i;
            Api.Send<CLogin, SLogin>(
                new CLogin(),
                _ =>
                {
                    // Added before the throw, so the failing callback counts as delivered too.
                    order.Add(n);
                    if (n == 0)
                        throw new InvalidOperationException("caller bug");
                },
                null
            );
        }
        Assert.True(SpinWait.SpinUntil(() => answers.Count == 3, TimeSpan.FromSeconds(30)));
        lock (answers)
            answers.ForEach(a => a.SetResult(FakeTransport.Success([])));
        // The requests leave on worker threads, so which of them reaches the transport first is not fixed; the
        // replies still come one a frame, and the one whose callback throws holds none of the others back.
        FramesUntil(() => order.Count == 1);
        Frames(1);
        Assert.Equal(2, order.Count);
        Frames(1);
        Assert.Equal([0, 1, 2], order.Order());
        // One more frame shows that the callback that threw is not run again.
        Frames(1);
        Assert.Equal(3, order.Count);
    }
}
