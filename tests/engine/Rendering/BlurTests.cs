/*
 * Blurs a picture with one sharp vertical edge and samples pixels to see that the edge softens
 * without moving. The same scene serves direct blurs between textures, a blur component on the
 * camera, and blurs of the whole screen once the camera's target is cleared. The later tests watch
 * what outlives a blur: scratch textures in the live texture list and layers kept by the
 * off-screen capture. Both are shared between tests, so some tests empty them first.
 */
using System.Numerics;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using static Quilla.Engine.Tests.Rendering.Pictures;

namespace Quilla.Engine.Tests.Rendering;

public class BlurTests : EngineTest
{
    /// <summary>Red over the left half of a 100-pixel texture, black on the right.</summary>
    private static RenderTexture Edge()
    {
        var camera = TextureCamera();
        var left = Place(Square(Red), -2.5f, 0);
        left.Transform.LocalScale = new Vector3(5, 10, 1);
        camera.Render();
        return camera.TargetTexture!;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    public void A_sharp_edge_becomes_a_soft_one_that_keeps_its_place(int downsample, int iterations)
    {
        var source = Edge();
        var blurred = new RenderTexture(100, 100);
        Blur.Apply(source, blurred, radius: 8, downsample, iterations);
        var picture = blurred.ReadPixels();
        Save(picture, $"blur-{downsample}-{iterations}");
        // Pixel 50 is the first black one in the source, so a value of at least 0.25 can only come
        // from red spread across the edge.
        var atEdge = picture.GetColor(50, 50).R;
        Assert.InRange(atEdge, 0.25f, 0.75f);
        // Five pixels to either side must still fall from red to black, which a flat smear would
        // fail.
        Assert.True(picture.GetColor(45, 50).R > atEdge && picture.GetColor(55, 50).R < atEdge);
        Assert.True(
            picture.GetColor(5, 50).R > 0.9f,
            "far inside stays red, edges of the picture included"
        );
        Assert.True(picture.GetColor(95, 50).R < 0.1f);
    }

    [Fact]
    public void A_camera_blur_softens_what_its_camera_draws_and_the_screen_can_be_blurred_whole()
    {
        var source = Edge();
        var camera = Camera.AllCameras[0];
        camera.SceneObject.AddComponent<CameraBlur>().Radius = 10;
        camera.Render();
        var picture = camera.TargetTexture!.ReadPixels();
        Assert.InRange(picture.GetColor(50, 50).R, 0.25f, 0.75f);
        // The blur ends up in the texture the camera already had; the target is not replaced.
        Assert.Same(source, camera.TargetTexture);

        // Without a target the camera draws to the screen, which is what the screen blur takes its
        // picture from.
        camera.TargetTexture = null;
        var screen = Blur.Screen(96, 171, radius: 6);
        Assert.Equal((96, 171), (screen.Width, screen.Height));
        Assert.InRange(screen.ReadPixels().GetColor(48, 85).R, 0.25f, 0.75f);
    }

    [Fact]
    public void The_scratch_pictures_a_blur_kept_go_when_the_screen_gives_way_and_the_next_blur_makes_its_own()
    {
        var source = Edge();
        using var screen = new RenderTexture(100, 178);
        ScreenCapture.RenderScreen(screen.Surface.Canvas, 100, 178);
        var blurred = new RenderTexture(100, 100);
        Blur.Apply(source, blurred, radius: 8, downsample: 1, iterations: 2);
        Assert.NotEmpty(Scratch());

        Texture.LetGoUnseen();
        Assert.Empty(Scratch());

        // The destination still holds the first blur, but this call has to run again without the
        // scratch pictures just released.
        Blur.Apply(source, blurred, radius: 8, downsample: 1, iterations: 2);
        Assert.InRange(blurred.ReadPixels().GetColor(50, 50).R, 0.25f, 0.75f);
    }

    [Fact]
    public void A_picture_of_the_screen_blurred_once_keeps_no_scratch_pictures_for_later()
    {
        // Blurs of earlier tests may have left theirs to the shared pool.
        TexturePool.Shared.Clear();
        Edge();
        Camera.AllCameras[0].TargetTexture = null;
        using var screen = Blur.Screen(96, 171, radius: 6, downsample: 1, iterations: 2);
        Assert.InRange(screen.ReadPixels().GetColor(48, 85).R, 0.25f, 0.75f);
        Assert.Empty(Scratch());
    }

    [Fact]
    public void A_picture_of_the_screen_taken_to_blur_is_the_screen_as_drawn_and_keeps_no_layers_for_later()
    {
        Edge();
        Camera.AllCameras[0].TargetTexture = null;
        // Pictures of earlier tests may have left their layers.
        ScreenCapture.OffScreen.Forget();
        using var once = Blur.SharpScreen(96, 171);
        // Checked before the ordinary capture below, because that one does keep its layers and
        // would turn this true.
        Assert.False(ScreenCapture.OffScreen.Keeps);

        using var layered = ScreenCapture.CaptureToTexture(96, 171);
        Assert.True(ScreenCapture.OffScreen.Keeps);
        // Encoded bytes are compared, so a single differing pixel fails the test.
        Assert.Equal(layered.ReadPixels().EncodeToPng(), once.ReadPixels().EncodeToPng());
    }

    private static List<(string Name, long Bytes)> Scratch() =>
        [.. Texture.Live().Where(t => t.Name == "scratch")];
}
