using System.Collections;
using Framework;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>Waits of the board's timed steps, in game seconds, run as routines of the default group.</summary>
internal static class FlowerDelay
{
    /// <summary>A task that completes on the main thread once the time has passed; never, when the group is stopped first.</summary>
    public static Task Seconds(float seconds)
    {
        var done = new TaskCompletionSource();
        if (CoroutineManager.Instance is not { } routines)
        {
            Log.Error("no routine manager: a board wait ends at once");
            done.SetResult();
            return done.Task;
        }
        routines.StartCoroutine(Wait(seconds, done), CoroutineManager.DefaultGroup);
        return done.Task;
    }

    private static IEnumerator Wait(float seconds, TaskCompletionSource done)
    {
        yield return Quilla.Engine.Wait.Seconds(seconds);
        done.SetResult();
    }
}
