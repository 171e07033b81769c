using Quilla.Engine.Rendering;
using SkiaSharp;

namespace Quilla.Engine.Tests.Rendering;

public sealed class DrawingAheadTests : IDisposable
{
    private readonly SKSurface window = SKSurface.Create(new SKImageInfo(16, 16));

    public void Dispose()
    {
        DrawingAhead.Use(null);
        window.Dispose();
    }

    [Fact]
    public void A_kind_drawn_on_the_screen_leaves_every_pixel_of_the_target_as_it_was()
    {
        using var surface = SKSurface.Create(
            new SKImageInfo(24, 24, SKColorType.Rgba8888, SKAlphaType.Premul)
        );
        var canvas = surface.Canvas;
        // Every pixel holds something, half of them see-through, so that a draw that reaches one shows.
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(24, 24),
                [new SKColor(200, 40, 90, 255), new SKColor(20, 180, 60, 128)],
                SKShaderTileMode.Clamp
            ),
        };
        canvas.DrawRect(0, 0, 24, 24, paint);
        // Drawn under the matrix and clip a frame leaves, which the kinds must not depend on.
        canvas.Translate(5, 3);
        canvas.Scale(2);
        var before = Pixels(surface);

        DrawingAhead.DrawEachOnScreen(canvas);

        Assert.Equal(before, Pixels(surface));
    }

    [Fact]
    public void Every_kind_drawn_aside_lands_on_the_place()
    {
        var places = new List<SKSurface>();
        try
        {
            DrawingAhead.DrawEachAside(() =>
            {
                var place = SKSurface.Create(
                    new SKImageInfo(DrawingAhead.Aside.Side, DrawingAhead.Aside.Side)
                );
                place.Canvas.Clear(SKColors.Transparent);
                places.Add(place);
                return place.Canvas;
            });

            Assert.NotEmpty(places);
            // A kind that misses the place leaves every byte of its own clear.
            Assert.DoesNotContain(places, place => Pixels(place).All(b => b == 0));
        }
        finally
        {
            foreach (var place in places)
                place.Dispose();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_place_that_cannot_be_drawn_on_is_closed_and_the_window_given_back(bool raster)
    {
        using var surface = SKSurface.Create(new SKImageInfo(16, 16));
        var place = new Place(raster ? surface.Canvas : null);
        DrawingAhead.Use(place.Open);

        // Nothing is drawn until the screen has been calm for a while, and a busy frame starts the wait again.
        Assert.False(Frame(calm: false));
        for (var i = 1; i < DrawingAhead.CalmFrames; i++)
            Assert.False(Frame(calm: true));
        Assert.False(Frame(calm: false));
        for (var i = 1; i < DrawingAhead.CalmFrames; i++)
            Assert.False(Frame(calm: true));
        Assert.Equal(0, place.Opened);

        // Opening is a step of its own, so that no frame bears it and a kind both.
        Assert.True(Frame(calm: true));
        Assert.Equal((1, 0, 0, false), (place.Opened, place.Taken, place.Given, place.Disposed));

        Assert.True(Frame(calm: true));
        Assert.Equal((1, 1, 1, true), (place.Opened, place.Taken, place.Given, place.Disposed));
        Assert.False(Frame(calm: true));

        // The kinds of many steps wait for the screen the player rests on, however calm the start's screens are.
        for (var i = 0; i < 2 * DrawingAhead.CalmFrames; i++)
            Assert.False(Frame(calm: true));
        Assert.Equal(1, place.Opened);
        DrawingAhead.RestingScreenUp();
        Assert.True(Frame(calm: true));
        Assert.Equal(2, place.Opened);
    }

    [Fact]
    public void A_new_window_closes_the_place_still_open_and_draws_every_kind_again()
    {
        var first = new Place(null);
        DrawingAhead.Use(first.Open);
        StepOnceCalm();

        var second = new Place(null);
        DrawingAhead.Use(second.Open);
        Assert.True(first.Disposed);
        Assert.True(Frame(calm: true));
        Assert.True(Frame(calm: true));
        Assert.True(second.Disposed);
        Assert.Equal(0, first.Taken);

        DrawingAhead.Use(second.Open);
        DrawingAhead.Use(null);
        Assert.False(Frame(calm: true));
    }

    private bool Frame(bool calm) => DrawingAhead.Frame(window.Canvas, null, calm);

    // Steps through the calm frames until the first step is taken.
    private void StepOnceCalm()
    {
        Frame(calm: false);
        for (var i = 1; i < DrawingAhead.CalmFrames; i++)
            Frame(calm: true);
        Assert.True(Frame(calm: true));
    }

    private static byte[] Pixels(SKSurface surface)
    {
        using var image = surface.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.Bytes;
    }

    private sealed class Place(SKCanvas? canvas) : DrawingAhead.Aside
    {
        public int Opened;
        public int Taken;
        public int Given;
        public bool Disposed;

        public Place Open()
        {
            Opened++;
            return this;
        }

        public override SKCanvas? Take()
        {
            Taken++;
            return canvas;
        }

        public override void Give() => Given++;

        public override void Dispose() => Disposed = true;
    }
}
