using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Audio;
using Quilla.Engine.Platform;
using Quilla.Engine.Storage;
using Quilla.Tests;
using GameEngine = Quilla.Engine.Engine;

namespace Quilla.Game.Tests.App;

/// <summary>
/// Base of app tests that need the engine's world: a fresh world, an in-memory preferences store, silent audio and
/// an empty install of the asset layer in a temporary folder. Errors the engine logs are collected.
/// </summary>
public abstract class AppWorldTest : IDisposable
{
    protected readonly List<string> Errors = [];
    private readonly Sink sink;
    private readonly string install = Directory.CreateTempSubdirectory("quilla-app-").FullName;

    // The asset layer's folders are process-wide: a test that does not set its own writes where the last world
    // pointed them, so each world puts back what it found rather than leave them in a folder it deletes.
    private readonly string previousData = FilePathTools.PersistentDataPath;
    private readonly string previousStreaming = FilePathTools.StreamingAssetsRoot;

    protected AppWorldTest()
    {
        FilePathTools.Configure(Path.Combine(install, "data"), Path.Combine(install, "app"));
        BuiltInSettings.Resources = BuiltInResources.Default;
        AssetConfigController.Reload();
        TestWorld.Begin();
        Preferences.Store = PreferenceStore.InMemory();
        // A player who has consented before, on an install with nothing to check: loading runs its stages at once.
        Preferences.SetInt(Kestova.PrivacyModel.PreferenceKey, 1);
        LoadingController.Stages = new Services.ScriptedStages();
        // The plug-in layer starts once a process, so a boot here would find it started or not depending on which
        // test booted first. Each world starts it afresh, over stand-ins for the outside SDKs the desktop attaches.
        Klugin.SDK.Reset();
        Klugin.PluginServices.Analytics = new Ads.FakeAnalyticsSdk();
        Klugin.PluginServices.Attribution = new Ads.FakeAttributionSdk();
        Klugin.PluginServices.SocialLogin = new Ads.FakeSocialNetwork();
        GameAudio.Start(new SilentAudioOutput());
        sink = new Sink(Errors);
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        LoadingController.HideLoading();
        LoadingController.Stages = new GameLoadingStages();
        Log.RemoveSink(sink);
        Klugin.SDK.Reset();
        Klugin.PluginServices.Analytics = null;
        Klugin.PluginServices.Attribution = null;
        Klugin.PluginServices.SocialLogin = null;
        TestWorld.End();
        GameAudio.Stop();
        AssetRoutines.StopAll();
        FilePathTools.Configure(previousData, previousStreaming);
        Directory.Delete(install, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Boots the app and steps its first frame, which shows the loading screen alone, and the next, in which the
    /// app starts and the loading state is entered.
    /// </summary>
    protected static Gameplay.MyMain BootApp()
    {
        var boot = Gameplay.MyMain.Boot();
        Frames(2);
        return boot;
    }

    protected static void Frames(int n)
    {
        for (var i = 0; i < n; i++)
            GameEngine.Step();
    }

    /// <summary>Steps frames until the scene machine stands in <paramref name="state"/>, through loading and the login.</summary>
    protected void FramesUntil(StatusType state)
    {
        for (var i = 0; i < MaxFramesToHome && SceneFsm.Instance?.GetCurrSceneType() != state; i++)
            GameEngine.Step();
        Assert.True(
            state == SceneFsm.Instance?.GetCurrSceneType(),
            $"still {SceneFsm.Instance?.GetCurrSceneType()}: {string.Join("; ", Errors)}"
        );
    }

    // The loading bar and the login bar take a few seconds between them.
    private const int MaxFramesToHome = 60 * 20;

    protected static void Seconds(double seconds) =>
        Frames((int)Math.Round(seconds * GameTime.StepsPerSecond));

    private sealed class Sink(List<string> errors) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
                errors.Add(entry.Message);
        }
    }
}
