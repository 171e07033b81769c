using KestSDK;
using KestSDK.SDKEvents;
using Quilla.Engine;

namespace Kestova;

/// <summary>
/// Tells a screen that shows whether its rewarded video can play that a video has just loaded and now may play
/// for its placement, so that the screen reads its button's state again without being opened anew.
/// </summary>
/// <remarks>
/// The next video loads a little after the last one has gone, while the screen may still stand open. The screen
/// is called back only when the rules let the placement play: that question is asked without analytics, as a
/// load is no refusal a player met, so the events sent stay those of the screen's own readings.
/// </remarks>
public sealed class RewardedVideoArrival : Behaviour
{
    private string placement = "";
    private Action? onPlayable;

    /// <summary>
    /// Calls <paramref name="playable"/> after each load that lets <paramref name="placementId"/> play, for as long
    /// as this object lives.
    /// </summary>
    public RewardedVideoArrival Watch(string placementId, Action playable)
    {
        placement = placementId;
        onPlayable = playable;
        var handler = EventManager.Instance.Subscribe<RewardedVideoLoadedEvent>(_ => OnLoaded());
        DisposeOnDestroy(
            new Subscription(() =>
                EventManager.Instance.Unsubscribe<RewardedVideoLoadedEvent>(handler)
            )
        );
        return this;
    }

    protected override void OnDestroyed() => onPlayable = null;

    private void OnLoaded()
    {
        // A screen out of sight reads its state when it next opens.
        if (IsDestroyed || !SceneObject.ActiveInHierarchy || onPlayable is null)
            return;
        if (AdSubSystem.Instance is not { } ads)
            return;
        if (ads.IsDebugAd || AdLogicManager.Instance.ShouldShowRV(placement, false))
            onPlayable();
    }
}
