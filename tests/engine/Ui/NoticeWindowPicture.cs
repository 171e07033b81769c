using System.Numerics;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using SkiaSharp;

namespace Quilla.Engine.Tests.Ui;

/// <summary>Draws a window assembled from the kit, as the player would see it, and checks its main parts.</summary>
public sealed class NoticeWindowPicture : UiTest
{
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

        var window = library.Instantiate("Common/UIPopupNotice", Root.Transform)!;
        Frames(1);
        using var shot = Render();
        Save(shot, "notice-window.png");

        Assert.Empty(Errors);
        var corner = PixelAt(shot, new Vector2(20, 20));
        // The dim leaves about 40 % of the backdrop's light.
        Assert.InRange(corner.Green, 0x20, 0x70);
        var ok = Canvas.LocalToScreen(
            window.Transform.Find("ButtonOk")!.SceneObject.RectTransform!,
            new Vector2(-90, 10)
        );
        var green = PixelAt(shot, ok);
        Assert.True(
            green.Green > green.Red + 40 && green.Green > green.Blue + 40,
            $"OK button is {green}"
        );
        var close = Canvas.LocalToScreen(
            window.Transform.Find("ButtonClose")!.SceneObject.RectTransform!,
            new Vector2(-30, 0)
        );
        var red = PixelAt(shot, close);
        Assert.True(red.Red > red.Green + 60, $"close button is {red}");
    }

    private static void Save(SKBitmap bitmap, string name)
    {
        var dir =
            Environment.GetEnvironmentVariable("QUILLA_SHOT_DIR")
            ?? Path.Combine(Path.GetTempPath(), "quilla-shots");
        Directory.CreateDirectory(dir);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(dir, name), data.ToArray());
    }
}
