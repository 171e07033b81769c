using Gameplay;
using Kestova.Config;
using KestSDK;
using KestSDK.Asset;
using KestSDK.Config;
using KestSDK.Network.API;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Audio;
using Quilla.Engine.Input;
using Quilla.Engine.Platform;
using Quilla.Engine.Storage;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Local.Device;
using GameEngine = Quilla.Engine.Engine;

namespace Quilla.Desktop;

/// <summary>
/// Puts the game together on a host: the engine, the player's preferences, input and sound, the game's own links
/// to this machine, and the boot object. The desktop window and the headless playtest host both start the game
/// through here, so that both run the same game.
/// </summary>
public static class GameWiring
{
    /// <summary>
    /// Attaches the host, boots the engine on this thread, gives it the opened preferences and creates the boot
    /// object; the game starts with the first frame.
    /// </summary>
    public static void Start(IPlatform host, PreferenceStore preferences)
    {
        Host.Attach(host);
        GameEngine.Boot();
        Preferences.Store = preferences;
        // Last of all, after the deferred destroys, so that changes made by destroy hooks go with their frame.
        GameEngine.AddSystem(FramePhase.Destroy, Preferences.FrameCommit, int.MaxValue);
        InputSystem.Connect(host.Input);
        GameAudio.Start(host.Audio);
        StartGame(host.DataFolder);
    }

    /// <summary>Quits the game and closes the preferences, writing out what quit hooks changed.</summary>
    public static void Stop()
    {
        GameEngine.Shutdown();
        Preferences.Store.Dispose();
        Preferences.Store = PreferenceStore.InMemory();
        GameAudio.Stop();
    }

    private static void StartGame(string dataFolder)
    {
        KestNativeBridge.Install(
            new DesktopNativeBridge(static path =>
                ResourcesManager.Instance.LoadResource<SoundData>(path)
            )
        );
        TableManager.PersistentDataPath = dataFolder;
        // The trackers and sign-in stay on this machine; the plug-in layer finds them when the boot starts it.
        var trackers = Quilla.Local.Plugins.LocalPlugins.Attach(dataFolder);
        // The store and the social sign-in are simulated dialogs in the window; the sign-in's tokens are signed
        // with the API secret, which the local server checks them with.
        Klugin.PluginServices.SocialLogin = new Quilla.Local.SignIn.LocalSocialSignIn(
            dataFolder,
            ConfigurationController.Instance.APIServerSecret ?? "",
            trackers
        );
        Quilla.Local.Store.LocalStoreSetup.Attach(dataFolder);
        // Downloads and the exported package go to the player's folder; the shipped package stays beside the program.
        FilePathTools.Configure(dataFolder, FilePathTools.StreamingAssetsRoot);
        Fonts.RegisterBuiltIn(BuiltInResources.Default);
        WireInterface();
        // The route table is built on its first use, so its loaders are chosen before anything can send.
        APIConfig.APIConfigClassName = ConfigurationController.Instance.APIConfigClassName ?? "";
        MyMain.Boot();
    }

    /// <summary>
    /// Gives the interface its sources before the first window can open: templates and sprites from the packed
    /// bundles, the built-in texts (the locale is chosen when the window manager starts), and the window root
    /// with the camera that shows it.
    /// </summary>
    private static void WireInterface()
    {
        var package = InitialPackageBundles.Default;
        TemplateLibrary.Current = new TemplateLibrary(new BundleTemplateSource(package));
        SpriteLibrary.Resolver = new AtlasSpriteResolver(package).Resolve;
        LocaleConfigManager.Instance.LoadBakLocale();
        UIRoot.Create(TemplateLibrary.Current, UIRoot.CreateUICamera());
    }
}
