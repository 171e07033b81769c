namespace Klugin;

/// <summary>The kinds of ad the outside mediation service loads and shows.</summary>
public enum MediationAdFormat
{
    Rewarded,
    Interstitial,
    Banner,
    Mrec,
}

/// <summary>One paid impression as the mediation service reports it; revenue in the service's currency.</summary>
public sealed record MediationRevenue(
    double Revenue,
    string NetworkName,
    string AdUnitId,
    string Placement,
    string AdFormat
);

/// <summary>What the mediation service reports of the ads of one format; it may call on any thread.</summary>
public interface IMediationAdListener
{
    void OnLoaded(string adUnitId);

    void OnLoadFailed(string adUnitId, string reason);

    void OnDisplayFailed(string adUnitId, string reason);

    void OnDisplayed(string adUnitId);

    void OnClicked(string adUnitId);

    /// <summary>The full-screen ad closed; for a rewarded ad, any reward was reported before this.</summary>
    void OnHidden(string adUnitId);

    void OnRewardReceived(string adUnitId);

    void OnRevenuePaid(MediationRevenue revenue);
}

/// <summary>The outside ad-mediation service behind the mediation provider.</summary>
public interface IAdMediationService
{
    /// <summary>Starts the service; <paramref name="onInitialized"/> runs once it is ready.</summary>
    void Initialize(string sdkKey, Action onInitialized);

    void SetVerboseLogging(bool verbose);

    /// <summary>Reports the events of one format to the listener from now on.</summary>
    void Subscribe(MediationAdFormat format, IMediationAdListener listener);

    /// <summary>An extra value sent with the next load of the unit.</summary>
    void SetLocalExtraParameter(
        MediationAdFormat format,
        string adUnitId,
        string key,
        object? value
    );

    /// <summary>Loads a rewarded or interstitial ad; the outcome is reported to the format's listener.</summary>
    void Load(MediationAdFormat format, string adUnitId);

    bool IsReady(MediationAdFormat format, string adUnitId);

    void Show(MediationAdFormat format, string adUnitId, string? placement);

    /// <summary>Creates the banner at the bottom centre of the screen, hidden until shown.</summary>
    void CreateBanner(string adUnitId, string placement, uint backgroundArgb);

    /// <summary>Creates the medium rectangle at the centre of the screen, hidden until shown.</summary>
    void CreateMrec(string adUnitId);

    void SetViewVisible(MediationAdFormat format, string adUnitId, bool visible);

    /// <summary>
    /// The banner is about to be shown: a service that has yet to make it may get it ready away from the game's
    /// thread meanwhile. Nothing by default.
    /// </summary>
    void PrepareBanner(string adUnitId) { }

    void SetViewPosition(MediationAdFormat format, string adUnitId, float x, float y);

    void SetBannerWidth(string adUnitId, float width);

    bool Muted { get; set; }

    void SetTestDeviceAdvertisingIdentifiers(IReadOnlyList<string> advertisingIds);

    void SetUserId(string userId);
}
