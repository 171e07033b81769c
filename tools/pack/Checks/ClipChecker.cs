using Quilla.Engine.Animation;

namespace Quilla.Pack.Checks;

/// <summary>Checks clips and rigs with the engine's own reader, so that a clip that would fail at run time fails the build.</summary>
public sealed class ClipChecker : IContentChecker
{
    public IReadOnlyCollection<string> Extensions { get; } =
    [ClipValidator.ClipExtension, ClipValidator.RigExtension];

    public IEnumerable<ContentError> Check(ContentFile file, string text) =>
        ClipValidator
            .Validate(file.Path, text)
            .Select(p => new ContentError(p.File, p.Line, p.Message));
}
