using System.Collections;
using Framework;
using Quilla.Engine;

/// <summary>Runs a task once after a delay of scaled game time, on the "default" routine group.</summary>
public static class TimeScheduler
{
    public delegate void Task();

    public static Routine? Schedule(float delay, Task task) =>
        CoroutineManager.Instance?.StartCoroutine(Run(delay, task), CoroutineManager.DefaultGroup);

    /// <summary>Stops a scheduled task before it runs.</summary>
    public static void Stop(Routine? handle) => handle?.Stop();

    private static IEnumerator Run(float delay, Task task)
    {
        yield return Wait.Seconds(delay);
        task();
    }
}
