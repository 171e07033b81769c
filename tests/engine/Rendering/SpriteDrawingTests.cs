using System.Numerics;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using static Quilla.Engine.Tests.Rendering.Pictures;

namespace Quilla.Engine.Tests.Rendering;

public class SpriteDrawingTests : EngineTest
{
    [Fact]
    public void Flips_mirror_about_the_pivot_and_tint_multiplies()
    {
        var camera = TextureCamera();
        // Pivot at the left edge: flipping x puts the sprite to the left of its origin.
        var sprite = Halves(Red, Blue, pivot: new Vector2(0, 0.5f));
        var plain = Place(sprite, 1, 2);
        var flipped = Place(sprite, 1, -2);
        flipped.FlipX = true;
        var tinted = Place(Square(Color.White), -3, 3);
        tinted.Color = new Color(0, 1, 0, 0.5f);
        _ = plain;

        var picture = Shoot(camera);
        Save(picture, "flips");
        AssertColor(Red, At(picture, 1.2f, 2));
        AssertColor(Blue, At(picture, 1.8f, 2));
        AssertColor(Blue, At(picture, 0.2f, -2));
        AssertColor(Red, At(picture, 0.8f, -2));
        AssertColor(Color.Black, At(picture, 1.5f, -2));
        AssertColor(new Color(0, 0.5f, 0), At(picture, -3, 3), 0.03f);
    }

    [Fact]
    public void Sliced_sprites_keep_their_corners_and_stretch_the_middle()
    {
        var camera = TextureCamera(200);
        // A 100-pixel sprite, red with a 20-pixel blue frame; drawn 6 x 2 units, its frame stays 0.2 units wide.
        var texture = new ImageTexture(100, 100);
        for (var y = 0; y < 100; y++)
        {
            for (var x = 0; x < 100; x++)
            {
                var frame = x < 20 || x >= 80 || y < 20 || y >= 80;
                texture.SetColor(x, y, frame ? Blue : Red);
            }
        }
        texture.Apply();
        var sprite = Whole(texture, slice: 20);
        var panel = Place(sprite, 0, 0);
        panel.DrawMode = SpriteDrawMode.Sliced;
        panel.Size = new Vector2(6, 2);

        camera.Render();
        var picture = camera.TargetTexture!.ReadPixels();
        Save(picture, "sliced");
        // 20 pixels a unit here: the frame covers x in -3..-2.8 and 2.8..3.
        Color At20(float x, float y) => At(picture, x, y, 20);
        AssertColor(Blue, At20(-2.95f, 0));
        AssertColor(Red, At20(-2.7f, 0));
        AssertColor(Red, At20(2.7f, 0.7f));
        AssertColor(Blue, At20(0, 0.95f));
        AssertColor(Color.Black, At20(3.1f, 0));
    }

    public static TheoryData<
        FillMethod,
        FillOrigin,
        float,
        bool,
        float,
        float,
        float,
        float
    > Fills =>
        new()
        {
            // method, origin, amount, clockwise; a world point that shows, then one that does not (10 x 10 view).
            { FillMethod.Horizontal, FillOrigin.Start, 0.3f, true, -4, 0, -1, 0 },
            { FillMethod.Horizontal, FillOrigin.Second, 0.3f, true, 4, 0, 1, 0 },
            { FillMethod.Vertical, FillOrigin.Start, 0.3f, true, 0, -4, 0, -1 },
            { FillMethod.Vertical, FillOrigin.Second, 0.3f, true, 0, 4, 0, 1 },
            // A quarter turn about the bottom left corner, clockwise from the left edge: the part near the top.
            { FillMethod.Radial90, FillOrigin.Start, 0.3f, true, -4, 4, 4, -4 },
            { FillMethod.Radial90, FillOrigin.Start, 0.3f, false, 4, -4, -4, 4 },
            // A half turn about the bottom edge's middle, clockwise from the left: the left side.
            { FillMethod.Radial180, FillOrigin.Start, 0.4f, true, -4, 1, 4, 1 },
            // A whole turn from the top, clockwise: the top right quarter first.
            { FillMethod.Radial360, FillOrigin.Third, 0.25f, true, 2, 3, -2, 3 },
            { FillMethod.Radial360, FillOrigin.Third, 0.25f, false, -2, 3, 2, 3 },
        };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_fill_uncovers_the_part_its_method_and_origin_name(
        FillMethod method,
        FillOrigin origin,
        float amount,
        bool clockwise,
        float shownX,
        float shownY,
        float hiddenX,
        float hiddenY
    )
    {
        var camera = TextureCamera();
        var fill = new SceneObject("Fill").AddComponent<FillProbe>();
        fill.Sprite = Square(Red);
        fill.Method = method;
        fill.Origin = origin;
        fill.Amount = amount;
        fill.Clockwise = clockwise;
        var picture = Shoot(camera);
        AssertColor(Red, At(picture, shownX, shownY));
        AssertColor(Color.Black, At(picture, hiddenX, hiddenY));
    }

    [Fact]
    public void A_mask_shows_what_lies_inside_it_and_hides_what_lies_outside()
    {
        var camera = TextureCamera();
        var maskObject = new SceneObject("Mask");
        maskObject.Transform.LocalScale = new Vector3(2, 2, 1);
        maskObject.AddComponent<SpriteMask>().Sprite = Square(Color.White);
        var inside = Place(Square(Red), 0, 0);
        inside.Transform.LocalScale = new Vector3(6, 1, 1);
        inside.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var outside = Place(Square(Blue), 0, 2);
        outside.Transform.LocalScale = new Vector3(6, 6, 1);
        outside.SortingOrder = -1;
        outside.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;

        var picture = Shoot(camera);
        Save(picture, "mask");
        // Red is drawn over blue, but only inside the mask; blue only outside it.
        AssertColor(Red, At(picture, 0.5f, 0));
        AssertColor(Blue, At(picture, 2, 0));
        AssertColor(Blue, At(picture, 2, 2));
        AssertColor(Color.Black, At(picture, 0, 0.7f));
    }

    [Fact]
    public void A_texture_shows_the_part_its_uv_rectangle_picks_counting_up_from_the_bottom()
    {
        var camera = TextureCamera();
        // Red on the top half of the image, blue on the bottom half.
        var texture = Paint(100, (_, y) => y < 50 ? Red : Blue).Texture;
        new SceneObject("Raw").AddComponent<TextureProbe>().Texture = texture;
        var picture = Shoot(camera);
        AssertColor(Blue, At(picture, -2, 2));
        AssertColor(Blue, At(picture, 2, -2));
    }

    /// <summary>Draws the bottom half of a texture over the whole 10 x 10 view.</summary>
    public sealed class TextureProbe : Renderer
    {
        public Texture? Texture;

        protected internal override void Draw(DrawContext context) =>
            context.DrawTexture(
                Texture!,
                new Rect(-5, -5, 10, 10),
                Color.White,
                new Rect(0, 0, 1, 0.5f)
            );
    }

    /// <summary>Draws a sprite partly filled over the whole 10 x 10 view.</summary>
    public sealed class FillProbe : Renderer
    {
        public Sprite? Sprite;
        public FillMethod Method;
        public FillOrigin Origin;
        public float Amount;
        public bool Clockwise;

        protected internal override void Draw(DrawContext context) =>
            context.DrawSpriteFilled(
                Sprite!,
                new Rect(-5, -5, 10, 10),
                Color.White,
                Method,
                Origin,
                Amount,
                Clockwise
            );
    }
}
