/*
 * Checks when the coroutine manager's routines step and how stopping a group or releasing the
 * manager ends them. Routines share a list of names, so the number of entries tells how often each
 * one ran.
 */
using System.Collections;
using Framework;
using Quilla.Engine;

namespace Quilla.Game.Tests.App;

public sealed class CoroutineManagerTests : AppWorldTest
{
    private readonly CoroutineManager routines = new();

    [Fact]
    public void Stopping_a_group_stops_its_routines_and_none_of_another_group()
    {
        var steps = new List<string>();
        routines.StartCoroutine(Count("a", steps), CoroutineManager.DefaultGroup);
        routines.StartCoroutine(Count("b", steps), "other");

        routines.StopAllCoroutines(CoroutineManager.DefaultGroup);
        Frames(2);

        // Both ran once inside StartCoroutine; only "b" then ran in the two frames.
        Assert.Equal(["a", "b", "b", "b"], steps);
    }

    [Fact]
    public void A_routine_starts_inside_the_call_and_a_null_one_starts_nothing()
    {
        var steps = new List<string>();

        Assert.NotNull(routines.StartCoroutine(Count("now", steps)));
        Assert.Null(routines.StartCoroutine(null));

        Assert.Equal(["now"], steps);
        Assert.Same(routines.GetMBCoroutine(), routines.GetMBCoroutine());
    }

    [Fact]
    public void Release_ends_every_group_with_its_host()
    {
        var steps = new List<string>();
        var host = routines.GetMBCoroutine("other");
        routines.StartCoroutine(Count("a", steps), "other");

        routines.Release();
        Frames(2);

        Assert.True(host.IsDestroyed);
        // One step comes from the start and one from the frames after Release; a routine still
        // alive would have made three.
        Assert.Equal(["a", "a"], steps);
    }

    /// <summary>
    /// Endless on purpose: it adds one entry at the start and one per frame until something stops
    /// it.
    /// </summary>
    private static IEnumerator Count(string name, List<string> steps)
    {
        while (true)
        {
            steps.Add(name);
            yield return Wait.Frame;
        }
    }
}
