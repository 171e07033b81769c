using System.Numerics;
using Quilla.Engine.Assets;
using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>
/// Draws the world. In the frame's render phase, cameras that draw into textures render; the host then draws the
/// screen cameras onto its window with <see cref="RenderScreen"/>, lowest depth first.
/// </summary>
internal sealed class RenderPipeline : IFrameSystem
{
    /// <summary>Place in the render phase: before the host draws the screen, so textures are fresh for it.</summary>
    public const int OffscreenOrder = -100;

    private static readonly RenderPipeline Instance = new();
    private static readonly List<Renderer> Renderers = [];
    private static readonly List<Camera> Cameras = [];
    private static readonly List<Camera> Enabled = [];
    private static readonly List<SpriteMask> Masks = [];
    private static readonly DrawList Items = new();
    private static readonly DrawContext Context = new();
    private static readonly TexturePool Temporary = TexturePool.Shared;
    private static readonly Comparison<Camera> ByDepth = (a, b) =>
    {
        var c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    /// <summary>Colour of the screen outside every camera's viewport.</summary>
    internal static readonly SKColor ScreenClear = SKColors.Black;

    // Drawing drops destroyed renderers; so does a registration once the list has doubled since the last such
    // pruning, so that a game stepped without drawing (the playtest driver) cannot keep every renderer it ever
    // destroyed, and the objects they hold, alive.
    private const int FirstPruning = 64;
    private static int pruneAt = FirstPruning;

    internal static void Register(Renderer renderer)
    {
        if (Renderers.Count >= pruneAt)
        {
            Renderers.RemoveAll(r => r.IsDestroyed);
            pruneAt = Math.Max(FirstPruning, 2 * Renderers.Count);
        }
        Renderers.Add(renderer);
        Install();
    }

    /// <summary>Renderers in the registry, destroyed ones not yet pruned included.</summary>
    internal static int RegisteredCount => Renderers.Count;

    internal static void Register(Camera camera)
    {
        Cameras.Add(camera);
        Install();
    }

    private static int installedBoot = -1;

    // Booting clears the frame's systems, so the first renderer or camera after a boot puts the pipeline back.
    private static void Install()
    {
        if (installedBoot == Engine.BootCount)
            return;
        installedBoot = Engine.BootCount;
        Engine.AddSystem(FramePhase.Render, Instance, OffscreenOrder);
    }

    public void Step()
    {
        var cameras = EnabledCameras();
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].TargetTexture is { IsDestroyed: false } target)
                RenderInto(cameras[i], target);
        }
    }

    /// <summary>Draws every screen camera onto a host canvas of the given pixel size (the game screen's shape).</summary>
    internal static void RenderScreen(SKCanvas canvas, int pixelWidth, int pixelHeight)
    {
        // Only the game area is cleared: whatever the host draws around it (bars) stays.
        canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, pixelWidth, pixelHeight));
        if (FillMeter.On)
            FillMeter.Clip(canvas);
        canvas.Clear(ScreenClear);
        canvas.Restore();
        var cameras = EnabledCameras();
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is null)
                DrawCamera(camera, canvas, pixelWidth, pixelHeight, antialias: true);
        }
        lastScreen = (pixelWidth, pixelHeight);
    }

    /// <summary>Draws one screen camera, as <see cref="RenderScreen"/> does for each.</summary>
    internal static void DrawScreenCamera(
        Camera camera,
        SKCanvas canvas,
        int pixelWidth,
        int pixelHeight
    )
    {
        DrawCamera(camera, canvas, pixelWidth, pixelHeight, antialias: true);
    }

    /// <summary>Notes the size of a screen drawn in layers, for <see cref="WalkScreen"/>.</summary>
    internal static void ScreenDrawn(int pixelWidth, int pixelHeight) =>
        lastScreen = (pixelWidth, pixelHeight);

    // The size of the last screen drawn; none before the first.
    private static (int Width, int Height) lastScreen;

    /// <summary>
    /// Goes through the drawing of the screen as it stands without leaving a pixel, so that every picture it would
    /// draw is stamped as in use; false when no screen has been drawn yet.
    /// </summary>
    internal static bool WalkScreen()
    {
        if (lastScreen is not ({ } width and > 0, { } height and > 0))
            return false;
        using var nothing = new SKNoDrawCanvas(width, height);
        Texture.OnlyStamping = true;
        try
        {
            RenderScreen(nothing, width, height);
        }
        finally
        {
            Texture.OnlyStamping = false;
        }
        return true;
    }

    internal static void RenderNow(Camera camera)
    {
        if (camera.TargetTexture is { IsDestroyed: false } target)
            RenderInto(camera, target);
    }

    internal static IReadOnlyList<Camera> EnabledCameras()
    {
        Enabled.Clear();
        var w = 0;
        for (var r = 0; r < Cameras.Count; r++)
        {
            var c = Cameras[r];
            if (c.IsDestroyed)
                continue;
            Cameras[w++] = c;
            if (c.IsActiveAndEnabled)
                Enabled.Add(c);
        }
        Cameras.RemoveRange(w, Cameras.Count - w);
        Enabled.Sort(ByDepth);
        return Enabled;
    }

    internal static Camera? FindMainCamera()
    {
        var cameras = EnabledCameras();
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].IsMain && cameras[i].IsActiveAndEnabled)
                return cameras[i];
        }
        return null;
    }

    private static void RenderInto(Camera camera, RenderTexture target)
    {
        var surface = target.Surface;
        DrawCamera(camera, surface.Canvas, target.Width, target.Height, target.AntiAliasing > 1);
        target.Touch();
    }

    /// <summary>Draws one camera onto a canvas whose drawable area is <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    private static void DrawCamera(
        Camera camera,
        SKCanvas canvas,
        int width,
        int height,
        bool antialias
    )
    {
        var v = camera.ViewportRect;
        var viewport = SKRectI.Round(
            new SKRect(v.X * width, (1 - v.YMax) * height, v.XMax * width, (1 - v.Y) * height)
        );
        if (viewport.Width <= 0 || viewport.Height <= 0)
            return;
        // A walk only stamps pictures: a camera's filters would work on pixels it does not draw.
        if (FirstFilter(camera) >= 0 && !Texture.OnlyStamping)
        {
            if (DrawStamp.On)
                StampFiltered(camera, canvas, viewport, antialias);
            else
                DrawFiltered(camera, canvas, viewport, antialias);
            return;
        }
        canvas.Save();
        DrawStamp.ClipRect(canvas, viewport, SKClipOperation.Intersect, false);
        canvas.ClipRect(viewport);
        // Between two renderers of a view drawn straight onto its canvas, the canvas holds no more than the
        // view's clip: the drawing can be cut there.
        var outer = onCanvas;
        onCanvas = true;
        try
        {
            DrawView(camera, canvas, viewport, antialias);
        }
        finally
        {
            onCanvas = outer;
        }
        canvas.Restore();
    }

    private static bool onCanvas;

    // A view drawn in part: while held back, neither its clear nor its renderers are drawn; meeting the renderer
    // to switch at turns holding back on or off.
    private static bool holdBack;
    private static Renderer? switchAt;
    private static Renderer? switchNext;

    /// <summary>
    /// Draws the next screen camera only from <paramref name="first"/> on, without its clear: the rest lies in a
    /// picture already on the canvas.
    /// </summary>
    internal static void DrawFrom(Renderer first)
    {
        holdBack = true;
        switchAt = first;
    }

    /// <summary>Draws the next screen camera only up to <paramref name="end"/>, which is left out with all after it.</summary>
    internal static void DrawUpTo(Renderer end)
    {
        holdBack = false;
        switchAt = end;
    }

    /// <summary>
    /// Draws the next screen camera only from <paramref name="first"/> up to <paramref name="end"/>, which is left
    /// out with all after it, and without its clear.
    /// </summary>
    internal static void DrawBetween(Renderer first, Renderer end)
    {
        holdBack = true;
        switchAt = first;
        switchNext = end;
    }

    /// <summary>Ends a drawing in part; true when every renderer it switched at was met.</summary>
    internal static bool EndPart()
    {
        var met = switchAt is null;
        holdBack = false;
        switchAt = null;
        switchNext = null;
        return met;
    }

    private static void DrawView(Camera camera, SKCanvas canvas, SKRectI viewport, bool antialias)
    {
        if (camera.ClearFlags == CameraClearFlags.SolidColor && !holdBack)
        {
            if (DrawStamp.Clear(canvas, camera.BackgroundColor.ToSk()))
                canvas.Clear(camera.BackgroundColor.ToSk());
        }
        var worldToPixels = WorldToPixels(camera, viewport);
        Context.Begin(canvas, worldToPixels, antialias, camera, viewport.Height);
        try
        {
            Collect(camera);
            for (var i = 0; i < Items.Count; i++)
                DrawOne(Items[i]);
        }
        finally
        {
            Context.End();
            Items.Clear();
            Masks.Clear();
        }
    }

    private static SKMatrix WorldToPixels(Camera camera, SKRectI viewport)
    {
        var size = camera.OrthographicSize > 0 ? camera.OrthographicSize : Camera.DefaultSize;
        var pixelsPerUnit = viewport.Height / (2f * size);
        var t = camera.Transform;
        var view =
            Matrix4x4.CreateTranslation(-t.Position)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.Rotation));
        var toPixels =
            Matrix4x4.CreateScale(pixelsPerUnit, -pixelsPerUnit, 1)
            * Matrix4x4.CreateTranslation(viewport.MidX, viewport.MidY, 0);
        return SkiaConvert.ToSk(view * toPixels);
    }

    private static void Collect(Camera camera)
    {
        var mask = camera.CullingMask;
        var w = 0;
        for (var r = 0; r < Renderers.Count; r++)
        {
            var renderer = Renderers[r];
            if (renderer.IsDestroyed)
                continue;
            Renderers[w++] = renderer;
            if (!renderer.IsActiveAndEnabled || (mask & (1 << renderer.SceneObject.Layer)) == 0)
                continue;
            if (renderer is SpriteMask m)
            {
                Masks.Add(m);
                continue;
            }
            if (renderer.IsVisible)
                Items.Add(renderer);
        }
        Renderers.RemoveRange(w, Renderers.Count - w);
        Items.Sort();
    }

    private static void DrawOne(Renderer renderer)
    {
        if (renderer == switchAt)
        {
            holdBack = !holdBack;
            switchAt = switchNext;
            switchNext = null;
        }
        if (holdBack)
            return;
        DrawStamp.Owner(renderer, 0, onCanvas ? renderer : null);
        try
        {
            if (renderer.MaskInteraction == SpriteMaskInteraction.None)
            {
                renderer.Draw(Context);
            }
            else
            {
                using (Context.PushStencil())
                {
                    renderer.Draw(Context);
                    Context.BeginStencilShape(
                        renderer.MaskInteraction == SpriteMaskInteraction.VisibleOutsideMask
                    );
                    for (var i = 0; i < Masks.Count; i++)
                    {
                        if (Masks[i].Covers(renderer))
                            Masks[i].DrawShape(Context);
                    }
                }
            }
        }
        catch (Exception e)
        {
            // A fingerprint pass leaves the report to the drawing that follows it, which a failed draw forces.
            if (DrawStamp.On)
                DrawStamp.Other(Context.Canvas, DrawStamp.Unique());
            else
                Log.Exception(e, $"drawing {renderer}");
            Context.PopTo(0);
            return;
        }
        if (Context.Depth != 0)
        {
            Log.Error($"{renderer} left {Context.Depth} draw pushes open.");
            Context.PopTo(0);
        }
    }

    private static int FirstFilter(Camera camera)
    {
        var components = camera.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ICameraImageFilter and Behaviour { IsActiveAndEnabled: true })
                return i;
        }
        return -1;
    }

    /// <summary>
    /// The fingerprint of a filtered camera: what it draws, and the settings of its filters. A blur's result
    /// follows from its settings alone; any other filter may do more than fill its picture, so it runs every frame.
    /// </summary>
    private static void StampFiltered(
        Camera camera,
        SKCanvas canvas,
        SKRectI viewport,
        bool antialias
    )
    {
        var mark = DrawStamp.Mark();
        canvas.Save();
        DrawStamp.ClipRect(canvas, viewport, SKClipOperation.Intersect, false);
        canvas.ClipRect(viewport);
        DrawView(camera, canvas, viewport, antialias);
        canvas.Restore();
        var components = camera.SceneObject.Components;
        for (var i = FirstFilter(camera); i >= 0 && i < components.Count; i++)
        {
            switch (components[i])
            {
                case Behaviour { IsActiveAndEnabled: false }:
                    continue;
                case CameraBlur blur:
                    DrawStamp.Other(
                        canvas,
                        ((ulong)BitConverter.SingleToUInt32Bits(blur.Radius) << 32)
                            ^ ((ulong)blur.Downsample << 16)
                            ^ (ulong)blur.Iterations
                            ^ ((ulong)BitConverter.SingleToUInt32Bits(blur.Interpolation) << 7)
                    );
                    break;
                case ICameraImageFilter:
                    DrawStamp.Other(canvas, DrawStamp.Unique());
                    break;
            }
        }
        DrawStamp.Spread(mark, viewport);
    }

    /// <summary>Renders into a spare texture, passes it through the camera's filters, then draws the result.</summary>
    private static void DrawFiltered(
        Camera camera,
        SKCanvas canvas,
        SKRectI viewport,
        bool antialias
    )
    {
        var source = Temporary.Get(viewport.Width, viewport.Height);
        var full = new SKRectI(0, 0, viewport.Width, viewport.Height);
        var sourceCanvas = source.Surface.Canvas;
        // An overlay camera's image starts transparent, so what lies beneath shows through its filtered result.
        if (camera.ClearFlags == CameraClearFlags.Nothing)
            sourceCanvas.Clear(SKColors.Transparent);
        DrawView(camera, sourceCanvas, full, antialias);
        source.Touch();
        var components = camera.SceneObject.Components;
        for (var i = FirstFilter(camera); i >= 0 && i < components.Count; i++)
        {
            if (
                components[i] is not ICameraImageFilter filter
                || components[i] is Behaviour { IsActiveAndEnabled: false }
            )
                continue;
            var destination = Temporary.Get(viewport.Width, viewport.Height);
            destination.Surface.Canvas.Clear(SKColors.Transparent);
            try
            {
                filter.OnRenderImage(source, destination);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"image filter of {camera}");
                RenderTexture.Copy(source, destination);
            }
            destination.Touch();
            Temporary.Return(source);
            source = destination;
        }
        if (source.Image is { } image)
        {
            Scratch.Image.ColorFilter = null;
            Scratch.Image.Color = SKColors.White;
            Scratch.Image.BlendMode = SKBlendMode.SrcOver;
            if (FillMeter.On)
                FillMeter.Device(
                    canvas,
                    new SKRect(viewport.Left, viewport.Top, viewport.Right, viewport.Bottom)
                );
            canvas.DrawImage(image, viewport.Left, viewport.Top, Scratch.Smooth, Scratch.Image);
        }
        Temporary.Return(source);
    }
}
