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
        foreach (var (line, name, path) in Lines(list.ReadText()))
        {
            if (!drawings.TryGetValue($"{artFolder}/{path}.svg", out var drawing))
            {
                errors.Add(list.Path, line, $"\"{path}\" is not a sprite below {artFolder}/");
                continue;
            }
            yield return (
                drawing with
                {
                    Path = $"{list.Folder}/{name ?? drawing.Stem}.svg",
                },
                drawing.Folder
            );
        }
    }

    /// <summary>The names a list gives its sprites, whether or not the drawings they name exist.</summary>
    public static IEnumerable<string> Names(string listText) =>
        Lines(listText).Select(l => l.Name ?? Path.GetFileName(l.Path));

    // Each line that lists a sprite, numbered from 1: its own name when it gives one, and the drawing's path.
    private static IEnumerable<(int Line, string? Name, string Path)> Lines(string text)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Split('#')[0];
            if (line.Trim().Length == 0)
                continue;
            var parts = line.Split('=', 2, StringSplitOptions.TrimEntries);
            yield return (i + 1, parts.Length == 2 ? parts[0] : null, parts[^1]);
        }
    }
}
