namespace Klugin;

/// <summary>
/// The outside SDKs the plug-ins wrap, attached by the host before start-up. A plug-in whose SDK is missing fails
/// its start, which the plug-in layer logs and skips.
/// </summary>
public static partial class PluginServices
{
    public static IAnalyticsSdk? Analytics { get; set; }

    public static IAttributionSdk? Attribution { get; set; }

    public static ISocialNetworkSdk? SocialLogin { get; set; }

    public static IPlatformSignInSdk? PlatformSignIn { get; set; }

    public static IConsentSdk? Consent { get; set; }

    public static IReviewSdk? Review { get; set; }

    public static IPerformanceTunerSdk? PerformanceTuner { get; set; }

    public static IDeepLinkSource? DeepLinks { get; set; }

    public static IShareSheet? ShareSheet { get; set; }

    /// <summary>Where profile pictures are downloaded from; the asset layer's web when not set.</summary>
    public static KestSDK.Asset.IResourceWeb? PictureWeb { get; set; }

    internal static T Require<T>(T? service, string plugin)
        where T : class =>
        service
        ?? throw new InvalidOperationException($"No outside service is attached for {plugin}.");
}
