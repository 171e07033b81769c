/*
 * Drives the shared download queue frame by frame against a FakeWeb and checks order, retries,
 * failure, aborting and copying. Job queues a file and registers its content with the fake client,
 * Frames lets the queue and the client advance, and ended records the finished jobs in the order
 * of their callbacks. Nothing downloads between frames, so a test can arrange files or failures
 * after queuing a job.
 */
using KestSDK.Asset;

namespace Quilla.Game.Tests.Assets;

public sealed class DownloadQueueTests : IDisposable
{
    private readonly AssetWorld world = new("ui/home");
    private readonly FakeWeb web = new();
    private readonly List<DownloadInfo> ended = [];

    public DownloadQueueTests()
    {
        // Field initialisers run before this body, so the world is already set up and its web
        // client is replaced here, before a job is queued.
        DownloadManager.Instance.Web = web;
        VersionManager.Instance.remoteVersionFile = VersionManager.Instance.BuiltInManifest();
    }

    private static DownloadManager Queue => DownloadManager.Instance;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The address is known only once the job exists, so its content is registered afterwards. That
    /// is early enough, as FakeWeb looks the address up when pumped. The MD5 is taken from the same
    /// bytes, so an undisturbed job passes its check.
    /// </summary>
    private DownloadInfo Job(string name, string content)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(content);
        var info = Queue.DownloadInSeconds(
            "files",
            name,
            AssetUtils.FormatMD5(AssetUtils.CreateMD5(bytes)),
            ended.Add,
            null
        );
        web.Files[info.url] = bytes;
        return info;
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            world.Frame();
    }

    [Fact]
    public void With_one_slot_jobs_run_strictly_in_queue_order()
    {
        Queue.SetMaxDownloadsCount(1);
        var jobs = new[] { Job("a.txt", "a"), Job("b.txt", "b"), Job("c.txt", "c") };

        world.Frame();
        Assert.Equal(1, Queue.downloadThreads);
        Frames(10);

        Assert.Equal(jobs, ended);
        Assert.All(jobs, j => Assert.Equal(DownloadResult.Success, j.result));
        Assert.Equal("b", File.ReadAllText(Path.Combine(world.DownloadFolder, "b.txt")));
    }

    [Fact]
    public void A_second_job_for_a_running_file_is_dropped_without_a_call()
    {
        var first = Job("a.txt", "a");
        var second = Job("a.txt", "a");

        Frames(10);

        Assert.Equal([first], ended);
        // The dropped job gets neither a result nor a callback, so a caller waiting on it would
        // hear nothing.
        Assert.False(second.isFinished);
    }

    [Fact]
    public void A_job_that_keeps_failing_ends_once_after_four_attempts()
    {
        var job = Job("gone.txt", "x");
        // Without the file each size query gets no response. The four HEAD requests are the first
        // attempt and three retries, and no transfer follows them.
        web.Files.Remove(job.url);

        Frames(20);

        Assert.Equal([job], ended);
        Assert.Equal((DownloadResult.ServerUnreachable, 0), (job.result, job.retry));
        Assert.Equal(4, web.Sent.Count(r => r.HeadOnly));
    }

    [Fact]
    public void A_last_failed_check_ends_the_job_before_its_finish_is_announced()
    {
        var heard = new List<string>();
        var job = Queue.DownloadInSeconds(
            "files",
            "a.txt",
            AssetUtils.FormatMD5(AssetUtils.CreateMD5("a"u8.ToArray())),
            info => heard.Add("ended " + info.result),
            null
        );
        // These bytes never match the MD5 of "a", so all four attempts transfer fully and then
        // fail the check. Three announce "finish" and retry; on the fourth the job's callback
        // comes before the announcement.
        web.Files[job.url] = "not a"u8.ToArray();
        var bus = KestSDK.EventManager.Instance;
        var listener = bus.Subscribe<KestSDK.SDKEvents.DownloadFileEvent>(e =>
            heard.Add(e.stage ?? "")
        );
        try
        {
            Frames(20);
        }
        finally
        {
            bus.Unsubscribe(listener);
        }

        Assert.Equal(["finish", "finish", "finish", "ended Md5Error", "finish"], heard);
    }

    [Fact]
    public void A_failed_move_hands_the_job_back_and_frees_its_slot()
    {
        Queue.SetMaxDownloadsCount(1);
        var job = Job("a.txt", "a");
        var next = Job("b.txt", "b");
        var target = Path.Combine(world.DownloadFolder, "a.txt");
        // A folder where the file should land makes the move fail.
        web.BeforeFinish = _ => Directory.CreateDirectory(target);

        Frames(30);

        // The failed job goes back behind b.txt, so with one slot b.txt succeeds first and a.txt
        // ends only when its retries are used up.
        Assert.Equal([next, job], ended);
        Assert.Equal(DownloadResult.Failed, job.result);
        Assert.Equal(DownloadResult.Success, next.result);
        Assert.Equal(0, Queue.downloadThreads);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Aborting_everything_empties_the_queue_and_the_running_table(bool fromRoutine)
    {
        Queue.SetMaxDownloadsCount(1);
        Job("a.txt", "a");
        Job("b.txt", "b");
        // One frame puts a.txt in the only slot and leaves b.txt waiting, so the abort has to
        // clear both places.
        world.Frame();

        // The routine form is a plain call too: nothing else has to start it.
        if (fromRoutine)
            Queue.StopAllDownloadTask();
        else
            Queue.AbortAllDownloadTask();
        Frames(5);

        Assert.Equal((0, 0), (Queue.downloadThreads, Queue.PendingCount));
        Assert.DoesNotContain(ended, e => e.result == DownloadResult.Success);
    }

    [Fact]
    public void Copying_an_empty_list_completes_at_once_and_a_failed_copy_still_completes()
    {
        var completed = 0;
        var errors = new List<Exception>();
        Queue.CopyBundleToDownloadFolder(
            "nowhere",
            world.DownloadFolder,
            [],
            () => completed++,
            errors.Add,
            false
        );
        // Checked before any frame has run, so completion must happen inside the call itself.
        Assert.Equal(1, completed);

        Queue.CopyBundleToDownloadFolder(
            Path.Combine(world.Streaming, "assetpack"),
            world.DownloadFolder,
            ["ui/home", "missing", "ui/home"],
            () => completed++,
            errors.Add,
            false
        );
        Frames(3);

        // Only "missing" reports an error; the repeated "ui/home" does not. Completion still comes
        // once for the whole list, bringing the total to two.
        Assert.Equal(2, completed);
        Assert.Single(errors);
    }
}
