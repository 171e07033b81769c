/*
 * Runs the asset start-up against a temporary install and checks what ends up in the download
 * folder, the local manifest and the preference that records the exported build. Most tests follow
 * one path: FirstRunChecks exports the packaged bundles, the test damages or changes something on
 * disk, world.Reset begins a new run over the same files, and a second FirstRunChecks must repair
 * or keep them. VersionManager.Instance is shared state, so it has to be read after the reset that
 * precedes a check.
 */
using KestSDK.Asset;
using Quilla.Engine.Storage;

namespace Quilla.Game.Tests.Assets;

public sealed class StartupTests : IDisposable
{
    private readonly AssetWorld world = new("ui/home", "ui/shop", "tables");

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_first_start_exports_the_package_and_asks_for_no_manifest()
    {
        var stages = new AssetStageRunner(world);

        stages.Start();

        Assert.True(VersionManager.Instance.ProtectMode);
        Assert.True(stages.ManifestsLoaded);
        // The recording client logs requests before passing them on, so an empty log means that
        // nothing was sent through it, whether manifest or bundle.
        Assert.Empty(world.Web.Sent);
        Assert.Empty(stages.Downloads);
        foreach (var name in world.Bundles)
            Assert.True(File.Exists(world.DownloadedPath(name)), name);
        // The id of the exported build is stored under this preference; later starts compare
        // against it, as the tests below rely on.
        Assert.Equal("build-1", Preferences.GetString(VersionManager.ExportedPreference));
    }

    [Fact]
    public void A_second_start_copies_nothing()
    {
        new AssetStageRunner(world).FirstRunChecks();
        // Write times are taken after the first export because a second copy with equal bytes
        // could not be told apart by content.
        var written = world.Bundles.ToDictionary(
            n => n,
            n => File.GetLastWriteTimeUtc(world.DownloadedPath(n))
        );
        // Lets the clock move on, so that a file written again would carry a different time than
        // the one noted above.
        Thread.Sleep(20);

        world.Reset();
        new AssetStageRunner(world).FirstRunChecks();

        foreach (var (name, time) in written)
            Assert.Equal(time, File.GetLastWriteTimeUtc(world.DownloadedPath(name)));
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("truncated")]
    public void A_damaged_bundle_is_exported_again_on_the_next_start(string damage)
    {
        // After this run the build id is recorded, and the damage below does not touch that
        // record. A start that trusted the preference alone would therefore leave the bundle
        // broken.
        new AssetStageRunner(world).FirstRunChecks();
        var path = world.DownloadedPath("ui/shop");
        var good = File.ReadAllBytes(path);
        if (damage == "deleted")
            File.Delete(path);
        else
            File.WriteAllBytes(path, good[..(good.Length / 2)]);

        world.Reset();
        new AssetStageRunner(world).FirstRunChecks();

        Assert.Equal(good, File.ReadAllBytes(path));
    }

    [Fact]
    public void An_export_with_a_failed_copy_is_not_recorded_and_runs_again()
    {
        var source = Path.Combine(world.Streaming, "assetpack", "tables.hw");
        var bytes = File.ReadAllBytes(source);
        // With its source gone, the copy of "tables" has to fail while the other bundles can still
        // be copied.
        File.Delete(source);

        new AssetStageRunner(world).FirstRunChecks();

        // The build id is stored only after a complete export. If it were written here, the next
        // start would take the install as exported and "tables" would stay missing.
        Assert.Equal("", Preferences.GetString(VersionManager.ExportedPreference));
        Assert.True(File.Exists(world.DownloadedPath("ui/home")));

        File.WriteAllBytes(source, bytes);
        world.Reset();
        new AssetStageRunner(world).FirstRunChecks();

        Assert.Equal(bytes, File.ReadAllBytes(world.DownloadedPath("tables")));
        Assert.Equal("build-1", Preferences.GetString(VersionManager.ExportedPreference));
    }

    /// <summary>
    /// One row is an empty file, the other is JSON cut off in the middle of a key, as an
    /// interrupted write could leave it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Version\":\"v1_0_0\",\"ResGr")]
    public void A_torn_local_manifest_counts_as_missing(string torn)
    {
        new AssetStageRunner(world).FirstRunChecks();
        var file = Path.Combine(world.DownloadFolder, "Version.txt");
        File.WriteAllText(file, torn);

        world.Reset();
        // Asked before any start-up stage runs, so the answer comes from the torn file itself and
        // not from a manifest that has already been written anew.
        Assert.True(VersionManager.Instance.IsNeedPatchVersionAfterOverLayInstall());
        new AssetStageRunner(world).FirstRunChecks();

        Assert.Equal("build-1", VersionInfo.Parse(File.ReadAllText(file)).UniqueID);
        Assert.All(world.Bundles, n => Assert.True(File.Exists(world.DownloadedPath(n))));
    }

    [Fact]
    public void A_local_manifest_that_cannot_be_written_is_named_and_the_start_goes_on()
    {
        new AssetStageRunner(world).FirstRunChecks();
        var file = Path.Combine(world.DownloadFolder, "Version.txt");
        File.Delete(file);
        // Something else took its name, as a full disk also refuses its write.
        Directory.CreateDirectory(file);
        // Collects the warnings logged during the second start. The sink is registered globally,
        // so the finally block has to take it out again, or later tests would go on writing into
        // this list.
        var told = new List<string>();
        var sink = new Told(told);
        Quilla.Engine.Log.AddSink(sink);
        try
        {
            world.Reset();
            new AssetStageRunner(world).FirstRunChecks();
        }
        finally
        {
            Quilla.Engine.Log.RemoveSink(sink);
        }

        // The warning must hold the full path of the file, so that a reader of the log can tell
        // which one was refused.
        Assert.Contains(told, line => line.Contains(file, StringComparison.Ordinal));
        Assert.All(world.Bundles, n => Assert.True(File.Exists(world.DownloadedPath(n))));
    }

    /// <summary>
    /// Keeps the text of warnings and drops other levels, so a path mentioned in an information or
    /// error entry would not satisfy the test.
    /// </summary>
    private sealed class Told(List<string> lines) : Quilla.Engine.ILogSink
    {
        public void Write(in Quilla.Engine.LogEntry entry)
        {
            if (entry.Level == Quilla.Engine.LogLevel.Warning)
                lines.Add(entry.Message);
        }
    }

    [Fact]
    public void A_local_manifest_that_is_a_link_is_not_read()
    {
        new AssetStageRunner(world).FirstRunChecks();
        var file = Path.Combine(world.DownloadFolder, "Version.txt");
        var outside = Path.Combine(world.Root, "elsewhere.txt");
        // The valid manifest moves out of the download folder and a link takes its name. Creating
        // the link needs a right that Windows does not grant to every account.
        File.Move(file, outside);
        File.CreateSymbolicLink(file, outside);

        world.Reset();

        // Shows that the content behind the link still parses, so the null below is caused by the
        // link and not by a broken manifest.
        Assert.NotNull(VersionInfo.TryParse(File.ReadAllText(outside)));
        Assert.Null(VersionManager.Instance.ReadLocalVersionFile());
    }

    [Fact]
    public void An_app_update_keeps_current_bundles_and_drops_changed_ones()
    {
        new AssetStageRunner(world).FirstRunChecks();
        var home = File.ReadAllBytes(world.DownloadedPath("ui/home"));
        // A later download of "tables" that the new build does not carry.
        File.WriteAllText(world.DownloadedPath("tables"), "stale");

        // Replaces the install with one of another build id while the download folder keeps the
        // files of the first build. "ui/home" still matches and stays; the "stale" text in
        // "tables" does not and is replaced from the package.
        world.WriteInstall("build-2");
        world.Reset();
        new AssetStageRunner(world).FirstRunChecks();

        Assert.Equal(home, File.ReadAllBytes(world.DownloadedPath("ui/home")));
        Assert.Equal(
            File.ReadAllBytes(Path.Combine(world.Streaming, "assetpack", "tables.hw")),
            File.ReadAllBytes(world.DownloadedPath("tables"))
        );
        Assert.Equal("build-2", Preferences.GetString(VersionManager.ExportedPreference));
        // The patch log must exist in the download folder once the update is through.
        Assert.True(
            File.Exists(Path.Combine(world.DownloadFolder, VersionManager.PatchLogFileName))
        );
    }

    [Fact]
    public void A_start_killed_during_the_export_exports_again_on_the_next_start()
    {
        var versions = VersionManager.Instance;
        versions.StartProtect();
        // Starts the export routine directly and does not wait for its end. File.Delete does not
        // complain about an absent file, so "tables" is missing afterwards whether or not it had
        // been copied.
        KestSDK.Asset.AssetRoutines.Start(versions.PatchVersionAfterOverLayInstall());
        File.Delete(world.DownloadedPath("tables"));

        // The process ends here, with the export under way.
        world.Reset();
        // The new run goes through the full Start, which must notice the unfinished export,
        // complete it and only then leave the build id recorded.
        new AssetStageRunner(world).Start();

        Assert.All(world.Bundles, n => Assert.True(File.Exists(world.DownloadedPath(n)), n));
        Assert.Equal("build-1", Preferences.GetString(VersionManager.ExportedPreference));
    }
}
