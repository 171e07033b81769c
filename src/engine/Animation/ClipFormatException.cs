namespace Quilla.Engine.Animation;

/// <summary>A mistake in a clip or rig file, with the file and line that hold it.</summary>
public sealed class ClipFormatException(string file, int line, string problem)
    : Exception(line > 0 ? $"{file}({line}): {problem}" : $"{file}: {problem}")
{
    public string File { get; } = file;

    /// <summary>1-based; 0 when the mistake concerns the whole file.</summary>
    public int Line { get; } = line;

    public string Problem { get; } = problem;
}
