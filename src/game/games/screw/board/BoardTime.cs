using Framework;
using Quilla.Engine.Animation;

namespace Home.SM;

/// <summary>
/// The board's waits: one-shot tasks of the app timer, most of them in unscaled time so that they run on while the
/// game is slowed or paused through the time scale; and the lengths and event times of the clips they wait for.
/// </summary>
internal static class BoardTime
{
    /// <summary>Runs <paramref name="then"/> after <paramref name="seconds"/>; at once, with no task, when there is no timer.</summary>
    public static TimerTask? After(float seconds, Action then, bool unscaled = true)
    {
        if (GameGlobal.Timer is not { } timer)
        {
            then();
            return null;
        }
        return timer.Register(Math.Max(0, seconds), unscaled, onComplete: then);
    }

    /// <summary>The length of the animator's clip of that name; 0 when the animator lacks it.</summary>
    public static float ClipLength(Animator? animator, string clip) =>
        Find(animator, clip)?.Length ?? 0;

    /// <summary>When the clip's first event fires; its length when it has none; 0 when the animator lacks it.</summary>
    public static float EventTime(Animator? animator, string clip) =>
        Find(animator, clip) is { } c ? (c.Events.Count > 0 ? c.Events[0].Time : c.Length) : 0;

    /// <summary>Plays the state of that name from its start, when the animator has it.</summary>
    public static void Play(Animator? animator, string state)
    {
        if (animator is not null && animator.HasState(state))
            animator.Play(state);
    }

    private static Clip? Find(Animator? animator, string clip)
    {
        if (animator is null)
            return null;
        foreach (var c in animator.Clips)
        {
            if (string.Equals(c.Name, clip, StringComparison.OrdinalIgnoreCase))
                return c;
        }
        foreach (var s in animator.States)
        {
            if (string.Equals(s.Name, clip, StringComparison.OrdinalIgnoreCase))
                return s.Clip;
        }
        return null;
    }
}
