namespace Klugin;

/// <summary>An analytics or attribution plug-in: events with a time in seconds since 1970 UTC.</summary>
public abstract class IDataStatProvider : IServiceProvider
{
    public abstract void Initialize();

    public abstract void TrackEvent(string eventId, long secondsInUTC, string info);

    public abstract string GetTrackeeID();

    public abstract string GetTrackerUrl(string name);
}
