/*
 * Checks how UIUtils changes an image's sprite, and when a requested message box really appears.
 * The constructor puts an image holding a known sprite under the root, and the tests compare the
 * sprite with it afterwards. The message box test also needs a global coroutine manager, which it
 * sets up and takes down itself.
 */
using Gameplay.UI;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Ui;

/// <summary>The image setters leave a missing image alone, clear on an empty name and keep the old sprite on a wrong one.</summary>
public sealed class UIUtilsTests : WindowTest
{
    private readonly Image image;
    /// <summary>
    /// Field initialisers run before the base constructor, so Plain must not rely on anything
    /// WindowTest sets up. The image does need Root and is therefore made in the constructor body.
    /// </summary>
    private readonly Sprite old = Plain();

    public UIUtilsTests()
    {
        image = new SceneObject("Picture", Root.mRoot!.Transform, ui: true).AddComponent<Image>();
        image.Sprite = old;
    }

    private static Sprite Plain()
    {
        using var bitmap = new SkiaSharp.SKBitmap(4, 4);
        using var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return new Sprite(
            "old",
            Texture.Decode(png.ToArray(), "old")!,
            new PixelRect(0, 0, 4, 4),
            new System.Numerics.Vector2(4, 4),
            new System.Numerics.Vector2(0.5f, 0.5f),
            default,
            0,
            1
        );
    }

    [Fact]
    public void A_wrong_path_keeps_the_sprite_and_an_empty_one_clears_it()
    {
        // The wrong path comes first: after the clearing call there would be no old sprite left to
        // keep.
        UIUtils.SetImage(image, "Nowhere/none");
        Assert.Same(old, image.Sprite);

        UIUtils.SetImage(image.SceneObject, "");
        Assert.Null(image.Sprite);
    }

    [Fact]
    public void An_atlas_image_without_an_atlas_name_is_cleared_even_with_a_sprite_name()
    {
        UIUtils.SetAtlasImage(image, "", "coin");

        Assert.Null(image.Sprite);
        // The cast picks the overload for images. Nothing is asserted, as the check is that a null
        // image does not throw.
        UIUtils.SetImage((Image?)null, old);
    }

    [Fact]
    public void The_message_box_opens_a_frame_after_it_is_asked_for()
    {
        var routines = new Framework.CoroutineManager();
        routines.Init();
        routines.ToGlobal();
        try
        {
            UIInterface.Instance.ShowMsgBox(new UIPopupMsgBoxController.PopupInfo());
            Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UIMsgBox));
            Frames(2);
            Assert.NotNull(Windows.GetOpenedWindowByPath(UINameConst.UIMsgBox));
        }
        finally
        {
            // Runs even when an assertion fails, so that the global manager does not reach into
            // later tests.
            routines.Release();
            Framework.CoroutineManager.Forget();
        }
    }
}
