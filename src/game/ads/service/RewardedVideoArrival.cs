using KestSDK;
using KestSDK.SDKEvents;
using Quilla.Engine;

namespace Kestova;

/// <summary>
/// Tells a screen that shows whether its rewarded video can play that its placement now may play, after a video
/// has just loaded or the cool-down after the last view has just ended, so that the screen reads its button's
/// state again without being opened anew.
/// </summary>
/// <remarks>
/// The next video loads a little after the last one has gone, while the screen may still stand open; and a screen
/// opened soon after a view waits out the placement's cool-down, by which time the next video has long loaded, so
/// no load comes to wake it. The screen is called back only when the rules let the placement play: that question
/// is asked without analytics, as neither moment is a refusal a player met, so the events sent stay those of the
/// screen's own readings.
/// </remarks>
public sealed class RewardedVideoArrival : Behaviour
{
    private string placement = "";
    private Action? onPlayable;
    private Routine? cooldownEnd;

    /// <summary>
    /// Calls <paramref name="playable"/> after each load, and at the end of each cool-down, that lets
    /// <paramref name="placementId"/> play, for as long as this object lives.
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
        WaitForCooldown();
        return this;
    }

    // A routine ends with its host's deactivation: a screen shown again waits anew from the clock.
    protected override void OnEnabled() => WaitForCooldown();

    protected override void OnDisabled() => cooldownEnd = null;

    // The wait runs on the game's unscaled time while the cool-down runs on the wall clock; a return from the
    // background may find it already over.
    protected override void OnPause(bool paused)
    {
        if (paused)
            return;
        if (cooldownEnd is not null)
            StopRoutine(cooldownEnd);
        cooldownEnd = null;
        WaitForCooldown();
    }

    protected override void OnDestroyed() => onPlayable = null;

    private void OnLoaded()
    {
        WaitForCooldown();
        Tell();
    }

    private void Tell()
    {
        // A screen out of sight reads its state when it next opens.
        if (IsDestroyed || !SceneObject.ActiveInHierarchy || onPlayable is null)
            return;
        if (AdSubSystem.Instance is not { } ads)
            return;
        if (ads.IsDebugAd || AdLogicManager.Instance.ShouldShowRV(placement, false))
            onPlayable();
    }

    private void WaitForCooldown()
    {
        if (cooldownEnd is not null || onPlayable is null || IsDestroyed)
            return;
        if (!SceneObject.ActiveInHierarchy)
            return;
        if (AdSubSystem.Instance?.RVCooldownLeft(placement) is not { } left)
            return;
        cooldownEnd = StartRoutine(AtCooldownEnd(left));
    }

    private IEnumerator<object?> AtCooldownEnd(TimeSpan left)
    {
        yield return Wait.RealSeconds((float)left.TotalSeconds);
        cooldownEnd = null;
        // A clock read a moment early, or moved, leaves some of it still to run: wait for that in turn.
        if (AdSubSystem.Instance?.RVCooldownLeft(placement) is not null)
        {
            WaitForCooldown();
            yield break;
        }
        Tell();
    }
}
