/*
 * Tests the drawing context from inside a real camera pass. Each test hands a callback to a probe
 * renderer, renders a view of 10 by 10 units to a texture, and samples colours at world positions.
 * Together they cover nested transforms, clips, stencils and opacity, and the state left behind
 * when a renderer throws or forgets to pop. The pass logs failures instead of throwing them, so
 * drawings with assertions inside go through the variant that also checks the error log.
 */
using System.Numerics;
using Quilla.Engine.Rendering;
using static Quilla.Engine.Tests.Rendering.Pictures;

namespace Quilla.Engine.Tests.Rendering;

public class DrawContextTests : EngineTest
{
    /// <summary>Runs a drawing callback in a camera pass over the 10 x 10 view.</summary>
    public sealed class Probe : Renderer
    {
        public Action<DrawContext>? Drawing;

        protected internal override void Draw(DrawContext context) => Drawing?.Invoke(context);
    }

    private static ImageTexture Draw(Action<DrawContext> drawing)
    {
        var camera = TextureCamera();
        new SceneObject("Probe").AddComponent<Probe>().Drawing = drawing;
        return Shoot(camera);
    }

    /// <summary>Draws, and fails on anything the pass logged (a failed check inside the drawing included).</summary>
    private ImageTexture DrawCleanly(Action<DrawContext> drawing)
    {
        var picture = Draw(drawing);
        Assert.Empty(Errors);
        return picture;
    }

    [Fact]
    public void Transforms_compose_and_a_world_transform_starts_again_from_the_world()
    {
        var picture = DrawCleanly(c =>
        {
            using (c.PushTransform(Matrix4x4.CreateTranslation(2, 0, 0)))
            {
                // Scale applies first, then the outer shift, so the unit square covers x 2 to 4
                // and y 0 to 2. In the opposite order it would cover x 4 to 6 and colour the point
                // at 4.5 that must stay black.
                using (c.PushTransform(Matrix4x4.CreateScale(2)))
                    c.FillRect(new Rect(0, 0, 1, 1), Red);
                // The outer shift of 2 is ignored here: the square covers -3 to -2 on both axes.
                using (c.PushWorldTransform(Matrix4x4.CreateTranslation(-3, -3, 0)))
                    c.FillRect(new Rect(0, 0, 1, 1), Green);
            }
            c.FillRect(new Rect(0, 3, 1, 1), Blue);
        });
        AssertColor(Red, At(picture, 3.8f, 1.8f));
        AssertColor(Green, At(picture, -2.5f, -2.5f));
        AssertColor(Blue, At(picture, 0.5f, 3.5f));
        AssertColor(Color.Black, At(picture, 4.5f, 0.5f));
    }

    [Fact]
    public void Clips_stencils_and_opacity_hold_until_their_pop()
    {
        // A ring-shaped sprite: opaque except a transparent middle.
        var ring = Paint(
            100,
            (x, y) => (x - 50) * (x - 50) + (y - 50) * (y - 50) < 400 ? Color.Clear : Color.White
        );
        var picture = DrawCleanly(c =>
        {
            using (c.PushClipRect(new Rect(-5, 2, 10, 3)))
                c.FillRect(new Rect(-5, 0, 10, 5), Red);
            // The sprite's 100 pixels span 4 units, so its hole of radius 20 pixels is 0.8 units
            // around (-2, -2). The fill is larger than the square to show that nothing passes
            // outside it either.
            using (c.PushStencil(ring, new Rect(-4, -4, 4, 4), alphaCutoff: 0.5f))
                c.FillRect(new Rect(-5, -5, 10, 5), Green);
            // The fill starts at 0.5, left of the stencil's square at 1, so the sample at 0.7
            // tests the area outside the sprite.
            using (c.PushStencil(ring, new Rect(1, -4, 4, 4), inverted: true))
                c.FillRect(new Rect(0.5f, -4.5f, 5, 5), Blue);
            using (c.PushOpacity(0.5f))
                c.FillRect(new Rect(-5, -5, 1, 1), Color.White);
            Assert.Equal(0, c.Depth);
        });
        AssertColor(Red, At(picture, 0, 3));
        AssertColor(Color.Black, At(picture, 0, 1));
        // The ring keeps green on its band and not in its hole or beyond its square.
        AssertColor(Green, At(picture, -3.7f, -2));
        AssertColor(Color.Black, At(picture, -2, -2));
        AssertColor(Color.Black, At(picture, -0.2f, -4.5f));
        // The inverted ring keeps blue in its hole and around it only.
        AssertColor(Blue, At(picture, 3, -2));
        AssertColor(Color.Black, At(picture, 1.3f, -2));
        AssertColor(Blue, At(picture, 0.7f, -2));
        AssertColor(new Color(0.5f, 0.5f, 0.5f), At(picture, -4.5f, -4.5f), 0.03f);
    }

    [Fact]
    public void A_renderer_that_throws_or_leaves_pushes_open_is_logged_once_and_spoils_nothing()
    {
        var camera = TextureCamera();
        // This clip is never popped. If it leaked, the later red fill would be cut to a tenth of a
        // unit and miss the sample at (-3, -3).
        new SceneObject("Careless").AddComponent<Probe>().Drawing = c =>
            c.PushClipRect(new Rect(0, 0, 0.1f, 0.1f));
        new SceneObject("Broken").AddComponent<Probe>().Drawing = c =>
        {
            c.PushOpacity(0.1f);
            throw new InvalidOperationException("broken art");
        };
        var next = new SceneObject("Next").AddComponent<Probe>();
        // The higher order draws this one after both faulty renderers, where leaked state would
        // show.
        next.SortingOrder = 1;
        next.Drawing = c => c.FillRect(new Rect(-5, -5, 10, 10), Red);
        var picture = Shoot(camera);
        AssertColor(Red, At(picture, -3, -3));
        // One entry for the clip left open and one for the exception; the opacity left open by the
        // throw adds none.
        Assert.Equal(2, Errors.Count);
    }

    [Fact]
    public void A_shape_drawn_after_the_content_masks_it()
    {
        var picture = DrawCleanly(c =>
        {
            using (c.PushStencil())
            {
                c.FillRect(new Rect(-5, -5, 10, 10), Red);
                // From here on drawing sets the mask for what is already there, so the white
                // circle itself never shows. With radius 2 it keeps (1.3, 1.3), at distance 1.84,
                // and drops (2, 2), at 2.83.
                c.BeginStencilShape();
                c.FillCircle(Vector2.Zero, 2, Color.White);
            }
            Assert.Equal(0, c.Depth);
        });
        AssertColor(Red, At(picture, 0, 0));
        AssertColor(Red, At(picture, 1.3f, 1.3f));
        AssertColor(Color.Black, At(picture, 2, 2));
    }
}
