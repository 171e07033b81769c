using System.Runtime.InteropServices;

namespace Quilla.Bench;

/// <summary>
/// What the bench must undo before its process ends, however it ends: each duty runs once, when its owner is done
/// with it, or else when the process is asked to end (Ctrl+C, a kill, its terminal gone), when an exception that no
/// thread caught ends it, or at its exit. The duties left then run last first.
/// </summary>
internal static class WayOut
{
    // Held while a duty runs, so that a process asked to end waits for a folder half deleted rather than leave it so.
    private static readonly Lock Gate = new();
    private static readonly List<Duty> Pending = [];

    // Kept alive for as long as the process runs: a registration collected would stop listening.
    private static PosixSignalRegistration[]? signals;

    /// <summary>Registers <paramref name="undo"/>; disposing the answer runs it at once, and only once.</summary>
    public static IDisposable Add(Action undo)
    {
        lock (Gate)
        {
            Listen();
            var duty = new Duty(undo);
            Pending.Add(duty);
            return duty;
        }
    }

    private static void Listen()
    {
        if (signals is not null)
            return;
        // The context is left as it is, so that each signal then ends the process as it would have, with its code.
        signals =
        [
            .. new[]
            {
                PosixSignal.SIGINT,
                PosixSignal.SIGTERM,
                PosixSignal.SIGHUP,
                PosixSignal.SIGQUIT,
            }.Select(s => PosixSignalRegistration.Create(s, _ => RunAll())),
        ];
        // Raised on the thread that threw, before the runtime ends the process; the other threads run on meanwhile.
        AppDomain.CurrentDomain.UnhandledException += (_, _) => RunAll();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => RunAll();
    }

    private static void RunAll()
    {
        lock (Gate)
        {
            for (var i = Pending.Count - 1; i >= 0; i--)
                Pending[i].Run();
            Pending.Clear();
        }
    }

    private sealed class Duty(Action undo) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            lock (Gate)
            {
                Pending.Remove(this);
                Run();
            }
        }

        // Under the gate. A duty that fails is said and leaves the others to run.
        public void Run()
        {
            if (done)
                return;
            done = true;
            try
            {
                undo();
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"quilla-bench: {e.Message}");
            }
        }
    }
}
