using System.Globalization;
using Klugin;

namespace Quilla.Local.Plugins;

/// <summary>
/// Analytics that stay on the machine: every event goes to the tracker log. There is no push service here, so no
/// token, message or dynamic link ever arrives.
/// </summary>
public sealed class LocalAnalyticsService(LocalTrackerLog log) : IAnalyticsSdk
{
    private const string Service = "analytics";

    public event Action<string>? TokenReceived
    {
        add { }
        remove { }
    }

    public event Action<object?>? MessageReceived
    {
        add { }
        remove { }
    }

    public event Action<string>? DynamicLinkReceived
    {
        add { }
        remove { }
    }

    public Task<string> CheckAndFixDependenciesAsync()
    {
        log.Write(Service, "start");
        return Task.FromResult(IAnalyticsSdk.Available);
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        log.Write(
            Service,
            name,
            string.Join(
                " ",
                parameters.Select(p =>
                    p.Key + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture)
                )
            )
        );

    public void SetUserId(string userId) => log.Write(Service, "user id", userId);

    // Only the kind of exception: its message may quote what the app was handling.
    public void LogException(Exception exception) =>
        log.Write(Service, "exception", exception.GetType().FullName ?? "");
}
