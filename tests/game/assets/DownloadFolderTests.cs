/*
 * Checks that file names, whether from callers or from a server, resolve to places below the
 * download folder or are refused, and that the folder recovers when a file occupies its place. It
 * also covers what the downloader relies on around those names: splitting activity names,
 * comparing MD5 sums, refusing plain http to other hosts and recognising a full disk. Each test
 * gets its own AssetWorld, and queued jobs only move when world.Frame is called.
 */
using KestSDK.Asset;

namespace Quilla.Game.Tests.Assets;

public sealed class DownloadFolderTests : IDisposable
{
    private readonly AssetWorld world = new("ui/home");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Refusal is a null result, not an exception. "./x.hw" would stay inside the folder yet is
    /// refused as well, and backslashes and drive letters count on every platform, not just
    /// Windows.
    /// </summary>
    [Theory]
    [InlineData("../../x.hw")]
    [InlineData("ui/../../x.hw")]
    [InlineData("/etc/passwd")]
    [InlineData("..\\..\\x.hw")]
    [InlineData("C:/x.hw")]
    [InlineData("./x.hw")]
    [InlineData("")]
    public void Names_that_leave_the_download_folder_are_refused(string name) =>
        Assert.Null(FilePathTools.ResolveInDownloadFolder(name));

    /// <summary>
    /// In the first case the file itself is the link, in the second a parent folder is, so checking
    /// the last path segment alone would not be enough. Both names are otherwise well formed, which
    /// leaves the link as the reason for null.
    /// </summary>
    [Theory]
    [InlineData("ui/linked.hw")]
    [InlineData("linked/icons.hw")]
    public void A_symbolic_link_inside_the_download_folder_is_never_followed(string name)
    {
        var outside = Path.Combine(world.Root, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "icons.hw"), "not the game's");
        Directory.CreateDirectory(Path.Combine(world.DownloadFolder, "ui"));
        File.CreateSymbolicLink(
            Path.Combine(world.DownloadFolder, "ui", "linked.hw"),
            Path.Combine(outside, "icons.hw")
        );
        Directory.CreateSymbolicLink(Path.Combine(world.DownloadFolder, "linked"), outside);

        Assert.Null(FilePathTools.ResolveInDownloadFolder(name));
    }

    [Fact]
    public void A_file_where_the_download_folder_belongs_is_kept_aside()
    {
        var folder = Path.Combine(world.Data, "DownLoad");
        // A file cannot be written where a folder of that name stands, so the folder made during
        // setup goes first.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(world.Data);
        File.WriteAllText(folder, "in the way");

        world.Reset();

        Assert.False(File.Exists(folder));
        var aside = Assert.Single(Directory.GetFiles(world.Data, "DownLoad.damaged-*"));
        Assert.Equal("in the way", File.ReadAllText(aside));
        // Recovery must leave a usable place: the first run checks have to be able to put ui/home
        // there again.
        new AssetStageRunner(world).FirstRunChecks();
        Assert.True(File.Exists(world.DownloadedPath("ui/home")));
    }

    [Fact]
    public void Plain_http_to_another_host_is_refused_before_any_request()
    {
        // Not a loopback address, yet it goes nowhere if the rule fails and a connection is tried.
        using var web = new HttpResourceWeb();
        // Starts as a real response, so a null afterwards proves that the callback ran and carried
        // no response.
        WebResponse? answer = new(200, new Dictionary<string, string>(), []);
        IWebRequestHandle? handle = null;

        web.Send(
            new WebRequest("http://0.0.0.0:9/Version.1.txt"),
            (h, r) =>
            {
                handle = h;
                answer = r;
            }
        );
        web.Pump();

        Assert.Null(answer);
        Assert.Equal(WebRequestState.Error, handle!.State);
    }

    [Fact]
    public void A_name_inside_resolves_below_the_download_folder()
    {
        var full = FilePathTools.ResolveInDownloadFolder("ui/common/icons.hw");

        Assert.Equal(
            Path.Combine(Path.GetFullPath(world.DownloadFolder), "ui", "common", "icons.hw"),
            full
        );
    }

    [Fact]
    public void A_server_name_that_escapes_ends_its_job_once_as_failed_without_a_request()
    {
        var calls = new List<DownloadInfo>();
        // The activity form turns "_" into "/": this name would land two folders above the download folder.
        var job = DownloadManager.Instance.DownloadInSeconds(
            "summer",
            ".._.._x_v1_0a1b.hw",
            ActivityResType.Activity,
            calls.Add
        );
        // Covers the plain bundle form too, where the name is already a path and needs no
        // conversion.
        var bundle = DownloadManager.Instance.DownloadInSeconds("../../y.hw", "00", calls.Add);

        for (var i = 0; i < 5; i++)
            world.Frame();

        // Comparing the whole list proves that each job called back exactly once, in the order
        // queued.
        Assert.Equal([job, bundle], calls);
        Assert.All(calls, c => Assert.Equal(DownloadResult.Failed, c.result));
        Assert.Empty(world.Web.Sent);
        Assert.Equal(0, DownloadManager.Instance.downloadThreads);
        Assert.False(File.Exists(Path.Combine(world.Root, "x.hw.temp")));
    }

    /// <summary>
    /// The name splits from its end: "0a1b" is the MD5, "v2" is left out of the path, and
    /// "act_pic_bg" becomes "act/pic/bg" with ".hw" put back. The address keeps the name unsplit,
    /// because that is what the server knows.
    /// </summary>
    [Fact]
    public void An_activity_name_carries_its_path_and_md5()
    {
        var job = DownloadManager.Instance.DownloadInSeconds(
            "summer",
            "act_pic_bg_v2_0a1b.hw",
            ActivityResType.Bundle,
            null
        );

        Assert.Equal(("act/pic/bg.hw", "0a1b"), (job.fileName, job.fileMd5));
        Assert.EndsWith("/bundles/summer/act_pic_bg_v2_0a1b.hw", job.url);
        Assert.EndsWith("act/pic/bg.hw.temp", job.tempPath.Replace('\\', '/'));
    }

    [Fact]
    public void The_wanted_list_keeps_only_missing_and_different_files()
    {
        new AssetStageRunner(world).FirstRunChecks();
        var md5 = AssetUtils.BuildFileMd5(world.DownloadedPath("ui/home"))!;

        // The MD5 of ui/home matches once the space and line end around it are ignored, so it is
        // left out. ui/other is wanted because it is not on disk.
        var wanted = DownloadManager.Instance.FiterUpdateFiles(
            new Dictionary<string, string>
            {
                ["ui/home.hw"] = " " + md5 + "\n",
                ["ui/other.hw"] = md5,
                ["../escape.hw"] = md5,
            }
        );

        // A name that would leave the folder is not fetched at all.
        Assert.Equal(["ui/other.hw"], wanted.Keys);
    }

    /// <summary>
    /// An empty file still has a hash, the well-known MD5 of zero bytes, so only null means that
    /// there was no file to read.
    /// </summary>
    [Fact]
    public void The_md5_of_a_file_is_lower_case_hex_and_null_when_missing()
    {
        var empty = Path.Combine(world.Root, "empty");
        File.WriteAllBytes(empty, []);

        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", AssetUtils.BuildFileMd5(empty));
        Assert.Null(AssetUtils.BuildFileMd5(Path.Combine(world.Root, "missing")));
    }

    [Fact]
    public void A_full_disk_is_recognised_by_the_error_the_system_gives()
    {
        // The code is the Windows HRESULT for a full disk. It does not fit a signed int as
        // written, so the cast needs unchecked.
        Assert.True(KestSDK.Utils.IsDiskFull(new IOException("full", unchecked((int)0x80070070))));
        Assert.False(KestSDK.Utils.IsDiskFull(new IOException("other", 5)));
        if (!OperatingSystem.IsLinux())
            return;
        // Every write to this device fails for want of space.
        var full = Assert.ThrowsAny<IOException>(() => File.WriteAllBytes("/dev/full", [1]));
        Assert.True(KestSDK.Utils.IsDiskFull(full));
    }
}
