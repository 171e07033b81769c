using System.Runtime.CompilerServices;
using Kestova;
using Quilla.Tests;

namespace Quilla.Game.Tests.Common;

/// <summary>
/// The game's process-wide singletons that a test world starts without: the event bus, the wallet and its
/// analytics, the routine runner, every plain singleton and published subsystem, the SDK's schedulers and sound and
/// the rooms. They are made
/// afresh when first read. The board's scene documents are read from the repository's content, as packed.
/// </summary>
internal static class GameReset
{
    [ModuleInitializer]
    internal static void Register() => TestWorld.Register(Reset);

    private static void Reset()
    {
        EventDispatcher.Reset();
        ItemModel.Reset();
        GameBIManager.Reset();
        Framework.CoroutineManager.Forget();
        Framework.Singletons.ForgetAll();
        KestSDK.DelayActionManager.Reset();
        KestSDK.SingleActionManager.Reset();
        KestSDK.Audio.AudioManager.Reset();
        RoomManager.Forget();
        ASMR.Model.Reset();
        ForgetEditor();
        global::Game.GameCore.QuillaGame.QuillaBoardTemplates.LoadText = BoardDocument;
    }

    private static void ForgetEditor()
    {
        Quilla.Engine.DevelopmentBuild.On = false;
        KestSDK.DeveloperLog.Clear();
        KestSDK.DeveloperLog.Writer = null;
        global::Game.GameCore.QuillaGame.Developers.QuillaDevelopJsonFileOptManager.Reset();
        global::Game.GameCore.QuillaGame.Developers.QuillaDevelopPotManager.Reset();
        global::Game.GameCore.QuillaGame.Developers.QuillaDevelopFrameManager.Reset();
        global::Game.GameCore.QuillaGame.Developers.QuillaDevelopLevelMsgManager.NewRandom =
            static () => new Random();
    }

    private static string? BoardDocument(string path)
    {
        var file = Path.Combine(Ui.WindowTest.RepositoryRoot, "content", path + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }
}
