/*
 * Checks that ending the start's hold on garbage collection leaves the process out of the
 * no-collection mode, whichever way the hold went.
 */
using System.Runtime;

namespace Quilla.Desktop.Tests;

// The collector's mode is the whole process's.
[Collection(EngineCollection.Name)]
public sealed class StartWithoutCollectionsTests
{
    [Theory]
    [InlineData("the start fits the room")]
    [InlineData("a collection ended the hold first")]
    [InlineData("held twice")]
    public void The_first_frame_always_leaves_the_collector_running_as_before(string how)
    {
        StartWithoutCollections.Begin();
        // A forced collection ends a no-collection region by itself, so End then finds none to
        // end.
        if (how == "a collection ended the hold first")
            GC.Collect();
        if (how == "held twice")
            StartWithoutCollections.Begin();

        StartWithoutCollections.End();
        // The runtime throws when asked to end a region that is not in progress, so a repeated End
        // has to be harmless.
        StartWithoutCollections.End();

        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }
}
