using Gameplay;
using KestSDK;
using KestSDK.Asset;
using KestSDK.Config;
using KestSDK.Network.API;
using Quilla.Engine.Audio;
using Quilla.Local.Device;

namespace Quilla.Desktop;

/// <summary>Joins the game to this machine once the engine is up, then creates the boot object that starts the app.</summary>
internal static class GameWiring
{
    /// <param name="dataFolder">The player's data folder, already open.</param>
    public static void Start(string dataFolder)
    {
        KestNativeBridge.Install(
            new DesktopNativeBridge(static path =>
                ResourcesManager.Instance.LoadResource<SoundData>(path)
            )
        );
        TableManager.PersistentDataPath = dataFolder;
        // The route table is built on its first use, so its loaders are chosen before anything can send.
        APIConfig.APIConfigClassName = ConfigurationController.Instance.APIConfigClassName ?? "";
        MyMain.Boot();
    }
}
