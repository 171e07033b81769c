/*
 * Checks MapDownloadMgr, which keeps progress rows by tag and reports to their callbacks as frames
 * run. Both tests use the static Instance and end with no row in it, one by finishing its jobs and
 * the other by removing its tag.
 */
using KestSDK.Asset;

namespace Quilla.Game.Tests.Common;

/// <summary>Download progress rows: one per tag, reporting each frame until their jobs are done.</summary>
public sealed class DownloadRowsTests : WorldTest
{
    [Fact]
    public void ARowReportsTheMeanOnceMoreThenLeaves()
    {
        var jobs = new List<DownloadInfo>
        {
            new() { currProgress = 0.5f },
            new() { currProgress = 1, isFinished = true },
        };
        var heard = new List<float>();
        var ignored = new List<float>();
        MapDownloadMgr.Instance.AddTask("12", jobs, heard.Add);
        // The tag is already taken, so this call changes nothing: the first callback stays and the
        // second is never heard.
        MapDownloadMgr.Instance.AddTask("12", jobs, ignored.Add);
        Frames(1);
        // The mean of both jobs, (0.5 + 1) / 2.
        Assert.Equal([0.75f], heard);

        // The row reads the job objects themselves, so changes made here show in the next report.
        jobs[0].currProgress = 1;
        jobs[0].isFinished = true;
        Frames(1);
        Assert.Equal([0.75f, 1f], heard);
        Assert.False(MapDownloadMgr.Instance.HaveTask);
        Frames(2);
        Assert.Equal(2, heard.Count);
        Assert.Empty(ignored);
    }

    [Fact]
    public void AFailingCallbackDoesNotStopTheRow()
    {
        var jobs = new List<DownloadInfo> { new() { currProgress = 0.2f } };
        MapDownloadMgr.Instance.AddTask(
            "7",
            jobs,
            _ => throw new InvalidOperationException("listener")
        );
        Frames(2);
        // The job is unfinished, so the row has to outlive a callback that throws.
        Assert.True(MapDownloadMgr.Instance.HaveTask);
        MapDownloadMgr.Instance.RemoveTask("7");
        // Removing an unknown tag does nothing.
        MapDownloadMgr.Instance.RemoveTask("unknown");
        Assert.False(MapDownloadMgr.Instance.HaveTask);
    }
}
