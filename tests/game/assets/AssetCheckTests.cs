/*
 * Runs AssetCheck from start to verdict against a throwaway AssetWorld install, with a FakeWeb in
 * place of the server, and checks the tap pattern that opens it. A test first puts the manifest
 * and bundles it wants served into web.Files under their full URLs, then calls RunCheck, and reads
 * the outcome from the log text and counters. The tap tests use EnterAssetCheck alone and only
 * count how often its Open callback fires.
 */
using KestSDK.Asset;

namespace Quilla.Game.Tests.Assets;

public sealed class AssetCheckTests : IDisposable
{
    private readonly AssetWorld world = new("ui/home", "tables");
    private readonly FakeWeb web = new();

    /// <summary>
    /// The field initialisers have already run here, and AssetWorld puts its own web into the
    /// download manager as it starts. The fake has to be set afterwards, or the check would use the
    /// HTTP one.
    /// </summary>
    public AssetCheckTests() => DownloadManager.Instance.Web = web;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Worked out on each use, because the download path and the version manager depend on the
    /// install that AssetWorld has just set up.
    /// </summary>
    private string ManifestUrl =>
        $"{FilePathTools.AssetBundleDownloadPath}/{VersionManager.Instance.RemoteVersionFileName}";

    /// <summary>
    /// Steps frames until the routine ends, so served files and changes to the install must be in
    /// place before the call. A check that never ends fails the test after a minute.
    /// </summary>
    private AssetCheck RunCheck()
    {
        var check = new AssetCheck(null);
        world.Run(check.Check());
        return check;
    }

    [Fact]
    public void A_server_manifest_without_bundles_still_ends()
    {
        web.Files[ManifestUrl] = System.Text.Encoding.UTF8.GetBytes(
            new VersionInfo { Version = "v1_0_0" }.ToJson()
        );

        var check = RunCheck();

        Assert.True(check.Finished);
        Assert.EndsWith("<color=#00FF00FF>success!!!</color>\n", check.LogText);
        Assert.Contains("download all asset done", check.LogText);
    }

    [Fact]
    public void Every_bundle_is_copied_downloaded_and_read()
    {
        // AssetWorld publishes the server tree from the same bytes as the initial package, so
        // every checksum matches and no failure is expected.
        var manifest = world.ServerManifest();
        web.Files[ManifestUrl] = System.Text.Encoding.UTF8.GetBytes(manifest.ToJson());
        foreach (var name in world.Bundles)
            web.Files[$"{FilePathTools.AssetBundleDownloadPath}/v1_0_0/{name}.hw"] =
                File.ReadAllBytes(
                    Path.Combine(world.ServerTree, "android", "v1_0_0", name + ".hw")
                );

        var check = RunCheck();

        Assert.False(check.Failed, check.LogText);
        Assert.True(check.Finished);
        // Each phase keeps its first line and one refreshed line.
        Assert.Equal(1, Count(check.LogText, "download progress：0.0%"));
        // The label is part of the search text, so the search for 0.0% above does not also count
        // the end of "100.0%".
        Assert.Equal(1, Count(check.LogText, "download progress：100.0%"));
    }

    [Fact]
    public void A_copied_bundle_that_differs_from_its_record_fails_and_the_check_goes_on()
    {
        var builtIn = Path.Combine(world.BuiltIn, "versionfile", "version.txt");
        var manifest = VersionInfo.Parse(File.ReadAllText(builtIn));
        var group = manifest.GetVersionItemInfo(AssetWorld.GroupName)!;
        var record = group.AssetBundles["tables.hw"];
        // Only the record in the built-in manifest changes, not the bundle file, so "tables" no
        // longer matches while "ui/home" still does.
        record.Md5 = "0000";
        group.Refresh("tables.hw", record);
        File.WriteAllText(builtIn, manifest.ToJson());
        // The server lists no bundles, so the single failure counted below comes from the copied
        // one.
        web.Files[ManifestUrl] = System.Text.Encoding.UTF8.GetBytes(new VersionInfo().ToJson());

        var check = RunCheck();

        Assert.Contains("tables.hw md5 not equal version record", check.LogText);
        Assert.EndsWith("<color=#880000FF>fail!!!</color>\n", check.LogText);
        // What its window shows: every step ended, with the one red line counted.
        Assert.Equal(
            (AssetCheck.StepCount, 1, true),
            (check.StepsDone, check.FailCount, check.Ended)
        );
    }

    [Fact]
    public void An_unreachable_server_stops_the_check_after_one_red_line()
    {
        // Nothing was put into web.Files, so the very first request, for the manifest, finds no
        // answer.
        var check = RunCheck();

        Assert.Contains("Response null. Server unreachable?", check.LogText);
        // Finished and Ended differ here: the check stopped before its verdict, so Finished stays
        // false while Ended is true.
        Assert.False(check.Finished);
        Assert.DoesNotContain("clean initpackage done", check.LogText);
        // Its window offers the way out although the verdict line was never written.
        Assert.Equal((0, 1, true), (check.StepsDone, check.FailCount, check.Ended));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void The_check_opens_after_its_series_of_taps(int series, bool opens)
    {
        var opened = 0;
        var entry = new EnterAssetCheck { Open = () => opened++ };

        // One series is TapCount left taps and TapCount right taps, taken in turn.
        for (var s = 0; s < series; s++)
        for (var t = 0; t < EnterAssetCheck.TapCount; t++)
        {
            entry.LeftOnClick();
            entry.RightOnClick();
        }

        Assert.Equal(opens ? 1 : 0, opened);
    }

    [Fact]
    public void One_tap_too_many_kills_the_pattern()
    {
        var opened = 0;
        var entry = new EnterAssetCheck { Open = () => opened++ };
        // The <= makes this TapCount + 1 left taps in a row, one more than a series holds.
        for (var t = 0; t <= EnterAssetCheck.TapCount; t++)
            entry.LeftOnClick();

        // ExtraSeries + 1 complete series follow the bad start and still open nothing, so good
        // taps afterwards do not revive the pattern.
        for (var s = 0; s <= EnterAssetCheck.ExtraSeries; s++)
        for (var t = 0; t < EnterAssetCheck.TapCount; t++)
        {
            entry.LeftOnClick();
            entry.RightOnClick();
        }

        Assert.Equal(0, opened);
    }

    /// <summary>
    /// Divides the length lost by removing the part by the part's own length: losing 4 characters
    /// to a part of 2 means 2 matches. The part must not be empty, because Replace throws on that.
    /// </summary>
    private static int Count(string text, string part) =>
        (text.Length - text.Replace(part, "").Length) / part.Length;
}
