using Framework;
using KestSDK;
using KestSDK.Network.BI;
using Klugin;
using Quilla.Engine;
using EventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonMonetizationAdEventType;
using Reason = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonMonetizationAdEventFailedReason;

namespace Kestova;

/// <summary>
/// The ad rule engine. Each ad kind has a table of failure checks keyed by reason and walked in reason order; the
/// first check that fails refuses the ad and, when asked, reports why. It also starts rewarded videos and
/// interstitials with their analytics, counts the day's rewarded views for the outside trackers, starts
/// interstitial loading, and drives the exposure monitors of ad buttons.
/// </summary>
public sealed partial class AdLogicManager : Manager<AdLogicManager>
{
    /// <summary>A check over a placement name: true when the ad must not show.</summary>
    public delegate bool FailDelegate(string placementId);

    // Kinds that take checks, in the order their tables are made.
    private static readonly AD_Type[] CheckedKinds =
    [
        AD_Type.RewardVideo,
        AD_Type.Interstitial,
        AD_Type.Banner,
        AD_Type.Mrec,
        AD_Type.OfferWall,
    ];

    // Rewarded refusals of these reasons are reported this many milliseconds after the last; others at once.
    private static readonly Dictionary<Reason, long> RewardedReportDelays = new()
    {
        [Reason.CommonMonetizationEventReasonAdNewuserlevel] = 5100,
        [Reason.CommonMonetizationEventReasonAdOverdisplay] = 5100,
        [Reason.CommonMonetizationEventReasonAdSeperateCooldown] = 5100,
        [Reason.CommonMonetizationEventReasonAdNofill] = 5200,
    };

    private const long InterstitialReportDelay = 1000;

    private static readonly HashSet<Reason> DelayedInterstitialReasons =
    [
        Reason.CommonMonetizationEventReasonAdPaid,
        Reason.CommonMonetizationEventReasonAdNewuserlevel,
        Reason.CommonMonetizationEventReasonAdSeperateCooldown,
        Reason.CommonMonetizationEventReasonAdNofill,
        Reason.CommonMonetizationEventReasonAdMysteryPower,
    ];

    private readonly OrderedDictionary<Reason, FailDelegate?>?[] fails = new OrderedDictionary<
        Reason,
        FailDelegate?
    >?[(int)AD_Type.Count];

    private Action<bool, string>? rewardedVideoCallback;
    private Action<bool, string>? IntersititaiCallback;
    private Action<bool>? offerWallCallback;

    public readonly Dictionary<string, bool> IgnoreMysteryPowerInterstitial = [];

    /// <summary>Exposures the monitors reported since start; the developer overlay shows it.</summary>
    public int ValidShouleTotalCnt;

    private readonly List<AdPlacementMonitor> monitorRV = [];

    protected override void OnCreate()
    {
        foreach (var kind in CheckedKinds)
            fails[(int)kind] = [];
        foreach (var reason in Enum.GetValues<Reason>().Order())
        {
            foreach (var kind in CheckedKinds)
                fails[(int)kind]![reason] = NeverFails;
        }
        StartRoutine(SweepMonitors());
        StartRoutine(StartInterstitialLoading());
    }

    public void RegisterFailDelegate(AD_Type type, Reason reason, FailDelegate fail)
    {
        if (TableOf(type) is not { } table)
        {
            Log.Warning($"ad kind {type} takes no checks; the check of {reason} is ignored");
            return;
        }
        table[reason] = fail;
    }

    public bool ShouldShowRV(string placementId, bool withBI = true)
    {
        if (FirstFailure(AD_Type.RewardVideo, placementId, skip: null) is not { } reason)
            return true;
        if (withBI)
            ReportRefusal(
                EventType.CommonMonetizationEventRewardVideoShouldNotDisplay,
                placementId,
                reason,
                RewardedReportDelays.GetValueOrDefault(reason)
            );
        return false;
    }

    public bool ShouldShowInterstitial(string placementId, bool withBI = true)
    {
        const Reason mystery = Reason.CommonMonetizationEventReasonAdMysteryPower;
        var table = TableOf(AD_Type.Interstitial)!;
        var refused =
            !IgnoreMysteryPowerInterstitial.ContainsKey(placementId)
            && table.TryGetValue(mystery, out var pre)
            && pre?.Invoke(placementId) == true
                ? mystery
                : FirstFailure(AD_Type.Interstitial, placementId, skip: mystery);
        if (refused is not { } reason)
            return true;
        if (withBI)
            ReportRefusal(
                EventType.CommonMonetizationEventInterstitialAdShouldNotDisplay,
                placementId,
                reason,
                DelayedInterstitialReasons.Contains(reason) ? InterstitialReportDelay : 0
            );
        return false;
    }

    public bool ShouldShowBanner(string placementId, bool withBI = true) =>
        QuietGate(AD_Type.Banner, placementId);

    public bool ShouldShowMrec(string placementId, bool withBI = true) =>
        QuietGate(AD_Type.Mrec, placementId);

    public bool ShouldShowOfferWall(string placementId, bool withBI = true) =>
        QuietGate(AD_Type.OfferWall, placementId);

    public void RegisterPlacementMonitor(AdPlacementMonitor placement)
    {
        monitorRV.Add(placement);
        if (monitorRV.Count > MonitorWarningCount)
            Log.Warning($"{monitorRV.Count} ad placement monitors are registered");
    }

    public void UnregisterPlacementMonitor(AdPlacementMonitor placement) =>
        monitorRV.Remove(placement);

    private const int MonitorWarningCount = 15;
    private const float SweepSeconds = 0.1f;
    private const float LoadRetrySeconds = 2f;

    private static bool NeverFails(string placementId) => false;

    private OrderedDictionary<Reason, FailDelegate?>? TableOf(AD_Type type) =>
        (int)type >= 0 && (int)type < fails.Length ? fails[(int)type] : null;

    // The reason of the first check that fails, in reason order; a missing check never refuses.
    private Reason? FirstFailure(AD_Type type, string placementId, Reason? skip)
    {
        foreach (var (reason, check) in TableOf(type)!)
        {
            if (reason == skip)
                continue;
            if (check is null)
            {
                Log.Warning($"ad kind {type} has no check for {reason}");
                continue;
            }
            if (check(placementId))
                return reason;
        }
        return null;
    }

    private bool QuietGate(AD_Type type, string placementId)
    {
        if (FirstFailure(type, placementId, skip: null) is not { } reason)
            return true;
        SDK.FormatWarning("{0} of {1} refused: {2}", type, placementId, reason);
        return false;
    }

    // Keyed by placement alone: a burst of refusals is one event, with the last reason, after the last one.
    private static void ReportRefusal(
        EventType type,
        string placementId,
        Reason reason,
        long delay
    ) =>
        DelayActionManager.Instance.DebounceInMainThread(
            placementId,
            delay,
            () => BIManager.Instance.SendCommonMonetizationAdEvent(type, placementId, reason)
        );

    private System.Collections.IEnumerator SweepMonitors()
    {
        while (true)
        {
            foreach (var monitor in monitorRV.ToArray())
            {
                try
                {
                    monitor.Check();
                }
                catch (Exception e)
                {
                    Log.Warning($"an ad placement monitor failed its check: {e.Message}");
                }
            }
            yield return Wait.Seconds(SweepSeconds);
        }
    }

    // A player who bought no-ads never loads an interstitial.
    private System.Collections.IEnumerator StartInterstitialLoading()
    {
        while (true)
        {
            yield return Wait.Seconds(LoadRetrySeconds);
            if (
                TableOf(AD_Type.Interstitial)!
                    .TryGetValue(Reason.CommonMonetizationEventReasonAdPaid, out var paid)
                && paid?.Invoke("") == false
            )
            {
                AdsManager.Instance.HandleLoad(AD_Type.Interstitial);
                yield break;
            }
        }
    }
}
