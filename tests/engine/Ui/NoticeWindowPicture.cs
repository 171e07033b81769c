/*
 * Builds real templates from the content folder with the kit's art, saves what they look like as
 * PNG files and checks them for errors. One test draws a whole popup through the camera pipeline
 * and samples a few pixels; the other lays the kit's pieces out on a sheet and types into an input
 * field. Both register art and typeface and set TextKeys.Lookup before they instantiate anything.
 * The colour checks compare channels with wide margins, so shading in the art doesn't break them.
 */
using System.Numerics;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using SkiaSharp;

namespace Quilla.Engine.Tests.Ui;

/// <summary>Draws a window assembled from the kit, as the player would see it, and checks its main parts.</summary>
public sealed class NoticeWindowPicture : UiTest
{
    /// <summary>
    /// The texts the popup test supplies; a key not listed here looks up as null.
    /// </summary>
    private static readonly Dictionary<string, string> Texts = new()
    {
        ["UI_common_notice"] = "Notice",
        ["UI_no_internet_tips"] =
            "No internet connection.\nPlease check your network and try again.",
        ["UI_button_ok"] = "OK",
    };

    [ArtFact]
    public void The_notice_window_shows_its_dim_paper_title_and_buttons()
    {
        // Folder can't be null here, because ArtFact skips the test when it is.
        KitArt.RegisterSprites(KitArt.Folder!, "kit", "icons");
        Assert.True(KitArt.RegisterInter());
        TextKeys.Lookup = Texts.GetValueOrDefault;
        var backdrop = Box("Backdrop", UiScreen.Size);
        backdrop.Color = Color.FromHex("#CFE8C0");
        var library = new TemplateLibrary(
            new DirectoryTemplateSource(
                Path.Combine(
                    Quilla.Engine.Tests.Templates.TemplateTests.RepositoryRoot(),
                    "content",
                    "ui"
                )
            )
        );

        var camera = new SceneObject(
            "Interface camera"
        ).AddComponent<Quilla.Engine.Rendering.Camera>();
        // Orthographic size is half the view's height in world units, so dividing by 200 makes 100
        // canvas units one world unit.
        camera.OrthographicSize = UiScreen.Height / 200;
        Root.WorldCamera = camera;

        var window = library.Instantiate("Common/UIPopupNotice", Root.Transform)!;
        Frames(1);
        // Drawn by the cameras, as the game's frame draws it.
        using var shot = new SKBitmap(768, 1366);
        // The canvas is disposed before the bitmap is saved and sampled, so its drawing is
        // finished by then.
        using (var target = new SKCanvas(shot))
            Quilla.Engine.Rendering.RenderPipeline.RenderScreen(target, shot.Width, shot.Height);
        // Saved ahead of the checks, so a failing run still leaves its picture to look at.
        Save(shot, "notice-window.png");

        Assert.Empty(Errors);
        // This close to the corner only the dimmed backdrop shows. Its green is 0xE8, or 232, and
        // 40 % of that is about 93, inside the range of 32 to 112.
        var corner = PixelAt(shot, new Vector2(20, 20));
        // The dim leaves about 40 % of the backdrop's light.
        Assert.InRange(corner.Green, 0x20, 0x70);
        // The point is given in the button's own space and mapped to the screen, so the check
        // follows the button if the layout moves it.
        var ok = Canvas.LocalToScreen(
            window.Transform.Find("Root/ButtonOk")!.SceneObject.RectTransform!,
            new Vector2(-90, 10)
        );
        var green = PixelAt(shot, ok);
        Assert.True(
            green.Green > green.Red + 40 && green.Green > green.Blue + 40,
            $"OK button is {green}"
        );
        var close = Canvas.LocalToScreen(
            window.Transform.Find("Root/ButtonClose")!.SceneObject.RectTransform!,
            new Vector2(-30, 0)
        );
        var red = PixelAt(shot, close);
        Assert.True(red.Red > red.Green + 60, $"close button is {red}");
    }

    [ArtFact]
    public void Every_kit_piece_builds_from_the_real_art_without_a_complaint()
    {
        KitArt.RegisterSprites(KitArt.Folder!, "kit", "icons");
        KitArt.RegisterInter();
        // Echoes the key, so a piece whose text has no translation here still shows something.
        TextKeys.Lookup = key => key;
        var folder = Path.Combine(
            Quilla.Engine.Tests.Templates.TemplateTests.RepositoryRoot(),
            "content",
            "ui"
        );
        var library = new TemplateLibrary(new DirectoryTemplateSource(folder));
        var paper = Box("Paper", new(720, 1300));
        paper.Color = Color.FromHex("#FBEBC8");
        // Lists the templates by path, leaving out the shared styles and the window, so a piece
        // added to the folder is tested without a change here.
        var kit = new DirectoryTemplateSource(folder)
            .Paths()
            .Where(p =>
                p.StartsWith("kit/", StringComparison.Ordinal)
                && p != TemplateLibrary.StylesPath
                && p != "kit/window"
            )
            .ToList();

        // Two columns, filled left then right: the pieces go to (-200, 560), (200, 560), (-200,
        // 390) and so on, a row down each time x returns to the left.
        var y = 560f;
        var x = -200f;
        foreach (var path in kit)
        {
            var piece = library.Instantiate(path, paper.Transform)!;
            piece.RectTransform!.AnchoredPosition = new Vector2(x, y);
            if (piece.GetComponent<InputField>() is not null)
                piece.RectTransform.SizeDelta = new Vector2(340, 84);
            if (piece.GetComponent<Slider>() is { } bar)
            {
                bar.Value = 8 / 12f;
                bar.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!.Text = "8/12";
            }
            // Other pieces may carry an Image as well, so the name decides which one is the badge.
            if (piece.GetComponent<Image>() is { } badge && piece.Name == "Badge")
                badge.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!.Text = "3";
            x = x > 0 ? -200 : 200;
            if (x < 0)
                y -= 170;
        }
        // The pieces need their final places before the tap below is aimed at one of them.
        Frames(1);
        // Type into the field, and select a word of it, so the picture shows the caret and the selection.
        var field = paper.SceneObject.GetComponentInChildren<InputField>()!;
        // The order counts: the tap gives the field its focus, the text then goes in at the caret,
        // and Left with Shift held extends a selection back from there.
        Tap(Canvas.LocalToScreen(field.SceneObject.RectTransform!, new Vector2(100, 0)));
        UiEvents.TextInput("Hello garden");
        UiEvents.Key(UiKey.Left, UiKeyModifiers.Shift);
        UiEvents.Key(UiKey.Left, UiKeyModifiers.Shift);
        Frames(1);
        using var shot = Render();
        Save(shot, "kit-pieces.png");

        Assert.Empty(Errors);
        // Without a minimum, an empty or misplaced folder would pass, as the loop would build
        // nothing and raise no error.
        Assert.True(kit.Count >= 10);
    }

    private static void Save(SKBitmap bitmap, string name)
    {
        var dir = Quilla.Tests.ShotFolder.For();
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(dir, name), data.ToArray());
    }
}
