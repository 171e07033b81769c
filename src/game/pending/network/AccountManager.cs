namespace KestSDK.Account;

/// <summary>The player's session with the game server; absent: never logged in unless a test sets the state.</summary>
public sealed class AccountManager : Framework.Manager<AccountManager>
{
    public LoginStatus loginStatus { get; internal set; } = LoginStatus.LOGOUT;

    /// <summary>The access token requests carry; empty while none is held.</summary>
    public string Token { get; internal set; } = "";

    public bool HasLogin => loginStatus == LoginStatus.LOGIN;

    public bool HasBindFacebook => false;

    public bool HasBindApple => false;

    public bool HasBindEmail => false;

    /// <summary>The server refused the access token: it is dropped and a held login waits for renewal.</summary>
    public void OnTokenExpire()
    {
        Token = "";
        if (loginStatus == LoginStatus.LOGIN)
            loginStatus = LoginStatus.TOKEN_EXPIRED;
    }

    /// <summary>The server refused the refresh token: the session is over.</summary>
    public void OnRefreshTokenExpire() => Clear();

    public void Clear()
    {
        Token = "";
        loginStatus = LoginStatus.LOGOUT;
    }

    /// <summary>Logs in; answers once, here always with false.</summary>
    public void Login(Action<bool>? onResult, Action? onCancel) => onResult?.Invoke(false);

    /// <summary>Connects the social account; answers once, here always with false.</summary>
    public void BindFacebook(Action<bool>? onResult, Action? onCancel) => onResult?.Invoke(false);

    /// <summary>Connects the platform's sign-in; answers once, here always with false.</summary>
    public void BindApple(Action<bool>? onResult, Action? onCancel) => onResult?.Invoke(false);

    public void Init() { }
}
