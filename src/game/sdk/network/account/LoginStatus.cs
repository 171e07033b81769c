namespace KestSDK.Account;

/// <summary>Where the session with the game server stands.</summary>
public enum LoginStatus
{
    /// <summary>No session: authenticated requests fail at once.</summary>
    LOGOUT = 0,

    /// <summary>A login is in flight: authenticated requests wait for it.</summary>
    LOGIN_LOCKING = 1,
    LOGIN = 2,

    /// <summary>The access token is gone and a renewal is due or under way: authenticated requests wait.</summary>
    TOKEN_EXPIRED = 3,
}
