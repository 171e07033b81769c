using System.Collections.Concurrent;
using KestSDK;
using Klugin;
using Quilla.Engine;

namespace Quilla.Local.Ads;

/// <summary>
/// The ad network on this machine. Full-screen ads are a short overlay plainly marked as simulated, with a
/// countdown and an early close; the banner is a strip along the bottom of the screen. While a full-screen ad
/// is up, game time stands still and the game is told it went to the background and came back, as on a phone.
/// Loads and outcomes arrive in a later frame on the main thread; paid impressions are made-up small amounts.
/// </summary>
public sealed class LocalAdMediation : IAdMediationService
{
    public const string NetworkName = "Quilla simulated";

    // Made-up revenue of one impression, in dollars.
    private const double RewardedRevenue = 0.012;
    private const double InterstitialRevenue = 0.006;
    private const double BannerRevenue = 0.0004;

    private readonly ConcurrentDictionary<MediationAdFormat, IMediationAdListener> listeners =
        new();
    private readonly HashSet<string> loaded = [];
    private readonly Dictionary<string, object?> extras = [];
    private SimulatedBanner? banner;
    private (string Unit, string Placement)? bannerUnit;
    private bool showing;

    /// <summary>What the network does from now on; a playtest line changes it.</summary>
    public static SimulatedAdFill Fill { get; set; } = SimulatedAdFill.Fill;

    public bool Muted { get; set; }

    public string UserId { get; private set; } = "";

    public IReadOnlyList<string> TestDevices { get; private set; } = [];

    /// <summary>The extra values the next loads carry, by unit and key.</summary>
    public IReadOnlyDictionary<string, object?> Extras => extras;

    public void Initialize(string sdkKey, Action onInitialized) => MainThread.Post(onInitialized);

    public void SetVerboseLogging(bool verbose) { }

    public void Subscribe(MediationAdFormat format, IMediationAdListener listener) =>
        listeners[format] = listener;

    public void SetLocalExtraParameter(
        MediationAdFormat format,
        string adUnitId,
        string key,
        object? value
    ) => extras[adUnitId + "/" + key] = value;

    public void Load(MediationAdFormat format, string adUnitId) =>
        MainThread.Post(() =>
        {
            if (!listeners.TryGetValue(format, out var listener))
                return;
            if (Fill == SimulatedAdFill.NoFill)
            {
                listener.OnLoadFailed(adUnitId, "no fill");
                return;
            }
            loaded.Add(adUnitId);
            listener.OnLoaded(adUnitId);
        });

    public bool IsReady(MediationAdFormat format, string adUnitId) =>
        !showing && loaded.Contains(adUnitId);

    public void Show(MediationAdFormat format, string adUnitId, string? placement)
    {
        if (!listeners.TryGetValue(format, out var listener))
            return;
        if (showing || !loaded.Remove(adUnitId) || Fill == SimulatedAdFill.FailToShow)
        {
            MainThread.Post(() => listener.OnDisplayFailed(adUnitId, "the ad could not show"));
            return;
        }
        var rewarded = format == MediationAdFormat.Rewarded;
        showing = true;
        var scale = GameTime.Scale;
        GameTime.Scale = 0;
        Quilla.Engine.Engine.Pause(true);
        SimulatedAdOverlay.Show(
            rewarded,
            placement ?? "",
            onShown: () =>
            {
                listener.OnDisplayed(adUnitId);
                listener.OnRevenuePaid(
                    new MediationRevenue(
                        rewarded ? RewardedRevenue : InterstitialRevenue,
                        NetworkName,
                        adUnitId,
                        placement ?? "",
                        rewarded ? "REWARDED" : "INTER"
                    )
                );
            },
            onClosed: earned =>
            {
                // The reward is told before the ad hides, as the game expects.
                if (earned)
                    listener.OnRewardReceived(adUnitId);
                listener.OnHidden(adUnitId);
                showing = false;
                GameTime.Scale = scale;
                Quilla.Engine.Engine.Pause(false);
            }
        );
    }

    // The strip itself is made when first shown: the interface and its texts are surely there by then.
    public void CreateBanner(string adUnitId, string placement, uint backgroundArgb)
    {
        bannerUnit = (adUnitId, placement);
        banner?.Dispose();
        banner = null;
    }

    // This network has no medium rectangles to offer: nothing is created or shown.
    public void CreateMrec(string adUnitId) =>
        DebugUtil.Log($"the simulated ad network has no medium rectangle for {adUnitId}");

    public void SetViewVisible(MediationAdFormat format, string adUnitId, bool visible)
    {
        if (format != MediationAdFormat.Banner)
            return;
        // A strip whose interface has gone since is made again.
        if (visible && banner is not { HasStrip: true } && bannerUnit is { } known)
            banner = NewBanner(known.Unit, known.Placement);
        banner?.SetVisible(visible);
    }

    private SimulatedBanner NewBanner(string adUnitId, string placement)
    {
        banner?.Dispose();
        var made = SimulatedBanner.Create(() =>
        {
            if (listeners.TryGetValue(MediationAdFormat.Banner, out var listener))
                listener.OnClicked(adUnitId);
        });
        made.Shown += () =>
        {
            if (listeners.TryGetValue(MediationAdFormat.Banner, out var listener))
                listener.OnRevenuePaid(
                    new MediationRevenue(BannerRevenue, NetworkName, adUnitId, placement, "BANNER")
                );
        };
        return made;
    }

    // The strip's pictures are read on the thread pool while the screen that shows it is built; its first showing
    // then takes them ready rather than reading them in that frame.
    public void PrepareBanner(string adUnitId)
    {
        if (banner is not { HasStrip: true })
            SimulatedBanner.ReadPicturesAhead();
    }

    public void SetViewPosition(MediationAdFormat format, string adUnitId, float x, float y)
    {
        if (format == MediationAdFormat.Banner)
            banner?.MoveTo(x, y);
    }

    public void SetBannerWidth(string adUnitId, float width) => banner?.SetWidth(width);

    public void SetTestDeviceAdvertisingIdentifiers(IReadOnlyList<string> advertisingIds) =>
        TestDevices = [.. advertisingIds];

    public void SetUserId(string userId) => UserId = userId;

    /// <summary>Whether the banner strip is on screen.</summary>
    public bool BannerVisible => banner?.Visible ?? false;
}
