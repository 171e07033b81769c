using System.Collections;
using Framework;
using Quilla.Engine;

/// <summary>Something a level session lets go when it ends: a manager bound to the level.</summary>
public interface ISessionPart
{
    /// <summary>Clears the part and lets its instance go, so that the next level makes a fresh one.</summary>
    void Leave();
}

/// <summary>
/// What one level of a play mode holds while it runs: the managers bound to it, in the order they were bound, and
/// the event listeners and routines taken in its name. Made as the level is entered; ending it, as the level is
/// left, lets all of them go at once, so that nothing of the level outlives it and the next starts fresh.
/// </summary>
public sealed class LevelSession
{
    private readonly List<ISessionPart> parts = [];

    /// <summary>The listeners and routines of the level itself, beside those its parts hold.</summary>
    public LevelHandles Handles { get; } = new();

    /// <summary>True once <see cref="End"/> has run.</summary>
    public bool Ended { get; private set; }

    /// <summary>The parts taken in, in order.</summary>
    public IReadOnlyList<ISessionPart> Parts => parts;

    /// <summary>Takes <paramref name="part"/> in, once; a part taken after the end is let go at once.</summary>
    public void Adopt(ISessionPart part)
    {
        if (Ended)
        {
            part.Leave();
            return;
        }
        if (!parts.Contains(part))
            parts.Add(part);
    }

    /// <summary>Lets every part go in the order they came, then the level's own listeners and routines; once.</summary>
    public void End()
    {
        if (Ended)
            return;
        Ended = true;
        foreach (var part in parts)
        {
            try
            {
                part.Leave();
            }
            catch (Exception e)
            {
                // One part that fails to let go must not keep the others, or the next level would meet them.
                Log.Exception(e, $"ending a level: {part.GetType().Name}");
            }
        }
        parts.Clear();
        Handles.Release();
    }
}

/// <summary>
/// Event listeners and routines taken on behalf of one owner, let go together: what a part of a level adds, it adds
/// through these, and nothing is left listening or running once the owner is cleared.
/// </summary>
public sealed class LevelHandles
{
    private readonly Subscriptions listening = new();
    private readonly List<Routine> routines = [];

    /// <summary>Listeners held now.</summary>
    public int Listening => listening.Count;

    /// <summary>Listens on the app's event bus until <see cref="Release"/>.</summary>
    public void Listen(string name, Action<BaseEvent> listener) => listening.Listen(name, listener);

    /// <summary>Starts a routine in the default group, to be stopped by <see cref="Release"/> if still running.</summary>
    public Routine? Start(IEnumerator steps)
    {
        var routine = CoroutineManager.Instance?.StartCoroutine(
            steps,
            CoroutineManager.DefaultGroup
        );
        if (routine is not null)
        {
            routines.RemoveAll(static r => r.IsDone);
            routines.Add(routine);
        }
        return routine;
    }

    /// <summary>Stops one routine started here.</summary>
    public void Stop(Routine? routine)
    {
        if (routine is null)
            return;
        routines.Remove(routine);
        CoroutineManager.Instance?.StopCoroutine(routine, CoroutineManager.DefaultGroup);
    }

    /// <summary>Removes every listener and stops every routine taken here.</summary>
    public void Release()
    {
        listening.Dispose();
        foreach (var routine in routines)
            CoroutineManager.Instance?.StopCoroutine(routine, CoroutineManager.DefaultGroup);
        routines.Clear();
    }
}
