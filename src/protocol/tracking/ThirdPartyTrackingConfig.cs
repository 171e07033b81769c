namespace KestSDK.Network.BI;

/// <summary>A rule that forwards one named event to the outside trackers.</summary>
public sealed class ThirdPartyTrackingConfig
{
    /// <summary>The event name the rule was made for, as registered.</summary>
    public string eventName { get; set; } = "";

    /// <summary>Forward to the attribution service; it also needs <see cref="adjustEventToken"/>.</summary>
    public bool enableAdjust { get; set; }

    /// <summary>Forward to the analytics service.</summary>
    public bool enableFirebase { get; set; }

    /// <summary>Forward to the social network's app events.</summary>
    public bool enableFacebook { get; set; }

    /// <summary>The attribution service's token for this event; empty until the settings supply one.</summary>
    public string adjustEventToken { get; set; } = "";
}
