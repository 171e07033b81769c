/*
 * Holds AtlasIndexReader to the behaviour of Newtonsoft's serializer, which serves as the
 * reference. Each text is read both ways, and Outcome reduces either result to a string that can
 * be compared. A second test goes through AtlasIndex.Parse, where an index that cannot be used
 * must surface as an AssetException.
 */
using Newtonsoft.Json;
using Quilla.Engine.Assets;

namespace Quilla.Engine.Tests.Assets;

public sealed class AtlasIndexTests
{
    // Indexes the packer does not write, each read both ways: the same index, or refused both ways.
    [Theory]
    [InlineData(
        """{"format":1,"name":"kit","scale":2,"pages":["kit.png"],"sprites":[{"name":"a","page":0,"x":1,"y":2,"w":3,"h":4,"pad":1,"width":1.5,"height":2.25,"pivot":[0.5,0],"slice":[1,2,3,4]}]}"""
    )]
    [InlineData(
        """{"FORMAT":1,"Name":"kit","Scale":1.25,"PagePerSprite":true,"Pages":["a.png","b.png"],"Sprites":[{"NAME":"a","X":"7"}]}"""
    )]
    [InlineData(
        """{"format":1,"scale":2,"extra":{"sprites":[{"name":"hidden"}]},"more":[[1],{}],"sprites":[null,{"pivot":null,"slice":[]}]}"""
    )]
    [InlineData(
        """/* packed */ {"format": 1, "scale": 2, "pages": null, "sprites": null} // end"""
    )]
    [InlineData(
        """{"format":1,"scale":2,"sprites":[{"name":"a","page":0,"pivot":[0.1,0.2,0.3,0.4,0.5,0.6]}]}"""
    )]
    [InlineData(
        """{"format":1,"scale":1,"pagePerSprite":true,"pageSizes":[5,5,4,2],"pages":["a.png","b.png"],"sprites":[{"name":"a","content":[1,1,3,3],"clearBorder":true,"opaque":true,"opaqueMiddle":true},{"name":"b","content":null,"opaque":false}]}"""
    )]
    [InlineData("""{"format":1,"scale":1,"pageSizes":[5.5,5]}""")]
    [InlineData("""{"format":1,"scale":1,"sprites":[{"content":[1,"a"]}]}""")]
    [InlineData("""{"format":1,"scale":1,"sprites":[{"clearBorder":"yes"}]}""")]
    [InlineData("""{"format":1,"scale":2,"pagePerSprite":1}""")]
    [InlineData("""{"format":1,"scale":2} {"format":1}""")]
    [InlineData("""{"format":1,"scale":2,"sprites":{}}""")]
    [InlineData("""{"format":1,"scale":2,"sprites":[{"x":1.5}]}""")]
    [InlineData("""{"format":1,"scale":2,"sprites":[{"pivot":["a"]}]}""")]
    [InlineData("""{"format":1,"scale":2,"pages":[1]}""")]
    [InlineData("""{"format":1,"scale":"big"}""")]
    [InlineData("""{"format":1,"scale":2,"sprites":[{"name":"a""")]
    public void An_index_reads_as_the_serializer_reads_it(string text)
    {
        // The serializer's answer is the expected one, so no row states its own result. A new
        // property on AtlasIndex that the reader does not handle shows up here once a row uses it.
        var expected = Outcome(() => JsonConvert.DeserializeObject<AtlasIndex>(text));
        var actual = Outcome(() => AtlasIndexReader.Read(text));

        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// A scale of 0 is turned down with the same message as a wrong format number, while text that
    /// breaks off midway is called damaged.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":2,\"scale\":1}", "not an index of format 1")]
    [InlineData("{\"format\":1,\"scale\":0}", "not an index of format 1")]
    [InlineData("{\"format\":1,\"scale\":", "is damaged")]
    [InlineData("", "not an index of format 1")]
    public void An_index_of_another_format_or_a_damaged_one_is_an_asset_error(
        string text,
        string why
    )
    {
        var error = Assert.Throws<AssetException>(() => AtlasIndex.Parse(text, "kit.atlas"));

        Assert.Contains(why, error.Message);
        // The name handed to Parse must be in the message, so that a log tells which atlas failed.
        Assert.Contains("kit.atlas", error.Message);
    }

    /// <summary>
    /// Writes the index back to JSON, so two indexes compare by all that the serializer writes and
    /// need no equality of their own. Only a JsonException counts as a refusal; any other exception
    /// escapes and fails the test, so the reader must refuse with that type as well.
    /// </summary>
    private static string Outcome(Func<AtlasIndex?> read)
    {
        try
        {
            return read() is { } index ? JsonConvert.SerializeObject(index) : "null";
        }
        catch (JsonException)
        {
            return "refused";
        }
    }
}
