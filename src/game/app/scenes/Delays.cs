using System.Collections;
using Quilla.Engine;

/// <summary>Routines of the scene states that wait in scaled game time.</summary>
internal static class Delays
{
    public static IEnumerator After(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}
