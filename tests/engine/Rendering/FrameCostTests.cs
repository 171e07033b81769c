using System.Diagnostics;
using System.Numerics;
using Quilla.Engine.Input;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;
using SkiaSharp;
using Xunit.Abstractions;
using static Quilla.Engine.Tests.Rendering.Pictures;

namespace Quilla.Engine.Tests.Rendering;

/// <summary>What a frame of the world costs: allocation of a still scene, and time of 200 moving sprites.</summary>
public class FrameCostTests(ITestOutputHelper output) : EngineTest
{
    // The window size the speed budget is set at.
    private const int Width = 540;
    private const int Height = 960;
    private const int SpriteCount = 200;

    // The whole frame may take 8 ms with text; the engine's own share for the sprites must stay far below it.
    private const double EngineBudgetMs = 2;

    private const float SpriteUnits = 0.8f;

    private static List<SpriteRenderer> Scene()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.OrthographicSize = 6.83f;
        var plain = Square(Color.White, 80);
        var sliced = Square(Color.White, 80, slice: 20);
        var sprites = new List<SpriteRenderer>();
        for (var i = 0; i < SpriteCount; i++)
        {
            var r = Place(i % 10 == 0 ? sliced : plain, X(i), Y(i), i * 0.01f);
            r.Color = new Color(i % 3 / 2f, i % 5 / 4f, 1, 0.9f);
            if (i % 10 == 0)
            {
                r.DrawMode = SpriteDrawMode.Sliced;
                r.Size = new Vector2(SpriteUnits, SpriteUnits);
            }
            r.SortingOrder = i % 4;
            sprites.Add(r);
        }
        return sprites;
    }

    private static float X(int i) => i % 20 * 0.35f - 3.5f;

    private static float Y(int i) => i / 20 * 1.2f - 5.5f;

    private static void Move(List<SpriteRenderer> sprites, int frame)
    {
        for (var i = 0; i < sprites.Count; i++)
        {
            var t = sprites[i].Transform;
            t.LocalEulerAngles = new Vector3(0, 0, frame * 3 + i);
            t.LocalPosition = new Vector3(
                X(i) + MathF.Sin(frame * 0.1f + i) * 0.2f,
                Y(i),
                i * 0.01f
            );
        }
    }

    [Fact]
    public void A_still_scene_allocates_nothing_per_frame()
    {
        Scene();
        // Beside the sprites: a masked sprite in a group, a shaded line, a steady effect and connected input.
        var group = new SceneObject("Group");
        group.AddComponent<SortingGroup>().SortingOrder = 9;
        var mask = new SceneObject("Mask");
        mask.AddComponent<SpriteMask>().Sprite = Square(Color.White);
        mask.Transform.SetParent(group.Transform);
        var masked = Place(Square(Red), 0.3f, 0, name: "Masked");
        masked.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        masked.Transform.SetParent(group.Transform);
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new(-3, 0, 0), new(0, 2, 0), new(3, 0, 0)]);
        line.StartColor = Red;
        line.EndColor = Blue;
        var effect = new SceneObject("Effect").AddComponent<ParticleSystem>();
        effect.Main.StartLifetime = 1;
        effect.Main.MaxParticles = 64;
        effect.Emission.RateOverTime = 30;
        InputSystem.Connect(new InputQueue());
        var screen = new RenderTexture(Width, Height);
        for (var i = 0; i < 120; i++)
            Frame(screen);
        // The runtime's own profiling may allocate while it recompiles hot code; a steady window shows none.
        const int Windows = 5;
        var seen = new List<long>();
        for (var w = 0; w < Windows && (seen.Count == 0 || seen[^1] > 0); w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 60; i++)
                Frame(screen);
            seen.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        output.WriteLine($"bytes allocated per 60 still frames: {string.Join(", ", seen)}");
        Assert.Equal(0, seen[^1]);
    }

    [Fact]
    public void Two_hundred_moving_sprites_cost_the_engine_little_beyond_the_drawing_itself()
    {
        var sprites = Scene();
        const int Warmup = 20;
        const int Measured = 120;
        // Rasterising on the CPU is slow and only reported, so it is sampled more briefly.
        const int DrawnWarmup = 5;
        const int Drawn = 30;

        // The engine's own work: moving, stepping, sorting and issuing every draw, onto a canvas that draws nothing.
        using var nothing = new SKNoDrawCanvas(Width, Height);
        var own = Time(
            Warmup,
            Measured,
            f =>
            {
                Move(sprites, f);
                Engine.Step();
                RenderPipeline.RenderScreen(nothing, Width, Height);
            }
        );

        // The whole frame on the CPU, against bare drawing of the same sprites.
        var screen = new RenderTexture(Width, Height);
        var whole = Time(
            DrawnWarmup,
            Drawn,
            f =>
            {
                Move(sprites, f);
                Engine.Step();
                ScreenCapture.CaptureInto(screen);
            }
        );
        Save(screen.ReadPixels(), "moving-sprites");
        var bare = Time(DrawnWarmup, Drawn, f => BareFrame(screen.Surface.Canvas, sprites, f));

        output.WriteLine(
            $"engine's own work {own:0.000} ms a frame; whole CPU frame {whole:0.00} ms; bare drawing {bare:0.00} ms"
        );
        Assert.True(own < EngineBudgetMs, $"{own:0.000} ms of engine work a frame");
    }

    private static double Time(int warmup, int measured, Action<int> frame)
    {
        for (var f = 0; f < warmup; f++)
            frame(f);
        var clock = Stopwatch.StartNew();
        for (var f = warmup; f < warmup + measured; f++)
            frame(f);
        return clock.Elapsed.TotalMilliseconds / measured;
    }

    /// <summary>The same tinted sprites drawn straight onto the canvas, as a program without an engine would.</summary>
    private static void BareFrame(SKCanvas canvas, List<SpriteRenderer> sprites, int frame)
    {
        Move(sprites, frame);
        var image = sprites[1].Sprite!.Texture.Image!;
        using var paint = new SKPaint { IsAntialias = true };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        var pixelsPerUnit = Height / (2 * 6.83f);
        canvas.Clear(SKColors.Black);
        foreach (var s in sprites)
        {
            var p = s.Transform.Position;
            canvas.Save();
            canvas.Translate(Width / 2f + p.X * pixelsPerUnit, Height / 2f - p.Y * pixelsPerUnit);
            canvas.RotateDegrees(-s.Transform.LocalEulerAngles.Z);
            var half = SpriteUnits / 2 * pixelsPerUnit;
            paint.Color = s.Color.ToSk();
            paint.ColorFilter = Scratch.TintFilter(s.Color);
            canvas.DrawImage(
                image,
                new SKRect(0, 0, 80, 80),
                new SKRect(-half, -half, half, half),
                sampling,
                paint
            );
            canvas.Restore();
        }
        canvas.Flush();
    }

    private static void Frame(RenderTexture screen)
    {
        Engine.Step();
        ScreenCapture.CaptureInto(screen);
    }
}
