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
}
