using System.Collections;
using Framework;
using Quilla.Engine;

/// <summary>Runs a task once after a delay of game time in the "default" routine group, with no handle to cancel it.</summary>
public sealed class TimeSheduler
{
    public delegate void Task();

    public static void Schedule(float delay, Task task) =>
        CoroutineManager.Instance?.StartCoroutine(Run(delay, task), CoroutineManager.DefaultGroup);

    private static IEnumerator Run(float delay, Task task)
    {
        yield return Wait.Seconds(delay);
        task();
    }
}
