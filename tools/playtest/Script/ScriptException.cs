namespace Quilla.Playtest.Script;

/// <summary>A line of a script that cannot be read.</summary>
public sealed class ScriptException(int line, string message) : Exception(message)
{
    public int Line { get; } = line;
}
