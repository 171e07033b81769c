namespace Quilla.Pack.Art;

/// <summary>
/// The list of sprites an atlas carries besides its own drawings: one path a line below art/ ("icons/coin"),
/// "#" starting a comment. The game may ask one atlas for pictures that are drawn in several folders, and the list
/// packs them there too without a second copy of any drawing.
/// </summary>
public static class SharedSprites
{
    public const string FileName = "_sprites.txt";

    /// <summary>The listed drawings; a line naming none is a mistake at that line.</summary>
    public static IEnumerable<ContentFile> Read(
        ContentFile list,
        string artFolder,
        IReadOnlyDictionary<string, ContentFile> sprites,
        ErrorList errors
    )
    {
        var lines = list.ReadText().Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var path = lines[i].Split('#')[0].Trim();
            if (path.Length == 0)
                continue;
            if (sprites.TryGetValue($"{artFolder}/{path}.svg", out var file))
                yield return file;
            else
                errors.Add(list.Path, i + 1, $"\"{path}\" is not a sprite below {artFolder}/");
        }
    }
}
