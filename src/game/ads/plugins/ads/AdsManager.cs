using System.Collections.Concurrent;
using System.Text;
using KestSDK;
using KestSDK.Network.API;

namespace Klugin;

/// <summary>
/// Owns the ad providers: keeps the loaded rewarded and interstitial units best first, plays the best one for a
/// placement, and hands each play's outcome back to the game once, on the main thread, in its next frame tick.
/// </summary>
public sealed partial class AdsManager
{
    public const string MaxProviderName = Constants.MAX;

    // Every wait for the callback lock is this long at most.
    private const int LockWaitMs = 200;
    private const int MediationWeight = 100;

    private static readonly Framework.SingletonSlot<AdsManager> slot = new(() => new AdsManager());

    private readonly ReaderWriterLockSlim callbackLock = new(LockRecursionPolicy.NoRecursion);
    private readonly Queue<Action?> callbackActionQueue = new();

    // Work whose provider event could not take the lock in time waits here instead of being lost.
    private readonly ConcurrentQueue<Action> lateActions = new();

    private readonly PluginStructs.AdsUnitDefine InterstitialReadyParam = new()
    {
        m_Type = AD_Type.Interstitial,
    };
    private readonly PluginStructs.AdsUnitDefine RewardReadyParam = new()
    {
        m_Type = AD_Type.RewardVideo,
    };

    private Action<bool>? m_PlayInterstitialCallback;
    private Action<bool>? m_PlayRewardCallback;
    private readonly List<PluginStructs.AdsUnitDefine> m_InterstitialReady = [];
    private readonly List<PluginStructs.AdsUnitDefine> m_RewardReady = [];
    private readonly Dictionary<string, IAdsProvider> m_PluginsMap = [];
    private readonly Dictionary<IAdsProvider, int> m_ProviderWeightMap = [];
    private AdsEventDispatcher? subscribed;

    private AdsManager() => TimerManager.Instance.AddDelegate(Update);

    public static AdsManager Instance => slot.Value;

    /// <summary>Registers the mediation provider, starts it, listens to the ad event hub and starts loading.</summary>
    public void Initialize(bool isLowPowerDevice)
    {
        var weights = AdConfig.Instance;
        _ = weights.GetAdWeight();
        _ = weights.GetInterstitialWeight();
        _ = weights.GetOfferwallWeight();
        var max = new MaxPlugin();
        m_PluginsMap[MaxProviderName] = max;
        m_ProviderWeightMap[max] = MediationWeight;
        foreach (var provider in m_PluginsMap.Values)
        {
            try
            {
                provider.Initialize();
            }
            catch (Exception e)
            {
                SDK.FormatWarning(
                    "ad provider {0} failed to start: {1}\n{2}",
                    provider,
                    e.Message,
                    e.StackTrace
                );
                Quilla.Engine.Log.Warning(
                    $"The ad provider {provider} failed to start: {e.Message}"
                );
            }
        }
        Subscribe(SDK.GetInstance().m_AdsDispather);
        m_RewardReady.Clear();
        m_InterstitialReady.Clear();
        foreach (var provider in m_PluginsMap.Values)
            provider.PreloadAds();
    }

    public bool IsRewardReady() => IsReady(m_RewardReady, RewardReadyParam);

    public bool IsInterstitialReady() => IsReady(m_InterstitialReady, InterstitialReadyParam);

    public int RewardBufferCount() => m_RewardReady.Count;

    public int InterstitialBufferCount() => m_InterstitialReady.Count;

    /// <summary>
    /// Plays the best ready rewarded unit. The callback gets whether the reward was earned, once, in a later
    /// frame; when nothing can play it gets false, so a caller never waits for an ad that will not come.
    /// </summary>
    public void PlayReward(Action<bool>? callback, string? placement)
    {
        var unit = IsRewardReady() ? AdDispatcher.PickAdsUnitDefine(m_RewardReady, true) : null;
        if (unit is null || ProviderOf(unit) is not { } provider)
        {
            NotShown(callback);
            return;
        }
        m_PlayRewardCallback = callback;
        if (!provider.PlayAds(unit, placement))
        {
            m_PlayRewardCallback = null;
            NotShown(callback);
        }
    }

    /// <summary>Plays the best loaded interstitial; the callback gets whether it showed, once, in a later frame.</summary>
    public void PlayInterstitial(Action<bool>? callback, string? placement)
    {
        var unit = AdDispatcher.PickAdsUnitDefine(m_InterstitialReady, true);
        if (unit is null || ProviderOf(unit) is not { } provider)
        {
            NotShown(callback);
            return;
        }
        m_PlayInterstitialCallback = callback;
        if (!provider.PlayAds(unit, placement))
        {
            m_PlayInterstitialCallback = null;
            NotShown(callback);
        }
    }

    public bool ShowOfferwall(
        string name,
        int wait_request_millisecond,
        Action<bool>? show_pre_callback,
        Action<bool>? show_post_callback
    )
    {
        if (!IsOfferwallReady(name))
        {
            show_pre_callback?.Invoke(false);
            return false;
        }
        var unit = new PluginStructs.AdsUnitDefine
        {
            m_Type = AD_Type.OfferWall,
            show_pre_callback = show_pre_callback,
            show_post_callback = show_post_callback,
            m_wait_request_millisecond = wait_request_millisecond,
        };
        m_PluginsMap[name].PlayAds(unit, null);
        return true;
    }

    public bool IsOfferwallReady(string name) =>
        HasNetwork && m_PluginsMap.TryGetValue(name, out var provider) && provider.IsAdsReady(null);

    public void HandleLoad(AD_Type type) => Max?.HandleLoad(type);

    public void ShowBanner() => Max?.ShowBanner();

    public void HideBanner() => Max?.HideBanner();

    public void PrepareBanner() => Max?.PrepareBanner();

    public void ShowMrec() => Max?.ShowMRec();

    public void HideMrec() => Max?.HideMRec();

    public void UpdateBannerPosition(float x, float y) => Max?.UpdateBannerPosition(x, y);

    public void UpdateMRECPosition(float x, float y) => Max?.UpdateMRECPosition(x, y);

    public void SetBannerWidth(float width) => Max?.SetBannerWidth(width);

    public void SetMuted(bool muted) => Max?.SetMuted(muted);

    public bool IsMuted() => Max?.IsMuted() ?? false;

    public void SetTestDeviceAdvertisingIdentifiers(string? adid)
    {
        if (string.IsNullOrEmpty(adid))
            return;
        foreach (var provider in m_PluginsMap.Values)
            provider.SetTestDeviceAdvertisingIdentifiers(adid);
    }

    public void SpendCurrency()
    {
        foreach (var provider in m_PluginsMap.Values)
            provider.SpendCurrency();
    }

    public string InterstitialStatus() => Status(m_InterstitialReady);

    public string RewardVideoStatus() => Status(m_RewardReady);

    /// <summary>Stops listening to the ad event hub; providers, ready lists and queued work stay.</summary>
    public void Clear()
    {
        if (subscribed is not { } hub)
            return;
        hub.onAdsLoadFinish -= OnLoadFinish;
        hub.onAdsPlayFinish -= OnPlayFinish;
        hub.onAdsAvailabilityChanged -= OnAvailabilityChanged;
        hub.onAdsWatched -= OnWatched;
        hub.onAdsClick -= OnClick;
        hub.onAdsImpression -= OnImpression;
        subscribed = null;
    }

    /// <summary>Forgets the manager, so that the next use starts afresh; its old frame tick stays harmless.</summary>
    internal static void Reset()
    {
        slot.End();
    }

    private IAdsProvider? Max => m_PluginsMap.GetValueOrDefault(MaxProviderName);

    private static bool HasNetwork => APIManager.Instance.HasNetwork;

    private bool IsReady(
        List<PluginStructs.AdsUnitDefine> ready,
        PluginStructs.AdsUnitDefine ask
    ) => HasNetwork && ready.Count > 0 && Max?.IsAdsReady(ask) == true;

    private IAdsProvider? ProviderOf(PluginStructs.AdsUnitDefine unit) =>
        unit.m_PluginName is { } name ? m_PluginsMap.GetValueOrDefault(name) : null;

    // The caller hears the failure in a later frame, as it would hear an outcome.
    private void NotShown(Action<bool>? callback)
    {
        if (callback is not null)
            Enqueue(() => callback(false));
    }

    private static void ReportToLogin(AD_Type type, AD_Event_Type what) =>
        SDK.GetInstance().loginService?.LogAdEvent(type, what);

    private static string Status(List<PluginStructs.AdsUnitDefine> ready)
    {
        var text = new StringBuilder();
        foreach (var unit in ready)
            text.Append($"{unit.m_PluginName} | {unit.m_EcpmFloor} | {unit.m_Weight}\n");
        return text.ToString();
    }
}
