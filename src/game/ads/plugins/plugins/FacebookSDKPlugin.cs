namespace Klugin;

/// <summary>The social-network login plug-in; it reports every outcome on the social login hub.</summary>
public sealed class FacebookSDKPlugin : IUserLogin
{
    private const string Version = "1";

    private ISocialLoginService? service;
    private PluginStructs.UserInfo? user;

    public FacebookSDKPlugin() =>
        m_PluginDefine = new PluginStructs.PluginDefine(
            Constants.FaceBook,
            Constants.FaceBook,
            Version
        );

    private static UserLoginDispatcher? Hub => SDK.GetInstance().loginDispatcher;

    public void Initialize()
    {
        service = PluginServices.Require(PluginServices.SocialLogin, Constants.FaceBook);
        var settings = PluginsInfoManager.Instance.GetPluginConfig<FacebookConfigInfo>(
            Constants.FaceBook
        );
        service.Start(settings?.AppID ?? "");
    }

    public override PluginStructs.UserInfo? GetUserInfo() => user;

    public override int GetUserLoginStatus() =>
        user is null ? Constants.kLoginStatusNotLogin : Constants.kLoginStatusUserLogin;

    public override void Login(List<int> allPermission)
    {
        if (service is null)
        {
            Hub?.ProcessLoginOver(m_PluginDefine.m_PluginParam, null, NotInitialised());
            return;
        }
        service.Login(
            allPermission,
            (error, info) =>
            {
                if (error.err == Constants.kErrorSuccess)
                    user = info;
                Hub?.ProcessLoginOver(m_PluginDefine.m_PluginParam, user, error);
            }
        );
    }

    public override void ReauthToken(List<int> allPermission) =>
        Hub?.ProcessReauthAccessTokenOver(
            m_PluginDefine.m_PluginParam,
            user,
            user is null
                ? new PluginStructs.SDKError(Constants.kErrorNotLogin, 0, "not logged in")
                : PluginStructs.SDKError.Success
        );

    public override bool CheckLoggedIn() => user is not null;

    public override void RefreshUserInfo() =>
        Hub?.ProcessRefreshUserInfoOver(
            m_PluginDefine.m_PluginParam,
            user,
            PluginStructs.SDKError.Success
        );

    public override void ChangePermission(List<int> allPermission) =>
        Hub?.ProcessChangePermissionOver(
            m_PluginDefine.m_PluginParam,
            user,
            PluginStructs.SDKError.Success
        );

    public override void Logout()
    {
        service?.Logout();
        user = null;
        Hub?.ProcessLogoutOver(m_PluginDefine.m_PluginParam, null, PluginStructs.SDKError.Success);
    }

    public override void LogAdEvent(AD_Type ad_Type, AD_Event_Type event_Type) =>
        service?.LogEvent("ad_" + event_Type.ToString().ToLowerInvariant(), ad_Type.ToString());

    public override void LogPurchaseEvent(decimal price, string currency, string productID) =>
        service?.LogEvent(
            "purchase",
            string.Create(
                System.Globalization.CultureInfo.InvariantCulture,
                $"{productID} {price} {currency}"
            )
        );

    private static PluginStructs.SDKError NotInitialised() =>
        new(Constants.kErrorNotInitialize, 0, "the social network did not start");
}
