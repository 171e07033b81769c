namespace Quilla.Pack;

/// <summary>One mistake found in the content, pointing at the file and line that holds it.</summary>
/// <param name="File">Path relative to the content folder, with forward slashes.</param>
/// <param name="Line">1-based line, or 0 when the mistake concerns the whole file.</param>
public sealed record ContentError(string File, int Line, string Message)
{
    public override string ToString() =>
        Line > 0 ? $"{File}({Line}): error: {Message}" : $"{File}: error: {Message}";
}

/// <summary>Thrown by a step that cannot go on after a mistake in one file.</summary>
public sealed class ContentErrorException(ContentError error) : Exception(error.ToString())
{
    public ContentError Error { get; } = error;

    public ContentErrorException(string file, int line, string message)
        : this(new ContentError(file, line, message)) { }
}
