using KestSDK.Network;
using Klugin;

namespace KestSDK.Account;

/// <summary>
/// What both login wrappers share: one waiting result callback that each new operation replaces and the next
/// result of the provider clears, and the locked queue through which results reach the frame tick.
/// </summary>
public abstract class SocialLoginWrapper<T> : Framework.Manager<T>
    where T : SocialLoginWrapper<T>, new()
{
    protected Action<string, PluginStructs.UserInfo?, PluginStructs.SDKError?>? m_callback;
    protected readonly LockedActionQueue callActionQueue = new(typeof(T).Name);

    protected abstract UserLoginDispatcher? Dispatcher { get; }

    protected abstract IUserLogin? Provider { get; }

    protected override void InitImmediately()
    {
        if (Dispatcher is not { } hub)
            return;
        hub.onLoginOver += OnResult;
        hub.onLogoutOver += OnResult;
        Subscribe(hub);
    }

    /// <summary>Further provider notifications a wrapper listens to.</summary>
    protected virtual void Subscribe(UserLoginDispatcher hub) { }

    public bool IsLoggedIn() => Provider?.CheckLoggedIn() ?? false;

    /// <summary>The provider's user record; asks for a login first when there is none.</summary>
    public PluginStructs.UserInfo? GetUserInfo()
    {
        if (!IsLoggedIn())
            Login(null);
        return Provider?.GetUserInfo();
    }

    /// <summary>Starts a login; when already logged in, returns the user at once and calls nothing back.</summary>
    public PluginStructs.UserInfo? Login(
        Action<string, PluginStructs.UserInfo?, PluginStructs.SDKError?>? callback
    )
    {
        if (IsLoggedIn())
            return GetUserInfo();
        if (callback is not null)
            m_callback = callback;
        if (Provider is { } provider)
            provider.Login(Permissions());
        else
            OnResult(
                "",
                null,
                new PluginStructs.SDKError(Constants.kErrorNotInitialize, 0, "no login provider")
            );
        return null;
    }

    public void LogOut(Action<string, PluginStructs.UserInfo?, PluginStructs.SDKError?>? callback)
    {
        if (callback is not null)
            m_callback = callback;
        if (Provider is { } provider)
            provider.Logout();
        else
            OnResult("", null, PluginStructs.SDKError.Success);
    }

    protected virtual List<int> Permissions() => [];

    // Tokens never reach the log; only the outcome does.
    protected void OnResult(
        string pluginId,
        PluginStructs.UserInfo? userInfo,
        PluginStructs.SDKError? error
    )
    {
        DebugUtil.Log("{0} result from {1}: {2}", typeof(T).Name, pluginId, error?.err ?? 0);
        var waiting = m_callback;
        if (waiting is null)
            return;
        m_callback = null;
        waiting(pluginId, userInfo, error);
    }

    protected override void OnUpdate() => callActionQueue.Drain();
}
