namespace Quilla.Engine.Assets;

/// <summary>
/// Reads an <see cref="AtlasIndex"/> token by token (see <see cref="JsonTokens"/>): the start reads its first
/// atlases before anything else has paid for the serializer's contracts. Unknown members are skipped, and a value of
/// the wrong kind is refused.
/// </summary>
internal static class AtlasIndexReader
{
    // The names as the packer writes them.
    private static readonly string[] Names =
    [
        "format",
        "name",
        "scale",
        "pagePerSprite",
        "pages",
        "sprites",
        "page",
        "x",
        "y",
        "w",
        "h",
        "pad",
        "width",
        "height",
        "pivot",
        "slice",
        "pageSizes",
        "content",
        "clearBorder",
        "opaque",
        "opaqueMiddle",
    ];

    /// <summary>The index of the text; null where the text is empty or a bare null.</summary>
    /// <exception cref="Newtonsoft.Json.JsonException">The text is not JSON, or a member holds the wrong kind of value.</exception>
    public static AtlasIndex? Read(string text)
    {
        using var json = new JsonTokens(text);
        if (!json.BeginDocument())
            return null;
        if (!json.OnObject)
            throw json.Wrong("an object");
        var index = new AtlasIndex();
        while (json.NextMember(Names) is { } name)
        {
            switch (name)
            {
                case "format":
                    index.Format = json.Int();
                    break;
                case "name":
                    index.Name = json.String()!;
                    break;
                case "scale":
                    index.Scale = json.Float();
                    break;
                case "pagePerSprite":
                    index.PagePerSprite = json.Bool();
                    break;
                case "pages":
                    index.Pages = json.Strings()!;
                    break;
                case "sprites":
                    index.Sprites = json.Objects("an object", ReadEntry)!;
                    break;
                case "pageSizes":
                    index.PageSizes = Ints(json);
                    break;
                default:
                    json.Skip();
                    break;
            }
        }
        json.EndDocument();
        return index;
    }

    private static AtlasIndexEntry ReadEntry(JsonTokens json)
    {
        var entry = new AtlasIndexEntry();
        while (json.NextMember(Names) is { } name)
        {
            switch (name)
            {
                case "name":
                    entry.Name = json.String()!;
                    break;
                case "page":
                    entry.Page = json.Int();
                    break;
                case "x":
                    entry.X = json.Int();
                    break;
                case "y":
                    entry.Y = json.Int();
                    break;
                case "w":
                    entry.W = json.Int();
                    break;
                case "h":
                    entry.H = json.Int();
                    break;
                case "pad":
                    entry.Pad = json.Int();
                    break;
                case "width":
                    entry.Width = json.Float();
                    break;
                case "height":
                    entry.Height = json.Float();
                    break;
                case "pivot":
                    entry.Pivot = json.Floats();
                    break;
                case "slice":
                    entry.Slice = json.Floats();
                    break;
                case "content":
                    entry.Content = Ints(json);
                    break;
                case "clearBorder":
                    entry.ClearBorder = json.Bool();
                    break;
                case "opaque":
                    entry.Opaque = json.Bool();
                    break;
                case "opaqueMiddle":
                    entry.OpaqueMiddle = json.Bool();
                    break;
                default:
                    json.Skip();
                    break;
            }
        }
        return entry;
    }

    // An array of whole numbers; a fraction is refused, as the serializer refuses it for an int.
    private static int[]? Ints(JsonTokens json)
    {
        if (json.Floats() is not { } numbers)
            return null;
        var whole = new int[numbers.Length];
        for (var i = 0; i < numbers.Length; i++)
        {
            if (numbers[i] != MathF.Floor(numbers[i]))
                throw json.Wrong("a whole number");
            whole[i] = (int)numbers[i];
        }
        return whole;
    }
}
