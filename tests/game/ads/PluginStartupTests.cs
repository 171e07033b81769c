/*
 * Runs `SDK.Initialize` over different configurations and looks at which slots it filled, then
 * follows what the started layer does: logins that answer on their hubs, exception logs that turn
 * into error events, and the user agent that downloads carry. The harness has to exist before
 * `SDK.GetInstance()`, since its constructor resets the SDK and installs the seams that start-up
 * reads. Tests that touch other static hooks, such as `BIManager.Appended` or
 * `HttpResourceWeb.DefaultUserAgent`, clear them in a finally block.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using KestSDK.Asset;
using KestSDK.Network.API.Protocol;
using KestSDK.Network.BI;
using Klugin;

namespace Quilla.Game.Tests.Ads;

public sealed class PluginStartupTests : Quilla.Game.Tests.Sdk.Core.SdkWorldTest
{
    [Fact]
    public void A_configuration_without_optional_plugins_still_creates_the_hubs_and_managers()
    {
        using var harness = new PluginHarness(PluginHarness.Config("MAX"));
        var sdk = SDK.GetInstance();

        sdk.Initialize(false);

        Assert.NotNull(sdk.loginDispatcher);
        Assert.NotNull(sdk.AppleLoginDispatcher);
        Assert.NotNull(sdk.m_AdsDispather);
        Assert.NotNull(sdk.m_AdsManager);
        Assert.NotNull(sdk.logService);
        Assert.NotNull(sdk.iapManager);
        Assert.Null(sdk.firebasePlugin);
        Assert.Null(sdk.loginService);
        Assert.Null(sdk.adjustPlugin);
        Assert.Null(sdk.AptPlugin);
        Assert.Null(sdk.AppleLoginService);
        Assert.Equal(KestSDK.DeviceHelper.GetUserAgent(), HttpResourceWeb.DefaultUserAgent);
    }

    [Fact]
    public void A_failing_analytics_start_is_logged_and_skipped_and_the_later_plugins_start()
    {
        using var harness = new PluginHarness(
            PluginHarness.Config("FireBase", "FaceBook", "Adjust")
        );
        // Has to follow the harness, whose constructor attaches a fake analytics service.
        PluginServices.Analytics = null;
        var sdk = SDK.GetInstance();

        sdk.Initialize(false);

        Assert.NotNull(sdk.firebasePlugin);
        // `firebasePlugin` is filled although its start failed, while `firebase` stays null, so a
        // maintainer can tell a created plug-in from a started one by comparing the two slots.
        Assert.Null(sdk.firebase);
        Assert.False(FirebaseState.Initialized);
        Assert.IsType<FacebookSDKPlugin>(sdk.loginService);
        // No attribution service is attached: that plug-in fails the same soft way.
        Assert.NotNull(sdk.adjustPlugin);
        Assert.Null(sdk.dataProvider);
        Assert.NotNull(sdk.m_AdsManager);
        // One error for FireBase and one for Adjust; FaceBook starts because the harness supplies
        // a fake social network.
        Assert.Equal(2, harness.Errors.Count());
        Assert.Contains(harness.Errors, e => e.Message.Contains("for FireBase"));
        // The inherited list is separate from `harness.Errors`, and the two expected errors are
        // dropped from it here.
        Errors.Clear();
    }

    [Fact]
    public void Started_plugins_fill_both_of_their_slots()
    {
        using var harness = new PluginHarness(PluginHarness.Config("FireBase"));
        var sdk = SDK.GetInstance();

        sdk.Initialize(false);

        Assert.Same(sdk.firebasePlugin, sdk.firebase);
        // The flag may turn true some frames after `Initialize` returns, so the test runs frames
        // until it does.
        FramesUntil(() => FirebaseState.Initialized);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void Only_the_first_initialize_does_anything()
    {
        using var harness = new PluginHarness(PluginHarness.Config());
        var sdk = SDK.GetInstance();
        sdk.Initialize(false);
        var hub = sdk.loginDispatcher;

        // Forgets the loaded configuration, so a second start that did any work would have to read
        // it again. The hub being the same instance shows that nothing was rebuilt.
        PluginsInfoManager.Reset();
        sdk.Initialize(true);

        Assert.Same(hub, sdk.loginDispatcher);
    }

    [Fact]
    public void A_configuration_that_does_not_parse_stops_start_up_before_any_service()
    {
        // The harness enciphers this text like any other, so deciphering succeeds and it is the
        // JSON parsing that fails.
        using var harness = new PluginHarness("{ not json");
        var sdk = SDK.GetInstance();

        sdk.Initialize(false);

        Assert.Null(sdk.loginDispatcher);
        Assert.Null(sdk.m_AdsDispather);
        Assert.Null(sdk.m_AdsManager);
        Assert.Single(harness.Errors);
    }

    [Fact]
    public void Platform_sign_in_is_unsupported_here_so_only_its_hub_exists()
    {
        using var harness = new PluginHarness(PluginHarness.Config());
        var sdk = SDK.GetInstance();
        sdk.Initialize(false);
        var answers = new List<int>();
        sdk.AppleLoginDispatcher!.onLoginOver += (_, _, error) => answers.Add(error.err);

        // Created directly because start-up left `AppleLoginService` empty. The refusal still
        // travels through the SDK's hub, where the subscriber above hears it exactly once.
        new AppleSignInPlugin().Login([]);

        Assert.Null(sdk.AppleLoginService);
        Assert.Equal([Constants.kErrorNotSupported], answers);
    }

    [Fact]
    public void The_social_plugin_reports_its_login_on_the_social_hub()
    {
        using var harness = new PluginHarness(PluginHarness.Config("FaceBook"));
        var sdk = SDK.GetInstance();
        sdk.Initialize(false);
        string? user = null;
        // Folds both results into one text: the user's id on success, "failed" otherwise. It stays
        // null if the hub is never called.
        sdk.loginDispatcher!.onLoginOver += (_, info, error) =>
            user = error.err == Constants.kErrorSuccess ? info?.userId : "failed";

        // `Login` only opens the request; the fake network's `SignIn` below completes it with a
        // token, and that answer reaches the hub.
        sdk.loginService!.Login([Constants.kUserPermissionBasicInfo]);
        ((FakeSocialNetwork)PluginServices.SocialLogin!).SignIn(
            FakeSocialNetwork.Token("t", "public_profile", "email")
        );

        Assert.Equal("user-1", user);
        Assert.True(sdk.loginService.CheckLoggedIn());
    }

    [Fact]
    public void An_exception_log_becomes_an_error_event_with_a_stack_line_a_piece_and_other_logs_none()
    {
        var sent = new List<BiEventCommon.Types.ErrorEvent>();
        // The event log is static, so it is emptied before the hook goes in and again afterwards.
        // No harness is used here, as the SDK needs no `Initialize` to receive log messages.
        BIManager.Reset();
        BIManager.Appended = record =>
        {
            // The payload type is checked before parsing, because bytes of another message type
            // could be misread as this one. Events of other kinds have a null `ErrorEvent` and are
            // passed over.
            if (
                record.PayloadType == nameof(BiEventCommon)
                && BiEventCommon.Parser.ParseFrom(record.Payload).ErrorEvent is { } error
            )
                sent.Add(error);
        };
        try
        {
            var sdk = SDK.GetInstance();

            sdk.LogMessageReceived("boom", "at A\nat B\n", SDK.ExceptionLogKind);
            sdk.LogMessageReceived("just a warning", "at C", "Warning");

            // `Single` covers both calls: the exception was sent and the warning was not.
            var error = Assert.Single(sent);
            Assert.Equal("boom", error.Errmsg);
            Assert.Equal("Exception", error.LogType);
            // The stack is split at each line feed, so the one that ends "at B\n" leaves an empty
            // third piece.
            Assert.Equal(["at A", "at B", ""], error.Stacks);
        }
        finally
        {
            BIManager.Appended = null;
            BIManager.Reset();
            SDK.Reset();
        }
    }

    [Fact]
    public void After_start_up_a_download_carries_the_apps_user_agent()
    {
        using var harness = new PluginHarness(PluginHarness.Config());
        SDK.GetInstance().Initialize(false);
        // Port 0 lets the system pick a free one, which is read back from `LocalEndpoint` once the
        // listener has started.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        string? seen = null;
        try
        {
            // The one-request server runs on the thread pool, because the test's own thread is
            // busy running frames and pumping the download.
            _ = Task.Run(async () =>
            {
                using var client = await listener.AcceptTcpClientAsync();
                var stream = client.GetStream();
                var request = new StringBuilder();
                var buffer = new byte[1024];
                // A request may arrive in several reads. The blank line ends its headers, and a
                // read of 0 means the client closed the connection first.
                while (!request.ToString().Contains("\r\n\r\n"))
                {
                    var read = await stream.ReadAsync(buffer);
                    if (read == 0)
                        break;
                    request.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }
                // Stored before the response is written, so by the time the download is answered
                // the request text is already there to be checked.
                Volatile.Write(ref seen, request.ToString());
                await stream.WriteAsync(
                    Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 0\r\n\r\n")
                );
            });
            using var web = new HttpResourceWeb();
            var port = ((IPEndPoint)listener.LocalEndpoint).Port;
            var answered = false;
            web.Send(
                new KestSDK.Asset.WebRequest($"http://127.0.0.1:{port}/Version.txt"),
                (_, _) => answered = true
            );

            FramesUntil(() =>
            {
                // Answers are delivered from `Pump`, so without this call `answered` would not
                // turn true.
                web.Pump();
                return answered;
            });

            Assert.Contains(
                "User-Agent: " + KestSDK.DeviceHelper.GetUserAgent(),
                Volatile.Read(ref seen),
                StringComparison.OrdinalIgnoreCase
            );
        }
        finally
        {
            listener.Stop();
            // Start-up set this static value; clearing it keeps the agent from reaching tests that
            // run later.
            HttpResourceWeb.DefaultUserAgent = null;
        }
    }
}
