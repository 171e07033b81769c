using Kestova;
using Quilla.Engine;
using Quilla.Engine.Storage;

namespace Gameplay;

/// <summary>
/// The boot behaviour on the one persistent boot object: it adds the app's engine-facing components and the loading
/// screen, creates the app object once that screen is drawn, and hands it every frame, pause changes and teardown.
/// </summary>
public sealed class MyMain : Behaviour
{
    /// <summary>
    /// The one app object of this run, set in the frame after the first and never replaced. A field rather than a property, so
    /// that the object inspector, which lists a type's static fields, shows it under the boot type.
    /// </summary>
    public static ZeZudi? Game;

    protected override void OnCreate()
    {
        // An app object of an earlier world in this process (a restart) is not this run's, and this run's comes
        // only after the first frame.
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
        // The loading screen is made now and drawn in the first frame, before any subsystem: it needs none of them
        // to be seen, and the player sees the game at once. Its stages begin when the loading state is entered.
        LoadingController.ShowLoading();
        StartMarks.Reach("the loading screen made");
    }

    // The app's start-up waits for the first frame, which shows the loading screen, and runs in the next one; the
    // loading state then finds the screen made and starts its stages.
    protected override void OnStart() => StartRoutine(StartAfterFirstFrame());

    private IEnumerator<object?> StartAfterFirstFrame()
    {
        yield return Wait.Frame;
        Game = new ZeZudi();
        Game.Init();
        StartMarks.Reach("the app's start-up run");
        Game.Start();
        SceneFsm.Instance?.StartGame();
        StartMarks.Reach("the scene machine started");
    }

    protected override void OnUpdate() => Game?.Update(GameTime.Delta);

    protected override void OnPause(bool paused) => Game?.OnApplicationPause(paused);

    protected override void OnQuit() => Preferences.Save();

    protected override void OnDestroyed()
    {
        KestSDK.Asset.AssetCheck.ViewFactory = () => null;
        Game?.Release();
    }

    /// <summary>Creates the boot object and the loading screen; the app starts once that first frame is drawn.</summary>
    public static MyMain Boot(string name = "GameMain") =>
        new SceneObject(name).AddComponent<MyMain>();
}
