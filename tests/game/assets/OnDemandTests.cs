/*
 * Covers downloads made while the game runs: rooms, ASMR levels and the plain file queue. A fake
 * web answers requests with the files a test puts in it, and routines advance only as the world is
 * run, so tests can look at a download between its start and its end. Room results arrive through
 * a listener that records each notification, which lets a test check both the outcome and how
 * often it was told.
 */
using Kestova;
using KestSDK.Asset;

namespace Quilla.Game.Tests.Assets;

public sealed class OnDemandTests : IDisposable
{
    private readonly AssetWorld world = new("ui/home");
    private readonly FakeWeb web = new();

    public OnDemandTests()
    {
        DownloadManager.Instance.Web = web;
        new AssetStageRunner(world).FirstRunChecks();
        VersionManager.Instance.EndProtect();
    }

    public void Dispose() => world.Dispose();

    private sealed class Listener : DownloadingListener
    {
        public List<string> Heard { get; } = [];

        public void OnDownloadVersionFileFailed() => Heard.Add("version failed");

        public void OnDownloadResFailed() => Heard.Add("failed");

        public void OnDownloadFinished() => Heard.Add("finished");

        /// <summary>
        /// Progress is left out so that Heard holds outcomes alone and can be compared as a whole
        /// list.
        /// </summary>
        public void OnDownloading(float progress) { }
    }

    [Fact]
    public void Two_taps_on_a_room_are_answered_by_one_notification_each()
    {
        ServeManifest();
        var first = new Listener();
        var second = new Listener();
        AssetRoutines.Start(
            DownloadUtils.DownloadRes(first, new DownloadUtils.DownLoadParam { roomId = 3 })
        );
        // Starts while the first download of room 3 is still registered, so both listeners wait on
        // the same room and each must be told once.
        AssetRoutines.Start(
            DownloadUtils.DownloadRes(second, new DownloadUtils.DownLoadParam { roomId = 3 })
        );
        Assert.True(DownloadUtils.HasDownloadTask(3));

        world.RunUntil(() => !DownloadUtils.HasDownloadTask(3));

        Assert.Equal(["finished"], first.Heard);
        Assert.Equal(["finished"], second.Heard);
    }

    [Fact]
    public void A_room_download_whose_routine_was_stopped_does_not_swallow_later_taps()
    {
        var lost = new Listener();
        AssetRoutines.Start(
            DownloadUtils.DownloadRes(lost, new DownloadUtils.DownLoadParam { roomId = 5 })
        );
        Assert.True(DownloadUtils.HasDownloadTask(5));

        // Leaving the scene stops the routine group the download ran in.
        AssetRoutines.StopAll();
        Assert.False(DownloadUtils.HasDownloadTask(5));

        ServeManifest();
        var later = new Listener();
        AssetRoutines.Start(
            DownloadUtils.DownloadRes(later, new DownloadUtils.DownLoadParam { roomId = 5 })
        );
        world.RunUntil(() => later.Heard.Count > 0);

        Assert.Equal(["finished"], later.Heard);
        // A stopped routine tells its listener nothing, not even a failure.
        Assert.Empty(lost.Heard);
    }

    [Fact]
    public void An_unreachable_manifest_fails_the_room_and_frees_it()
    {
        // No manifest has been served, so the fake web cannot answer and the download ends at its
        // first step.
        var listener = new Listener();
        AssetRoutines.Start(
            DownloadUtils.DownloadRes(listener, new DownloadUtils.DownLoadParam { roomId = 2 })
        );

        world.RunUntil(() => listener.Heard.Count > 0);

        Assert.Equal(["version failed"], listener.Heard);
        Assert.Equal(DownloadContentState.Downloaded, DownloadUtils.GetStatus(2));
        Assert.False(DownloadUtils.HasDownloadTask(2));
    }

    [Fact]
    public void An_asmr_level_whose_files_are_present_finishes_without_a_download()
    {
        ServeManifest();
        // The key joins the group's name and the number, Asmr and 12. The state is already
        // Downloaded because the file is on disk.
        var info = new ResBundleInfo(GroupEnum.Asmr, 12, ["ui/home/note"], useTemplate: true);
        Assert.Equal(("Asmr12", DownloadState.Downloaded), (info.BundleKey, info.state));

        var registry = DynamicDownloadManager.Instance;
        var started = registry.Download_ASMR(info);
        // The state is Downloaded before the call too, so it proves nothing alone; waiting for the
        // routine count to reach zero makes sure the work has really ended.
        world.RunUntil(() => info.state == DownloadState.Downloaded && AssetRoutines.Count == 0);

        Assert.Same(info, started);
        Assert.DoesNotContain(web.Sent, r => r.Url.EndsWith(".hw"));
    }

    [Fact]
    public void The_plain_queue_starts_one_download_a_frame_and_at_most_four()
    {
        var plain = new CustomDownloadSubsystem { Web = web };
        var answers = new List<bool>();
        for (var i = 0; i < 6; i++)
            plain.Download($"http://img/{i}.png", (ok, _) => answers.Add(ok));
        // An empty address is answered as a failure too, which brings the expected answers to
        // seven.
        plain.Download("", (ok, _) => answers.Add(ok));

        // Four updates start four downloads. The web is not pumped yet, so none can end, and the
        // fifth update has to leave the count at four.
        for (var frame = 0; frame < 4; frame++)
            plain.Update();
        Assert.Equal(4, plain.CurrentDownloadCount);
        plain.Update();
        Assert.Equal(4, plain.CurrentDownloadCount);

        // Each round lets the web answer and then lets the queue refill the freed places. No image
        // was served, so all the answers are false.
        for (var frame = 0; frame < 10; frame++)
        {
            web.Pump();
            plain.Update();
        }

        Assert.Equal(7, answers.Count);
        Assert.All(answers, Assert.False);
    }

    /// <summary>
    /// Serves the world's server manifest under the address where the version check looks for it.
    /// Call it before running the routines that need it.
    /// </summary>
    private void ServeManifest() =>
        web.Files[
            $"{FilePathTools.AssetBundleDownloadPath}/{VersionManager.Instance.RemoteVersionFileName}"
        ] = System.Text.Encoding.UTF8.GetBytes(world.ServerManifest().ToJson());
}
