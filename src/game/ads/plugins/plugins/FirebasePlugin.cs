namespace Klugin;

/// <summary>The analytics plug-in: events and the installation id of the outside analytics service.</summary>
public sealed class FirebasePlugin : IDataStatProvider
{
    private const string Version = "1";

    private IAnalyticsService? service;

    public FirebasePlugin() =>
        m_PluginDefine = new PluginStructs.PluginDefine(
            Constants.FireBase,
            Constants.FireBase,
            Version
        );

    public override void Initialize()
    {
        service = PluginServices.Require(PluginServices.Analytics, Constants.FireBase);
        service.Start();
        FirebaseState.Initialized = true;
    }

    public override void TrackEvent(string eventId, long secondsInUTC, string info) =>
        service?.TrackEvent(eventId, secondsInUTC, info);

    public override string GetTrackeeID() => service?.InstanceId ?? "";

    public override string GetTrackerUrl(string name) => "";
}

/// <summary>Whether the analytics service has started; callers test it before using analytics.</summary>
public static class FirebaseState
{
    public static volatile bool Initialized;
}
