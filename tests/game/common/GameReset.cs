using System.Runtime.CompilerServices;
using Quilla.Tests;

namespace Quilla.Game.Tests.Common;

/// <summary>
/// The game's process-wide state that a test world starts without: every singleton, whatever base or slot made it
/// (<see cref="Framework.Singletons"/> knows them all), the sound's switches and where its clips come from, where the
/// wallet reads its items and save, how the activity manager asks for its list and reads the install time, the
/// screw level and its marker folder, the haptics, the asset settings and the editor's. Each singleton is made afresh
/// when first read. The board's scene documents are read from the repository's content, as packed.
/// </summary>
internal static class GameReset
{
    [ModuleInitializer]
    internal static void Register() => TestWorld.Register(Reset);

    private static void Reset()
    {
        Framework.Singletons.ForgetAll();
        KestSDK.Audio.AudioManager.Reset();
        Kestova.AudioManager.UseAssetLoader();
        Kestova.ActivityManager.UseGameSources();
        ItemModel.Sources = WalletSources.Game;
        ASMR.Model.Reset();
        // Two process-wide services that are static classes rather than singletons: the haptics handler a boot
        // switches on, and the asset settings a test may change (the hot-fix key); both read afresh when next used.
        Kestova.Haptics.HapticsManager.Reset();
        KestSDK.Asset.AssetConfigController.Reload();
        ForgetEditor();
        global::Game.GameCore.QuillaGame.QuillaBoardTemplates.LoadText = BoardDocument;
    }

    private static void ForgetEditor()
    {
        Quilla.Engine.DevelopmentBuild.On = false;
        KestSDK.DeveloperLog.Clear();
        KestSDK.DeveloperLog.Writer = null;
        global::Game.GameCore.QuillaGame.Developers.QuillaDevelopLevelMsgManager.NewRandom =
            static () => new Random();
    }

    private static string? BoardDocument(string path)
    {
        var file = Path.Combine(Ui.WindowTest.RepositoryRoot, "content", path + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }
}
