namespace Kestova;

/// <summary>The game-facing ad service; absent: no rewarded video is ever available and no banner shows.</summary>
public sealed class AdSubSystem : Framework.GlobalSystem<AdSubSystem>, Framework.IOnApplicationPause
{
    // Where a placement without a row opens.
    private const int DefaultLockLevel = 10;

    public void Init() { }

    public void OnApplicationPause(bool pauseStatus) { }

    public bool CanPlayBannder(string placement) => false;

    public void PlayBanner(string placement) { }

    public void HideBanner() { }

    public bool CanShowRVItem(string placement) => false;

    /// <summary>Rewarded views the placement has left today.</summary>
    public int GetRVLeftPlayTimes(string placement) => 0;

    public bool CanPlayRV(string placement) => false;

    public bool IsRVNotFilled(string placement) => true;

    public bool IsRVLocked(string placement) => true;

    public int GetRVLockLevel(string placement) => DefaultLockLevel;

    public int GetRvTotalCount(string placement) => 0;

    public bool CanPlayInterstitial(string placement) => false;

    /// <summary>Whether an interstitial has played since login.</summary>
    public bool PlayedInterstitalDurLogin => false;

    /// <summary>Plays an interstitial; <paramref name="onResult"/> gets whether it showed.</summary>
    public void PlayInterstital(string placement, Action<bool> onResult, int sourceType) =>
        onResult(false);

    /// <summary>Plays a rewarded video; <paramref name="onResult"/> gets whether it was watched to its end.</summary>
    public void PlayRV(string placement, Action<bool> onResult, bool outerReward) =>
        onResult(false);
}
