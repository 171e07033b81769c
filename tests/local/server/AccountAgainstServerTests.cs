/*
 * Drives the account manager through login, restart, renewal and forced logout against a game
 * server that runs in the test process on a temporary folder. The constructor starts the server
 * and points the static API manager at it over real HTTP, so the singletons under test reach it
 * without further setup. Each test calls LogInOnce, pushes the stored or live session into one
 * state, then runs frames until the login status shows how the manager reacted. The server's clock
 * reads a shared offset that a test can raise while the server runs.
 */
using Framework;
using KestSDK;
using KestSDK.Account;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.SDKEvents;
using Quilla.Engine.Storage;
using Quilla.Game.Tests.Network;
using Quilla.Local.Server;

namespace Quilla.Local.Tests.Server;

/// <summary>The account manager's sessions against the real local server, across restarts.</summary>
public sealed class AccountAgainstServerTests : NetworkWorldTest
{
    private readonly string folder = Directory.CreateTempSubdirectory("quilla-account-").FullName;
    private readonly GameServer server;
    private readonly HttpClientTransport http = new();

    // Moves the server's clock ahead of the client's, so a session the client still trusts has run out.
    private ulong serverAhead;

    public AccountAgainstServerTests()
    {
        // The clock lambda reads serverAhead at each call, so raising the field shifts the time of
        // a server that is already running. It starts at zero, which keeps both sides in step
        // until a test moves it.
        var options = new GameServerOptions
        {
            DataFolder = folder,
            Secret = ConfigurationController.Instance.APIServerSecret!,
            Clock = () => (ulong)DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + serverAhead,
        };
        // Started from a pool thread because this thread blocks on the result: a continuation
        // posted to the engine's context would wait for a frame that cannot come.
        server = Task.Run(() => GameServer.StartAsync(options)).GetAwaiter().GetResult();
        APIManager.ServerAddress = server.Address;
        APIManager.Transport = http;
        ClockWaitsForServer = true;
    }

    protected override void CleanUp()
    {
        base.CleanUp();
        // The server stops before the folder it keeps its data in is deleted.
        Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        http.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    // The test's save services report no login, so the profile step after it fails: only the session counts here.
    private void LogInOnce()
    {
        // Null means that no callback has come yet. Either true or false ends the wait, and the
        // status below decides whether the session is good.
        bool? result = null;
        AccountManager.Instance.Init();
        AccountManager.Instance.Login(r => result = r, null);
        FramesUntil(() => result is not null);
        Assert.Equal(LoginStatus.LOGIN, AccountManager.Instance.loginStatus);
    }

    [Fact]
    public void The_first_start_logs_in_by_device_and_a_restart_uses_the_stored_token_which_is_never_kept_plain()
    {
        LogInOnce();
        var token = AccountManager.Instance.Token;
        var refresh = AccountManager.Instance.RefreshToken;
        // With an empty token the comparison after the restart could hold without any session
        // having been stored.
        Assert.NotEmpty(token);

        // Both keys are searched for both tokens, so a value stored under the wrong key would be
        // found too.
        foreach (var key in new[] { "token", "refreshToken" })
        {
            var stored = Preferences.GetString(key);
            Assert.DoesNotContain(token, stored, StringComparison.Ordinal);
            Assert.DoesNotContain(refresh, stored, StringComparison.Ordinal);
        }

        // No frame runs between Init and the check, so the status and token must come from what
        // was stored, not from a new login.
        Manager<AccountManager>.Reset();
        AccountManager.Instance.Init();
        Assert.Equal(
            (LoginStatus.LOGIN, token),
            (AccountManager.Instance.loginStatus, AccountManager.Instance.Token)
        );
    }

    [Fact]
    public void An_expired_session_is_renewed_through_the_refresh_token_by_the_frame_tick()
    {
        LogInOnce();
        var first = AccountManager.Instance.Token;
        // Expires the session on the client alone, as the server's clock has not moved. Nothing
        // below asks for a renewal, so running frames has to start it.
        AccountManager.Instance.OnTokenExpire();
        Assert.Equal(LoginStatus.TOKEN_EXPIRED, AccountManager.Instance.loginStatus);

        FramesUntil(() => AccountManager.Instance.loginStatus == LoginStatus.LOGIN);
        Assert.NotEqual(first, AccountManager.Instance.Token);
    }

    [Fact]
    public void A_session_the_server_refuses_with_error_16_is_renewed_while_the_next_request_waits()
    {
        LogInOnce();
        var first = AccountManager.Instance.Token;
        // 25 hours is 90,000,000 ms. The test needs the access token to last less than that and
        // the refresh token to last longer.
        serverAhead = (ulong)TimeSpan.FromHours(25).TotalMilliseconds;
        var heard = new List<string>();

        Api.Send<CGetPersonas, SGetPersonas>(
            new CGetPersonas(),
            _ => heard.Add("first: reply"),
            (code, _, _) => heard.Add("first: " + code)
        );
        FramesUntil(() => heard.Count == 1);
        // The renewal may already be on its way, or on a slow machine even done, by the time the caller hears of
        // the error.
        Assert.Contains(
            AccountManager.Instance.loginStatus,
            new[] { LoginStatus.TOKEN_EXPIRED, LoginStatus.LOGIN_LOCKING, LoginStatus.LOGIN }
        );
        Api.Send<CGetPersonas, SGetPersonas>(
            new CGetPersonas(),
            _ => heard.Add("second: reply"),
            (code, _, _) => heard.Add("second: " + code)
        );
        FramesUntil(() => heard.Count == 2);

        Assert.Equal(["first: TokenExpireError", "second: reply"], heard);
        Assert.Equal(LoginStatus.LOGIN, AccountManager.Instance.loginStatus);
        Assert.NotEqual(first, AccountManager.Instance.Token);
    }

    [Fact]
    public void A_refused_refresh_token_logs_out_forgets_it_and_raises_the_other_device_event()
    {
        LogInOnce();
        // A login elsewhere retires this device's tokens.
        var stale = AccountManager.Instance.RefreshToken;
        LogInAgainElsewhere();
        Manager<AccountManager>.Reset();
        // Without the access token, and with the retired refresh token put back, Init has nothing
        // but a renewal to try, hence TOKEN_EXPIRED. The token goes through SaveToLocal because
        // the stored form is not the plain text.
        Preferences.DeleteKey("token");
        KestSDK.Utils.SaveToLocal("refreshToken", stale);
        AccountManager.Instance.Init();
        Assert.Equal(LoginStatus.TOKEN_EXPIRED, AccountManager.Instance.loginStatus);
        var notices = 0;
        // Subscribed before any frame runs, so the refusal cannot arrive unheard.
        var listener = KestSDK.EventManager.Instance.Subscribe<AccountLoginOtherDeviceEvent>(_ =>
            notices++
        );
        try
        {
            FramesUntil(() => AccountManager.Instance.loginStatus == LoginStatus.LOGOUT);
        }
        finally
        {
            KestSDK.EventManager.Instance.Unsubscribe(listener);
        }
        Assert.False(Preferences.HasKey("refreshToken"));
        // The game answers this event with the notice that the account is in use elsewhere.
        Assert.Equal(1, notices);
        Errors.Clear();
    }

    /// <summary>
    /// Logs in with this same device's id through the same manager. What counts is that the server
    /// issues new tokens, which makes the refresh token read earlier a retired one.
    /// </summary>
    private void LogInAgainElsewhere()
    {
        bool? result = null;
        AccountManager.Instance.LoginWithDeviceId(DeviceHelper.GetDeviceId(), r => result = r);
        FramesUntil(() => result is not null);
    }
}
