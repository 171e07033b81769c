using Newtonsoft.Json;

namespace Quilla.Engine.Assets;

/// <summary>
/// The index stored beside an atlas's pages as NAME.atlas (JSON): what the packer writes and the engine reads.
/// Boxes are in page pixels from the top-left corner; sizes, pivots and slices in canvas units.
/// </summary>
public sealed class AtlasIndex
{
    public const int CurrentFormat = 1;
    public const string Extension = ".atlas";

    [JsonProperty("format")]
    public int Format { get; set; } = CurrentFormat;

    [JsonProperty("name")]
    public string Name { get; set; } = "";

    /// <summary>Page pixels per canvas unit.</summary>
    [JsonProperty("scale")]
    public float Scale { get; set; }

    /// <summary>
    /// Whether every sprite has a page of its own, or shares it only with the few sprites always drawn with it (a
    /// flower and its outline), each page read only when one of its sprites is first drawn: for an atlas of which a
    /// screen draws a few sprites (a room's pieces, a level's flowers). Absent in older indexes, which are packed
    /// together.
    /// </summary>
    [JsonProperty("pagePerSprite", DefaultValueHandling = DefaultValueHandling.Ignore)]
    public bool PagePerSprite { get; set; }

    /// <summary>Entry names of the page images, in page order.</summary>
    [JsonProperty("pages")]
    public List<string> Pages { get; set; } = [];

    [JsonProperty("sprites")]
    public List<AtlasIndexEntry> Sprites { get; set; } = [];

    /// <summary>
    /// Width and height of each page in pixels, two numbers a page in page order, written with the sprites' survey
    /// (<see cref="AtlasIndexEntry.Content"/>) so that a page a sprite need not be decoded before its first draw;
    /// absent in indexes without it.
    /// </summary>
    [JsonProperty("pageSizes", NullValueHandling = NullValueHandling.Ignore)]
    public int[]? PageSizes { get; set; }

    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);

    /// <exception cref="AssetException">The text is not an index of the current format.</exception>
    public static AtlasIndex Parse(string json, string source)
    {
        AtlasIndex? index;
        try
        {
            index = AtlasIndexReader.Read(json);
        }
        catch (JsonException e)
        {
            throw new AssetException($"atlas index {source} is damaged: {e.Message}", e);
        }
        if (index is null || index.Format != CurrentFormat || index.Scale <= 0)
            throw new AssetException(
                $"atlas index {source} is not an index of format {CurrentFormat}"
            );
        return index;
    }
}

/// <summary>One sprite of an <see cref="AtlasIndex"/>.</summary>
public sealed class AtlasIndexEntry
{
    [JsonProperty("name")]
    public string Name { get; set; } = "";

    [JsonProperty("page")]
    public int Page { get; set; }

    /// <summary>The box in page pixels.</summary>
    [JsonProperty("x")]
    public int X { get; set; }

    [JsonProperty("y")]
    public int Y { get; set; }

    [JsonProperty("w")]
    public int W { get; set; }

    [JsonProperty("h")]
    public int H { get; set; }

    /// <summary>Pixels of the sprite's own margin that surround the box on the page.</summary>
    [JsonProperty("pad")]
    public int Pad { get; set; }

    /// <summary>Size of the box in canvas units.</summary>
    [JsonProperty("width")]
    public float Width { get; set; }

    [JsonProperty("height")]
    public float Height { get; set; }

    /// <summary>x, y in 0..1 of the box, y up; absent means the middle.</summary>
    [JsonProperty("pivot")]
    public float[]? Pivot { get; set; }

    /// <summary>Left, top, right, bottom in canvas units; absent means not sliced.</summary>
    [JsonProperty("slice")]
    public float[]? Slice { get; set; }

    /// <summary>
    /// What the packer found in the pixels of the box and its margin: the smallest rectangle holding every pixel
    /// not fully transparent, x, y, w, h in page pixels (w and h 0 when none is). Absent where the sprite was not
    /// surveyed, and then the engine surveys the decoded page itself.
    /// </summary>
    [JsonProperty("content", NullValueHandling = NullValueHandling.Ignore)]
    public int[]? Content { get; set; }

    /// <summary>Whether every pixel on the rim of the box and its margin is fully transparent.</summary>
    [JsonProperty("clearBorder", DefaultValueHandling = DefaultValueHandling.Ignore)]
    public bool ClearBorder { get; set; }

    /// <summary>Whether every pixel of the box is fully opaque.</summary>
    [JsonProperty("opaque", DefaultValueHandling = DefaultValueHandling.Ignore)]
    public bool Opaque { get; set; }

    /// <summary>Whether every pixel of a sliced sprite's middle, inside its borders, is fully opaque.</summary>
    [JsonProperty("opaqueMiddle", DefaultValueHandling = DefaultValueHandling.Ignore)]
    public bool OpaqueMiddle { get; set; }
}
