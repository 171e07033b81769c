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

    [Fact]
    public void Radial_fill_uncovers_the_turned_part_only()
    {
        var surface = new RenderTexture(100, 100) { AntiAliasing = 1 };
        var camera = TextureCamera();
        camera.TargetTexture = surface;
        var filler = new SceneObject("Fill").AddComponent<FillProbe>();
        filler.Sprite = Square(Red, 100);
        var picture = Shoot(camera);
        Save(picture, "radial-fill");
        // A quarter turn clockwise from the top: the top right quadrant shows, the others do not.
        AssertColor(Red, picture.GetColor(70, 20));
        AssertColor(Color.Black, picture.GetColor(30, 20));
        AssertColor(Color.Black, picture.GetColor(70, 80));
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

    /// <summary>Draws a sprite filled a quarter of a turn, clockwise from the top, over the whole 10 x 10 view.</summary>
    public sealed class FillProbe : Renderer
    {
        public Sprite? Sprite;

        protected internal override void Draw(DrawContext context) =>
            context.DrawSpriteFilled(
                Sprite!,
                new Rect(-5, -5, 10, 10),
                Color.White,
                FillMethod.Radial360,
                FillOrigin.Third,
                0.25f
            );
    }
}
