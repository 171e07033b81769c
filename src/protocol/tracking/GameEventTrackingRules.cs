using KestSDK.Network.BI;

namespace KestSDK.Network.API.Protocol;

public static partial class Orvanta1BiReflection
{
    // Sent everywhere: the level milestones and the first ad-revenue mark.
    private static readonly string[] EveryTracker =
    [
        "GAME_EVENT_PASS_LV10",
        "GAME_EVENT_PASS_LV20",
        "GAME_EVENT_PASS_LV30",
        "GAME_EVENT_PASS_LV40",
        "GAME_EVENT_PASS_LV50",
        "GAME_EVENT_PASS_LV70",
        "GAME_EVENT_PASS_LV100",
        "Total_Ads_Revenue_001",
    ];

    // Sent to the attribution service only.
    private static readonly string[] AttributionOnly =
    [
        "AdLTV_OneDay_Top10Percent",
        "AdLTV_OneDay_Top20Percent",
        "AdLTV_OneDay_Top30Percent",
        "AdLTV_OneDay_Top40Percent",
        "AdLTV_OneDay_Top50Percent",
        "auto_renew_status_changed",
        "IAP_STEP_FULFILL",
        "IAP_STEP_INITIATE",
        "purchase",
        "renew",
        "social_login",
        "subscription",
    ];

    // Runs with the game analytics schema's one-time descriptor build and registers the app's whole table of
    // tracker rules. It must stay below the two lists, which initialise in text order before it.
    internal static readonly bool TrackingRulesAdded = AddTrackingRules();

    private static bool AddTrackingRules()
    {
        foreach (var name in EveryTracker)
            Add(name, everywhere: true);
        foreach (var name in AttributionOnly)
            Add(name, everywhere: false);
        return true;
    }

    // Tokens belong to the outside attribution account and arrive from the settings; until then they stay
    // empty, which keeps the attribution service from being called.
    private static void Add(string eventName, bool everywhere) =>
        ThirdPartyTracking.Add(
            eventName,
            new ThirdPartyTrackingConfig
            {
                eventName = eventName,
                enableAdjust = true,
                enableFirebase = everywhere,
                enableFacebook = everywhere,
            }
        );
}
