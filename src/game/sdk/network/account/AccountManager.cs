using System.Globalization;
using Hollowmere.ConfigHub;
using KestSDK.Asset;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.Network.BI;
using KestSDK.SDKEvents;
using KestSDK.Storage;
using Quilla.Engine.Storage;
using GameEvent = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonGameEventType;

namespace KestSDK.Account;

/// <summary>
/// The player's session with the game server: logs in with whatever the device has, keeps the tokens (protected)
/// across restarts and expiry, retries a lost login, and links the account to social sign-ins.
/// </summary>
public sealed partial class AccountManager : Framework.Manager<AccountManager>
{
    private const string TokenKey = "token";
    private const string RefreshTokenKey = "refreshToken";
    private const string TokenExpireKey = "tokenExpire";
    private const string ReauthKey = "FBAccessTokenReauth";
    private const float AUTO_LOGIN_INTERVAL = 30f;
    private const float RefreshActiveInterval = 20f;
    private const ulong MillisecondsPerDay = 86_400_000;
    private const ulong SecondsPerDay = 86_400;
    private const ulong NoExpiry = ulong.MaxValue;

    private string secret = "";

    // Read when needed: the manager may exist before the save's roots are registered, and a reload replaces them.
    private static StorageCommon? storageCommon
    {
        get
        {
            try
            {
                return StorageManager.Instance.GetStorage<StorageCommon>();
            }
            catch (KeyNotFoundException)
            {
                return null;
            }
        }
    }
    private bool loginCalled;
    private float autoLoginTimer;
    private SLogin? loginResult;
    private float refreshActiveTimer;
    private string? refreshToken;
    private ulong tokenExpire = NoExpiry;

    public LoginStatus loginStatus { get; internal set; } = LoginStatus.LOGOUT;

    /// <summary>The access token requests carry; empty while none is held.</summary>
    public string Token { get; internal set; } = "";

    public string RefreshToken => refreshToken ?? "";

    public SLogin? LoginResult => loginResult;

    public bool Inited { get; private set; }

    /// <summary>Why the last social-token fetch or bind failed, for display.</summary>
    public string LastErrorMessage = "";

    public bool HasLogin => loginStatus == LoginStatus.LOGIN;

    public bool HasBindFacebook => storageCommon is { FacebookId.Length: > 0 };

    public bool HasBindApple =>
        AppleLoginManager.IsCurrentPlatformSupported()
        && storageCommon is { AppleAccountId.Length: > 0 };

    public bool HasBindEmail => storageCommon is { Email.Length: > 0 };

    public string GetFacebookId() => storageCommon?.FacebookId ?? "";

    public void Init()
    {
        if (!Inited)
            InitImmediately();
    }

    protected override void InitImmediately()
    {
        secret = ConfigurationController.Instance.APIServerSecret ?? "";
        Token = ReadProtected(TokenKey);
        refreshToken = ReadProtected(RefreshTokenKey) is { Length: > 0 } stored ? stored : null;
        tokenExpire =
            Preferences.HasKey(TokenExpireKey)
            && ulong.TryParse(
                Preferences.GetString(TokenExpireKey),
                NumberStyles.None,
                CultureInfo.InvariantCulture,
                out var expire
            )
                ? expire
                : 0;
        if (Token.Length > 0 && tokenExpire > DeviceHelper.CurrentTimeMillis())
            loginStatus = LoginStatus.LOGIN;
        else if (RefreshToken.Length > 0)
            loginStatus = LoginStatus.TOKEN_EXPIRED;
        else
            loginStatus = LoginStatus.LOGOUT;
        Inited = true;
    }

    /// <summary>The app's login: a live session, else the refresh token, a bound social account, or the device id.</summary>
    public void Login(Action<bool>? callback, Action? cancelCallback)
    {
        loginCalled = true;
        void Wrapper(bool result)
        {
            callback?.Invoke(result);
            // The game's reader first, then the SDK's request; the two share a name, so both are spelt out.
            global::Kestova.ABTestManager.Instance.Init();
            global::KestSDK.Network.ABTest.ABTestManager.Instance.Init();
        }
        if (HasLogin)
        {
            if (Preferences.GetInt(ReauthKey) == 1)
            {
                BIManager.Instance.SendCommonGameEvent(GameEvent.ReauthFacebookAccessTokenPop);
                EventManager.Instance.Trigger<ReauthFacebookAccessTokenPopEvent>().Trigger();
                ReauthFacebookToken(
                    (token, mode) =>
                    {
                        if (string.IsNullOrEmpty(token))
                        {
                            BIManager.Instance.SendCommonGameEvent(
                                GameEvent.ReauthFacebookAccessTokenFailure
                            );
                            EventManager
                                .Instance.Trigger<ReauthFacebookAccessTokenFailureEvent>()
                                .Trigger();
                            Wrapper(false);
                            return;
                        }
                        BIManager.Instance.SendCommonGameEvent(
                            GameEvent.ReauthFacebookAccessTokenSuccess
                        );
                        EventManager
                            .Instance.Trigger<ReauthFacebookAccessTokenSuccessEvent>()
                            .Trigger();
                        Preferences.SetInt(ReauthKey, 0);
                        LoginWithFacebook(token, mode, Wrapper);
                    }
                );
            }
            else
            {
                Wrapper(true);
            }
            ConfigHubManager.Instance.OnLoginSuccess();
            return;
        }
        if (RefreshToken.Length > 0)
        {
            Relogin(RefreshToken, callback);
            return;
        }
        if (HasBindFacebook)
        {
            GetFacebookToken(
                (token, mode) =>
                {
                    if (string.IsNullOrEmpty(token))
                        Wrapper(false);
                    else
                        LoginWithFacebook(token, mode, Wrapper);
                },
                cancelCallback
            );
            return;
        }
        if (HasBindApple)
        {
            GetAppleToken(
                (identity, code) =>
                {
                    if (string.IsNullOrEmpty(identity) || string.IsNullOrEmpty(code))
                        Wrapper(false);
                    else
                        LoginWithApple(identity, code, Wrapper);
                },
                cancelCallback
            );
            return;
        }
        LoginWithDeviceId(DeviceHelper.GetDeviceId(), Wrapper);
    }

    public void Relogin(string refreshToken, Action<bool>? callback) =>
        Login(new CLogin { RefreshToken = refreshToken }, callback);

    public void LoginWithDeviceId(string deviceId, Action<bool>? callback) =>
        Login(
            new CLogin
            {
                DeviceId = deviceId,
                Checksum = Sha1.HashEx(deviceId + secret),
                OldDeviceId = KestNativeBridge.getDeivceId() ?? "",
            },
            callback
        );

    public void LoginWithEmailAndPassword(string email, string password, Action<bool>? callback) =>
        Login(new CLogin { Email = email, Password = password }, callback);

    public void LoginWithFacebook(string facebookToken, int facebookMode, Action<bool>? callback) =>
        Login(
            new CLogin { FacebookToken = facebookToken, IsFacebookLimitedMode = facebookMode == 1 },
            callback
        );

    public void LoginWithApple(
        string identityToken,
        string authorizationCode,
        Action<bool>? callback
    ) =>
        Login(
            new CLogin
            {
                AppleIdentityToken = identityToken,
                AppleAuthorizationCode = authorizationCode,
            },
            callback
        );

    /// <summary>Sends a prepared login; a login already in flight answers false at once.</summary>
    public void Login(CLogin cLogin, Action<bool>? callback)
    {
        if (loginStatus == LoginStatus.LOGIN_LOCKING)
        {
            callback?.Invoke(false);
            return;
        }
        loginStatus = LoginStatus.LOGIN_LOCKING;
        if (storageCommon is { } common)
        {
            CopyIfSet(common.AdjustId, v => cLogin.AdjustId = v);
            CopyIfSet(common.InviteCode, v => cLogin.InviteCode = v);
            CopyIfSet(common.Idfa, v => cLogin.Idfa = v);
            CopyIfSet(common.Idfv, v => cLogin.Idfv = v);
            CopyIfSet(common.Gaid, v => cLogin.GpsAdid = v);
            CopyIfSet(common.FirebaseInstanceId, v => cLogin.FirebaseInstanceId = v);
        }
        CopyIfSet(ChangeableConfig.Instance.GetGroups(), v => cLogin.GroupId = v);
        cLogin.DeviceId = DeviceHelper.GetDeviceId();
        cLogin.Platform = DeviceHelper.GetPlatform();
        BIManager.Instance.SendCommonGameEvent(GameEvent.LoginStart);
        APIManager.Instance.Send<CLogin, SLogin>(
            cLogin,
            reply =>
            {
                BIManager.Instance.SendCommonGameEvent(GameEvent.LoginSuccess);
                OnLoginSuccess(reply);
                StorageManager.Instance.GetOrCreateProfile(callback);
            },
            (code, text, _) =>
            {
                var name = Enum.IsDefined(code)
                    ? code.ToString()
                    : ((int)code).ToString(CultureInfo.InvariantCulture);
                BIManager.Instance.SendCommonGameEvent(GameEvent.LoginFailure, name, text);
                loginStatus = LoginStatus.LOGOUT;
                callback?.Invoke(false);
            }
        );
    }

    public void OnLoginSuccess(SLogin sLogin)
    {
        Token = sLogin.Token;
        refreshToken = sLogin.RefreshToken;
        tokenExpire = sLogin.Expire + DeviceHelper.CurrentTimeMillis();
        Utils.SaveToLocal(TokenKey, Token);
        Utils.SaveToLocal(RefreshTokenKey, RefreshToken);
        Preferences.SetString(TokenExpireKey, tokenExpire.ToString(CultureInfo.InvariantCulture));
        loginStatus = LoginStatus.LOGIN;
        loginResult = sLogin;
        UpdateStorageAfterLogin(sLogin);
        EventManager.Instance.Trigger<LoginEvent>().Trigger();
        APIManager.Instance.HeartBeat();
        APIManager.Instance.CloseWebsockets();
        ChangeableConfig.Instance.SetGroupId(sLogin.GroupId);
        ConfigHubManager.Instance.OnLoginSuccess();
    }

    /// <summary>The server refused the access token: it is dropped, and a held session waits for renewal.</summary>
    public void OnTokenExpire()
    {
        Token = "";
        tokenExpire = NoExpiry;
        Preferences.DeleteKey(TokenKey);
        Preferences.DeleteKey(TokenExpireKey);
        if (loginStatus == LoginStatus.LOGIN)
            loginStatus = LoginStatus.TOKEN_EXPIRED;
    }

    /// <summary>The server refused the refresh token: the account logged in on another device.</summary>
    public void OnRefreshTokenExpire()
    {
        refreshToken = null;
        Preferences.DeleteKey(RefreshTokenKey);
        loginStatus = LoginStatus.LOGOUT;
        EventManager.Instance.Trigger<AccountLoginOtherDeviceEvent>().Data().Trigger();
        BIManager.Instance.SendCommonGameEvent(GameEvent.AccountLoginOtherDevice);
    }

    public void Clear()
    {
        Token = "";
        refreshToken = null;
        loginStatus = LoginStatus.LOGOUT;
        Preferences.DeleteKey(TokenKey);
        Preferences.DeleteKey(TokenExpireKey);
        Preferences.DeleteKey(RefreshTokenKey);
    }

    protected override void OnUpdate()
    {
        var delta = Quilla.Engine.GameTime.Delta;
        AutoLogin(delta);
        if (loginStatus == LoginStatus.TOKEN_EXPIRED && refreshToken is not null)
            Relogin(refreshToken, result => DebugUtil.Log("token renewal: {0}", result));
        refreshActiveTimer += delta;
        if (refreshActiveTimer > RefreshActiveInterval)
        {
            refreshActiveTimer = 0;
            RefreshActiveDays();
        }
    }

    public void AutoLogin(float delta)
    {
        if (!loginCalled || loginStatus != LoginStatus.LOGOUT)
            return;
        autoLoginTimer += delta;
        if (autoLoginTimer > AUTO_LOGIN_INTERVAL && APIManager.Instance.HasNetwork)
        {
            autoLoginTimer = 0;
            Login(result => DebugUtil.Log("automatic login: {0}", result), null);
        }
    }

    /// <summary>Counts the day as active once per UTC day; a missed day starts the run of days again.</summary>
    public void RefreshActiveDays()
    {
        if (storageCommon?.ActiveData is not { } active)
            return;
        var now = DeviceHelper.CurrentTimeMillis();
        var today = (uint)(now / MillisecondsPerDay);
        var stored = (uint)(active.LastActiveTime / SecondsPerDay);
        if (today <= stored)
            return;
        active.TotalActiveDays += 1;
        active.LastActiveTime = now / 1000;
        active.ContinuousActiveDays = today == stored + 1 ? active.ContinuousActiveDays + 1 : 1;
    }

    // A value of an earlier version may be plain; it is used as it stands until the next login protects it.
    private static string ReadProtected(string key)
    {
        if (!Preferences.HasKey(key))
            return "";
        try
        {
            return Utils.ReadFromLocal(key, "");
        }
        catch (Exception e)
            when (e is FormatException or System.Security.Cryptography.CryptographicException)
        {
            return Preferences.GetString(key);
        }
    }

    private static void CopyIfSet(string? value, Action<string> set)
    {
        if (!string.IsNullOrEmpty(value))
            set(value);
    }
}
