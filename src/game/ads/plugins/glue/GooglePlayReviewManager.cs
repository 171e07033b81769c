/*
 * Runs the review in two routines that share _playReviewInfo: PrepareRoutine requests a flow and
 * stores it, and LaunchRoutine shows it and then clears it. Prepare must therefore have finished
 * before OpenReview is called, which Prepared reports. Both turn the SDK's callbacks into waits by
 * polling a flag that the callback sets.
 */
using System.Collections;
using Quilla.Engine;

/// <summary>Prepares and launches the in-app review; each launch uses up the prepared flow.</summary>
public sealed class GooglePlayReviewManager : Framework.Manager<GooglePlayReviewManager>
{
    private Klugin.IReviewSdk? _reviewManager;
    private object? _playReviewInfo;

    /// <summary>Whether a prepared flow waits for its launch.</summary>
    public bool Prepared => _playReviewInfo is not null;

    protected override void InitImmediately() => _reviewManager = Klugin.PluginServices.Review;

    public void Prepare() => StartRoutine(PrepareRoutine());

    public void OpenReview() => StartRoutine(LaunchRoutine());

    private IEnumerator PrepareRoutine()
    {
        if (_reviewManager is null)
            yield break;
        var answered = false;
        object? info = null;
        string? error = null;
        _reviewManager.RequestReviewFlow(
            (i, e) =>
            {
                (info, error, answered) = (i, e, true);
            }
        );
        // The callback may come at once or frames later; the flag covers both, because the wait
        // tests it rather than the callback itself.
        yield return Wait.Until(() => answered);
        if (error is not null)
        {
            KestSDK.DebugUtil.LogError("In App Review Prepare Error : {0}", error);
            yield break;
        }
        // Reached only without an error, so a failed request leaves an earlier prepared flow in
        // place.
        _playReviewInfo = info;
    }

    private IEnumerator LaunchRoutine()
    {
        if (_reviewManager is null || _playReviewInfo is not { } info)
        {
            KestSDK.DebugUtil.LogError("In App Review Launch Error : {0}", "no prepared review");
            yield break;
        }
        var finished = false;
        string? error = null;
        _reviewManager.LaunchReviewFlow(
            info,
            e =>
            {
                (error, finished) = (e, true);
            }
        );
        yield return Wait.Until(() => finished);
        // Cleared whether the launch succeeded or failed, so every further launch needs a new
        // Prepare.
        _playReviewInfo = null;
        if (error is not null)
            KestSDK.DebugUtil.LogError("In App Review Launch Error : {0}", error);
    }
}
