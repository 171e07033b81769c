namespace KestSDK.Account;

/// <summary>States of the login session.</summary>
public enum LoginStatus
{
    LOGOUT = 0,
    LOGIN_LOCKING = 1,
    LOGIN = 2,
    TOKEN_EXPIRED = 3,
}
