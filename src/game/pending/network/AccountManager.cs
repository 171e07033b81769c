namespace KestSDK.Account;

/// <summary>The player's session with the game server; absent: never logged in.</summary>
public sealed class AccountManager : Framework.Manager<AccountManager>
{
    public bool HasLogin => false;

    public LoginStatus loginStatus => LoginStatus.LOGOUT;

    public void OnTokenExpire() { }

    /// <summary>Logs in; answers once, here always with false.</summary>
    public void Login(Action<bool>? onResult, Action? onCancel) => onResult?.Invoke(false);

    public void Init() { }
}
