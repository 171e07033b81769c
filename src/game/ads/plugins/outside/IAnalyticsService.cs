namespace Klugin;

/// <summary>The outside analytics and crash-report service behind the analytics plug-in.</summary>
public interface IAnalyticsService
{
    /// <exception cref="Exception">The service cannot start; the plug-in layer logs it and goes on.</exception>
    void Start();

    void TrackEvent(string eventId, long secondsInUtc, string info);

    /// <summary>This installation's id at the service; empty before the service has one.</summary>
    string InstanceId { get; }
}
