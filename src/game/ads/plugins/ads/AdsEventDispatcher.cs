namespace Klugin;

/// <summary>
/// The hub through which ad providers report loads, plays and clicks. Handlers run on the reporting thread;
/// adding and removing them is safe from any thread.
/// </summary>
public sealed class AdsEventDispatcher
{
    public event Action<PluginStructs.AdsUnitDefine?, PluginStructs.SDKError?>? onAdsLoadFinish;
    public event Action<PluginStructs.AdsUnitDefine?, bool>? onAdsAvailabilityChanged;
    public event Action<PluginStructs.AdsUnitDefine?>? onAdsImpression;
    public event Action<PluginStructs.AdsUnitDefine?>? onAdsWatched;
    public event Action<PluginStructs.AdsUnitDefine?, PluginStructs.SDKError?>? onAdsPlayFinish;
    public event Action<PluginStructs.AdsUnitDefine?>? onAdsClick;

    public void ProcessAdsLoaded(
        PluginStructs.AdsUnitDefine? unit,
        PluginStructs.SDKError? error
    ) => onAdsLoadFinish?.Invoke(unit, error);

    public void ProcessAdsAvailabilityChanged(PluginStructs.AdsUnitDefine? unit, bool newState) =>
        onAdsAvailabilityChanged?.Invoke(unit, newState);

    public void ProcessAdsImpression(PluginStructs.AdsUnitDefine? unit) =>
        onAdsImpression?.Invoke(unit);

    public void ProcessAdsWatched(PluginStructs.AdsUnitDefine? unit) => onAdsWatched?.Invoke(unit);

    public void ProcessAdsPlayFinished(
        PluginStructs.AdsUnitDefine? unit,
        PluginStructs.SDKError? error
    ) => onAdsPlayFinish?.Invoke(unit, error);

    public void ProcessAdsClick(PluginStructs.AdsUnitDefine? unit) => onAdsClick?.Invoke(unit);
}
