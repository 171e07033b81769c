using System.Numerics;
using System.Reflection;
using KestSDK.Network.API;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Rooms;
using Quilla.Game.Tests.Ui;
using SkiaSharp;

namespace Quilla.Game.Tests.Services;

/// <summary>
/// Draws the loading screen, the consent window, the login and the download-failure window as the player sees
/// them, from the packed art, so that each can be looked at beside the look's window picture.
/// </summary>
public sealed class ServicePictures : ServicesTest
{
    private static readonly string[] Atlases = ["kit", "icons", "brand"];

    public ServicePictures()
    {
        var packed = PackedContent.Folder!;
        foreach (var atlas in Atlases)
        {
            var file = Path.Combine(packed, "assetpack", "atlas", "hd", atlas + ".hw");
            using var bundle = Bundle.Open(file);
            SpriteLibrary.AddAtlas(SpriteAtlas.Load(bundle, atlas));
        }
        Fonts.RegisterBuiltIn(new BuiltInResources(Path.Combine(packed, "builtin")));
    }

    [PackedFact]
    public void Loading_screen_part_way()
    {
        ConsentGiven = true;
        LoadingController.ShowLoading().StartLoading();
        FramesUntil(() => LoadingController.Current!.displayProgress > 40);
        Shoot("loading.png");
    }

    // The whole screen, and the bench's window, whose middle falls between two pixels of the screen's shape.
    [PackedTheory]
    [InlineData(768, 1366)]
    [InlineData(540, 960)]
    public void The_launch_picture_is_the_loading_screen_as_its_first_frame_shows_it(
        int width,
        int height
    )
    {
        Root.mRootCanvas!.WorldCamera = Root.mUICamera = UIRoot.CreateUICamera();
        ConsentGiven = true;
        LoadingController.ShowLoading().StartLoading();
        UiSystem.UpdateLayout();
        // Drawn as the window draws the screen, without the smoothing of the picture tests' own captures.
        using var target = new RenderTexture(width, height, 0) { AntiAliasing = 1 };
        ScreenCapture.CaptureInto(target);
        using var captured = target.ReadPixels();
        using var screen = SKBitmap.Decode(captured.EncodeToPng());
        using var launch = LaunchPicture.Read(Path.Combine(PackedContent.Folder!, "assetpack"));
        Assert.NotNull(launch);
        using var drawn = new SKBitmap(width, height);
        using (var canvas = new SKCanvas(drawn))
        {
            canvas.Clear(SKColors.Black);
            UiDrawContext.DrawStill(canvas, new Vector2(width, height), launch.Parts);
        }
        InterfacePicture.Save("services", $"launch-{width}.png", drawn);
        InterfacePicture.Save("services", $"loading-first-frame-{width}.png", screen);

        // A window shows the one and then the other in the same place, and on the card the two are the same to the
        // pixel. Drawn on the processor, the badge's edges come out up to 17 levels apart between the two ways of
        // drawing; a badge or a picture moved by a fraction of a pixel leaves edges 50 or more apart.
        const int MostApart = 24;
        var apart = 0;
        var most = 0;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var (a, b) = (screen.GetPixel(x, y), drawn.GetPixel(x, y));
            var off = Math.Max(
                Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)),
                Math.Max(Math.Abs(a.Blue - b.Blue), Math.Abs(a.Alpha - b.Alpha))
            );
            most = Math.Max(most, off);
            if (off > MostApart)
                apart++;
        }
        Assert.True(
            apart == 0,
            $"{apart} pixels differ by more than {MostApart} levels, by {most} at most"
        );
    }

    [PackedFact]
    public void Consent_window_over_the_loading_screen()
    {
        LoadingController.ShowLoading().StartLoading();
        Shoot("consent.png");
    }

    [PackedFact]
    public void Network_error_prompt_over_the_loading_screen()
    {
        ConsentGiven = true;
        Stages.FailingResourceChecks = 1;
        LoadingController.ShowLoading().StartLoading();
        FramesUntil(() => Windows.GetOpenedWindowByPath(UINameConst.UINotice) is not null);
        Shoot("network-error.png");
    }

    [PackedFact]
    public void Login_filling_its_bar()
    {
        // The picture is of the bar while the answer is awaited, so the answer never comes.
        Server.Answer = _ => new TaskCompletionSource<HttpReply>().Task;
        Windows.OpenWindow(UINameConst.UILogin);
        Shoot("login.png", 1.0);
    }

    [PackedFact]
    public void Download_failure_over_the_garden()
    {
        var backdrop = new SceneObject("Backdrop", Root.mRoot!.Transform, ui: true);
        var rect = backdrop.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        backdrop.AddComponent<Image>().Sprite = SpriteLibrary.Get("brand/key-art");
        UIPopupDownLoadFailController.Open(null);
        Shoot("download-fail.png");
    }

    [PackedFact]
    public void Settings_with_sound_switched_off()
    {
        Quilla.Engine.Storage.Preferences.SetInt(SettingManager.SoundKey, 1);
        Windows.OpenWindow(UINameConst.UIPopupSet, false);
        Shoot("settings.png");
        Quilla.Engine.Storage.Preferences.DeleteKey(SettingManager.SoundKey);
    }

    [PackedFact]
    public void Language_list()
    {
        var window = Windows.OpenWindow(UINameConst.UIPopupLanguage)!;
        Shoot("language.png");
        // The end of the list, where the languages of other scripts are.
        window
            .Transform.Find("Root/UI/Middle/Scroll View")!
            .SceneObject.GetComponent<ScrollRect>()!
            .VerticalNormalizedPosition = 0;
        Shoot("language-end.png");
    }

    private void Shoot(string name, double seconds = 0.6)
    {
        Seconds(seconds);
        Quilla.Game.Tests.Ui.InterfacePicture.Save("services", name);
        Assert.Empty(Errors);
    }
}
