using System.Globalization;
using KestSDK.Asset;
using Newtonsoft.Json;
using Quilla.Engine;
using Quilla.Engine.Storage;

namespace Klugin;

/// <summary>
/// The analytics provider over the analytics and crash-report SDK: logs events, and turns ad revenue into the
/// total-revenue and daily milestone events. Its start-up component waits for the SDK and then hooks the push
/// token, push messages and dynamic links.
/// </summary>
public sealed class FirebasePlugin : IDataStatProvider
{
    public const string Version = "1.0";
    public const string TrackeeId = "firebase";
    public const string CrashlyticsObjectName = "CrashlyticsInitializer";

    public static string TAICHI_AC_25_AD_REVENUE_KEY = "taichi_ac_25_ad_revenue_per_day";
    public static string TAICHI_AC_25_DATE_KEY = "taichi_ac_25_ad_revenue_date";

    public static string[] TAICHI_AC_25_AD_REVENUE_EVENTS =
    [
        "AdLTV_OneDay_Top10Percent",
        "AdLTV_OneDay_Top20Percent",
        "AdLTV_OneDay_Top30Percent",
        "AdLTV_OneDay_Top40Percent",
        "AdLTV_OneDay_Top50Percent",
    ];

    public static string TAICHI_AC_30_AD_REVENUE_KEY = "taichi_ac_30_ad_revenue";
    public static string TAICHI_AC_30_AD_REVENUE_EVENT = "Total_Ads_Revenue_001";
    public static float TAICHI_AC_30_AD_REVENUE_THRESHOLD = 0.01f;

    private const string NoDate = "00000000";
    private const string DateFormat = "yyyyMMdd";
    private const string Usd = "USD";
    private const string InfoParameter = "param";
    private const string ImpressionEvent = "ad_impression";
    private const string AdPlatform = "AppLovin";

    // Holds the time scale saved while the SDK's screens cover the game.
    private readonly EngineTimeHold m_LastTimeScale = new();
    private SceneObject? m_Agent;
    private PluginStructs.PluginDefine? m_MyDefine;

    private static IAnalyticsSdk? Sdk => PluginServices.Analytics;

    public override void Initialize()
    {
        m_MyDefine = new PluginStructs.PluginDefine(
            Constants.FireBase,
            Constants.FireBase,
            Version
        );
        m_PluginDefine = m_MyDefine;
        PluginServices.Require(PluginServices.Analytics, Constants.FireBase);
        FirebaseState.Initialized = false;
        m_Agent = new SceneObject(CrashlyticsObjectName);
        SceneObject.KeepAcrossScenes(m_Agent);
        m_Agent.AddComponent<CrashlyticsInit>();
    }

    public override void DisposePlugin(string pluginName) => m_MyDefine = null;

    /// <summary>An event with one text parameter; the seconds are not sent.</summary>
    public override void TrackEvent(string eventId, long secondsInUTC, string info)
    {
        if (FirebaseState.Initialized)
            Sdk?.LogEvent(eventId, [new(InfoParameter, info)]);
    }

    /// <summary>An event whose parameters keep texts, 64-bit integers and doubles; other values are left out.</summary>
    public void TrackEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (!FirebaseState.Initialized)
            return;
        var kept = new List<KeyValuePair<string, object>>();
        foreach (var (key, value) in parameters ?? new Dictionary<string, object?>())
        {
            if (value is string or long or double)
                kept.Add(new(key, value));
        }
        Sdk?.LogEvent(eventName, kept);
    }

    /// <summary>Hands a caught exception to the crash reports, once the SDK has started.</summary>
    public static void LogException(Exception exception)
    {
        if (FirebaseState.Initialized)
            Sdk?.LogException(exception);
    }

    public override string GetTrackeeID() => TrackeeId;

    public override string GetTrackerUrl(string name) => "";

    /// <summary>One paid ad impression, in US dollars.</summary>
    public void TrackAdRevenue(
        double revenue,
        string network,
        string adUnit,
        string placement,
        string adFormat
    )
    {
        TrackTotalRevenue(revenue);
        TrackDailyMilestones(revenue);
        if (FirebaseState.Initialized)
            Sdk?.LogEvent(
                ImpressionEvent,
                [
                    new("ad_platform", AdPlatform),
                    new("ad_source", network),
                    new("ad_unit_name", adUnit),
                    new("ad_format", adFormat),
                    new("value", revenue),
                    new("currency", Usd),
                ]
            );
    }

    public void OnHideEngine(bool isGameShown) => m_LastTimeScale.OnHideEngine(isGameShown);

    // One event for each cent reached; below it, or while the SDK is down, the revenue keeps adding up.
    private static void TrackTotalRevenue(double revenue)
    {
        if (revenue < 0)
            return;
        var sum = Preferences.GetFloat(TAICHI_AC_30_AD_REVENUE_KEY) + (float)revenue;
        if (sum >= TAICHI_AC_30_AD_REVENUE_THRESHOLD && FirebaseState.Initialized)
        {
            LogValue(TAICHI_AC_30_AD_REVENUE_EVENT, sum);
            TellAttribution(TAICHI_AC_30_AD_REVENUE_EVENT, "taichi_3.0", sum);
            sum = 0;
        }
        Preferences.SetFloat(TAICHI_AC_30_AD_REVENUE_KEY, sum);
    }

    // One event for each of the first five thresholds that a revenue crosses within a local day.
    private static void TrackDailyMilestones(double revenue)
    {
        if (revenue < 0)
            return;
        var today = Preferences.GetFloat(TAICHI_AC_25_AD_REVENUE_KEY);
        var date = LocalToday();
        if (Preferences.GetString(TAICHI_AC_25_DATE_KEY, NoDate) != date)
            today = 0;
        Preferences.SetString(TAICHI_AC_25_DATE_KEY, date);
        if (FirebaseState.Initialized && Thresholds() is { } thresholds)
        {
            var count = Math.Min(thresholds.Count, TAICHI_AC_25_AD_REVENUE_EVENTS.Length);
            for (var i = 0; i < count; i++)
            {
                var threshold = thresholds[i];
                if (today < threshold && today + revenue >= threshold)
                {
                    LogValue(TAICHI_AC_25_AD_REVENUE_EVENTS[i], threshold);
                    TellAttribution(TAICHI_AC_25_AD_REVENUE_EVENTS[i], "taichi_2.5", threshold);
                }
            }
        }
        today += (float)revenue;
        Preferences.SetFloat(TAICHI_AC_25_AD_REVENUE_KEY, today);
    }

    private static List<float>? Thresholds() =>
        ChangeableConfig.Instance.GetTaichiAC25Config()?.thresholds;

    private static void LogValue(string name, double value) =>
        Sdk?.LogEvent(
            name,
            [new(IAnalyticsSdk.ParameterCurrency, Usd), new(IAnalyticsSdk.ParameterValue, value)]
        );

    private static void TellAttribution(string name, string contentId, float value)
    {
        if (SDK.GetInstance().adjustPlugin is not { } attribution)
            return;
        var info = JsonConvert.SerializeObject(
            new Dictionary<string, object>
            {
                ["fb_content_type"] = "ad_revenue",
                ["fb_content_id"] = contentId,
                ["_valueToSum"] = value,
                ["fb_currency"] = Usd,
            }
        );
        attribution.TrackEvent(name, 0, info);
    }

    private static string LocalToday() =>
        TimeZoneInfo
            .ConvertTime(Clock.Current.UtcNow, Clock.Current.Zone)
            .ToString(DateFormat, CultureInfo.InvariantCulture);
}
