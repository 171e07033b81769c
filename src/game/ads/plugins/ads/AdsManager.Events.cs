using KestSDK;
using KestSDK.SDKEvents;

namespace Klugin;

public sealed partial class AdsManager
{
    private void Subscribe(AdsEventDispatcher? hub)
    {
        if (hub is null)
            return;
        Clear();
        hub.onAdsLoadFinish += OnLoadFinish;
        hub.onAdsPlayFinish += OnPlayFinish;
        hub.onAdsAvailabilityChanged += OnAvailabilityChanged;
        hub.onAdsWatched += OnWatched;
        hub.onAdsClick += OnClick;
        hub.onAdsImpression += OnImpression;
        subscribed = hub;
    }

    private void OnLoadFinish(PluginStructs.AdsUnitDefine? unit, PluginStructs.SDKError? error)
    {
        if (error is { err: not Constants.kErrorSuccess and not Constants.kErrorDelayed })
        {
            EventManager.Instance.Trigger<AdsLoadFailEvent>().Data().Trigger();
            return;
        }
        if (unit is null)
            return;
        var list = ReadyListOf(unit.m_Type);
        if (list is null)
            return;
        list.Add(unit);
        AdDispatcher.SortAdUnits(list);
        // Providers may report from any thread; screens hear of a new video in the next tick, on the main one.
        if (unit.m_Type == AD_Type.RewardVideo)
            Enqueue(static () =>
                EventManager.Instance.Trigger<RewardedVideoLoadedEvent>().Data().Trigger()
            );
    }

    private void OnPlayFinish(PluginStructs.AdsUnitDefine? unit, PluginStructs.SDKError? error)
    {
        if (unit is not { m_DestorySelf: true })
            return;
        switch (unit.m_Type)
        {
            case AD_Type.RewardVideo:
                m_RewardReady.Remove(unit);
                Enqueue(static () => KestSDK.Audio.AudioManager.ResumeAllMusic());
                break;
            case AD_Type.Interstitial:
                if (m_PlayInterstitialCallback is not null)
                {
                    var shown = error is null or { err: Constants.kErrorSuccess };
                    Enqueue(() =>
                    {
                        var callback = m_PlayInterstitialCallback;
                        m_PlayInterstitialCallback = null;
                        callback?.Invoke(shown);
                    });
                }
                m_InterstitialReady.Remove(unit);
                break;
        }
    }

    private void OnWatched(PluginStructs.AdsUnitDefine? unit)
    {
        if (unit is null)
            return;
        switch (unit.m_Type)
        {
            case AD_Type.RewardVideo:
                if (m_PlayRewardCallback is not null)
                {
                    var rewarded = unit.m_Need_Reward;
                    Enqueue(() =>
                    {
                        // The callback pending when this runs is the one told.
                        var callback = m_PlayRewardCallback;
                        m_PlayRewardCallback = null;
                        callback?.Invoke(rewarded);
                    });
                }
                if (unit.m_DestorySelf)
                    m_RewardReady.Remove(unit);
                break;
            case AD_Type.Interstitial:
                if (unit.m_DestorySelf)
                    m_InterstitialReady.Remove(unit);
                break;
        }
    }

    private void OnClick(PluginStructs.AdsUnitDefine? unit)
    {
        if (unit is not null)
            ReportToLogin(unit.m_Type, AD_Event_Type.Click);
    }

    private void OnImpression(PluginStructs.AdsUnitDefine? unit)
    {
        if (unit is not null)
            ReportToLogin(unit.m_Type, AD_Event_Type.Impression);
    }

    private static void OnAvailabilityChanged(PluginStructs.AdsUnitDefine? unit, bool newState) =>
        SDK.FormatDebug("ad availability of {0}: {1}", unit?.GetKey(), newState);

    private List<PluginStructs.AdsUnitDefine>? ReadyListOf(AD_Type type) =>
        type switch
        {
            AD_Type.RewardVideo => m_RewardReady,
            AD_Type.Interstitial => m_InterstitialReady,
            _ => null,
        };

    /// <summary>Queues work for the next frame tick, from any thread; work is never dropped.</summary>
    internal void Enqueue(Action action)
    {
        var took = TakeLock();
        if (!took && !callbackLock.IsWriteLockHeld)
        {
            // The lock stayed busy: the tick picks this up after the queue, so the reward still arrives.
            lateActions.Enqueue(action);
            return;
        }
        try
        {
            callbackActionQueue.Enqueue(action);
        }
        finally
        {
            if (took)
                callbackLock.ExitWriteLock();
        }
    }

    /// <summary>Runs the queued work on the main thread; work queued meanwhile on this thread runs in the same drain.</summary>
    public void Update(float delta)
    {
        var took = TakeLock();
        if (!took && !callbackLock.IsWriteLockHeld)
            return;
        try
        {
            while (callbackActionQueue.Count > 0)
                callbackActionQueue.Dequeue()?.Invoke();
            while (lateActions.TryDequeue(out var late))
                late();
        }
        finally
        {
            if (took)
                callbackLock.ExitWriteLock();
        }
    }

    // Held by this thread already: go on without taking it again.
    private bool TakeLock() =>
        !callbackLock.IsWriteLockHeld && callbackLock.TryEnterWriteLock(LockWaitMs);

    /// <summary>Holds the callback lock until the returned handle is disposed; for tests of a busy lock.</summary>
    internal IDisposable HoldLock()
    {
        callbackLock.EnterWriteLock();
        return new Release(callbackLock);
    }

    private sealed class Release(ReaderWriterLockSlim gate) : IDisposable
    {
        public void Dispose() => gate.ExitWriteLock();
    }
}
