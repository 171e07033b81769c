using KestSDK;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>
/// While it lives, copies the warnings and errors that the engine's log receives on this thread into the
/// developer log, which the editor shows: the level builder gives its reasons to the engine's log.
/// </summary>
internal sealed class DeveloperLogEcho : ILogSink, IDisposable
{
    private readonly int thread = Environment.CurrentManagedThreadId;

    public DeveloperLogEcho() => Log.AddSink(this);

    public void Write(in LogEntry entry)
    {
        // Another thread's line has nothing to do with the work under way here.
        if (Environment.CurrentManagedThreadId != thread)
            return;
        if (entry.Level == LogLevel.Error)
            DebugUtil.LogError(entry.Message);
        else if (entry.Level == LogLevel.Warning)
            DebugUtil.LogWarning(entry.Message);
    }

    public void Dispose() => Log.RemoveSink(this);
}
