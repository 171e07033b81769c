using System.Numerics;
using Quilla.Engine.Rendering;
using static Quilla.Engine.Tests.Rendering.Pictures;

namespace Quilla.Engine.Tests.Rendering;

public class SpriteRendererTests : EngineTest
{
    [Fact]
    public void A_sprite_lands_where_its_transform_puts_it()
    {
        var camera = TextureCamera();
        Place(Square(Red), 2, 1);
        var picture = Shoot(camera);
        Save(picture, "sprite-placed");
        AssertColor(Red, At(picture, 2, 1));
        AssertColor(Red, At(picture, 2.4f, 1.4f));
        AssertColor(Color.Black, At(picture, 2.6f, 1));
        AssertColor(Color.Black, At(picture, 0, 0));
    }

    [Fact]
    public void A_tiled_sprite_repeats_at_its_own_size_from_the_bottom_left()
    {
        var camera = TextureCamera();
        // Half red, half blue across: tiles of one unit repeat the halves every unit.
        var tiles = Place(Halves(Red, Blue), 0, 0);
        tiles.DrawMode = SpriteDrawMode.Tiled;
        tiles.Size = new Vector2(2.5f, 2);
        var picture = Shoot(camera);
        // From the left edge at -1.25: red, blue, red, blue, then a last half tile of red cut at 1.25.
        AssertColor(Red, At(picture, -1.05f, 0.5f));
        AssertColor(Blue, At(picture, -0.55f, 0.5f));
        AssertColor(Red, At(picture, -0.05f, -0.5f));
        AssertColor(Blue, At(picture, 0.45f, -0.5f));
        AssertColor(Red, At(picture, 0.95f, 0));
        AssertColor(Color.Black, At(picture, 1.4f, 0));
        AssertColor(Color.Black, At(picture, 0, 1.2f));
    }
}
