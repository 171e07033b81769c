/*
 * Turns calls to the social network's SDK into outcomes for the login hub. Initialize must come
 * first, since it sets the SDK handle; without it, login operations report "not started" and the
 * graph and dialog calls answer their callback with an error. Login, ReauthToken and
 * ChangePermission translate permission numbers into names, may show the SDK's login and finish in
 * a Process...Over method. Those methods share one user record: success replaces or updates it,
 * failure passes it on unchanged, and Logout clears it. Ad events and purchases take a separate
 * path that sends nothing until the SDK is initialized.
 */
using System.Text;
using Newtonsoft.Json.Linq;
using Quilla.Engine;

namespace Klugin;

/// <summary>
/// The login service over the social network: logs in with permissions, re-authorises, refreshes the profile,
/// changes permissions and logs out, each ending in one call of the social login hub; it also forwards ad events
/// and purchases to the network's app events. No token is ever written to a log.
/// </summary>
public sealed class FacebookSDKPlugin : IUserLogin
{
    public const string Version = "1.0";

    /// <summary>The nonce of a limited login, compared again when its token is checked.</summary>
    public const string LimitedLoginNonce = "quilla-limited-login";

    private const string ProfileQuery = "/me?fields=name,id,email,picture";
    private const string PublishPermission = "publish_actions";
    private const string Cancelled = "user canceled";
    private const string NoResult = "result is null, but token is illigal, this shouldn't happen";
    private const string ReauthPrefix = "ReAuthCallback ";
    private const string PublicProfile = "public_profile";
    private const string Friends = "user_friends";
    private const string NotStartedText = "the social network did not start";

    /// <summary>
    /// One number may stand for several names or for none: the basic-info entry gives two, the
    /// login-token entry an empty list, which asks for nothing beyond the login itself.
    /// </summary>
    private static readonly Dictionary<int, string[]> PermissionNames = new()
    {
        [Constants.kUserPermissionLoginToken] = [],
        [Constants.kUserPermissionBasicInfo] = [PublicProfile, "email"],
        [Constants.kUserPermissionPublish] = [PublishPermission],
        [Constants.kUserPermissionFriendList] = [Friends],
    };

    // Holds the time scale saved while the SDK's screens cover the game.
    private readonly EngineTimeHold m_LastTimeScale = new();
    private PluginStructs.UserInfo? m_UserInfo;
    private PluginStructs.PluginDefine? m_MyDefine;
    /// <summary>
    /// Set by Initialize and not cleared by DisposePlugin. Being non-null does not mean the SDK has
    /// finished starting; IsInitialized tells that.
    /// </summary>
    private ISocialNetworkSdk? sdk;

    private static UserLoginDispatcher? Hub => SDK.GetInstance().loginDispatcher;

    /// <summary>
    /// Falls back to the constant before Initialize and after DisposePlugin, so late callbacks
    /// still reach the hub under a usable name.
    /// </summary>
    private string Name => m_MyDefine?.m_PluginParam ?? Constants.FaceBook;

    public void Initialize()
    {
        m_MyDefine = new PluginStructs.PluginDefine(
            Constants.FaceBook,
            Constants.FaceBook,
            Version
        );
        m_PluginDefine = m_MyDefine;
        // Assigned before Init is called, because InitCallback reads this field.
        sdk = PluginServices.Require(PluginServices.SocialLogin, Constants.FaceBook);
        // An SDK that is already running is not initialised again; it only gets the activation
        // that InitCallback would otherwise send.
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            return;
        }
        var settings = PluginsInfoManager.Instance.GetPluginConfig<FacebookConfigInfo>(
            Constants.FaceBook
        );
        sdk.Init(settings?.AppID ?? "", InitCallback, OnHideEngine);
    }

    public override void DisposePlugin(string pluginName) => m_MyDefine = null;

    public override PluginStructs.UserInfo? GetUserInfo() => m_UserInfo;

    public override int GetUserLoginStatus() => m_UserInfo?.status ?? Constants.kLoginStatusUnknown;

    /// <summary>
    /// Selects which token counts: true would mean the authentication token, false means the access
    /// token. Login, reauthorisation, the token check and NewUser all ask here, which keeps them in
    /// agreement.
    /// </summary>
    public static bool IsFacebookLimitedLoginMode() => false;

    /// <summary>
    /// Gives the held token's text without looking at its expiry; ValidAccessToken makes that
    /// check.
    /// </summary>
    public string? GetAccessToken() => sdk?.CurrentAccessToken?.TokenString;

    public string GetAppId() => sdk?.AppId ?? "";

    public override void Login(List<int> allPermission)
    {
        if (sdk is null)
        {
            Hub?.ProcessLoginOver(Name, m_UserInfo, NotStarted());
            return;
        }
        var names = Names(allPermission);
        if (IsFacebookLimitedLoginMode())
        {
            if (LimitedTokenValid())
                ProcessLoginOver(null);
            else
                sdk.LogInLimited(names, LimitedLoginNonce, ProcessLoginOver);
            return;
        }
        // Skips the login screen when an unexpired token already grants each requested name. With
        // an empty request All is true, so an unexpired token alone is enough; asking for
        // user_friends with a token that has only public_profile shows the login.
        if (
            ValidAccessToken() is { } token
            && names.All(n => token.Permissions.Contains(n, StringComparer.Ordinal))
        )
        {
            // Null says that no dialog ran; ProcessLoginOver then builds the user from the token
            // found here.
            ProcessLoginOver(null);
            return;
        }
        ShowLogin(names, ProcessLoginOver);
    }

    /// <summary>
    /// Goes to the SDK's login even when the current token is still good, unlike Login, which may
    /// answer from the held token.
    /// </summary>
    public override void ReauthToken(List<int> allPermission)
    {
        if (sdk is null)
        {
            Hub?.ProcessReauthAccessTokenOver(Name, m_UserInfo, NotStarted());
            return;
        }
        var names = Names(allPermission);
        if (IsFacebookLimitedLoginMode())
            sdk.LogInLimited(names, LimitedLoginNonce, ProcessReauthAccessTokenOver);
        else
            ShowLogin(names, ProcessReauthAccessTokenOver);
    }

    /// <summary>
    /// Needs both the SDK's own login and a record built here, so a session the SDK remembers does
    /// not count until Login has turned it into a record.
    /// </summary>
    public override bool CheckLoggedIn() => sdk is { IsLoggedIn: true } && m_UserInfo is not null;

    public override void RefreshUserInfo()
    {
        if (sdk is null)
        {
            Hub?.ProcessRefreshUserInfoOver(Name, m_UserInfo, NotStarted());
            return;
        }
        // Whether a user is held is checked when the answer arrives, not here.
        sdk.GraphGet(ProfileQuery, ProcessRefreshUserInfoOver);
    }

    /// <summary>A GET of the graph interface; answered at once with an error while the SDK has not started.</summary>
    public void GraphGet(string query, Action<SocialGraphResult> done)
    {
        if (sdk is null)
            done(new SocialGraphResult(false, NotStartedText, null));
        else
            sdk.GraphGet(query, done);
    }

    /// <summary>A POST of form fields to the graph interface, answered like <see cref="GraphGet"/>.</summary>
    public void GraphPost(
        string path,
        IReadOnlyDictionary<string, string> form,
        Action<SocialGraphResult> done
    )
    {
        if (sdk is null)
            done(new SocialGraphResult(false, NotStartedText, null));
        else
            sdk.GraphPost(path, form, done);
    }

    /// <summary>The network's invite dialog with a message.</summary>
    public void AppRequest(string message, Action<SocialDialogResult> done)
    {
        if (sdk is null)
            done(new SocialDialogResult(false, NotStartedText));
        else
            sdk.AppRequest(message, done);
    }

    /// <summary>The network's dialog that shares a link.</summary>
    public void ShareLink(
        string link,
        string title,
        string description,
        string picture,
        Action<SocialDialogResult> done
    )
    {
        if (sdk is null)
            done(new SocialDialogResult(false, NotStartedText));
        else
            sdk.ShareLink(link, title, description, picture, done);
    }

    public override void ChangePermission(List<int> allPermission)
    {
        if (sdk is null)
        {
            Hub?.ProcessChangePermissionOver(Name, m_UserInfo, NotStarted());
            return;
        }
        ShowLogin(Names(allPermission), ProcessChangePermissionOver);
    }

    public override void Logout()
    {
        // The record is cleared before the hub is told, so a listener that asks GetUserInfo during
        // the call already gets null.
        sdk?.LogOut();
        m_UserInfo = null;
        Hub?.ProcessLogoutOver(Name, null, PluginStructs.SDKError.Success);
    }

    public override void LogAdEvent(AD_Type ad_Type, AD_Event_Type event_Type)
    {
        // Both the ad type and the event type must be known; a value outside the two lists gives a
        // warning and sends nothing.
        var kind = ad_Type switch
        {
            AD_Type.Interstitial => "Interstitial",
            AD_Type.RewardVideo => "Rewarded",
            _ => null,
        };
        if (kind is null)
        {
            SDK.FormatWarning("Ad Type Not Supported");
            return;
        }
        var name = event_Type switch
        {
            AD_Event_Type.Impression => "AdImpression",
            AD_Event_Type.Click => "AdClick",
            _ => null,
        };
        if (name is null)
        {
            SDK.FormatWarning("Ad Event Type Not Supported");
            return;
        }
        // The event counts as 1 and carries the ad type, for example AdClick with ad_type
        // "Rewarded". Before the SDK is initialized it is dropped, not queued.
        if (sdk is { IsInitialized: true })
            sdk.LogAppEvent(name, 1f, new Dictionary<string, object> { ["ad_type"] = kind });
    }

    /// <summary>A named app event forwarded by the analytics client, once the SDK has started.</summary>
    public void LogAppEvent(string name, IReadOnlyDictionary<string, object>? parameters)
    {
        if (sdk is { IsInitialized: true })
            sdk.LogAppEvent(name, 0f, parameters ?? new Dictionary<string, object>());
    }

    public override void LogPurchaseEvent(decimal price, string currency, string productID)
    {
        if (sdk is { IsInitialized: true })
            sdk.LogPurchase(
                price,
                currency,
                new Dictionary<string, object> { ["product_id"] = productID }
            );
    }

    /// <summary>
    /// Passed to Init as the callback for covered and uncovered. A game running at scale 1.5 goes
    /// to 0 when covered and returns to 1.5 when shown.
    /// </summary>
    public void OnHideEngine(bool isGameShown) => m_LastTimeScale.OnHideEngine(isGameShown);

    /// <summary>
    /// Runs when Init reports back, which does not by itself mean success, so the state is asked
    /// again before activating.
    /// </summary>
    private void InitCallback()
    {
        if (sdk is { IsInitialized: true })
            sdk.ActivateApp();
        else
            SDK.FormatWarning("FacebookSDKPlugin ----> Failed to Initialize Facebook SDK");
    }

    /// <summary>
    /// One publish name anywhere in the list sends the whole request through the publish login.
    /// Callers must have checked that sdk is not null.
    /// </summary>
    private void ShowLogin(IReadOnlyList<string> names, Action<SocialLoginResult> done)
    {
        if (names.Contains(PublishPermission, StringComparer.Ordinal))
            sdk!.LogInWithPublishPermissions(names, done);
        else
            sdk!.LogInWithReadPermissions(names, done);
    }

    /// <summary>
    /// The token decides before the result does: with a valid token the login succeeds even if the
    /// dialog was cancelled. The result is only used to explain why there is no token.
    /// </summary>
    private void ProcessLoginOver(SocialLoginResult? result)
    {
        if (HasValidToken())
        {
            m_UserInfo = NewUser();
            Hub?.ProcessLoginOver(Name, m_UserInfo, PluginStructs.SDKError.Success);
        }
        else if (result is null)
            Hub?.ProcessLoginOver(Name, m_UserInfo, Error(Constants.kErrorUnknown, NoResult));
        else if (result.Cancelled)
            Hub?.ProcessLoginOver(Name, m_UserInfo, Error(Constants.kErrorUserCanceled, Cancelled));
        else
            Hub?.ProcessLoginOver(Name, m_UserInfo, ChannelError(result.Error));
    }

    /// <summary>
    /// Tests in the opposite order to ProcessLoginOver. The old token may still be valid after a
    /// cancelled dialog, and checking it first would report a reauthorisation that did not happen.
    /// </summary>
    private void ProcessReauthAccessTokenOver(SocialLoginResult? result)
    {
        if (result is null)
            Hub?.ProcessReauthAccessTokenOver(
                Name,
                m_UserInfo,
                Error(Constants.kErrorUnknown, ReauthPrefix + NoResult)
            );
        else if (result.Cancelled)
            Hub?.ProcessReauthAccessTokenOver(
                Name,
                m_UserInfo,
                Error(Constants.kErrorUserCanceled, ReauthPrefix + Cancelled)
            );
        else if (HasValidToken())
        {
            m_UserInfo = NewUser();
            Hub?.ProcessReauthAccessTokenOver(Name, m_UserInfo, PluginStructs.SDKError.Success);
        }
        else
            Hub?.ProcessReauthAccessTokenOver(Name, m_UserInfo, ChannelError(result.Error));
    }

    private void ProcessChangePermissionOver(SocialLoginResult result)
    {
        if (result.Cancelled)
        {
            Hub?.ProcessChangePermissionOver(
                Name,
                m_UserInfo,
                Error(Constants.kErrorUserCanceled, Cancelled)
            );
            return;
        }
        if (!string.IsNullOrEmpty(result.Error))
        {
            Hub?.ProcessChangePermissionOver(Name, m_UserInfo, ChannelError(result.Error));
            return;
        }
        // Without a held record there is nothing to update in place, so a fresh one stands for the new grant.
        var user = m_UserInfo ??= new PluginStructs.UserInfo();
        // Copies the SDK's current grant into the held record, keeping its name and e-mail.
        // Without a token the id, token and permissions stay as they were and only the status is
        // set.
        if (sdk!.CurrentAccessToken is { } token)
        {
            user.userToken = token.TokenString;
            user.userId = token.UserId;
            user.userPermissions = Encode(token.Permissions);
        }
        user.status = Constants.kLoginStatusUserLogin;
        Hub?.ProcessChangePermissionOver(Name, user, PluginStructs.SDKError.Success);
    }

    /// <summary>
    /// The cases run from cancel to error to missing user, so a failed request is reported as such
    /// even when nobody is logged in.
    /// </summary>
    private void ProcessRefreshUserInfoOver(SocialGraphResult result)
    {
        if (result.Cancelled)
            Hub?.ProcessRefreshUserInfoOver(
                Name,
                m_UserInfo,
                Error(Constants.kErrorUserCanceled, "canceled")
            );
        else if (!string.IsNullOrEmpty(result.Error))
            Hub?.ProcessRefreshUserInfoOver(Name, m_UserInfo, ChannelError(result.Error));
        else if (m_UserInfo is null)
            Hub?.ProcessRefreshUserInfoOver(
                Name,
                null,
                Error(Constants.kErrorNotLogin, "should login first")
            );
        else
        {
            // Overwrites the held values even when the answer lacks them: a reply without an
            // e-mail leaves email empty.
            m_UserInfo.userName = Member(result.Result, "name");
            m_UserInfo.email = Member(result.Result, "email");
            Hub?.ProcessRefreshUserInfoOver(Name, m_UserInfo, PluginStructs.SDKError.Success);
        }
    }

    // A missing member reads as empty; one that is not text reads as nothing at all.
    private static string? Member(IReadOnlyDictionary<string, object?>? result, string key) =>
        result is null || !result.TryGetValue(key, out var value) ? ""
        : value is string text ? text
        : null;

    private bool HasValidToken() =>
        IsFacebookLimitedLoginMode() ? LimitedTokenValid() : ValidAccessToken() is not null;

    /// <summary>
    /// Returns the token only while its expiry lies strictly ahead of the clock; one that expires
    /// at this very moment counts as expired.
    /// </summary>
    private SocialAccessToken? ValidAccessToken() =>
        sdk?.CurrentAccessToken is { } token && token.ExpirationTime > Clock.Current.UtcNow
            ? token
            : null;

    /// <summary>
    /// Call only after HasValidToken has returned true, since the token is used without a null
    /// test. The name starts empty and the e-mail unset; RefreshUserInfo fills them in.
    /// </summary>
    private PluginStructs.UserInfo NewUser()
    {
        if (IsFacebookLimitedLoginMode())
            return new PluginStructs.UserInfo
            {
                userId = sdk!.CurrentProfileUserId,
                userToken = sdk.CurrentAuthenticationToken?.TokenString,
                userName = "",
                status = Constants.kLoginStatusUserLogin,
                facebookMode = 1,
            };
        var token = sdk!.CurrentAccessToken!;
        return new PluginStructs.UserInfo
        {
            userId = token.UserId,
            userToken = token.TokenString,
            userName = "",
            status = Constants.kLoginStatusUserLogin,
            userPermissions = Encode(token.Permissions),
            facebookMode = 0,
        };
    }

    /// <summary>Whether the limited login's token is there, carries our nonce and has not expired.</summary>
    internal bool LimitedTokenValid() => LimitedTokenValid(sdk?.CurrentAuthenticationToken);

    /// <summary>
    /// Takes the token as an argument and reads nothing from the instance, only the nonce constant
    /// and the clock.
    /// </summary>
    internal static bool LimitedTokenValid(SocialAuthenticationToken? token)
    {
        if (token is null || token.Nonce != LimitedLoginNonce)
            return false;
        // A JSON Web Token has three parts joined by dots; the middle one holds the claims, among
        // them the expiry.
        var parts = token.TokenString.Split('.');
        if (parts.Length != 3)
            return false;
        try
        {
            // The part is base64url without padding, while FromBase64String wants the standard
            // alphabet and a length divisible by 4. A length of 10 leaves 2 and gets "==" to reach
            // 12; 11 leaves 3 and gets "="; a remainder of 1 cannot occur in valid base64.
            var payload = parts[1].Replace('-', '+').Replace('_', '/');
            switch (payload.Length % 4)
            {
                case 1:
                    return false;
                case 2:
                    payload += "==";
                    break;
                case 3:
                    payload += "=";
                    break;
            }
            var json = JObject.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(payload)));
            if (json["exp"] is not { } exp)
                return false;
            // The exp claim counts seconds since the Unix epoch. A number too large for a date
            // throws an ArgumentException subtype, which the catch below turns into false.
            return DateTimeOffset.FromUnixTimeSeconds(exp.Value<long>()) > Clock.Current.UtcNow;
        }
        catch (Exception e)
            when (e
                    is FormatException
                        or Newtonsoft.Json.JsonException
                        or InvalidCastException
                        or ArgumentException
                        or OverflowException
            )
        {
            // A token that cannot be read counts as not valid, so Login goes on to ask for a new
            // one instead of failing with an exception.
            return false;
        }
    }

    // The list starts with 3 and then names what was granted; nothing reads it beyond keeping it.
    private static List<int> Encode(IReadOnlyList<string> granted)
    {
        var list = new List<int> { Constants.kUserPermissionPublish };
        if (granted.Contains(PublicProfile, StringComparer.Ordinal))
            list.Add(Constants.kUserPermissionBasicInfo);
        // Matches part of a name, so publish_actions qualifies and adds the publish value a second
        // time; do not treat the list as a set.
        if (granted.Any(p => p.Contains("publish", StringComparison.Ordinal)))
            list.Add(Constants.kUserPermissionPublish);
        if (granted.Contains(Friends, StringComparer.Ordinal))
            list.Add(Constants.kUserPermissionFriendList);
        return list;
    }

    /// <summary>
    /// Keeps the order of the request and does not remove duplicates. A number missing from the
    /// table adds no names instead of throwing.
    /// </summary>
    private static List<string> Names(IEnumerable<int> permissions) =>
        permissions.SelectMany(p => PermissionNames.GetDefault(p, [])).ToList();

    private static PluginStructs.SDKError Error(int err, string text) => new(err, 0, text);

    /// <summary>
    /// Takes null because a login can end with neither a cancel nor an error text and still leave
    /// no valid token. The -1 sets these apart from the errors raised in this class, which carry 0.
    /// </summary>
    private static PluginStructs.SDKError ChannelError(string? text) =>
        new(Constants.kErrorChannelError, -1, text ?? "");

    private static PluginStructs.SDKError NotStarted() =>
        new(Constants.kErrorNotInitialize, 0, NotStartedText);
}
