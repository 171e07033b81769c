/*
 * Runs the asset update stages against a local resource server and checks which bundles are
 * fetched, how broken transfers recover and what stays on disk after a failure. Each test makes a
 * first start and a restart, changes the server tree or sets a fault, then runs a new
 * AssetStageRunner. Results are read from the runner's downloads, the files, the server's recorded
 * requests and the log lines gathered by Told. The version manager, configuration and log are
 * shared static state, so a test must leave them as it found them.
 */
using KestSDK.Asset;
using Quilla.Game.Tests.Assets;
using Quilla.Local.Resources;

namespace Quilla.Local.Tests.Resources;

public sealed class UpdateTests : IDisposable
{
    private readonly ServedWorld served = new("ui/home", "ui/shop", "tables");
    private readonly Told told = new();

    public UpdateTests() => Quilla.Engine.Log.AddSink(told);

    private AssetWorld World => served.World;

    public void Dispose()
    {
        // The sink goes first, so that nothing logged while the server shuts down reaches a
        // finished test.
        Quilla.Engine.Log.RemoveSink(told);
        served.Dispose();
    }

    // What reaches the error log beside the player's data: warnings and errors.
    private sealed class Told : Quilla.Engine.ILogSink
    {
        /// <summary>
        /// Concurrent, because log entries may come from other threads while a test reads the
        /// lines.
        /// </summary>
        private readonly System.Collections.Concurrent.ConcurrentQueue<string> lines = new();

        public IReadOnlyCollection<string> Lines => lines;

        public void Write(in Quilla.Engine.LogEntry entry)
        {
            if (entry.Level != Quilla.Engine.LogLevel.Info)
                lines.Enqueue(entry.Message);
        }
    }

    /// <summary>
    /// Both texts must stand in the same line, so a reason logged for another file does not count.
    /// </summary>
    private void AssertTold(string file, string why) =>
        Assert.Contains(
            told.Lines,
            line =>
                line.Contains(file, StringComparison.Ordinal)
                && line.Contains(why, StringComparison.Ordinal)
        );

    [Fact]
    public void One_changed_bundle_on_the_server_is_the_only_one_fetched()
    {
        served.FirstStartThenRestart();
        var changed = World.ChangeOnServer("ui/shop", "shop v2");

        var stages = new AssetStageRunner(World);
        stages.Start();

        Assert.True(stages.ManifestsLoaded);
        var download = Assert.Single(stages.Downloads);
        Assert.Equal(("ui/shop.hw", DownloadResult.Success), (download.fileName, download.result));
        Assert.Equal(changed, File.ReadAllBytes(World.DownloadedPath("ui/shop")));
        // The local manifest must take over the new MD5, or the next start would see the bundle as
        // changed again.
        Assert.Equal(
            World.ServerManifest().GetAssetBundleMd5(AssetWorld.GroupName, "ui/shop.hw"),
            VersionManager
                .Instance.GetLocalVersion()
                .GetAssetBundleMd5(AssetWorld.GroupName, "ui/shop.hw")
        );
        // The server's record also spans the first start, so these bundles were never fetched from
        // it at all.
        Assert.Empty(served.Gets("ui/home"));
        Assert.Empty(served.Gets("tables"));
    }

    [Fact]
    public void A_restart_after_an_update_fetches_nothing()
    {
        served.FirstStartThenRestart();
        World.ChangeOnServer("tables", "tables v2");
        new AssetStageRunner(World).Start();

        World.Reset();
        var again = new AssetStageRunner(World);
        again.Start();

        Assert.Empty(again.Downloads);
        // The one GET belongs to the update; the restart added none.
        Assert.Single(served.Gets("tables"));
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("truncated")]
    public void A_damaged_downloaded_bundle_is_fetched_again(string damage)
    {
        served.FirstStartThenRestart();
        // After this update the local manifest already lists the new MD5, so comparing manifests
        // alone would not reveal the damage done below.
        var changed = World.ChangeOnServer("ui/home", "home v2");
        new AssetStageRunner(World).Start();
        var path = World.DownloadedPath("ui/home");
        if (damage == "deleted")
            File.Delete(path);
        else
            File.WriteAllBytes(path, changed[..(changed.Length - 30)]);

        World.Reset();
        var repair = new AssetStageRunner(World);
        repair.Start();

        Assert.Equal(changed, File.ReadAllBytes(path));
        Assert.Equal(DownloadResult.Success, Assert.Single(repair.Downloads).result);
    }

    [Fact]
    public void A_download_cut_half_way_resumes_with_a_range_request()
    {
        served.FirstStartThenRestart();
        var changed = World.ChangeOnServer("ui/shop", "shop v2", padding: 200_000);
        // The fault applies once, so the first attempt breaks off at half the file and the second
        // runs undisturbed.
        served.Server.Faults.Set(
            ServedWorld.BundleRequest("ui/shop"),
            new ResourceFault { CutAfterBytes = changed.Length / 2, Times = 1 }
        );

        var stages = new AssetStageRunner(World);
        stages.Start();

        Assert.Equal(DownloadResult.Success, Assert.Single(stages.Downloads).result);
        Assert.Equal(changed, File.ReadAllBytes(World.DownloadedPath("ui/shop")));
        Assert.False(File.Exists(World.DownloadedPath("ui/shop") + ".temp"));
        AssertTold("ui/shop.hw", "cut off");
        var gets = served.Gets("ui/shop").ToList();
        Assert.Equal(2, gets.Count);
        // The range ends at the length, one past the last byte's index; HTTP lets a server clamp
        // such an end to the file.
        Assert.Equal($"bytes=0-{changed.Length}", gets[0].Range);
        // For "bytes=100000-200000" this drops the prefix, splits at the dash and gives 100000.
        // The exact start is left open, as it depends on how much reached the disk before the cut;
        // it only has to lie strictly inside the file.
        var resumedFrom = long.Parse(gets[1].Range!["bytes=".Length..].Split('-')[0]);
        Assert.InRange(resumedFrom, 1, changed.Length - 1);
    }

    [Fact]
    public void A_stalled_transfer_times_out_and_the_next_attempt_resumes()
    {
        served.FirstStartThenRestart();
        var changed = World.ChangeOnServer("tables", "tables v2");
        served.Server.Faults.Set(
            ServedWorld.BundleRequest("tables"),
            new ResourceFault { Stall = true, Times = 1 }
        );
        // The timeout is static, so the finally block restores it even when an assertion fails.
        var saved = BreakPointDownloader.RequestTimeout;
        // Short enough for the stall to end soon, long enough that the next attempt's real transfer, on a busy
        // machine too, is not cut off as well.
        BreakPointDownloader.RequestTimeout = TimeSpan.FromSeconds(3);
        try
        {
            var stages = new AssetStageRunner(World);
            stages.Start();

            Assert.Equal(DownloadResult.Success, Assert.Single(stages.Downloads).result);
            Assert.Equal(changed, File.ReadAllBytes(World.DownloadedPath("tables")));
            // One GET stalled and one completed.
            Assert.Equal(2, served.Gets("tables").Count());
        }
        finally
        {
            BreakPointDownloader.RequestTimeout = saved;
        }
    }

    [Fact]
    public void Wrong_bytes_leave_the_old_file_untouched_and_end_in_a_failure()
    {
        served.FirstStartThenRestart();
        var old = File.ReadAllBytes(World.DownloadedPath("ui/home"));
        World.ChangeOnServer("ui/home", "home v2");
        // The server's file no longer matches the manifest it serves.
        File.WriteAllBytes(
            Path.Combine(World.ServerTree, ServedWorld.BundleRequest("ui/home")),
            AssetWorld.MakeBundle("ui/home", "tampered")
        );

        var stages = new AssetStageRunner(World);
        stages.Start();

        var download = Assert.Single(stages.Downloads);
        // The result carries the retries left, so zero means that all were used up.
        Assert.Equal((DownloadResult.Md5Error, 0), (download.result, download.retry));
        Assert.Equal(old, File.ReadAllBytes(World.DownloadedPath("ui/home")));
        // The first attempt plus every retry.
        Assert.Equal(DownloadInfo.DefaultRetries + 1, served.Gets("ui/home").Count());
        AssertTold("ui/home.hw", "MD5");
        // The local manifest must not claim the new MD5 while the old file is in place, or later
        // starts would not try again.
        Assert.NotEqual(
            World.ServerManifest().GetAssetBundleMd5(AssetWorld.GroupName, "ui/home.hw"),
            VersionManager
                .Instance.GetLocalVersion()
                .GetAssetBundleMd5(AssetWorld.GroupName, "ui/home.hw")
        );
    }

    [Fact]
    public void A_server_that_ignores_the_range_costs_one_attempt()
    {
        served.FirstStartThenRestart();
        var changed = World.ChangeOnServer("ui/shop", "shop v2", padding: 50_000);
        var temp = World.DownloadedPath("ui/shop") + ".temp";
        // A leftover of 1000 bytes makes the first request start at byte 1000.
        File.WriteAllBytes(temp, changed[..1000]);
        served.Server.Faults.Set(
            ServedWorld.BundleRequest("ui/shop"),
            new ResourceFault { IgnoreRange = true, Times = 1 }
        );

        var stages = new AssetStageRunner(World);
        stages.Start();

        Assert.Equal(DownloadResult.Success, Assert.Single(stages.Downloads).result);
        Assert.Equal(changed, File.ReadAllBytes(World.DownloadedPath("ui/shop")));
        // The full reply to a ranged request cannot be appended to the leftover, so the second
        // request starts again from zero.
        Assert.Equal(
            ["bytes=1000-" + changed.Length, "bytes=0-" + changed.Length],
            served.Gets("ui/shop").Select(r => r.Range)
        );
    }

    [Fact]
    public void An_unreachable_server_fails_the_manifest_fetch_and_keeps_the_local_one()
    {
        served.FirstStartThenRestart();
        // HeadToo extends the fault to HEAD requests, and with no Times given it is not limited to
        // one here.
        served.Server.Faults.Set(
            "android/Version.1.txt",
            new ResourceFault { Status = 503, HeadToo = true }
        );

        var stages = new AssetStageRunner(World);
        stages.Start();

        Assert.False(stages.ManifestsLoaded);
        AssertTold("Version.1.txt", "503");
        Assert.Equal("build-1", VersionManager.Instance.GetLocalVersion().UniqueID);
        // Without a server manifest there is nothing to compare, so no file is listed for update.
        Assert.Empty(VersionManager.Instance.GetUpdateFilesDict(AssetWorld.GroupName, null));
    }

    [Fact]
    public void A_torn_manifest_on_the_server_is_a_failed_fetch()
    {
        served.FirstStartThenRestart();
        var manifest = Path.Combine(World.ServerTree, "android", "Version.1.txt");
        var text = File.ReadAllText(manifest);
        // Half of the JSON still arrives as a successful reply, so the failure has to come from
        // reading it.
        File.WriteAllText(manifest, text[..(text.Length / 2)]);

        var stages = new AssetStageRunner(World);
        stages.Start();

        Assert.False(stages.ManifestsLoaded);
        AssertTold("Version.1.txt", "not a readable manifest");
        Assert.Empty(stages.Downloads);
        Assert.Equal("build-1", VersionManager.Instance.GetLocalVersion().UniqueID);
    }

    [Fact]
    public void A_temporary_file_that_holds_the_whole_file_starts_over_after_a_refused_range()
    {
        served.FirstStartThenRestart();
        var changed = World.ChangeOnServer("tables", "tables v2");
        File.WriteAllBytes(World.DownloadedPath("tables") + ".temp", changed);

        var stages = new AssetStageRunner(World);
        stages.Start();

        Assert.Equal(DownloadResult.Success, Assert.Single(stages.Downloads).result);
        Assert.Equal(changed, File.ReadAllBytes(World.DownloadedPath("tables")));
        // With the whole file in the temporary file, the first range starts at its end, where no
        // byte is left to send. The client must then drop the leftover and ask from zero, instead
        // of repeating the refused range.
        Assert.Equal(
            [$"bytes={changed.Length}-{changed.Length}", $"bytes=0-{changed.Length}"],
            served.Gets("tables").Select(r => r.Range)
        );
    }
}
