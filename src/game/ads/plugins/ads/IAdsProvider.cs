namespace Klugin;

/// <summary>Base of every ad provider: what the ad manager asks of a network that loads and shows ads.</summary>
public abstract class IAdsProvider : IServiceProvider
{
    public int m_RewardWeight;
    public int m_InterstitialWeight;
    public int m_MaxRetryTimes;
    public float m_RetryCacheWaitSeconds;
    public float m_StartPlayAdsTime;
    public AD_PlayingProgress m_VideoPlayProgress;

    public override string ToString() => $"[AdProvider.Config myDefine:{m_PluginDefine}]";

    public abstract void Initialize();

    /// <summary>Shows the ad of the unit's kind; true when a show was started.</summary>
    public abstract bool PlayAds(PluginStructs.AdsUnitDefine? unit, string? placement);

    public abstract bool DisposeAd(PluginStructs.AdsUnitDefine? unit);

    /// <summary>Whether an ad of the unit's kind can be shown now.</summary>
    public abstract bool IsAdsReady(PluginStructs.AdsUnitDefine? unit);

    /// <summary>Starts loading; the list may be missing.</summary>
    public abstract List<PluginStructs.AdsUnitDefine>? PreloadAds();

    public abstract void SpendCurrency();

    public abstract void SetMuted(bool muted);

    public abstract bool IsMuted();

    public abstract void ShowBanner();

    public abstract void HideBanner();

    /// <summary>The banner will be shown soon; a provider may get it ready meanwhile.</summary>
    public virtual void PrepareBanner() { }

    public abstract void ShowMRec();

    public abstract void HideMRec();

    /// <summary>Moves the banner to a screen position.</summary>
    public abstract void UpdateBannerPosition(float x, float y);

    public abstract void UpdateMRECPosition(float x, float y);

    public abstract void SetBannerWidth(float width);

    public abstract void SetTestDeviceAdvertisingIdentifiers(string adid);

    /// <summary>Starts loading ads of one kind.</summary>
    public abstract void HandleLoad(AD_Type type);
}
