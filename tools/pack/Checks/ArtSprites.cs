using Quilla.Pack.Art;

namespace Quilla.Pack.Checks;

/// <summary>Whether the art folder draws a sprite that content names by path ("kit/paper" is art/kit/paper.svg).</summary>
internal static class ArtSprites
{
    public static bool Exists(string art, string sprite)
    {
        if (sprite.Contains("..", StringComparison.Ordinal))
            return false;
        var exact = Path.Combine(art, sprite + ".svg");
        if (File.Exists(exact))
            return true;
        var folder = Path.GetDirectoryName(exact)!;
        if (!Directory.Exists(folder))
            return false;
        var name = Path.GetFileName(sprite);
        return Directory
                .EnumerateFiles(folder, "*.svg")
                .Any(f =>
                    string.Equals(
                        Path.GetFileName(f),
                        Path.GetFileName(exact),
                        StringComparison.OrdinalIgnoreCase
                    )
                ) || ListedIn(folder, name);
    }

    // A sprite drawn in another folder that the folder's atlas carries too; whether its drawing exists is the
    // list's own check.
    private static bool ListedIn(string folder, string name)
    {
        var list = Path.Combine(folder, SharedSprites.FileName);
        return File.Exists(list)
            && SharedSprites
                .Names(File.ReadAllText(list))
                .Any(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
    }
}
