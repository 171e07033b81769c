/*
 * Gives home screen tests a real home window over in-memory sheets. The constructor replaces
 * process-wide state (save, coroutine manager, config source, templates) and resets the cached
 * config managers; a test then adjusts Sheets, Items or the save, and calls OpenHome last, since
 * the window shows what it finds there. CleanUp puts the shared state back before the base class
 * cleans up.
 */
using Hollowmere.Config;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Game.Tests.Config;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.HomeScreen;

/// <summary>The real home window over a fresh save, the repository's skin table and a wallet with a few coins.</summary>
public abstract class HomeWindowTest : WindowTest
{
    protected readonly SaveHarness Save;
    protected readonly MemoryConfigSource Sheets = new();
    /// <summary>
    /// Field initializers run before any constructor body, so this holds the source that was in
    /// place before the test replaced it.
    /// </summary>
    private readonly IConfigFileSource previousSheets = ConfigFiles.Source;

    protected HomeWindowTest()
    {
        Save = new SaveHarness();
        new Framework.CoroutineManager().ToGlobal();
        Sheets["Configs/Module/bonusscrew_base"] = "[]";
        Sheets["Configs/Module/flushgame_flushgameselect"] = "[]";
        Sheets["Configs/QuillaGameConfig/ExcelConfig/quillalevel_globallock"] =
            """[{"Id":1,"Key":"streak","Value":3},{"Id":2,"Key":"prepare","Value":5}]""";
        Sheets["Configs/Module/skin_skin"] = File.ReadAllText(
            Path.Combine(RepositoryRoot, "content", "configs", "module", "skin_skin.json")
        );
        // The source is swapped before the managers are reset, so what they load next comes from
        // this test's sheets.
        ConfigFiles.Source = new EmptyLevelSheets(Sheets);
        Hollowmere.Config.BonusScrew.BonusScrewConfigManager.Reset();
        Hollowmere.Config.FlushGame.FlushGameConfigManager.Reset();
        Kestova.Config.QuillaLevel.QuillaLevelConfigManager.Reset();
        Kestova.Config.Skin.SkinConfigManager.Reset();
        AnimControlManager.Reset();
        Quilla.Engine.Templates.TemplateLibrary.Current = Templates;
    }

    protected static ItemModel Items => ItemModel.Instance;

    protected static StorageSkin Skins => StorageManager.Instance.GetStorage<StorageGlobal>().Skin;

    protected UIHomeMainController OpenHome()
    {
        UIHomeMainController.ShowUI(false, false, null);
        Frames(2);
        return UIHomeMainController.mainController
            ?? throw new InvalidOperationException("no home window");
    }

    /// <summary>
    /// Finds inactive objects too, which lets tests assert that something is hidden; a wrong path
    /// throws with its name.
    /// </summary>
    protected static SceneObject At(UIHomeMainController home, string path) =>
        home.Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException("no " + path);

    /// <summary>The test's sheets; the flower level's other sheets read as empty, since the home reads none of their rows.</summary>
    private sealed class EmptyLevelSheets(MemoryConfigSource sheets) : IConfigFileSource
    {
        private const string LevelSheets = "Configs/QuillaGameConfig/ExcelConfig/quillalevel_";

        /// <summary>
        /// A sheet the test supplied wins. Otherwise quillalevel_level, for example, reads as an
        /// empty list, and a path outside that prefix gives null.
        /// </summary>
        public string? ReadText(string path) =>
            sheets.ReadText(path)
            ?? (path.StartsWith(LevelSheets, StringComparison.OrdinalIgnoreCase) ? "[]" : null);
    }

    protected override void CleanUp()
    {
        UIHomeMainController.ForgetInstance();
        // The save stays behind for no later test.
        Framework.Manager<KestSDK.Storage.StorageManager>.Reset();
        Framework.CoroutineManager.Forget();
        ConfigFiles.Source = previousSheets;
        Quilla.Engine.Templates.TemplateLibrary.Current = null;
        AnimControlManager.Reset();
        base.CleanUp();
    }
}
