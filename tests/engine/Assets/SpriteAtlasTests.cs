using System.Numerics;
using Quilla.Engine.Assets;

namespace Quilla.Engine.Tests.Assets;

public sealed class SpriteAtlasTests
{
    private const string GoodIndex = """
        {"format":1,"name":"kit","scale":1,"pages":["kit.png"],"sprites":[
          {"name":"Red","page":0,"x":0,"y":0,"w":2,"h":2,"pad":0,"width":2,"height":2,"pivot":[0.5,0],"slice":[1,0,1,0]},
          {"name":"blue","page":0,"x":2,"y":1,"w":1,"h":0,"pad":1,"width":1,"height":0}
        ]}
        """;

    [Fact]
    public void An_atlas_gives_sprites_by_name_with_their_texture_box_pivot_and_slices()
    {
        using var atlas = Load(GoodIndex);

        var red = atlas.GetSprite("RED")!;
        Assert.Equal(new PixelRect(0, 0, 2, 2), red.Rect);
        Assert.Equal(new Vector2(0.5f, 0), red.Pivot);
        Assert.Equal(new SliceBorders(1, 0, 1, 0), red.Slice);
        Assert.Equal((4, 2), (red.Texture.Width, red.Texture.Height));
        Assert.Equal((255, 0, 0, 255), red.Texture.GetPixel(1, 1));
        var blue = atlas.GetSprite("blue")!;
        Assert.Equal(new Vector2(0.5f, 0.5f), blue.Pivot);
        Assert.False(blue.Slice.IsSliced);
        Assert.Equal(new PixelRect(1, 0, 3, 2), blue.PaddedRect);
        Assert.Null(atlas.GetSprite("green"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"format":9,"scale":1,"pages":[],"sprites":[]}""")]
    [InlineData(
        """{"format":1,"scale":1,"pages":["kit.png"],"sprites":[{"name":"a","page":1,"w":1,"h":1}]}"""
    )]
    [InlineData(
        """{"format":1,"scale":1,"pages":["kit.png"],"sprites":[{"name":"a","x":3,"y":0,"w":2,"h":2}]}"""
    )]
    [InlineData("""{"format":1,"scale":1,"pages":["gone.png"],"sprites":[]}""")]
    public void A_damaged_index_is_an_asset_error(string index)
    {
        Assert.Throws<AssetException>(() => Load(index));
    }

    [Fact]
    public void A_damaged_page_image_is_an_asset_error()
    {
        var bytes = BundleFixture.Zip(
            ("kit.atlas", BundleFixture.Text(GoodIndex)),
            ("kit.png", BundleFixture.Text("not an image"))
        );
        using var bundle = Bundle.FromBytes(bytes, "atlas/hd/kit.hw");

        Assert.Throws<AssetException>(() => SpriteAtlas.Load(bundle, "kit"));
        Assert.Throws<AssetException>(() => SpriteAtlas.Load(bundle, "other"));
    }

    [Fact]
    public void A_sprite_knows_whether_the_rim_of_its_padded_box_is_transparent()
    {
        const string index = """
            {"format":1,"name":"kit","scale":1,"pages":["kit.png"],"sprites":[
              {"name":"padded","page":0,"x":1,"y":1,"w":3,"h":3,"pad":1,"width":3,"height":3},
              {"name":"tight","page":0,"x":1,"y":1,"w":3,"h":3,"pad":0,"width":3,"height":3},
              {"name":"corner","page":0,"x":0,"y":0,"w":2,"h":2,"pad":0,"width":2,"height":2}
            ]}
            """;
        var bytes = BundleFixture.Zip(
            ("kit.atlas", BundleFixture.Text(index)),
            ("kit.png", BundleFixture.RimmedSquarePng())
        );
        using var bundle = Bundle.FromBytes(bytes, "atlas/hd/kit.hw");
        using var atlas = SpriteAtlas.Load(bundle, "kit");

        Assert.True(atlas.GetSprite("padded")!.HasClearBorder);
        Assert.False(atlas.GetSprite("tight")!.HasClearBorder);
        // Only its lower right pixel is opaque, but that one lies on its rim.
        Assert.False(atlas.GetSprite("corner")!.HasClearBorder);
    }

    private static SpriteAtlas Load(string index)
    {
        var bytes = BundleFixture.Zip(
            ("kit.atlas", BundleFixture.Text(index)),
            ("kit.png", BundleFixture.TinyPng)
        );
        using var bundle = Bundle.FromBytes(bytes, "atlas/hd/kit.hw");
        return SpriteAtlas.Load(bundle, "kit");
    }
}
