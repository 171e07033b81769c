using Newtonsoft.Json;

namespace Klugin;

/// <summary>
/// How a paid ad impression reaches the attribution and analytics plug-ins: as their "ad_revenue" event, with
/// the revenue and where it was earned.
/// </summary>
public static class AdRevenueTracking
{
    public const string EventName = "ad_revenue";

    public static void TrackAdRevenue(
        this AdjustPlugin plugin,
        double revenue,
        string network,
        string adUnit,
        string placement
    ) => plugin.TrackEvent(EventName, Now, Info(revenue, network, adUnit, placement, null));

    public static void TrackAdRevenue(
        this FirebasePlugin plugin,
        double revenue,
        string network,
        string adUnit,
        string placement,
        string adFormat
    ) => plugin.TrackEvent(EventName, Now, Info(revenue, network, adUnit, placement, adFormat));

    private static long Now => Quilla.Engine.Clock.Current.UtcNow.ToUnixTimeSeconds();

    private static string Info(
        double revenue,
        string network,
        string adUnit,
        string placement,
        string? adFormat
    ) =>
        JsonConvert.SerializeObject(
            new
            {
                revenue,
                network,
                adUnit,
                placement,
                adFormat,
            }
        );
}
