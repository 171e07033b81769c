using System.Globalization;
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Input;
using Quilla.Engine.Storage;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Quilla.Playtest.StandIn;

/// <summary>
/// What the driver shows over the game while the game draws no screen of its own: a page built from the interface
/// kit and the packed content (atlases, kit templates), with a notice that opens and closes, a switch, a text field
/// and a list that scrolls, so that every command has something real to act on. The name typed is kept in the
/// preferences and the wall clock shown, so that a restart can be seen to keep the data and the time.
/// </summary>
public sealed class KitScene : Behaviour
{
    private const string PageMarkup = """
        <Node name="KitScene" anchor="stretch">
          <Image name="Backdrop" color="#CFE8C0" anchor="stretch" />
          <Label name="Heading" text="Kit playground" style="heading" at="0,560" size="600,90" />
          <Node name="ButtonNotice" use="kit/button-blue" text="Notice" click="OpenNotice" at="-170,420" />
          <Node name="Sound" use="kit/toggle" on="true" changed="SoundChanged" at="170,420" />
          <Label name="SoundState" text="Sound on" style="body" at="170,330" size="300,60" />
          <Node name="Name" use="kit/input" hint="UI_name_hint" changed="NameChanged" at="0,200" />
          <Label name="Clock" style="body" at="0,100" size="400,60" />
          <Node name="Rows" use="kit/list" changed="Scrolled" at="0,-250" size="560,500">
            <Label name="Row1" text="Roses" style="body" size="0,80" />
            <Label name="Row2" text="Tulips" style="body" size="0,80" />
            <Label name="Row3" text="Daisies" style="body" size="0,80" />
            <Label name="Row4" text="Lilies" style="body" size="0,80" />
            <Label name="Row5" text="Orchids" style="body" size="0,80" />
            <Label name="Row6" text="Peonies" style="body" size="0,80" />
            <Label name="Row7" text="Irises" style="body" size="0,80" />
            <Label name="Row8" text="Pansies" style="body" size="0,80" />
            <Label name="Row9" text="Poppies" style="body" size="0,80" />
            <Label name="Row10" text="Asters" style="body" size="0,80" />
            <Label name="Row11" text="Dahlias" style="body" size="0,80" />
            <Label name="Row12" text="Violets" style="body" size="0,80" />
            <Label name="Row13" text="Lupins" style="body" size="0,80" />
            <Label name="Row14" text="Zinnias" style="body" size="0,80" />
          </Node>
          <Label name="ListState" text="at the top" style="body" at="0,-560" size="500,60" />
        </Node>
        """;

    private const string NoticeMarkup = """
        <Node name="UIPopupNotice" use="kit/window" title="UI_common_notice" close="Close" size="600,460">
          <Label name="Text" term="UI_no_internet_tips" style="body" at="0,40" size="500,200" />
          <Node name="ButtonOk" use="kit/button-green" term="UI_button_ok" click="Close" at="0,-150" />
        </Node>
        """;

    // The page's text keys, looked up before the game's own.
    private static readonly Dictionary<string, string> Texts = new()
    {
        ["UI_common_notice"] = "Notice",
        ["UI_no_internet_tips"] =
            "No internet connection.\nPlease check your network and try again.",
        ["UI_button_ok"] = "OK",
        ["UI_name_hint"] = "Your name",
    };

    /// <summary>The preference that keeps the name typed into the page's field.</summary>
    public const string NameKey = "standin.name";

    private TemplateLibrary? library;
    private Label? clock;
    private SceneObject? notice;

    /// <summary>Loads the packed atlases and kit templates, and opens the page with the notice over it.</summary>
    public static KitScene Open()
    {
        LoadAtlases(Path.Combine(ContentFolders.BuiltIn, "atlas", "hd"));
        LoadAtlases(Path.Combine(ContentFolders.InitialPackage, "atlas", "hd"));
        var gameTexts = TextKeys.Lookup;
        TextKeys.Lookup = key => Texts.GetValueOrDefault(key) ?? gameTexts?.Invoke(key);
        // The page carries its own texts, so the game's localized labels must not take its keys over.
        TemplateLibrary.LabelWithTerm = null;
        var library = new TemplateLibrary(
            new PageOverBundles(
                new PackedTemplates(Path.Combine(ContentFolders.InitialPackage, "ui"))
            )
        );

        var root = new SceneObject("Canvas", ui: true);
        // Above everything the game itself shows, so the page gets the presses first.
        root.AddComponent<Canvas>().SortingOrder = short.MaxValue;
        root.AddComponent<CanvasScaler>();
        var page = library.Instantiate(PageOverBundles.PagePath, root.Transform)!;
        var scene = page.AddComponent<KitScene>();
        scene.library = library;
        scene.clock = scene.Transform.Find("Clock")!.SceneObject.GetComponent<Label>();
        scene.Transform.Find("Name")!.SceneObject.GetComponent<InputField>()!.Text =
            Preferences.GetString(NameKey);
        scene.OpenNotice();
        return scene;
    }

    /// <summary>Bound to the page's blue button.</summary>
    public void OpenNotice()
    {
        if (!notice.IsAlive())
            notice = library!.Instantiate(PageOverBundles.NoticePath, Transform);
    }

    /// <summary>Bound to the notice's close and OK buttons.</summary>
    public void Close()
    {
        if (notice.IsAlive())
            SceneObject.Destroy(notice);
        notice = null;
    }

    public void NameChanged(string name) => Preferences.SetString(NameKey, name);

    protected override void OnUpdate()
    {
        // The back key closes the notice, as it closes the top window on a phone.
        if (Keyboard.BackPressed)
            Close();
        var text = Clock.Current.UtcNow.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        if (clock!.Text != text)
            clock.Text = text;
    }

    public void SoundChanged(bool on) => SetText("SoundState", on ? "Sound on" : "Sound off");

    public void Scrolled(Vector2 position) =>
        SetText("ListState", position.Y >= 0.999f ? "at the top" : "scrolled");

    private void SetText(string child, string text) =>
        Transform.Find(child)!.SceneObject.GetComponent<Label>()!.Text = text;

    private static void LoadAtlases(string folder)
    {
        if (!Directory.Exists(folder))
            return;
        foreach (var file in Directory.EnumerateFiles(folder, "*" + AssetPath.BundleEnding))
        {
            using var bundle = Bundle.Open(file);
            SpriteLibrary.AddAtlas(
                SpriteAtlas.Load(bundle, Path.GetFileNameWithoutExtension(file))
            );
        }
    }

    /// <summary>The page's own markup, with the kit from the packed bundles.</summary>
    private sealed class PageOverBundles(PackedTemplates bundles) : ITemplateSource
    {
        public const string PagePath = "standin/kitscene";
        public const string NoticePath = "standin/notice";

        public string? Read(string path) =>
            path.ToLowerInvariant() switch
            {
                PagePath => PageMarkup,
                NoticePath => NoticeMarkup,
                _ => bundles.Read(path),
            };
    }
}
