/*
 * Separates questions answered on return, such as CheckLoggedIn, from requests that return
 * nothing, such as Login, whose caller must subscribe to the dispatcher beforehand to hear the
 * result.
 */
namespace Klugin;

/// <summary>A login plug-in; the outcome of each asynchronous call arrives through its <see cref="UserLoginDispatcher"/>.</summary>
public abstract class IUserLogin : IServiceProvider
{
    /// <summary>
    /// Can be null, so check it before reading the user.
    /// </summary>
    public abstract PluginStructs.UserInfo? GetUserInfo();

    public abstract int GetUserLoginStatus();

    public abstract void Login(List<int> allPermission);

    public abstract void ReauthToken(List<int> allPermission);

    public abstract bool CheckLoggedIn();

    public abstract void RefreshUserInfo();

    public abstract void ChangePermission(List<int> allPermission);

    public abstract void Logout();

    public abstract void LogAdEvent(AD_Type ad_Type, AD_Event_Type event_Type);

    public abstract void LogPurchaseEvent(decimal price, string currency, string productID);
}
