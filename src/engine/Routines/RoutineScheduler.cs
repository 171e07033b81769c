namespace Quilla.Engine;

/// <summary>Resumes every live routine once a frame, in the order they were started.</summary>
internal static class RoutineScheduler
{
    private static readonly List<Routine> Active = [];

    public static int Count => Active.Count;

    public static void Reset() => Active.Clear();

    public static void Start(Routine r)
    {
        r.Resume(endOfFramePhase: false);
        if (!r.IsDone)
            Active.Add(r);
    }

    public static void Step(bool endOfFramePhase)
    {
        // Routines started during this walk already took their first step.
        var count = Active.Count;
        var anyDone = false;
        for (var i = 0; i < count; i++)
        {
            var r = Active[i];
            if (r.Ready(endOfFramePhase))
                r.Resume(endOfFramePhase);
            anyDone |= r.IsDone;
        }
        if (anyDone || Active.Count > count)
            Active.RemoveAll(static r => r.IsDone);
    }
}
