namespace Quilla.Engine.Animation;

/// <summary>One mistake found in a clip or rig file.</summary>
/// <param name="Line">1-based, or 0 for the whole file.</param>
public sealed record ClipProblem(string File, int Line, string Message)
{
    public override string ToString() =>
        Line > 0 ? $"{File}({Line}): {Message}" : $"{File}: {Message}";
}
