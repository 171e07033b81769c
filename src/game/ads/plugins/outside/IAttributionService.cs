namespace Klugin;

/// <summary>The outside install-attribution service behind the attribution plug-in.</summary>
public interface IAttributionService
{
    /// <exception cref="Exception">The service cannot start; the plug-in layer logs it and goes on.</exception>
    void Start(string appToken);

    /// <summary>Sends an event; the token is the service's, the name only ours for logs.</summary>
    void TrackEvent(string eventName, string eventToken, string info);

    /// <summary>Where the install came from, once the service knows it.</summary>
    AdjustAttribution? Attribution { get; }

    string TrackeeId { get; }

    /// <summary>Parameters sent with every later event; a push token given here is never written to a log.</summary>
    void SetParameter(string kind, string key, string value);
}
