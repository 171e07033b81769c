namespace Klugin;

/// <summary>
/// The outside services the plug-ins wrap, attached by the host before start-up. A plug-in whose service is
/// missing fails its start, which the plug-in layer logs and skips.
/// </summary>
public static partial class PluginServices
{
    public static IAnalyticsService? Analytics { get; set; }

    public static IAttributionService? Attribution { get; set; }

    public static ISocialLoginService? SocialLogin { get; set; }

    public static IPlatformSignInService? PlatformSignIn { get; set; }

    internal static T Require<T>(T? service, string plugin)
        where T : class =>
        service
        ?? throw new InvalidOperationException($"No outside service is attached for {plugin}.");
}
