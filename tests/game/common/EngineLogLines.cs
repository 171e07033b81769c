using Quilla.Engine;

namespace Quilla.Game.Tests.Common;

/// <summary>
/// Catches what reaches the engine's log while it is in use: the lines that a player's console and error file
/// show, which a developer's trace must not add to.
/// </summary>
internal sealed class EngineLogLines : ILogSink, IDisposable
{
    private readonly List<string> seen = [];

    public EngineLogLines() => Log.AddSink(this);

    public IReadOnlyList<string> Seen => seen;

    public void Write(in LogEntry entry) => seen.Add($"{entry.Level}: {entry.Message}");

    public void Dispose() => Log.RemoveSink(this);
}
