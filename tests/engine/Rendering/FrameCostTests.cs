/*
 * Builds a busy but motionless scene, runs it until it settles, and then measures the bytes
 * allocated while frames are stepped and drawn. The scene mixes plain and sliced sprites with a
 * mask, a sorting group, a line, particles and input, so that each of these paths is held to the
 * same limit. Every frame goes into one reused render texture, which keeps the target's own
 * creation out of the measurement.
 */
using System.Numerics;
using Quilla.Engine.Input;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;
using SkiaSharp;
using Xunit.Abstractions;
using static Quilla.Engine.Tests.Rendering.Pictures;

namespace Quilla.Engine.Tests.Rendering;

/// <summary>What a still frame of the world allocates: nothing. Its time is measured by the benchmark tool, not here.</summary>
public class FrameCostTests(ITestOutputHelper output) : EngineTest
{
    // The window size the benchmark measures at.
    private const int Width = 540;
    private const int Height = 960;
    private const int SpriteCount = 200;

    private const float SpriteUnits = 0.8f;

    /// <summary>
    /// Lays out 200 sprites in ten rows of twenty. Every tenth is sliced, and tints and sorting
    /// orders cycle at different periods, so neighbours differ in colour and order.
    /// </summary>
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
            // The remainders become even steps: i % 3 gives red 0, 0.5 or 1, and i % 5 gives green
            // in quarters.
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

    /// <summary>
    /// The integer division is intended: it turns the index into a row. Sprite 25 is in row 1 at
    /// -4.3, and its column 5 puts it at x -1.75.
    /// </summary>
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
        // At 30 particles a second living one second each, about 30 are alive at once, so the
        // limit of 64 is not reached and the count stays level.
        effect.Main.MaxParticles = 64;
        effect.Emission.RateOverTime = 30;
        InputSystem.Connect(new InputQueue());
        var screen = new RenderTexture(Width, Height);
        // These frames are not measured; they take the one-time allocations of first use and let
        // the effect fill up.
        for (var i = 0; i < 120; i++)
            Frame(screen);
        // The runtime's own profiling may allocate while it recompiles hot code; a steady window shows none.
        const int Windows = 5;
        var seen = new List<long>();
        // Stops at the first window without allocations, or after five. Readings of 4096 and then
        // 0 end the loop and pass; five readings above zero fail, because only the last is
        // asserted.
        for (var w = 0; w < Windows && (seen.Count == 0 || seen[^1] > 0); w++)
        {
            // The counter covers this thread only, so work on other threads does not show in the
            // result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 60; i++)
                Frame(screen);
            // The difference is taken before the list grows, so the list's own allocation falls
            // outside the window.
            seen.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        output.WriteLine($"bytes allocated per 60 still frames: {string.Join(", ", seen)}");
        Assert.Equal(0, seen[^1]);
    }

    /// <summary>
    /// One whole frame: the engine advances first, then the screen is drawn into the given texture,
    /// so both halves count towards the allocations.
    /// </summary>
    private static void Frame(RenderTexture screen)
    {
        Engine.Step();
        ScreenCapture.CaptureInto(screen);
    }
}
