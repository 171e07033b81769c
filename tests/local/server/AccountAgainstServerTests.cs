using Framework;
using KestSDK;
using KestSDK.Account;
using KestSDK.Network.API;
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

    public AccountAgainstServerTests()
    {
        var options = new GameServerOptions
        {
            DataFolder = folder,
            Secret = ConfigurationController.Instance.APIServerSecret!,
        };
        server = Task.Run(() => GameServer.StartAsync(options)).GetAwaiter().GetResult();
        APIManager.ServerAddress = server.Address;
        APIManager.Transport = http;
    }

    protected override void CleanUp()
    {
        base.CleanUp();
        Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        http.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    // The test's save services report no login, so the profile step after it fails: only the session counts here.
    private void LogInOnce()
    {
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
        Assert.NotEmpty(token);

        foreach (var key in new[] { "token", "refreshToken" })
        {
            var stored = Preferences.GetString(key);
            Assert.DoesNotContain(token, stored, StringComparison.Ordinal);
            Assert.DoesNotContain(refresh, stored, StringComparison.Ordinal);
        }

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
        AccountManager.Instance.OnTokenExpire();
        Assert.Equal(LoginStatus.TOKEN_EXPIRED, AccountManager.Instance.loginStatus);

        FramesUntil(() => AccountManager.Instance.loginStatus == LoginStatus.LOGIN);
        Assert.NotEqual(first, AccountManager.Instance.Token);
    }

    [Fact]
    public void A_refused_refresh_token_logs_out_and_forgets_it()
    {
        LogInOnce();
        // A login elsewhere retires this device's tokens.
        var stale = AccountManager.Instance.RefreshToken;
        LogInAgainElsewhere();
        Manager<AccountManager>.Reset();
        Preferences.DeleteKey("token");
        KestSDK.Utils.SaveToLocal("refreshToken", stale);
        AccountManager.Instance.Init();
        Assert.Equal(LoginStatus.TOKEN_EXPIRED, AccountManager.Instance.loginStatus);

        FramesUntil(() => AccountManager.Instance.loginStatus == LoginStatus.LOGOUT);
        Assert.False(Preferences.HasKey("refreshToken"));
        Errors.Clear();
    }

    private void LogInAgainElsewhere()
    {
        bool? result = null;
        AccountManager.Instance.LoginWithDeviceId(DeviceHelper.GetDeviceId(), r => result = r);
        FramesUntil(() => result is not null);
    }
}
