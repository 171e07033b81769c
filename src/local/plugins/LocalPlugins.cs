using Klugin;

namespace Quilla.Local.Plugins;

/// <summary>Attaches the local stand-ins of the outside services to the plug-in layer, before it starts.</summary>
public static class LocalPlugins
{
    public const string LogFileName = "trackers.log";

    /// <summary>Points every tracker at one log in the data folder and returns it.</summary>
    public static LocalTrackerLog Attach(string dataFolder)
    {
        var log = new LocalTrackerLog(Path.Combine(dataFolder, LogFileName));
        PluginServices.Analytics = new LocalAnalyticsService(log);
        PluginServices.Attribution = new LocalAttributionService(log);
        PluginServices.SocialLogin = new LocalSocialLoginService(log);
        PluginServices.PlatformSignIn = new LocalPlatformSignIn();
        return log;
    }
}
