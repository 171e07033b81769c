using Quilla.Engine.Animation;
using Quilla.Engine.WorldScenes;

namespace Quilla.Pack.Checks;

/// <summary>
/// Checks world scenes (JSON in a folder named Templates, as in RoomRes/Templates/Room/Room70016/, and the screw
/// levels under a folder named SceneData) with the
/// engine's own checker, so a scene that would not build fails the content build at its file and line. Sprites
/// are checked against the art folder, where a room's atlas lies below art/rooms; clips against the clip files.
/// </summary>
public sealed class WorldSceneFileChecker : IContentChecker
{
    /// <summary>The folder name that marks world scenes, at any depth outside the interface templates.</summary>
    public const string SceneFolder = "Templates";

    /// <summary>The folder of the screw levels, each a world scene of its board.</summary>
    public const string LevelFolder = "SceneData";

    private const string InterfaceFolder = "ui/";
    private const string ArtFolder = "art";
    private const string RoomArtFolder = "rooms";

    public IReadOnlyCollection<string> Extensions { get; } = [".json"];

    public static bool IsWorldScene(string path) =>
        !path.StartsWith(InterfaceFolder, StringComparison.OrdinalIgnoreCase)
        && path.Split('/')[..^1]
            .Any(f =>
                string.Equals(f, SceneFolder, StringComparison.OrdinalIgnoreCase)
                || string.Equals(f, LevelFolder, StringComparison.OrdinalIgnoreCase)
            );

    public IEnumerable<ContentError> Check(ContentFile file, string text)
    {
        // A file that is no JSON at all is the syntax check's to report.
        if (
            !IsWorldScene(file.Path) || JsonSyntax.Check(file.Path, text, lineOffset: 0) is not null
        )
            return [];
        var contentRoot = file.FullPath[..^file.Path.Length];
        var art = Path.Combine(contentRoot, ArtFolder);
        var options = new WorldSceneCheckOptions(
            SpriteExists: sprite =>
                ArtSprites.Exists(art, sprite)
                || ArtSprites.Exists(Path.Combine(art, RoomArtFolder), sprite),
            ClipExists: clip =>
                !clip.Contains("..", StringComparison.Ordinal)
                && File.Exists(Path.Combine(contentRoot, clip + ClipValidator.ClipExtension))
        );
        return WorldSceneChecker
            .Check(text, file.Path, options)
            .Select(e => new ContentError(file.Path, e.Line, e.Message))
            .ToList();
    }
}
