using KestSDK;
using KestSDK.SDKEvents;
using Quilla.Engine.Storage;

namespace Kestova;

/// <summary>
/// Hands the link the game was started through to the game once something listens for links: the link's event
/// on the SDK's bus, and its query kept in the preferences for a coupon claim, as an opened app link is.
/// </summary>
public static class LaunchLinkReceiver
{
    /// <summary>Delivers the launch link, if there is one; it is taken, so it is delivered at most once.</summary>
    public static void Deliver()
    {
        if (
            LaunchLink.Take() is not { } link
            || !Uri.TryCreate(link, UriKind.Absolute, out var uri)
        )
            return;
        var query = uri.Query.TrimStart('?');
        if (query.Length == 0)
            return;
        EventManager
            .Instance.Trigger<DeepLinkEvent>()
            .Data(Utils.ParseQueryString(query))
            .Trigger();
        Preferences.SetString(DeepLinkModel.RawQueryKey, query);
    }
}
