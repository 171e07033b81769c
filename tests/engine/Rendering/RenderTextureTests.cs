/*
 * Checks render textures from drawing to reading back: a camera's texture shown by a sprite, row
 * order, image encoding, edge smoothing, and freeing and disposal. The scenes use TextureCamera,
 * whose 100 x 100 picture has 10 pixels a unit with the world's origin in the middle, so expected
 * pixels can be worked out from world positions.
 */
using System.Numerics;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using static Quilla.Engine.Tests.Rendering.Pictures;

namespace Quilla.Engine.Tests.Rendering;

public class RenderTextureTests : EngineTest
{
    [Fact]
    public void A_camera_texture_is_drawn_each_frame_and_can_be_shown_by_a_sprite()
    {
        var inner = TextureCamera(background: Green);
        // Stands 100 units aside so that neither camera sees the other's sprites. Its view is 2
        // units wide, and the square of 1 unit fills the middle half.
        inner.SceneObject.Transform.Position = new Vector3(100, 0, -10);
        inner.OrthographicSize = 1;
        var photo = Place(Square(Red), 100, 0);
        _ = photo;
        var outer = TextureCamera();
        // The higher depth draws after the inner camera, so the sprite already shows this frame's
        // picture after a single frame.
        outer.Depth = 1;
        var screen = Place(Whole(inner.TargetTexture!), 0, 0);
        screen.Transform.LocalScale = new Vector3(4, 4, 1);

        Frames(1);
        var picture = outer.TargetTexture!.ReadPixels();
        // The inner camera's picture shown 4 units wide: the red square fills its middle half, green the rest.
        AssertColor(Red, At(picture, 0.5f, 0.5f));
        AssertColor(Green, At(picture, 1.5f, 1.5f));
        AssertColor(Color.Black, At(picture, 2.5f, 0));
    }

    [Fact]
    public void Read_back_counts_rows_from_the_top_as_images_do()
    {
        var camera = TextureCamera();
        // The square spans y from -4.5 to -3.5, which is rows 85 to 95 counted from the top. The
        // region starting at row 80 holds it, with its centre at (10, 10); were rows counted from
        // the bottom, the two regions would swap colours.
        Place(Square(Red), 0, -4);
        camera.Render();
        var bottom = camera.TargetTexture!.ReadPixels(new PixelRect(40, 80, 20, 20));
        Assert.Equal(20, bottom.Width);
        AssertColor(Red, bottom.GetColor(10, 10));
        var top = camera.TargetTexture.ReadPixels(new PixelRect(40, 0, 20, 20));
        AssertColor(Color.Black, top.GetColor(10, 10));
        // The texture's own byte read-out agrees on the orientation.
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), bottom.GetPixel(10, 10));
    }

    [Fact]
    public void Png_keeps_every_pixel_and_jpeg_stays_close()
    {
        var camera = TextureCamera();
        Place(Square(new Color(1, 0.5f, 0)), 1, 1);
        var picture = Shoot(camera);

        var png = ImageTexture.Decode(picture.EncodeToPng());
        Assert.NotNull(png);
        // World point (1, 1) falls on pixel (60, 40), inside the square; (10, 10) is background.
        Assert.Equal(picture.GetColor(60, 40), png.GetColor(60, 40));
        Assert.Equal(picture.GetColor(10, 10), png.GetColor(10, 10));

        var jpeg = ImageTexture.Decode(picture.EncodeToJpeg());
        Assert.NotNull(jpeg);
        Assert.Equal((100, 100), (jpeg.Width, jpeg.Height));
        AssertColor(new Color(1, 0.5f, 0), jpeg.GetColor(60, 40), 0.06f);

        // Bytes that are no image give null or false rather than an exception, and a failed load
        // leaves the picture at its old size.
        Assert.Null(ImageTexture.Decode([1, 2, 3]));
        Assert.False(picture.LoadImage([]));
        Assert.Equal(100, picture.Width);
    }

    [Fact]
    public void The_quick_png_decodes_to_the_same_pixels_as_the_usual_one()
    {
        // An odd size, noise that no row filter predicts, flat runs, and see-through pixels (premultiplied bytes).
        const int w = 37,
            h = 23;
        // The fixed seed makes the noise, and so any failure, repeatable.
        var random = new Random(7);
        var bytes = new byte[w * h * 4];
        for (var i = 0; i < w * h; i++)
        {
            var (x, y) = (i % w, i / w);
            var a = y < 5 ? (byte)255 : (byte)random.Next(256);
            bytes[i * 4 + 3] = a;
            // No colour byte may exceed the alpha in premultiplied pixels. The flat part gives 0,
            // half and all of it (0, 100, 200 for an alpha of 200), and the noise draws from 0 up
            // to the alpha itself.
            for (var c = 0; c < 3; c++)
                bytes[i * 4 + c] = x < 9 ? (byte)(a * c / 2) : (byte)random.Next(a + 1);
        }
        var picture = new ImageTexture(w, h);
        picture.WriteRegion(new PixelRect(0, 0, w, h), bytes);

        var quick = ImageTexture.Decode(picture.EncodeToPngQuickly());
        var usual = ImageTexture.Decode(picture.EncodeToPng());

        Assert.NotNull(quick);
        Assert.NotNull(usual);
        Assert.Equal((w, h), (quick.Width, quick.Height));
        var (fromQuick, fromUsual) = (new byte[bytes.Length], new byte[bytes.Length]);
        quick.ReadRegion(new PixelRect(0, 0, w, h), fromQuick);
        usual.ReadRegion(new PixelRect(0, 0, w, h), fromUsual);
        // The two decoded pictures are compared with each other, not with the bytes written: PNG
        // stores colours unmultiplied, so see-through pixels can be rounded on the way.
        Assert.Equal(fromUsual, fromQuick);
        // The opaque bottom rows come back exactly as written.
        Assert.Equal(
            bytes.AsSpan(0, 5 * w * 4).ToArray(),
            fromQuick.AsSpan(0, 5 * w * 4).ToArray()
        );
    }

    [Fact]
    public void Anti_aliasing_smooths_edges_only_when_asked()
    {
        var camera = TextureCamera();
        var turned = Place(Square(Color.White), 0, 0);
        turned.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        turned.Transform.LocalScale = new Vector3(6, 6, 1);

        // Counts pixels that are neither black nor white. With a white square on black, only
        // blended edge pixels can fall between.
        int PartlyCovered()
        {
            var picture = Shoot(camera);
            var n = 0;
            for (var y = 0; y < 100; y++)
            {
                for (var x = 0; x < 100; x++)
                {
                    var r = picture.GetColor(x, y).R;
                    if (r > 0.05f && r < 0.95f)
                        n++;
                }
            }
            return n;
        }

        var hard = PartlyCovered();
        camera.TargetTexture!.AntiAliasing = 4;
        // Changing the sample count drops the existing pixels, so the next render makes the
        // texture anew with smoothing.
        Assert.False(camera.TargetTexture.IsCreated);
        var smooth = PartlyCovered();
        Assert.True(smooth > hard + 50, $"{smooth} smoothed edge pixels against {hard}");
    }

    [Fact]
    public void Released_textures_come_back_when_drawn_again_and_destroyed_ones_are_skipped()
    {
        var camera = TextureCamera();
        Place(Square(Red), 0, 0);
        var target = camera.TargetTexture!;
        camera.Render();
        // Freeing drops only the pixels, and the next render makes them again. Disposing ends the
        // texture for good; the camera still points at it, so the frame below must pass it over
        // without logging an error.
        target.FreePixels();
        Assert.False(target.IsCreated);
        AssertColor(Red, At(Shoot(camera), 0, 0));
        target.Dispose();
        Assert.False(target.IsAlive());
        Frames(1);
        Assert.Empty(Errors);
    }
}
