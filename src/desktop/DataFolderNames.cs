using Quilla.Engine.Storage;
using Quilla.Local.Device;
using Quilla.Local.Plugins;
using Quilla.Local.Resources;
using Quilla.Local.Server;
using Quilla.Local.SignIn;
using Quilla.Local.Store;

namespace Quilla.Desktop;

/// <summary>
/// The names the game itself makes at the top of its data folder: its files (and those named after them, such as
/// a database's log, a file's next copy or one set aside) and its folders. Whatever else stands there belongs to
/// the player, as the folder may be any they named.
/// </summary>
public static class DataFolderNames
{
    public static IReadOnlyList<string> Own { get; } =
    [
        PreferenceFile.FileName,
        ServerStore.FileName,
        ServerStore.ClaimsFileName,
        StoreLedger.FileName,
        LocalSocialSignIn.AccountFileName,
        DesktopNativeBridge.DeviceIdFileName,
        LocalPlugins.LogFileName,
        LocalResources.RemoteConfigFile,
        DataFolder.LockFileName,
        DataFolder.ErrorLogFileName,
        DataFolder.DeveloperLogFileName,
        Framework.Utils.LogToFile.FileName,
        // The game's folders: the downloaded bundles, the cached pictures and the developers' tables.
        "DownLoad",
        "ImageCache",
        "TestConfig",
    ];
}
