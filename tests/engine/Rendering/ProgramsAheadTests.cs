/*
 * Steps ProgramsAhead through its work with a fake drawing place that records how it is used. Use
 * installs the function that supplies a place, the first Step opens it, and the next takes its
 * canvas, gives the window back and closes it when the canvas won't do.
 */
using Quilla.Engine.Rendering;
using SkiaSharp;

namespace Quilla.Engine.Tests.Rendering;

public sealed class ProgramsAheadTests : IDisposable
{
    /// <summary>
    /// ProgramsAhead keeps its state statically, so it is reset after each test lest the next one
    /// inherit a place.
    /// </summary>
    public void Dispose() => ProgramsAhead.Use(null);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_place_that_cannot_be_drawn_on_is_closed_and_the_window_given_back(bool raster)
    {
        // Two unusable places are tried: one with no canvas at all, and one whose canvas draws in
        // memory on the processor.
        using var surface = SKSurface.Create(new SKImageInfo(16, 16));
        var place = new Place(raster ? surface.Canvas : null);
        ProgramsAhead.Use(() => place);

        // Opening is a step of its own, so that no frame bears it and a kind both.
        Assert.True(ProgramsAhead.Step());
        Assert.Equal((0, 0, false), (place.Taken, place.Given, place.Disposed));

        Assert.True(ProgramsAhead.Step());
        Assert.Equal((1, 1, true), (place.Taken, place.Given, place.Disposed));
        Assert.True(ProgramsAhead.Done);
        Assert.False(ProgramsAhead.Step());
    }

    [Fact]
    public void A_new_window_closes_the_place_still_open_and_draws_every_kind_again()
    {
        var first = new Place(null);
        ProgramsAhead.Use(() => first);
        ProgramsAhead.Step();

        var second = new Place(null);
        ProgramsAhead.Use(() => second);
        Assert.True(first.Disposed);
        Assert.False(ProgramsAhead.Done);
        ProgramsAhead.Step();
        ProgramsAhead.Step();
        Assert.True(second.Disposed);
        // The first place was opened but replaced before its second step, so its canvas was never
        // asked for.
        Assert.Equal(0, first.Taken);

        ProgramsAhead.Use(null);
        Assert.True(ProgramsAhead.Done);
    }

    private sealed class Place(SKCanvas? canvas) : ProgramsAhead.Aside
    {
        public int Taken;
        public int Given;
        public bool Disposed;

        public override SKCanvas? Take()
        {
            Taken++;
            return canvas;
        }

        public override void Give() => Given++;

        public override void Dispose() => Disposed = true;
    }
}
