using Klugin;

namespace Quilla.Local.Plugins;

/// <summary>The in-app review on this machine: a launched review is written to the tracker log.</summary>
public sealed class LocalReview(LocalTrackerLog log) : IReviewSdk
{
    private const string Service = "review";

    public void RequestReviewFlow(Action<object?, string?> done) => done(new object(), null);

    public void LaunchReviewFlow(object reviewInfo, Action<string?> done)
    {
        log.Write(Service, "shown");
        done(null);
    }
}
