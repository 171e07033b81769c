/*
 * Tests the social-network plug-in with a fake network that counts login screens waiting for an
 * answer and lets the test sign in, cancel or fail. The constructor initialises the SDK and
 * listens to four dispatcher events, storing each outcome with a tag in heard. Tests set the
 * current token, call the plug-in, settle the screen if one is waiting, and then read the last
 * entry. App events and the limited-login token check bypass the dispatcher and are asserted
 * directly.
 */
using System.Text;
using Klugin;
using Quilla.Game.Tests.Sdk.Core;

namespace Quilla.Game.Tests.Ads.Plugins;

/// <summary>The social-network plug-in: when a login needs a screen, what each outcome reports, and its app events.</summary>
public sealed class FacebookPluginTests : SdkWorldTest
{
    private readonly PluginHarness harness = new(PluginHarness.Config("FaceBook"));
    private readonly FakeSocialNetwork social;
    /// <summary>
    /// Hub tells which of the four events fired, so a test can see that an outcome came through the
    /// right one; entries are in order of arrival.
    /// </summary>
    private readonly List<(
        string Hub,
        PluginStructs.UserInfo? User,
        PluginStructs.SDKError Error
    )> heard = [];

    public FacebookPluginTests()
    {
        // The fake is already in the static slot here, because field initialisers, and with them
        // the harness, run before the constructor body.
        social = (FakeSocialNetwork)PluginServices.SocialLogin!;
        var sdk = SDK.GetInstance();
        sdk.Initialize(false);
        var hub = sdk.loginDispatcher!;
        hub.onLoginOver += (_, user, error) => heard.Add(("login", user, error));
        hub.onReauthAccessTokenOver += (_, user, error) => heard.Add(("reauth", user, error));
        hub.onLogoutOver += (_, user, error) => heard.Add(("logout", user, error));
        hub.onRefreshUserInfoOver += (_, user, error) => heard.Add(("refresh", user, error));
    }

    private static FacebookSDKPlugin Plugin => (FacebookSDKPlugin)SDK.GetInstance().loginService!;

    protected override void CleanUp() => harness.Dispose();

    [Fact]
    public void A_valid_token_with_every_asked_permission_logs_in_without_a_screen()
    {
        social.CurrentAccessToken = FakeSocialNetwork.Token("t", "public_profile", "email");

        Plugin.Login([Constants.kUserPermissionLoginToken, Constants.kUserPermissionBasicInfo]);

        // The token covers both permissions asked for, so login finishes inside the call. The name
        // is an empty string because no profile has been fetched yet.
        Assert.Equal(0, social.Waiting);
        var (_, user, error) = Assert.Single(heard);
        Assert.Equal(Constants.kErrorSuccess, error.err);
        Assert.Equal(
            ("user-1", "t", "", Constants.kLoginStatusUserLogin),
            (user!.userId, user.userToken, user.userName, user.status)
        );
    }

    [Theory]
    [InlineData(new[] { Constants.kUserPermissionBasicInfo }, "read public_profile,email")]
    [InlineData(new[] { Constants.kUserPermissionPublish }, "publish publish_actions")]
    public void A_missing_permission_or_token_shows_the_matching_login_screen(
        int[] permissions,
        string screen
    )
    {
        // This token lacks "email" and "publish_actions", so each case misses something. The read
        // screen asks for the full pair, including the public_profile already granted.
        social.CurrentAccessToken = FakeSocialNetwork.Token("t", "public_profile");

        Plugin.Login([.. permissions]);

        Assert.Equal(
            [screen],
            social.Calls.Where(c => c.StartsWith("read") || c.StartsWith("publish"))
        );
        // Nobody answers the screen, so no outcome may be reported yet.
        Assert.Empty(heard);
    }

    [Fact]
    public void A_cancelled_login_reports_error_3_with_the_user_held_before()
    {
        Plugin.Login([Constants.kUserPermissionBasicInfo]);
        social.SignIn(FakeSocialNetwork.Token("first", "public_profile", "email"));
        var before = Plugin.GetUserInfo();
        // Dropping the token forces the second login to open a screen; with a valid token it would
        // succeed silently and there would be nothing to cancel.
        social.CurrentAccessToken = null;
        Plugin.Login([Constants.kUserPermissionBasicInfo]);
        social.Cancel();

        var (_, user, error) = heard[^1];
        Assert.Equal((Constants.kErrorUserCanceled, "user canceled"), (error.err, error.errmsg));
        Assert.Same(before, user);
    }

    [Fact]
    public void A_failed_login_carries_the_network_text_as_a_channel_error()
    {
        Plugin.Login([Constants.kUserPermissionBasicInfo]);
        social.Fail("server busy");

        var error = Assert.Single(heard).Error;
        // The plug-in's own code goes in err, a fixed -1 in channelErrno, and the network's text
        // passes through unchanged.
        Assert.Equal(
            (Constants.kErrorChannelError, -1, "server busy"),
            (error.err, error.channelErrno, error.errmsg)
        );
    }

    [Fact]
    public void Re_authorising_always_shows_the_screen_and_names_itself_in_its_errors()
    {
        // The same token lets a plain Login finish without a screen, so the one screen waiting
        // below is due to re-authorising.
        social.CurrentAccessToken = FakeSocialNetwork.Token("t", "public_profile", "email");
        Plugin.ReauthToken([Constants.kUserPermissionBasicInfo]);
        Assert.Equal(1, social.Waiting);
        social.Cancel();

        Assert.Equal("ReAuthCallback user canceled", Assert.Single(heard).Error.errmsg);
    }

    [Fact]
    public void Logging_out_drops_the_user_and_reports_no_user_and_success()
    {
        Assert.Equal(Constants.kLoginStatusUnknown, Plugin.GetUserLoginStatus());
        Plugin.Login([Constants.kUserPermissionBasicInfo]);
        social.SignIn(FakeSocialNetwork.Token("t", "public_profile", "email"));
        Assert.True(Plugin.CheckLoggedIn());

        Plugin.Logout();

        var (hub, user, error) = heard[^1];
        // Logout reports through its own event with a null user and success, unlike a cancelled
        // login, which hands back the user held before.
        Assert.Equal(("logout", null, Constants.kErrorSuccess), (hub, user, error.err));
        Assert.False(Plugin.CheckLoggedIn());
        Assert.Equal(Constants.kLoginStatusUnknown, Plugin.GetUserLoginStatus());
    }

    [Fact]
    public void A_profile_refresh_fills_name_and_mail_and_needs_a_login_first()
    {
        // The mail is deliberately the number 7: a value that is not text must leave email null
        // without failing the refresh or losing the name.
        social.Graph = new(
            false,
            null,
            new Dictionary<string, object?> { ["name"] = "Ada", ["email"] = 7 }
        );
        // With no login yet, the refresh reports kErrorNotLogin through the dispatcher instead of
        // throwing.
        Plugin.RefreshUserInfo();
        Assert.Equal(Constants.kErrorNotLogin, heard[^1].Error.err);

        Plugin.Login([Constants.kUserPermissionBasicInfo]);
        social.SignIn(FakeSocialNetwork.Token("t", "public_profile", "email"));
        Plugin.RefreshUserInfo();

        var user = heard[^1].User!;
        Assert.Equal(("Ada", null), (user.userName, user.email));
    }

    [Theory]
    [InlineData(AD_Type.Interstitial, AD_Event_Type.Impression, "AdImpression Interstitial")]
    [InlineData(AD_Type.RewardVideo, AD_Event_Type.Click, "AdClick Rewarded")]
    [InlineData(AD_Type.Banner, AD_Event_Type.Impression, null)]
    public void Only_interstitial_and_rewarded_ad_events_reach_the_network(
        AD_Type type,
        AD_Event_Type kind,
        string? logged
    )
    {
        Plugin.LogAdEvent(type, kind);

        Assert.Equal(
            logged is null ? [] : [logged],
            social.AppEvents.Select(e => e.Name + " " + e.Parameters["ad_type"])
        );
    }

    [Theory]
    [InlineData("{\"exp\": 4102444800}", FacebookSDKPlugin.LimitedLoginNonce, true)]
    [InlineData("{\"exp\": 1000}", FacebookSDKPlugin.LimitedLoginNonce, false)]
    [InlineData("{\"sub\": \"u\"}", FacebookSDKPlugin.LimitedLoginNonce, false)]
    [InlineData("{\"exp\": 4102444800}", "another nonce", false)]
    [InlineData("not json", FacebookSDKPlugin.LimitedLoginNonce, false)]
    public void A_limited_token_is_valid_only_with_our_nonce_and_a_future_expiry(
        string payload,
        string nonce,
        bool valid
    )
    {
        // Base64url without padding, as such tokens carry it.
        var middle = Convert
            .ToBase64String(Encoding.UTF8.GetBytes(payload))
            .TrimEnd('=')
            .Replace('+', '-')
            .Replace('/', '_');
        var token = new SocialAuthenticationToken("head." + middle + ".sig", nonce);

        Assert.Equal(valid, FacebookSDKPlugin.LimitedTokenValid(token));
        // Without the signature part the token has two segments, not three, and is refused. This
        // tells most in the first case, where payload and nonce are both good.
        Assert.False(
            FacebookSDKPlugin.LimitedTokenValid(token with { TokenString = "head." + middle })
        );
    }
}
