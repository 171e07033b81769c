namespace Klugin;

/// <summary>The attribution plug-in; absent: it knows nothing yet.</summary>
public sealed class AdjustPlugin
{
    public string GetTrackeeID() => "";

    public string GetInviteCode() => "";

    public string GetIdfa() => "";

    public void SetSessionParameter(string key, string value) { }

    public void SetPushToken(string token) { }

    public void SetPartnerParameter(string key, string value) { }

    public AdjustAttribution? GetAdjustAttribution() => null;
}

/// <summary>The attribution facts the attribution SDK reported last.</summary>
public sealed class AdjustAttribution
{
    public string? trackerName;
    public string? network;
    public string? campaign;
    public string? adgroup;
    public string? creative;
    public string? clickLabel;
}
