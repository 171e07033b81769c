namespace KestSDK.SDKEvents;

/// <summary>An ad failed to load.</summary>
public sealed class AdsLoadFailEvent : Subject<AdsLoadFailEvent>
{
    public AdsLoadFailEvent Data() => this;
}

/// <summary>
/// A rewarded video has loaded and joined the ready ones; raised on the main thread, so a screen that shows
/// whether its video can play may look again.
/// </summary>
public sealed class RewardedVideoLoadedEvent : Subject<RewardedVideoLoadedEvent>
{
    public RewardedVideoLoadedEvent Data() => this;
}

/// <summary>An ad was closed.</summary>
public sealed class AdsCloseEvent : Subject<AdsCloseEvent>
{
    public AdsCloseEvent Data() => this;
}

/// <summary>Currency was spent through an ad offer.</summary>
public sealed class AdsOnCurrencySpend : Subject<AdsOnCurrencySpend>
{
    public string? name;
    public int cut;

    /// <summary>A negative cut is stored as 0.</summary>
    public AdsOnCurrencySpend Data(string _name, int _cut)
    {
        DebugUtil.Log("AdsOnCurrencySpend : {0} {1}", _name, _cut);
        name = _name;
        cut = Math.Max(_cut, 0);
        return this;
    }
}
