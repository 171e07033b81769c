namespace Klugin;

/// <summary>The platform account sign-in plug-in; on a platform without one every request reports "unsupported".</summary>
public sealed class AppleSignInPlugin : IUserLogin
{
    private const string Version = "1";
    private const string Unsupported = "unsupported";

    public AppleSignInPlugin() =>
        m_PluginDefine = new PluginStructs.PluginDefine(Constants.Apple, Constants.Apple, Version);

    /// <summary>Whether this platform offers an account sign-in at all.</summary>
    public static bool IsSupported => PluginServices.PlatformSignIn?.IsSupported ?? false;

    private static UserLoginDispatcher? Hub => SDK.GetInstance().AppleLoginDispatcher;

    public void Initialize()
    {
        if (!IsSupported)
            throw new PlatformNotSupportedException("This platform has no account sign-in.");
    }

    public override PluginStructs.UserInfo? GetUserInfo() => null;

    public override int GetUserLoginStatus() => Constants.kLoginStatusNotLogin;

    public override void Login(List<int> allPermission) =>
        Hub?.ProcessLoginOver(m_PluginDefine.m_PluginParam, null, NotSupported());

    public override void ReauthToken(List<int> allPermission) { }

    public override bool CheckLoggedIn() => false;

    public override void RefreshUserInfo() { }

    public override void ChangePermission(List<int> allPermission) { }

    public override void Logout() =>
        Hub?.ProcessLogoutOver(m_PluginDefine.m_PluginParam, null, NotSupported());

    public override void LogAdEvent(AD_Type ad_Type, AD_Event_Type event_Type) { }

    public override void LogPurchaseEvent(decimal price, string currency, string productID) { }

    private static PluginStructs.SDKError NotSupported() =>
        new(Constants.kErrorNotSupported, 0, Unsupported);
}
