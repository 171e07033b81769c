using Gameplay;
using KestSDK;
using KestSDK.Asset;
using KestSDK.Config;
using KestSDK.Network.API;
using Quilla.Engine.Assets;
using Quilla.Engine.Audio;
using Quilla.Engine.Text;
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
        // Downloads and the exported package go to the player's folder; the shipped package stays beside the program.
        FilePathTools.Configure(dataFolder, FilePathTools.StreamingAssetsRoot);
        Fonts.RegisterBuiltIn(BuiltInResources.Default);
        // The route table is built on its first use, so its loaders are chosen before anything can send.
        APIConfig.APIConfigClassName = ConfigurationController.Instance.APIConfigClassName ?? "";
        MyMain.Boot();
    }
}
