using Hollowmere.Config;
using Quilla.Engine.Animation;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Game.Tests.Config.Localization;
using Quilla.Game.Tests.Sdk.Core;

namespace Quilla.Game.Tests.Ui;

/// <summary>
/// Base of window tests: a fresh world with the game's real window templates, clips and English texts, the root
/// canvas and a window manager with the built-in registrations.
/// </summary>
public abstract class WindowTest : SdkWorldTest
{
    protected readonly UIRoot Root;

    protected WindowTest()
    {
        ResetManagers();
        ClipLibrary.RegisterFolder(Path.Combine(RepositoryRoot, "content", "clips"), "clips");
        RepositoryTexts.Load();
        Templates = new TemplateLibrary(
            new DirectoryTemplateSource(Path.Combine(RepositoryRoot, "content", "ui"))
        );
        Root = UIRoot.Create(Templates);
        UIManager.Instance.Init();
        // The game-mode buses exist from the loading screen on; windows are only ever shown after it.
        global::Game.EventManager.Instance.Init();
    }

    protected TemplateLibrary Templates { get; }

    protected static UIManager Windows => UIManager.Instance;

    /// <summary>What the engine complained of, leaving out the sprites that these tests do not load.</summary>
    protected IEnumerable<string> ProblemsBesidesArt =>
        Errors.Where(e => !e.Contains("issing sprite", StringComparison.Ordinal));

    /// <summary>
    /// Taps the middle of an object through the interface's real hit test, a frame for the press and one for the
    /// release, once the object takes presses (a window just come up takes them a moment later), as a player who
    /// sees it would.
    /// </summary>
    protected void Tap(Quilla.Engine.SceneObject target)
    {
        for (var i = 0; i < 60 && !Quilla.Engine.Ui.CanvasGroup.AllowsInteraction(target); i++)
            Frames(1);
        PressNow(target);
    }

    /// <summary>Taps the middle of an object at once, whether or not it takes presses yet.</summary>
    protected void PressNow(Quilla.Engine.SceneObject target)
    {
        var rect = target.RectTransform!;
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        var at = Quilla.Engine.Ui.Canvas.LocalToScreen(rect, rect.Rect.Center);
        Quilla.Engine.Ui.UiEvents.PointerDown(at);
        Frames(1);
        Quilla.Engine.Ui.UiEvents.PointerUp(at);
        Frames(1);
    }

    /// <summary>The object at a path under a window.</summary>
    protected static Quilla.Engine.SceneObject Child(UIWindow window, string path) =>
        window.Transform.Find(path)?.SceneObject
        ?? throw new InvalidOperationException($"no {path} under {window.Name}");

    protected static string TextOf(UIWindow window, string path) =>
        Child(window, path).GetComponent<Quilla.Engine.Text.Label>()!.PlainText;

    protected override void CleanUp()
    {
        ResetManagers();
        RepositoryTexts.Unload();
    }

    internal static string RepositoryRoot
    {
        get
        {
            var dir = AppContext.BaseDirectory;
            while (!File.Exists(Path.Combine(dir, "Quilla.slnx")))
                dir =
                    Path.GetDirectoryName(dir)
                    ?? throw new DirectoryNotFoundException("no repository above the tests");
            return dir;
        }
    }

    /// <summary>The English texts: the built-in ones and those of the downloadable content.</summary>
    internal static Dictionary<string, string> EnglishTexts()
    {
        var texts = new Dictionary<string, string>();
        foreach (
            var file in new[]
            {
                "common/configs/localeconfig/locale_loading_en.json",
                "configs/localeconfig/locale_en.json",
            }
        )
        {
            var json = File.ReadAllText(Path.Combine(RepositoryRoot, "content", "texts", file));
            foreach (var row in SheetJson.ReadRows<Dictionary<string, string>>(json) ?? [])
                texts[row["Key"]] = row["Value"];
        }
        return texts;
    }

    private static void ResetManagers()
    {
        UIManager.Reset();
        UIManagerForRcOnly.Reset();
        ItemModel.Reset();
        Kestova.GameBIManager.Reset();
        ItemModel.Sources = WalletSources.Fixed(
            Newtonsoft.Json.JsonConvert.DeserializeObject<List<Hollowmere.Config.Global.TableItem>>(
                File.ReadAllText(
                    Path.Combine(RepositoryRoot, "content", "configs", "global", "item.json")
                )
            )!,
            new KestSDK.Storage.StorageCurrency(),
            () => KestSDK.DeviceHelper.CurrentTimeMillis()
        );
        WaitingManager.Reset();
        ButtonUtils.Release();
        global::Game.EventManager.Reset();
    }
}
