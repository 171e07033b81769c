/*
 * Answers a login within the call itself, with a not-supported error and null user info, and
 * otherwise only writes lines to the tracker log under one service name.
 */
using Klugin;

namespace Quilla.Local.Plugins;

/// <summary>The social network on this machine: there is none, so every login answers "unsupported".</summary>
public sealed class LocalSocialLoginService(LocalTrackerLog log) : ISocialLoginService
{
    private const string Service = "social";

    public void Start(string appId) => log.Write(Service, "start");

    public void Login(
        IReadOnlyList<int> permissions,
        Action<PluginStructs.SDKError, PluginStructs.UserInfo?> done
    )
    {
        // The line is written first, so it precedes anything that done logs in turn.
        log.Write(Service, "login", "unsupported");
        done(new PluginStructs.SDKError(Constants.kErrorNotSupported, 0, "unsupported"), null);
    }

    public void Logout() => log.Write(Service, "logout");

    public void LogEvent(string name, string info) => log.Write(Service, name, info);
}
