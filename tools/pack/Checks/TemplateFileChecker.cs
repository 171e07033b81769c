using Quilla.Engine.Templates;
using Quilla.Pack.Art;

namespace Quilla.Pack.Checks;

/// <summary>
/// Checks interface templates (markup below ui/) with the engine's own template checker, so a template that
/// would not build fails the content build at its file and line. Sprites are checked against the art folder.
/// </summary>
public sealed class TemplateFileChecker : IContentChecker
{
    private const string TemplateFolder = "ui/";
    private const string ArtFolder = "art";

    public IReadOnlyCollection<string> Extensions { get; } = [TemplateLibrary.Extension];

    public IEnumerable<ContentError> Check(ContentFile file, string text)
    {
        if (!file.Path.StartsWith(TemplateFolder, StringComparison.OrdinalIgnoreCase))
            return [];
        var contentRoot = file.FullPath[..^file.Path.Length];
        var source = new DirectoryTemplateSource(
            Path.Combine(contentRoot, TemplateFolder),
            TemplateFolder
        );
        var template = file.Path[TemplateFolder.Length..^TemplateLibrary.Extension.Length];
        var art = Path.Combine(contentRoot, ArtFolder);
        var options = new TemplateCheckOptions(SpriteExists: sprite =>
            SpriteFileExists(art, sprite)
        );
        // Mistakes in a kit file are reported when the kit file itself is checked, once.
        return TemplateChecker
            .Check(source, [template], options)
            .Where(e => string.Equals(e.File, file.Path, StringComparison.OrdinalIgnoreCase))
            .Select(e => new ContentError(file.Path, e.Line, e.Message))
            .ToList();
    }

    private static bool SpriteFileExists(string art, string sprite)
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
