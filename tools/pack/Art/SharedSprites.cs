namespace Quilla.Pack.Art;

/// <summary>
/// The list of sprites an atlas carries besides its own drawings: one path a line below art/ ("icons/coin"), or a
/// name of its own and the path ("icon_coin_big = icons/coin"), "#" starting a comment. The game may ask one atlas
/// for pictures that are drawn in several folders, and the list packs them there too without a second copy.
/// </summary>
public static class SharedSprites
{
    public const string FileName = "_sprites.txt";

    /// <summary>
    /// The listed drawings, each as a file of the list's folder under the sprite's name in this atlas, with the
    /// folder it is drawn in (whose shared pieces it uses); a line naming no drawing is a mistake at that line.
    /// </summary>
    public static IEnumerable<(ContentFile Sprite, string DrawnIn)> Read(
        ContentFile list,
        string artFolder,
        IReadOnlyDictionary<string, ContentFile> drawings,
        ErrorList errors
    )
    {
        var lines = list.ReadText().Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Split('#')[0];
            if (line.Trim().Length == 0)
                continue;
            var parts = line.Split('=', 2, StringSplitOptions.TrimEntries);
            var path = parts[^1];
            if (!drawings.TryGetValue($"{artFolder}/{path}.svg", out var drawing))
            {
                errors.Add(list.Path, i + 1, $"\"{path}\" is not a sprite below {artFolder}/");
                continue;
            }
            var name = parts.Length == 2 ? parts[0] : drawing.Stem;
            yield return (drawing with { Path = $"{list.Folder}/{name}.svg" }, drawing.Folder);
        }
    }
}
