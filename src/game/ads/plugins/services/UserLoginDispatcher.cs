namespace Klugin;

/// <summary>
/// The hub through which a login plug-in reports. Subscribing is safe from any thread; a raise calls the
/// callbacks on the raising thread, and the account code moves its work to the main thread itself.
/// </summary>
public sealed class UserLoginDispatcher
{
    public delegate void UserLoginCallback(
        string pluginId,
        PluginStructs.UserInfo? userInfo,
        PluginStructs.SDKError error
    );

    private static readonly Framework.SingletonSlot<UserLoginDispatcher> slot = new(() =>
        new UserLoginDispatcher()
    );

    // Field-like events compile to a compare-and-swap loop on add and remove.
    public event UserLoginCallback? onLoginOver;
    public event UserLoginCallback? onLogoutOver;
    public event UserLoginCallback? onRefreshUserInfoOver;
    public event UserLoginCallback? onChangePermissionOver;
    public event UserLoginCallback? onReauthAccessTokenOver;

    public static UserLoginDispatcher GetInstance() => slot.Value;

    public void ProcessLoginOver(
        string pluginId,
        PluginStructs.UserInfo? userInfo,
        PluginStructs.SDKError error
    ) => onLoginOver?.Invoke(pluginId, userInfo, error);

    public void ProcessLogoutOver(
        string pluginId,
        PluginStructs.UserInfo? userInfo,
        PluginStructs.SDKError error
    ) => onLogoutOver?.Invoke(pluginId, userInfo, error);

    public void ProcessRefreshUserInfoOver(
        string pluginId,
        PluginStructs.UserInfo? userInfo,
        PluginStructs.SDKError error
    ) => onRefreshUserInfoOver?.Invoke(pluginId, userInfo, error);

    public void ProcessChangePermissionOver(
        string pluginId,
        PluginStructs.UserInfo? userInfo,
        PluginStructs.SDKError error
    ) => onChangePermissionOver?.Invoke(pluginId, userInfo, error);

    public void ProcessReauthAccessTokenOver(
        string pluginId,
        PluginStructs.UserInfo? userInfo,
        PluginStructs.SDKError error
    ) => onReauthAccessTokenOver?.Invoke(pluginId, userInfo, error);
}
