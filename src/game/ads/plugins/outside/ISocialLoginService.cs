namespace Klugin;

/// <summary>The outside social network behind the social login plug-in.</summary>
public interface ISocialLoginService
{
    /// <exception cref="Exception">The service cannot start; the plug-in layer logs it and goes on.</exception>
    void Start(string appId);

    /// <summary>Asks for a login; the answer comes back once through <paramref name="done"/>.</summary>
    void Login(
        IReadOnlyList<int> permissions,
        Action<PluginStructs.SDKError, PluginStructs.UserInfo?> done
    );

    void Logout();

    void LogEvent(string name, string info);
}
