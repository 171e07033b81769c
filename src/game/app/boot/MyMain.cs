using Kestova;
using Quilla.Engine;
using Quilla.Engine.Storage;

namespace Gameplay;

/// <summary>
/// The boot behaviour on the one persistent boot object: it adds the app's engine-facing components, creates the app
/// object (after a first frame of the loading screen where it can), and hands it every frame, pause changes and
/// teardown.
/// </summary>
public sealed class MyMain : Behaviour
{
    /// <summary>
    /// The one app object of this run, set on creation, or in the frame after the first where the loading screen
    /// comes first, and never replaced. A field rather than a property, so that the object inspector, which lists
    /// a type's static fields, shows it under the boot type.
    /// </summary>
    public static ZeZudi? Game;

    protected override void OnCreate()
    {
        // An app object of an earlier world in this process (a restart) is not this run's.
        Game = null;
        SceneObject.KeepAcrossScenes(SceneObject);
        Framework.CameraManager.EnsureMainCamera();
        // Each component's creation runs inside its AddComponent, so the quality choice comes first and the app
        // hooks are in place before the scene machine registers its states.
        SceneObject.AddComponent<QualityManagerScrew>();
        // The loading screen comes in the first frame; its pictures, whose size the quality choice decides, are
        // read while the rest of the start runs.
        LoadingController.ReadAhead();
        SceneObject.AddComponent<GameMain>();
        SceneObject.AddComponent<SceneFsm>();
        SceneObject.AddComponent<SDKEventsHandler>();
        SceneObject.AddComponent<GameBIManager>();
        StartMarks.Reach("the boot components added");
        KestSDK.Asset.AssetCheck.ViewFactory = UIAssetCheckController.Open;
        // Where this device holds the player's consent, the loading screen is made now and drawn in the first
        // frame, before any subsystem: it needs none of them to be seen, and the app is made in the next frame.
        // Without it the consent window stands over the screen from its first frame, and asking needs the save, so
        // the app is made first.
        if (PrivacyModel.ConsentOnDevice)
        {
            LoadingController.ShowLoading();
            StartMarks.Reach("the loading screen made");
        }
        else
            MakeApp();
    }

    protected override void OnStart() => StartRoutine(StartApp());

    // The loading state finds the screen made, where it was, and starts its stages.
    private IEnumerator<object?> StartApp()
    {
        if (Game is null)
        {
            yield return Wait.Frame;
            MakeApp();
        }
        Game!.Start();
        SceneFsm.Instance?.StartGame();
        StartMarks.Reach("the scene machine started");
    }

    /// <summary>
    /// Run once on the engine's thread just before the app is made, by a host that has something to finish first
    /// that only the app reaches (its local game server, whose address the app's network layer reads); cleared as
    /// it runs.
    /// </summary>
    public static Action? BeforeApp;

    private static void MakeApp()
    {
        var before = BeforeApp;
        BeforeApp = null;
        before?.Invoke();
        Game = new ZeZudi();
        Game.Init();
        StartMarks.Reach("the app's start-up run");
    }

    protected override void OnUpdate() => Game?.Update(GameTime.Delta);

    protected override void OnPause(bool paused) => Game?.OnApplicationPause(paused);

    protected override void OnQuit() => Preferences.Save();

    protected override void OnDestroyed()
    {
        KestSDK.Asset.AssetCheck.ViewFactory = () => null;
        Game?.Release();
    }

    /// <summary>Creates the boot object; the app starts with its first frame, or with the one after it.</summary>
    public static MyMain Boot(string name = "GameMain") =>
        new SceneObject(name).AddComponent<MyMain>();
}
