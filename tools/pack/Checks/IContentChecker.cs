namespace Quilla.Pack.Checks;

/// <summary>Validates one kind of content file before it goes into a bundle.</summary>
public interface IContentChecker
{
    /// <summary>File extensions, lower case with their dot, that this checker reads.</summary>
    IReadOnlyCollection<string> Extensions { get; }

    /// <summary>The mistakes found in the file; none when it is sound.</summary>
    IEnumerable<ContentError> Check(ContentFile file, string text);
}
