/*
 * Plays the ad network for the ad tests, calling listeners synchronously inside the call that
 * causes the event. A format's listener must be subscribed before a load or a reported event, as
 * each looks it up by format. Load makes a unit ready, Show uses it up, and the test then ends the
 * ad with Close or FailToShow. The lists and view flags record what was asked.
 */
using Klugin;

namespace Quilla.Game.Tests.Ads;

/// <summary>A mediation service that loads at once when it has fill and shows an ad until the test ends it.</summary>
internal sealed class FakeMediation : IAdMediationService
{
    private readonly Dictionary<MediationAdFormat, IMediationAdListener> listeners = [];
    private readonly HashSet<string> loaded = [];

    public bool HasFill { get; set; } = true;

    public List<string> Loads { get; } = [];

    public List<(MediationAdFormat Format, string Placement)> Shows { get; } = [];

    public List<string> Banners { get; } = [];

    public List<string> PreparedBanners { get; } = [];

    public bool BannerVisible { get; private set; }

    public string? UserId { get; private set; }

    public bool Muted { get; set; }

    public void Initialize(string sdkKey, Action onInitialized) => onInitialized();

    public void SetVerboseLogging(bool verbose) { }

    /// <summary>
    /// One listener is held per format, so a later subscription replaces the earlier one.
    /// </summary>
    public void Subscribe(MediationAdFormat format, IMediationAdListener listener) =>
        listeners[format] = listener;

    public void SetLocalExtraParameter(
        MediationAdFormat format,
        string adUnitId,
        string key,
        object? value
    ) { }

    public void Load(MediationAdFormat format, string adUnitId)
    {
        Loads.Add(adUnitId);
        // No fill reports a failure but leaves the loaded set alone, so a unit loaded earlier
        // stays ready.
        if (!HasFill)
        {
            Listener(format).OnLoadFailed(adUnitId, "no fill");
            return;
        }
        // The unit is marked before the callback, so a listener that asks IsReady from OnLoaded
        // gets true.
        loaded.Add(adUnitId);
        Listener(format).OnLoaded(adUnitId);
    }

    public bool IsReady(MediationAdFormat format, string adUnitId) => loaded.Contains(adUnitId);

    public void Show(MediationAdFormat format, string adUnitId, string? placement)
    {
        // A shown unit is spent: IsReady is false until the next Load, so tests load again between
        // two plays.
        loaded.Remove(adUnitId);
        // No callback is made here; the ad stays open until the test calls Close or FailToShow.
        Shows.Add((format, placement ?? ""));
    }

    /// <summary>The player closes the ad on screen, after its reward or before it.</summary>
    public void Close(MediationAdFormat format, bool earned)
    {
        var listener = Listener(format);
        // Any format but Rewarded is reported under the interstitial's unit.
        var unit = format == MediationAdFormat.Rewarded ? "rv-unit" : "int-unit";
        // The order is displayed, then reward if earned, then hidden, so a listener knows of the
        // reward when the ad closes.
        listener.OnDisplayed(unit);
        if (earned)
            listener.OnRewardReceived(unit);
        listener.OnHidden(unit);
    }

    public void ReportLoadFailed(MediationAdFormat format, string adUnitId) =>
        Listener(format).OnLoadFailed(adUnitId, "no fill");

    public void FailToShow(MediationAdFormat format) =>
        Listener(format)
            .OnDisplayFailed(
                format == MediationAdFormat.Rewarded ? "rv-unit" : "int-unit",
                "broken"
            );

    public void Pay(MediationAdFormat format, double revenue) =>
        Listener(format)
            .OnRevenuePaid(
                new MediationRevenue(revenue, "net", "unit", "place", format.ToString())
            );

    public void CreateBanner(string adUnitId, string placement, uint backgroundArgb) =>
        Banners.Add(adUnitId);

    public void CreateMrec(string adUnitId) { }

    public void PrepareBanner(string adUnitId) => PreparedBanners.Add(adUnitId);

    public void SetViewVisible(MediationAdFormat format, string adUnitId, bool visible)
    {
        // Only the banner's visibility is tracked; calls for other formats change nothing.
        if (format == MediationAdFormat.Banner)
            BannerVisible = visible;
    }

    public void SetViewPosition(MediationAdFormat format, string adUnitId, float x, float y) { }

    public void SetBannerWidth(string adUnitId, float width) { }

    public void SetTestDeviceAdvertisingIdentifiers(IReadOnlyList<string> advertisingIds) { }

    public void SetUserId(string userId) => UserId = userId;

    private IMediationAdListener Listener(MediationAdFormat format) => listeners[format];
}
