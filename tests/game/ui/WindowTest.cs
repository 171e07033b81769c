using System.Text.Json;
using Quilla.Engine.Animation;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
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
        var texts = EnglishTexts();
        TextKeys.Lookup = texts.GetValueOrDefault;
        Templates = new TemplateLibrary(
            new DirectoryTemplateSource(Path.Combine(RepositoryRoot, "content", "ui"))
        );
        Root = UIRoot.Create(Templates);
        UIManager.Instance.Init();
    }

    protected TemplateLibrary Templates { get; }

    protected static UIManager Windows => UIManager.Instance;

    protected override void CleanUp()
    {
        ResetManagers();
        TextKeys.Lookup = null;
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

    internal static Dictionary<string, string> EnglishTexts()
    {
        using var file = File.OpenRead(Path.Combine(RepositoryRoot, "content", "texts", "en.json"));
        var rows = JsonSerializer.Deserialize<List<Dictionary<string, string>>>(file) ?? [];
        return rows.ToDictionary(r => r["Key"], r => r["Value"]);
    }

    private static void ResetManagers()
    {
        UIManager.Reset();
        UIManagerForRcOnly.Reset();
        ItemModel.Reset();
        WaitingManager.Reset();
        ButtonUtils.Release();
        global::Game.EventManager.Reset();
    }
}
