namespace Klugin;

public static partial class PluginServices
{
    /// <summary>The ad-mediation service that plays every ad.</summary>
    public static IAdMediationService? AdMediation { get; set; }

    /// <summary>The header-bidding add-on, used only when the plug-in configuration names it.</summary>
    public static IHeaderBiddingService? HeaderBidding { get; set; }
}
