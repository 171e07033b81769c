using Quilla.Engine.Templates;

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
            ArtSprites.Exists(art, sprite)
        );
        // Mistakes in a kit file are reported when the kit file itself is checked, once.
        return TemplateChecker
            .Check(source, [template], options)
            .Where(e => string.Equals(e.File, file.Path, StringComparison.OrdinalIgnoreCase))
            .Select(e => new ContentError(file.Path, e.Line, e.Message))
            .ToList();
    }
}
