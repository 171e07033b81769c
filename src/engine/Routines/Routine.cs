using System.Collections;

namespace Quilla.Engine;

/// <summary>
/// A routine: an iterator that runs a step at a time across frames, hosted by a behaviour. It ends when the
/// iterator ends, when it is stopped, or when its host is destroyed or deactivated. A routine stopped from inside
/// its own step finishes that step and never resumes.
/// </summary>
public sealed class Routine
{
    private readonly List<IEnumerator> stack = new(2);
    private object? wait;
    private int steppedFrame = -1;
    private bool steppedAtEnd;
    private bool stepping;
    private bool stopRequested;

    internal Routine(Behaviour host, IEnumerator body)
    {
        Host = host;
        stack.Add(body);
    }

    public Behaviour Host { get; }

    public bool IsDone { get; private set; }

    /// <summary>Stops the routine; when called from inside its own step, that step runs to its next yield first.</summary>
    public void Stop()
    {
        if (IsDone)
            return;
        stopRequested = true;
        if (!stepping)
            Finish();
    }

    /// <summary>Whether the routine may take its next step in this phase of this frame.</summary>
    internal bool Ready(bool endOfFramePhase)
    {
        if (IsDone || stepping)
            return false;
        var atEnd = wait is WaitInstruction { AtEndOfFrame: true };
        if (atEnd != endOfFramePhase)
            return false;
        if (steppedFrame == GameTime.FrameCount && (steppedAtEnd || !endOfFramePhase))
            return false;
        return wait switch
        {
            WaitInstruction w => !w.KeepWaiting,
            Routine r => r.IsDone,
            Task t => t.IsCompleted,
            _ => true,
        };
    }

    internal void Resume(bool endOfFramePhase)
    {
        stepping = true;
        try
        {
            while (true)
            {
                if (stopRequested || !Host.IsAlive())
                {
                    Finish();
                    return;
                }
                var top = stack[^1];
                bool moved;
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"routine on {Host}");
                    Finish();
                    return;
                }
                if (stopRequested)
                {
                    Finish();
                    return;
                }
                if (!moved)
                {
                    stack.RemoveAt(stack.Count - 1);
                    if (stack.Count == 0)
                    {
                        Finish();
                        return;
                    }
                    continue; // the outer iterator goes on in the same frame
                }
                var yielded = top.Current;
                if (yielded is IEnumerator nested)
                {
                    stack.Add(nested);
                    continue; // a nested iterator's first step runs at once
                }
                wait = yielded;
                steppedFrame = GameTime.FrameCount;
                steppedAtEnd = endOfFramePhase;
                return;
            }
        }
        finally
        {
            stepping = false;
        }
    }

    private void Finish()
    {
        if (IsDone)
            return;
        IsDone = true;
        wait = null;
        foreach (var e in stack)
            (e as IDisposable)?.Dispose();
        stack.Clear();
        Host.ForgetRoutine(this);
    }
}
