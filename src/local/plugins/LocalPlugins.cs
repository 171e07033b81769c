using Kestova.Device;
using Klugin;
using Quilla.Local.Device;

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
        PluginServices.PlatformSignIn = new LocalPlatformSignIn();
        PluginServices.Consent = new LocalConsent(log);
        PluginServices.Review = new LocalReview(log);
        PluginServices.ShareSheet = new LocalShareSheet(log);
        PluginServices.PictureWeb = new LocalPictureWeb();
        DeviceServices.Vibrator = new LocalVibrator(log);
        DeviceServices.Notifications = new LocalNotifications(log);
        DeviceServices.RequestAdvertisingId = answer => answer(true, AdvertisingId(dataFolder));
        return log;
    }

    // A made-up id per data folder, the same on every start, like a phone's that the player never reset.
    private static string AdvertisingId(string dataFolder)
    {
        var hash = System.Security.Cryptography.SHA256.HashData(
            System.Text.Encoding.UTF8.GetBytes(Path.GetFullPath(dataFolder))
        );
        return new Guid(hash.AsSpan(0, 16)).ToString();
    }
}
