using System.Numerics;
using Quilla.Engine.Animation;
using Quilla.Engine.Assets;
using Quilla.Engine.Tests.Rendering;
using Quilla.Engine.Ui;
using SkiaSharp;

namespace Quilla.Engine.Tests.Ui;

/// <summary>A window whose pictures' pages are still being read waits off the screen and then shows whole.</summary>
public sealed class ShownWhenPagesInTests : UiTest, IDisposable
{
    // Long enough that a frame which waited for a held read could not pass unnoticed; short enough that a test
    // failing that way still ends.
    private static readonly TimeSpan SlowRead = TimeSpan.FromSeconds(2);

    private readonly ManualResetEventSlim readsMayEnd = new();
    private readonly SceneObject window;
    private readonly Texture redPage;
    private readonly Texture bluePage;

    public ShownWhenPagesInTests()
    {
        ShownWhenPagesIn.OnProcessorToo = true;
        Box("Page", UiScreen.Size).Color = Color.White;
        window = Ui("Window", new(400, 200));
        window.AddComponent<Canvas>().OverrideSorting = true;
        redPage = HeldBack(SKColors.Red, gated: false);
        bluePage = HeldBack(SKColors.Blue, gated: true);
        Box("Left", new(100, 100), new(-100, 0), window.Transform).Sprite = Pictures.Whole(redPage);
        // A nested canvas draws apart from the window's own, and waits with it.
        var right = Box("Right", new(100, 100), new(100, 0), window.Transform);
        right.SceneObject.AddComponent<Canvas>().OverrideSorting = true;
        right.Sprite = Pictures.Whole(bluePage);
        UiSystem.UpdateLayout();
    }

    void IDisposable.Dispose()
    {
        readsMayEnd.Set();
        ShownWhenPagesIn.OnProcessorToo = false;
        redPage.Dispose();
        bluePage.Dispose();
        Dispose();
    }

    [Fact]
    public void A_window_whose_pages_are_still_read_is_not_drawn_half_and_shows_whole_once_they_are_in()
    {
        var animator = window.AddComponent<Animator>();

        Assert.True(ShownWhenPagesIn.Hold(window));
        var started = DateTime.UtcNow;
        Frames(1);
        var held = Draw();

        // Neither picture, though the red one's page came in at once; and the frame did not wait for the blue one.
        Assert.Equal(SKColors.White, held.GetPixel(384 - 100, 683));
        Assert.Equal(SKColors.White, held.GetPixel(384 + 100, 683));
        Assert.True(DateTime.UtcNow - started < SlowRead / 2, "a held frame waited for the read");
        Assert.True(animator.HeldForPages);
        Assert.DoesNotContain(UiTree.Visible(), e => e.Path.Contains("Window"));

        readsMayEnd.Set();
        for (
            var i = 0;
            i < ShownWhenPagesIn.MostFrames && window.GetComponent<ShownWhenPagesIn>()!.IsHolding;
            i++
        )
        {
            Thread.Sleep(10);
            Frames(1);
        }
        var shown = Draw();

        Assert.Equal(SKColors.Red, shown.GetPixel(384 - 100, 683));
        Assert.Equal(SKColors.Blue, shown.GetPixel(384 + 100, 683));
        Assert.False(animator.HeldForPages);
        Assert.Contains(
            UiTree.Visible(),
            e => e.Path.EndsWith("Window/Right", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void A_window_whose_pages_are_all_held_shows_at_once_and_one_whose_reads_stall_shows_in_the_end()
    {
        readsMayEnd.Set();
        redPage.ReadAgain();
        bluePage.ReadAgain();
        Assert.False(ShownWhenPagesIn.Hold(window));
        Assert.Equal(SKColors.Blue, Draw().GetPixel(384 + 100, 683));

        // Let go again and never allowed to end in time: past the frames it may hold, the window shows.
        readsMayEnd.Reset();
        Assert.True(Texture.LetGoUndrawnSince(Texture.WatchDraws()).Count >= 2);
        Assert.True(ShownWhenPagesIn.Hold(window));
        Frames(ShownWhenPagesIn.MostFrames + 1);
        Assert.False(window.GetComponent<ShownWhenPagesIn>()!.IsHolding);
    }

    // A one-colour page as an atlas of a page a sprite leaves it: surveyed, then let go until drawn. Read again, a
    // gated page takes until the test lets its read end (or the slow read's time has passed).
    private Texture HeldBack(SKColor colour, bool gated)
    {
        using var bitmap = new SKBitmap(8, 8, SKColorType.Rgba8888, SKAlphaType.Premul);
        bitmap.Erase(colour);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var bytes = png.ToArray();
        var page = Texture.Decode(
            bytes,
            $"page {colour}",
            () =>
            {
                if (gated)
                    readsMayEnd.Wait(SlowRead);
                return bytes;
            }
        );
        Assert.True(page.LetGoUntilDrawn());
        return page;
    }

    private static SKBitmap Draw()
    {
        var picture = new SKBitmap(768, 1366);
        using var canvas = new SKCanvas(picture);
        canvas.Clear(SKColors.Black);
        UiSystem.UpdateLayout();
        UiSystem.Render(canvas, UiScreen.Size);
        return picture;
    }
}
