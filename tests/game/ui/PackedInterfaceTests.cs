using System.Numerics;
using System.Reflection;
using KestSDK.Asset;
using Quilla.Engine.Rendering;
using Quilla.Engine.Templates;
using Quilla.Engine.Ui;
using SkiaSharp;

namespace Quilla.Game.Tests.Ui;

/// <summary>
/// The interface as the game starts it: templates and sprites read from the packed bundles, shown by the
/// interface camera. A window opened through the window manager must come out whole, drawn from the kit's art.
/// </summary>
public sealed class PackedInterfaceTests : WindowTest
{
    private readonly InitialPackageBundles package = new(
        Path.Combine(
            PackedContent.Folder ?? "",
            Quilla.Engine.Assets.ContentFolders.InitialPackageName
        )
    );

    // The sprite lookup is process-wide: the packed one stays only for this test, or a later window would lay
    // itself out round the packed pictures' sizes.
    private readonly Func<string, Quilla.Engine.Assets.Sprite?>? resolverBefore =
        SpriteLibrary.Resolver;

    public PackedInterfaceTests()
    {
        Root.Templates = new TemplateLibrary(new BundleTemplateSource(package));
        SpriteLibrary.Resolver = new AtlasSpriteResolver(package).Resolve;
        Root.mRootCanvas!.WorldCamera = Root.mUICamera = UIRoot.CreateUICamera();
    }

    [PackedFact]
    public void A_notice_opened_through_the_window_manager_draws_from_the_packed_kit()
    {
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData { DescString = "No internet connection." }
        );
        Seconds(0.6);
        var notice = Windows.GetOpenedWindowByPath(UINameConst.UINotice);
        Assert.NotNull(notice);
        Assert.Equal("No internet connection.", TextOf(notice, "Root/MiddleGroup/TextHint"));
        var frame = Child(notice, "Root/BgPopupBoand").GetComponentsInChildren<Image>();
        Assert.Contains(frame, image => image.Sprite is not null);
        Assert.Empty(Errors);

        // The paper at the middle of the screen is drawn, not left at the clear colour.
        using var picture = Draw();
        var middle = picture.GetPixel(picture.Width / 2, picture.Height / 2);
        Assert.NotEqual(SKColors.Black, middle);
        Save(picture, "packed-notice.png");
    }

    [PackedFact]
    public void The_camera_shows_the_interface_layer_only_and_keeps_what_lies_below()
    {
        var camera = Root.mUICamera!;
        Assert.Equal(UIRoot.UICameraSize, camera.OrthographicSize);
        Assert.Equal(CameraClearFlags.Nothing, camera.ClearFlags);
        Assert.Equal(1 << Canvas.Layer, camera.CullingMask);
        Assert.Equal(0, UIRoot.WorldCullingMask & camera.CullingMask);
    }

    [PackedFact]
    public void Outside_the_game_templates_and_sprites_come_from_the_package_alone_without_the_loader_s_lines()
    {
        var was = Quilla.Engine.DevelopmentBuild.On;
        Quilla.Engine.DevelopmentBuild.On = true;
        try
        {
            // Nothing is exported here, so the loader looks and says what it did not find.
            var before = KestSDK.DeveloperLog.Written;
            Assert.Contains("<Node", new BundleTemplateSource(package).Read("kit/window"));
            Assert.NotEqual(before, KestSDK.DeveloperLog.Written);

            before = KestSDK.DeveloperLog.Written;
            var scene = new BundleTemplateSource(package, throughLoader: false);
            Assert.Contains("<Node", scene.Read("kit/window"));
            Assert.NotNull(
                new AtlasSpriteResolver(package, throughLoader: false).Resolve("kit/paper")
            );
            Assert.Equal(before, KestSDK.DeveloperLog.Written);

            Assert.NotNull(new AtlasSpriteResolver(package).Resolve("kit/paper"));
            Assert.NotEqual(before, KestSDK.DeveloperLog.Written);
        }
        finally
        {
            Quilla.Engine.DevelopmentBuild.On = was;
        }
    }

    [PackedFact]
    public void The_template_source_reads_packed_markup_and_refuses_paths_that_climb_out()
    {
        var source = new BundleTemplateSource(package);
        Assert.Contains("<Node", source.Read("kit/window"));
        Assert.Contains("<Node", source.Read("KIT/Window"));
        Assert.Null(source.Read("kit/no-such-template"));
        Assert.Null(source.Read("no-such-folder/window"));
        Assert.Null(source.Read("../ui/kit/window"));
    }

    [PackedFact]
    public void The_sprite_resolver_answers_atlas_sprites_and_null_for_the_unknown()
    {
        var resolver = new AtlasSpriteResolver(package);
        Assert.NotNull(resolver.Resolve("kit/paper"));
        Assert.Null(resolver.Resolve("kit/no-such-sprite"));
        Assert.Null(resolver.Resolve("no-such-atlas/paper"));
        Assert.Null(resolver.Resolve("paper"));
    }

    protected override void CleanUp()
    {
        SpriteLibrary.Resolver = resolverBefore;
        package.Dispose();
        base.CleanUp();
    }

    private static SKBitmap Draw()
    {
        UiSystem.UpdateLayout();
        var bitmap = new SKBitmap((int)UiScreen.Width, (int)UiScreen.Height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Black);
        // The engine draws the interface for its hosts only; the test reaches that same drawing.
        typeof(UiSystem)
            .GetMethod(
                "Render",
                BindingFlags.NonPublic | BindingFlags.Static,
                [typeof(SKCanvas), typeof(Vector2)]
            )!
            .Invoke(null, [canvas, new Vector2(bitmap.Width, bitmap.Height)]);
        return bitmap;
    }

    private static void Save(SKBitmap picture, string name)
    {
        var dir = Quilla.Tests.ShotFolder.For("windows");
        using var png = picture.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(dir, name), png.ToArray());
    }
}
