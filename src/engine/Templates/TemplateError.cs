namespace Quilla.Engine.Templates;

/// <summary>A mistake in a template, at the file and line where it was written.</summary>
public sealed record TemplateError(string File, int Line, string Message)
{
    public override string ToString() => $"{File}:{Line}: {Message}";
}
