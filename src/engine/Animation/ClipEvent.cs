namespace Quilla.Engine.Animation;

/// <summary>A call a clip makes when its playhead passes <see cref="Time"/>: a method by name, with an optional argument.</summary>
/// <param name="Argument">Null, a string, or a number (kept as a float).</param>
public sealed record ClipEvent(float Time, string Function, object? Argument = null)
{
    public string? StringArgument => Argument as string;

    public float FloatArgument => Argument is float f ? f : 0f;

    public int IntArgument => Argument is float f ? (int)MathF.Round(f) : 0;
}
