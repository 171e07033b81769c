/*
 * Wraps the platform's account sign-in as a login service whose results reach the game through the
 * hub rather than as return values. Initialize must run first: it takes the SDK handle that the
 * login methods test, checks a user id kept from an earlier run and registers OnUpdate with the
 * timer. Login and AttemptQuickLogin both end in OnSignInSuccess or OnSignInFailure, which report
 * to the hub. The user record lives in memory until Logout, while the user id in the preferences
 * outlives it.
 */
using System.Text;
using KestSDK;
using Quilla.Engine.Storage;

namespace Klugin;

/// <summary>
/// The second login service, over the platform's account sign-in: signs in with the full name and e-mail, keeps
/// the platform user id in the preferences and forgets it once the platform says it was revoked or is unknown.
/// Outcomes go to the platform sign-in hub. Where the platform has no sign-in the plug-in is never started.
/// </summary>
public sealed class AppleSignInPlugin : IUserLogin
{
    public const string Version = "1.0";
    public const string AppleUserIdKey = "AppleUserId";

    // The platform's error code of a sign-in the player cancelled.
    public const int CancelledCode = 1001;

    private const int Revoked = 0;
    private const int NotFound = 2;

    /// <summary>
    /// Stays null until Initialize runs on a platform with sign-in, so null means "not available"
    /// to the login methods.
    /// </summary>
    private IPlatformSignInSdk? _appleAuthManager;
    /// <summary>
    /// Replaced whole at each successful sign-in; a failure leaves it alone and passes it on as it
    /// stands.
    /// </summary>
    private PluginStructs.UserInfo? m_UserInfo;
    private PluginStructs.PluginDefine? m_MyDefine;

    /// <summary>Whether this platform offers an account sign-in at all.</summary>
    public static bool IsSupported => PluginServices.PlatformSignIn?.IsSupported ?? false;

    private static UserLoginDispatcher? Hub => SDK.GetInstance().AppleLoginDispatcher;

    public void Initialize()
    {
        // The definition is set before the support check, so the plug-in can be identified even
        // where sign-in is missing.
        m_MyDefine = new PluginStructs.PluginDefine(Constants.Apple, Constants.Apple, Version);
        m_PluginDefine = m_MyDefine;
        if (!IsSupported)
            return;
        _appleAuthManager = PluginServices.PlatformSignIn!;
        _appleAuthManager.SetCredentialsRevokedCallback(_ => { });
        // Must come after the manager is assigned, because CheckStoredUserId uses it without a
        // null test.
        if (Preferences.HasKey(AppleUserIdKey))
            CheckStoredUserId(Preferences.GetString(AppleUserIdKey));
        TimerManager.Instance.AddDelegate(OnUpdate);
    }

    public override void DisposePlugin(string pluginName) => m_MyDefine = null;

    public override PluginStructs.UserInfo? GetUserInfo() => m_UserInfo;

    public override int GetUserLoginStatus() => m_UserInfo?.status ?? Constants.kLoginStatusUnknown;

    /// <summary>The full sign-in; the permissions are not used.</summary>
    public override void Login(List<int> allPermission)
    {
        // Reports an error instead of returning quietly, so whoever waits on the hub gets an
        // answer.
        if (_appleAuthManager is null)
        {
            Hub?.ProcessLoginOver(
                Constants.Apple,
                m_UserInfo,
                new PluginStructs.SDKError(Constants.kErrorNotSupported, 0, "unsupported")
            );
            return;
        }
        _appleAuthManager.Login(true, OnSignInSuccess, OnSignInFailure);
    }

    /// <summary>A sign-in without a screen; anything but a cancel falls back to the full sign-in.</summary>
    public void AttemptQuickLogin()
    {
        // Unlike Login, this returns without telling the hub, so a caller cannot count on an
        // outcome here.
        if (_appleAuthManager is null)
            return;
        _appleAuthManager.QuickLogin(
            OnSignInSuccess,
            (code, text) =>
            {
                // A cancel (1001) is reported and ends the attempt. Another code is not reported
                // itself; the full sign-in that follows reports its own outcome, so the hub hears
                // one result for the attempt.
                if (code == CancelledCode)
                    OnSignInFailure(code, text);
                else
                    Login([]);
            }
        );
    }

    public override bool CheckLoggedIn() => m_UserInfo is not null;

    public override void Logout()
    {
        m_UserInfo = null;
        Hub?.ProcessLogoutOver(Constants.Apple, null, PluginStructs.SDKError.Success);
    }

    /// <summary>
    /// Throws, as do the other operations this service lacks; callers must not treat them as
    /// harmless no-ops.
    /// </summary>
    public override void ReauthToken(List<int> allPermission) => throw NotImplemented();

    public override void RefreshUserInfo() => throw NotImplemented();

    public override void ChangePermission(List<int> allPermission) => throw NotImplemented();

    public override void LogAdEvent(AD_Type ad_Type, AD_Event_Type event_Type) =>
        throw NotImplemented();

    public override void LogPurchaseEvent(decimal price, string currency, string productID) =>
        throw NotImplemented();

    public void OnUpdate(float delta) => _appleAuthManager?.Update();

    private void OnSignInSuccess(PlatformCredential? credential)
    {
        // Starts from a blank record, so a name or e-mail from an earlier sign-in is not carried
        // over when this credential lacks them.
        var user = new PluginStructs.UserInfo();
        m_UserInfo = user;
        if (credential is not null)
        {
            user.userId = credential.UserId;
            // The user id doubles as the token here; the platform's identity token goes into its
            // own field below.
            user.userToken = credential.UserId;
            user.status = Constants.kLoginStatusUserLogin;
            // A credential that is not an account one fills only id, token and status, and leaves
            // the stored id untouched.
            if (credential.IsAccount)
            {
                Preferences.SetString(AppleUserIdKey, credential.UserId);
                if (credential.FullName is { Length: > 0 } name)
                    user.userName = name;
                if (credential.Email is { Length: > 0 } email)
                    user.email = email;
                user.appleIdentityToken = Utf8(credential.IdentityToken);
                user.appleAuthorizationCode = Utf8(credential.AuthorizationCode);
            }
        }
        Hub?.ProcessLoginOver(Constants.Apple, user, PluginStructs.SDKError.Success);
    }

    /// <summary>
    /// Reduces the platform's codes to two: 1001 becomes "user canceled" and the rest become
    /// "unknown", with only the text kept to tell them apart.
    /// </summary>
    private void OnSignInFailure(int code, string text) =>
        Hub?.ProcessLoginOver(
            Constants.Apple,
            m_UserInfo,
            new PluginStructs.SDKError(
                code == CancelledCode ? Constants.kErrorUserCanceled : Constants.kErrorUnknown,
                0,
                text
            )
        );

    private void CheckStoredUserId(string userId) =>
        _appleAuthManager!.GetCredentialState(
            userId,
            state =>
            {
                // Only states 0 and 2 remove the key. Another state, or a query that fails, keeps
                // the id so that it is checked again at the next Initialize.
                if (state is Revoked or NotFound)
                    Preferences.DeleteKey(AppleUserIdKey);
            },
            (_, _) => { }
        );

    private static string Utf8(byte[]? bytes) =>
        bytes is null ? "" : Encoding.UTF8.GetString(bytes);

    /// <summary>
    /// Builds the exception without throwing it, so each caller can be a single throw expression.
    /// </summary>
    private static NotSupportedException NotImplemented() =>
        new("the platform sign-in offers only login and logout");
}
