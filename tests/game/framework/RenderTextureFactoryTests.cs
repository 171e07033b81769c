/*
 * Checks render textures from pool to screen: how the factory keeps and releases them, how the
 * scene renderers switch their cameras, and how frames are copied or photographed. The constructor
 * initialises one factory and makes it the global one, and CleanUp releases it and clears that
 * global. The cameras see only a flat background colour, so a single pixel tells whose frame a
 * texture holds. Texture versions show whether anything was drawn again.
 */
using Framework;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Common;

namespace Quilla.Game.Tests.App;

/// <summary>The render-texture pool, the scene renderers, frame copies and camera photographs.</summary>
public sealed class RenderTextureFactoryTests : WorldTest
{
    private readonly RenderTextureFactory factory = new();

    public RenderTextureFactoryTests()
    {
        factory.Init();
        factory.ToGlobal();
    }

    protected override void CleanUp()
    {
        factory.Release();
        RenderTextureFactory.Forget();
    }

    /// <summary>
    /// The empty scene makes each pixel the background colour, and a small target without
    /// multisampling keeps it cheap to read back.
    /// </summary>
    private static Camera TextureCamera(Color background, int size = 8)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.BackgroundColor = background;
        camera.TargetTexture = new RenderTexture(size, size, 0) { AntiAliasing = 1 };
        return camera;
    }

    [Fact]
    public void EachSizeKeepsTwoReturnedTexturesAndReleasesTheRest()
    {
        var made = Enumerable
            .Range(0, 3)
            .Select(i => factory.Create($"t{i}", 512, 512, 24)!)
            .ToList();
        made.ForEach(rt => rt.Create());
        // Returned in the order 0, 1, 2: the first two fill the pool for this size, and the third
        // is released at once.
        made.ForEach(factory.Destroy);

        Assert.Equal(2, factory.PooledCount(512, 512, 24));
        Assert.False(made[2].IsCreated);
        Assert.True(made[1].IsCreated);

        // The most recently returned comes back first, renamed, with the sample count it had.
        factory.SetAntiAliasing(4);
        // The two pooled textures now differ in sample count, 1 and 4, so the checks below also
        // tell which one came back.
        made[0].AntiAliasing = 1;
        var again = factory.Create("again", 512, 512, 24)!;
        Assert.Same(made[1], again);
        Assert.Equal("again", again.Name);
        Assert.Equal(4, again.AntiAliasing);
        // No 64 x 64 texture is pooled, so this one is new and takes the factory's current
        // setting.
        Assert.Equal(4, factory.Create("fresh", 64, 64, 0)!.AntiAliasing);
    }

    [Fact]
    public void ReturnsOfForeignOrAlreadyReturnedTexturesChangeNothing()
    {
        var rt = factory.Create("once", 32, 32, 24)!;
        factory.Destroy(rt);
        factory.Destroy(rt);
        factory.Destroy(new RenderTexture(32, 32, 24));
        factory.Destroy(null);
        // Of the four calls only the first counts: the others pass a texture already returned, one
        // the factory did not make, and null.
        Assert.Equal(1, factory.PooledCount(32, 32, 24));
    }

    [Fact]
    public void AntiAliasingReachesTexturesInUseAndPooledOnesAndClearingSparesThoseInUse()
    {
        var used = factory.Create("used", 16, 16, 0)!;
        var pooled = factory.Create("pooled", 16, 16, 0)!;
        factory.Destroy(pooled);

        factory.SetAntiAliasing(4);
        // Both are checked because a pooled texture left at the old count would come back wrong on
        // its next use.
        Assert.Equal((4, 4), (used.AntiAliasing, pooled.AntiAliasing));

        factory.ClearUnUsed();
        Assert.Equal(0, factory.PooledCount(16, 16, 0));
        Assert.True(factory.IsInUse(used));
    }

    [Fact]
    public void RenderingAgainKeepsTheCameraOnUntilTimeAfterTheLastRequest()
    {
        var camera = TextureCamera(Color.Black);
        var image = new SceneObject("View", ui: true).AddComponent<RawImage>();
        // Set before the renderer is built, which takes its texture's size from the image.
        image.RectTransform.SizeDelta = new System.Numerics.Vector2(40, 20);
        using var renderer = new SceneRenderer("view", camera, image);
        Assert.Equal((40, 20), (renderer.Texture!.Width, renderer.Texture.Height));
        Assert.Same(renderer.Texture, image.Texture);

        renderer.Render(1);
        Seconds(0.5f);
        // The second request moves the end from 1.0 to 1.5 seconds. The camera is therefore still
        // on at 1.3, where the first request alone would have ended, and off at 1.7.
        renderer.Render(1);
        Seconds(0.8f);
        Assert.True(camera.Enabled);
        Seconds(0.4f);
        Assert.False(camera.Enabled);
    }

    [Fact]
    public void ASetCopyFlagCopiesExactlyOneRealFrame()
    {
        var camera = TextureCamera(new Color(1, 0, 0));
        var visitor = camera.SceneObject.AddComponent<CameraTextureVisitor>();
        visitor.RT = new RenderTexture(8, 8, 0);

        visitor.CopyRTOnce = true;
        // Setting the flag twice still asks for one copy; it does not add up.
        visitor.CopyRTOnce = true;
        camera.Render();
        var first = visitor.RT.Version;
        Assert.Equal(new Color(1, 0, 0), visitor.RT.ReadPixels().GetColor(4, 4));

        camera.Render();
        // The copy cleared the flag, so the second render leaves the texture's version as it was.
        Assert.Equal(first, visitor.RT.Version);
        Assert.False(visitor.CopyRTOnce);
    }

    [Fact]
    public void ASecondRendererShowsTheCopiedFrameAndSwitchesTheCameraOff()
    {
        var camera = TextureCamera(new Color(0, 0, 1));
        var visitor = camera.SceneObject.AddComponent<CameraTextureVisitor>();
        visitor.RT = new RenderTexture(8, 8, 0);
        var image = new SceneObject("View", ui: true).AddComponent<RawImage>();
        var renderer = new SceneRenderer2("view", camera, image);

        renderer.Render(0.2f);
        // Until a frame has been copied the image has no texture and is fully transparent, so
        // nothing stale or blank is shown.
        Assert.Null(image.Texture);
        Assert.Equal(0f, image.Color.A);
        // The limit of 30 steps makes a camera that stays on fail the check below instead of
        // looping forever.
        for (var i = 0; i < 30 && camera.Enabled; i++)
            Quilla.Engine.Engine.Step();

        Assert.False(camera.Enabled);
        Assert.Same(visitor.RT, image.Texture);
        Assert.Equal(new Color(0, 0, 1), visitor.RT.ReadPixels().GetColor(1, 1));
        renderer.Dispose();
        // Disposing the renderer also takes the texture away from the visitor, although the test
        // supplied it.
        Assert.Null(visitor.RT);
    }

    [Fact]
    public void APhotographIsAJpegOfWhatTheCameraSees()
    {
        var camera = TextureCamera(new Color(0, 1, 0), size: 16);
        // The capture has to work with the camera's object inactive and leave it inactive.
        camera.SceneObject.SetActive(false);
        var bytes = new PhotoGrapher(camera).CamCapture()!;

        var picture = ImageTexture.Decode(bytes)!;
        Assert.Equal((16, 16), (picture.Width, picture.Height));
        // JPEG is lossy, so the green is compared with a margin and not exactly.
        Assert.True(picture.GetColor(8, 8).G > 0.9f);
        Assert.False(camera.SceneObject.ActiveSelf);
    }

    [Fact]
    public void RenderingEverythingLeavesEveryCameraSwitchedAsItWas()
    {
        var on = TextureCamera(Color.Black);
        var off = TextureCamera(Color.Black);
        off.Enabled = false;
        CameraManager.ReRenderAll();
        Assert.Equal((true, false), (on.Enabled, off.Enabled));
        // A version above zero shows that the camera was rendered and not merely left alone.
        Assert.True(on.TargetTexture!.Version > 0);
    }

    [Fact]
    public void TheMainCameraIsRememberedUntilItIsDestroyed()
    {
        var first = new SceneObject("Main").AddComponent<Camera>();
        first.IsMain = true;
        Assert.Same(first, CameraManager.MainCamera);
        // Switching the camera off does not make the manager forget it; only its destruction lets
        // the second main camera take over.
        first.Enabled = false;
        Assert.Same(first, CameraManager.MainCamera);

        var second = new SceneObject("Next").AddComponent<Camera>();
        second.IsMain = true;
        // Destroyed at once, so the next lookup sees it without a frame in between.
        SceneObject.DestroyImmediate(first.SceneObject);
        Assert.Same(second, CameraManager.MainCamera);
    }
}
