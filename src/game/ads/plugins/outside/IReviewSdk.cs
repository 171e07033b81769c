namespace Klugin;

/// <summary>The platform's in-app review: a flow is requested first, then launched with what the request gave.</summary>
public interface IReviewSdk
{
    /// <summary>The answer is the review info, or an error name.</summary>
    void RequestReviewFlow(Action<object?, string?> done);

    /// <summary>The answer, an error name or null, comes when the flow has finished.</summary>
    void LaunchReviewFlow(object reviewInfo, Action<string?> done);
}
