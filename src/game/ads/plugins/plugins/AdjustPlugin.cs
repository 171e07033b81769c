namespace Klugin;

/// <summary>The attribution plug-in: install attribution and events by their configured tokens.</summary>
public sealed class AdjustPlugin : IDataStatProvider
{
    private const string Version = "1";
    private const string SessionKind = "session";
    private const string PartnerKind = "partner";
    private const string PushTokenKind = "push";

    private IAttributionService? service;

    public AdjustPlugin() =>
        m_PluginDefine = new PluginStructs.PluginDefine(
            Constants.Adjust,
            Constants.Adjust,
            Version
        );

    public override void Initialize()
    {
        service = PluginServices.Require(PluginServices.Attribution, Constants.Adjust);
        var settings = PluginsInfoManager.Instance.GetPluginConfig<AdjustConfigInfo>(
            Constants.Adjust
        );
        service.Start(settings?.GetAppToken() ?? "");
    }

    /// <summary>Sends the event under its configured token; an event without a token is not sent.</summary>
    public override void TrackEvent(string eventId, long secondsInUTC, string info)
    {
        var token = PluginsInfoManager
            .Instance.GetPluginConfig<AdjustConfigInfo>(Constants.Adjust)
            ?.GetValue(eventId);
        if (!string.IsNullOrEmpty(token))
            service?.TrackEvent(eventId, token, info);
    }

    public override string GetTrackeeID() => service?.TrackeeId ?? "";

    public override string GetTrackerUrl(string name) => "";

    public string GetInviteCode() => "";

    // There is no advertising id on this platform.
    public string GetIdfa() => "";

    public void SetSessionParameter(string key, string value) =>
        service?.SetParameter(SessionKind, key, value);

    public void SetPartnerParameter(string key, string value) =>
        service?.SetParameter(PartnerKind, key, value);

    public void SetPushToken(string token) => service?.SetParameter(PushTokenKind, "", token);

    public AdjustAttribution? GetAdjustAttribution() => service?.Attribution;
}

/// <summary>Where an install came from, as the attribution service reported it last.</summary>
public sealed class AdjustAttribution
{
    public string? trackerName;
    public string? network;
    public string? campaign;
    public string? adgroup;
    public string? creative;
    public string? clickLabel;
}
