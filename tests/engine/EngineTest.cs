/*
 * Gives engine tests a world that begins in the constructor and ends in Dispose, with a log sink
 * attached in between. Derived tests drive the engine with Frames and read what was logged from
 * Errors and Warnings. Journal components can share one list of lines, so the order of hooks
 * across several objects can be compared as a whole.
 */
using Quilla.Tests;

namespace Quilla.Engine.Tests;

/// <summary>Base of tests that need a fresh world; collects what the engine logs as errors.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly List<string> Errors = [];

    protected readonly List<string> Warnings = [];
    private readonly Sink sink;

    protected EngineTest()
    {
        TestWorld.Begin();
        sink = new Sink(Errors, Warnings);
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        // The sink goes first, so what is logged while the world ends does not reach the lists.
        Log.RemoveSink(sink);
        TestWorld.End();
        GC.SuppressFinalize(this);
    }

    protected static void Frames(int n)
    {
        for (var i = 0; i < n; i++)
            Engine.Step();
    }

    protected static void OnAnotherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        // Join holds the test until the action is done, so its effects can be asserted right after
        // the call.
        thread.Join();
    }

    private sealed class Sink(List<string> errors, List<string> warnings) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
                errors.Add(entry.Message);
            else if (entry.Level == LogLevel.Warning)
                warnings.Add(entry.Message);
        }
    }
}

/// <summary>Writes each hook it gets into a shared journal, so tests can check the order of everything.</summary>
public class Journal : Behaviour
{
    public List<string>? Lines;
    public string Tag = "";

    /// <summary>
    /// With no list the hook is dropped; with the tag "a" the first hook writes "acreate".
    /// </summary>
    private void Note(string what) => Lines?.Add($"{Tag}{what}");

    protected override void OnCreate() => Note("create");

    protected override void OnEnabled() => Note("enable");

    protected override void OnStart() => Note("start");

    protected override void OnUpdate() => Note("update");

    protected override void OnLateUpdate() => Note("late");

    protected override void OnDisabled() => Note("disable");

    protected override void OnDestroyed() => Note("destroy");
}
