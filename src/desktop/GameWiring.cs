using Gameplay;
using Kestova.Config;
using KestSDK;
using KestSDK.Asset;
using KestSDK.Config;
using KestSDK.Network.API;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Animation.Rigs;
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
    /// <param name="network">The run's servers, attached once the engine is up; null for no network wiring at all.</param>
    public static void Start(
        IPlatform host,
        PreferenceStore preferences,
        NetworkServices? network = null
    )
    {
        Host.Attach(host);
        GameEngine.Boot();
        Preferences.Store = preferences;
        // Last of all, after the deferred destroys, so that changes made by destroy hooks go with their frame.
        GameEngine.AddSystem(FramePhase.Destroy, Preferences.FrameCommit, int.MaxValue);
        InputSystem.Connect(host.Input);
        GameAudio.Start(host.Audio);
        StartMarks.Reach("the engine booted");
        network?.Attach();
        StartGame(host.DataFolder, network);
    }

    // The shipped typefaces, read and parsed by PrepareAhead, for the start to register; null where it did not run.
    private static Task<SkiaSharp.SKTypeface[]>? typefacesAhead;

    /// <summary>
    /// Starts, off this thread, work that the game's start would otherwise do on it and that needs nothing of the
    /// host: reading the typefaces, and what the start's first steps compute once a run whatever the thread (the
    /// windows' declarations, the device's facts, the plug-ins' settings). Call it as the window opens, which it then
    /// runs beside; the start takes what is ready and waits for the rest. What only the app reaches is held for
    /// <see cref="PrepareForApp"/>.
    /// </summary>
    public static void PrepareAhead()
    {
        // Resources of their own: the shared built-in resources belong to the game's thread.
        typefacesAhead = Fonts.ReadBuiltInAhead(BuiltInResources.OfContent(ContentFolders.Packed));
        Ahead("the windows' declarations", static () => _ = WindowAttribute.All);
        Ahead("the device's facts", static () => _ = DeviceHelper.Facts);
        // The plug-in layer's settings, deciphered and parsed, which its start on this thread reads first.
        Ahead("the plug-ins' settings", static () => _ = Klugin.PluginsInfoManager.Instance);
        forTheApp = static () =>
        {
            Ahead("the save's reading", StorageSubSystem.PrepareReading);
            Ahead(
                "the analytics schema",
                static () => _ = KestSDK.Network.API.Protocol.BiEventOrvanta1.Descriptor
            );
        };
    }

    // What PrepareAhead left for the app: null until it ran, and once begun.
    private static Action? forTheApp;

    /// <summary>
    /// Starts, off this thread, what only the app reaches (readying the save's reading, the analytics schema): called
    /// once the game's first frame is on the screen, as begun with the rest before it, some 100 ms of the processor
    /// took the cores from the game's thread on a busy machine while nothing it drew needed them. The app is made
    /// a frame later where the device holds the player's consent, and takes what is ready. Once only; nothing where
    /// <see cref="PrepareAhead"/> did not run.
    /// </summary>
    public static void PrepareForApp() => Interlocked.Exchange(ref forTheApp, null)?.Invoke();

    /// <summary>
    /// Starts reading and parsing the built-in texts off this thread, which the interface's wiring takes: called
    /// once the window is open, as begun with the rest before it they took the processor from the window's opening.
    /// </summary>
    public static void ReadTextsAhead() =>
        LocaleConfigManager.ReadBuiltInAhead(
            new Hollowmere.Config.PackedConfigSource(
                BuiltInResources.OfContent(ContentFolders.Packed)
            )
        );

    // Each of these is computed once and kept, safely from any thread; should one fail here, only a head start is
    // lost, as the start does the same work itself.
    private static void Ahead(string what, Action work) =>
        Task.Run(() =>
        {
            try
            {
                work();
                StartMarks.Reach($"{what} readied");
            }
            catch (Exception e)
            {
                Log.Warning($"{what} could not be readied ahead: {e.Message}");
            }
        });

    /// <summary>
    /// Boots the engine for a developer scene instead of the game: the same interface, sprites, texts and input,
    /// but no servers and no boot object. <paramref name="open"/> builds the scene under the interface root.
    /// </summary>
    public static void StartScene(
        IPlatform host,
        PreferenceStore preferences,
        Action<Quilla.Engine.Transform> open
    )
    {
        Host.Attach(host);
        GameEngine.Boot();
        Preferences.Store = preferences;
        GameEngine.AddSystem(FramePhase.Destroy, Preferences.FrameCommit, int.MaxValue);
        InputSystem.Connect(host.Input);
        GameAudio.Start(host.Audio);
        Fonts.RegisterBuiltIn(BuiltInResources.Default);
        WireInterface(throughLoader: false);
        open(UIRoot.Instance!.mRoot!.Transform);
    }

    /// <summary>Quits the game and closes the preferences, writing out what quit hooks changed.</summary>
    public static void Stop()
    {
        GameEngine.Shutdown();
        Preferences.Store.Dispose();
        Preferences.Store = PreferenceStore.InMemory();
        GameAudio.Stop();
    }

    private static void StartGame(string dataFolder, NetworkServices? network)
    {
        KestNativeBridge.Install(
            new DesktopNativeBridge(
                static path => ResourcesManager.Instance.LoadResource<SoundData>(path),
                dataFolder: dataFolder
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
        // Socket channels open only where the settings switch them on, through the socket.io client.
        SocketIOManager.Connector = Quilla.Local.Network.SocketIOConnection.Create;
        // Ads are a simulated overlay and banner in the window.
        Quilla.Local.Ads.LocalAdsSetup.Attach();
        StartMarks.Reach("the local plug-ins attached");
        // Downloads and the exported package go to the player's folder; the shipped package stays beside the program.
        FilePathTools.Configure(dataFolder, FilePathTools.StreamingAssetsRoot);
        if (typefacesAhead is { } reading)
        {
            typefacesAhead = null;
            Fonts.RegisterBuiltIn(reading);
        }
        else
            Fonts.RegisterBuiltIn(BuiltInResources.Default);
        StartMarks.Reach("the typefaces registered");
        WireInterface(throughLoader: true);
        StartMarks.Reach("the interface wired");
        ChooseRoutes();
        // The game server's address is first read as the app makes its network layer, and it is waited for then.
        // Where the device holds the player's consent that is a frame after the loading screen's first, and the host
        // begins the server and the app's reads once that frame is shown; without it the app is made as the game is
        // wired, so they begin here, beside the rest of the wiring, rather than on this thread as the app needs them.
        if (!Kestova.PrivacyModel.ConsentOnDevice)
        {
            PrepareForApp();
            network?.BeginGameServer();
        }
        MyMain.BeforeApp = network is null ? null : network.JoinGameServerInFrame;
        MyMain.Boot();
    }

    /// <summary>
    /// Chooses the loaders of the route table, which is built on its first use: before anything can send, and
    /// before the local game server, which routes by the same table, starts.
    /// </summary>
    public static void ChooseRoutes()
    {
        var loaders = ConfigurationController.Instance.APIConfigClassName ?? "";
        // Once chosen the table may already be built; choosing the same again changes nothing.
        if (APIConfig.APIConfigClassName != loaders)
            APIConfig.APIConfigClassName = loaders;
    }

    /// <summary>
    /// A rig of the package's clip bundles, as a clip is found: "clips/flush/water-gun" is the asset "water-gun"
    /// of "clips/flush". Read once and kept, as the clips are.
    /// </summary>
    private static RigData? PackageRig(InitialPackageBundles package, string path)
    {
        var slash = path.LastIndexOf('/');
        if (slash <= 0 || package.Open(path[..slash]) is not { } bundle)
            return null;
        if (
            bundle.FindAsset(path[(slash + 1)..].ToLowerInvariant()) is not { } file
            || !file.EndsWith(ClipValidator.RigExtension, StringComparison.OrdinalIgnoreCase)
        )
            return null;
        try
        {
            var rig = RigData.Parse(bundle.ReadText(file), path);
            ClipLibrary.Register(path, rig);
            return rig;
        }
        catch (Exception e) when (e is ClipFormatException or AssetException)
        {
            DebugUtil.LogError(e.Message);
            return null;
        }
    }

    /// <summary>A clip of the package's clip bundles: "clips/flower/cut" is the asset "cut" of "clips/flower".</summary>
    private static Clip? PackageClip(InitialPackageBundles package, string path)
    {
        var slash = path.LastIndexOf('/');
        if (slash <= 0 || package.Open(path[..slash]) is not { } bundle)
            return null;
        if (bundle.FindAsset(path[(slash + 1)..].ToLowerInvariant()) is not { } file)
            return null;
        try
        {
            var clip = Clip.Parse(bundle.ReadText(file), path);
            ClipLibrary.Register(path, clip);
            return clip;
        }
        catch (Exception e) when (e is ClipFormatException or AssetException)
        {
            DebugUtil.LogError(e.Message);
            return null;
        }
    }

    /// <summary>
    /// Gives the interface its sources before the first window can open: templates and sprites from the packed
    /// bundles, the built-in texts (the locale is chosen when the window manager starts), and the window root
    /// with the camera that shows it.
    /// </summary>
    private static void WireInterface(bool throughLoader)
    {
        var package = InitialPackageBundles.Default;
        TemplateLibrary.Current = new TemplateLibrary(
            new BundleTemplateSource(package, throughLoader)
        );
        var atlases = new AtlasSpriteResolver(package, throughLoader);
        SpriteLibrary.Resolver = atlases.Resolve;
        SpriteLibrary.AtlasReader = atlases.ReadAhead;
        SpriteLibrary.AtlasStillReading = atlases.IsReadingAhead;
        SpriteLibrary.AtlasFinder = atlases.Atlas;
        ClipLibrary.ClipResolver = path => PackageClip(package, path);
        ClipLibrary.RigResolver = path => PackageRig(package, path);
        AudioSource.ClipResolver = name =>
            Kestova.AudioManager.Instance.LoadAudio(Kestova.AudioType.SOUND, name);
        LocaleConfigManager.Instance.LoadBakLocale();
        UIRoot.Create(TemplateLibrary.Current, UIRoot.CreateUICamera());
    }
}
