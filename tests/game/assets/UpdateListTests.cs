/*
 * Checks how the version manager compares the local and remote manifests with the files on disk to
 * decide what must be downloaded, and how it records finished downloads. The constructor exports
 * the bundles, ends protect mode and sets both manifests from the built-in one, so each test
 * starts with nothing to update. A test then changes one side, a file, a remote record or a saved
 * manifest, and looks at the resulting list, address or folder. The manifests are fields of the
 * single VersionManager, so they have to be set again for each test.
 */
using KestSDK.Asset;

namespace Quilla.Game.Tests.Assets;

public sealed class UpdateListTests : IDisposable
{
    private readonly AssetWorld world = new("ui/home", "ui/shop");

    public UpdateListTests()
    {
        // The export must come first: it puts the bundles on disk, and without them the lists
        // would name missing files from the outset.
        new AssetStageRunner(world).FirstRunChecks();
        Versions.EndProtect();
        Versions.localVersionFile = Versions.BuiltInManifest();
        Versions.remoteVersionFile = Versions.BuiltInManifest();
    }

    /// <summary>
    /// Looked up on each use and not stored, so it follows whatever instance is current after the
    /// world has been built.
    /// </summary>
    private static VersionManager Versions => VersionManager.Instance;

    public void Dispose() => world.Dispose();

    [Fact]
    public void Current_files_are_not_listed_and_damaged_ones_are()
    {
        Assert.Empty(Versions.GetUpdateFilesDict(AssetWorld.GroupName, null));

        // Neither manifest changes here, so three wrong bytes can be noticed only by checking the
        // file itself.
        File.WriteAllBytes(world.DownloadedPath("ui/shop"), [1, 2, 3]);

        Assert.Equal(["ui/shop.hw"], Versions.GetUpdateFilesDict(AssetWorld.GroupName, null).Keys);
    }

    [Fact]
    public void A_missing_file_is_listed_even_with_equal_hashes()
    {
        File.Delete(world.DownloadedPath("ui/home"));

        Assert.Equal(["ui/home.hw"], Versions.GetUpdateFiles(AssetWorld.GroupName, null));
    }

    [Fact]
    public void Hashes_that_differ_only_by_blanks_count_as_equal()
    {
        var group = Versions.remoteVersionFile!.GetVersionItemInfo(AssetWorld.GroupName)!;
        var record = group.AssetBundles["ui/home.hw"];
        record.HashString = " " + record.HashString + " ";
        // Writes the changed record back into the group, so the test does not depend on whether
        // the indexer handed out the stored object or a copy.
        group.Refresh("ui/home.hw", record);

        Assert.Empty(Versions.GetUpdateFilesDict(AssetWorld.GroupName, null));
    }

    [Fact]
    public void A_whole_group_only_on_the_server_is_listed_whole()
    {
        var remote = Versions.remoteVersionFile!;
        // Uses the bundles of the existing group under a second name. Their files are already on
        // disk and current, yet both are listed, because the local manifest has no "Rooms" group.
        remote.Add("Rooms", remote.GetVersionItemInfo(AssetWorld.GroupName)!);

        Assert.Equal(2, Versions.GetUpdateFilesDict("Rooms", null).Count);
        Assert.Empty(Versions.GetUpdateFilesDict("Nowhere", null));
    }

    [Fact]
    public void A_finished_download_is_recorded_in_the_saved_local_manifest()
    {
        var remote = Versions.remoteVersionFile!;
        var record = remote.GetVersionItemInfo(AssetWorld.GroupName)!.AssetBundles["ui/shop.hw"];
        record.Md5 = "feed";
        // "Rooms" exists only in the remote manifest, so recording the download has to create the
        // local group and carry over its UpdateWholeGroup flag.
        var rooms = new VersionItemInfo { UpdateWholeGroup = true };
        rooms.Add("ui/shop.hw", record);
        remote.Add("Rooms", rooms);

        Versions.RefreshRemoteToLocal(["ui/shop.hw"]);

        // Parsed from disk and not taken from localVersionFile, which proves that the refresh also
        // saved the manifest.
        var saved = VersionInfo.Parse(
            File.ReadAllText(Path.Combine(world.DownloadFolder, "Version.txt"))
        );
        Assert.Equal("feed", saved.GetAssetBundleMd5("Rooms", "ui/shop.hw"));
        Assert.True(saved.GetVersionItemInfo("Rooms")!.UpdateWholeGroup);
    }

    [Fact]
    public void Bundle_addresses_follow_the_remote_version()
    {
        Assert.EndsWith(
            "android/v1_0_0/ui/home.hw",
            Versions.GetRemoteAssetBundleUrl("ui/home.hw")
        );
        Assert.Null(Versions.GetRemoteAssetBundleUrl("ui/none.hw"));
        // The version is "v1_0_0" in addresses; for display the underscores become dots.
        Assert.Equal("v1.0.0", Versions.GetResDesplayVersion());
    }

    [Fact]
    public void In_offline_mode_the_remote_manifest_is_a_copy_of_the_local_one()
    {
        Versions.OfflineMode = true;
        // Starts as null so that a callback that never ran fails the assertion just as a false
        // result would.
        bool? ok = null;

        world.Run(Versions.LoadRemoteVersionFile(result => ok = result));

        Assert.True(ok);
        // The copy is shallow: both manifests hold the same group object, so a change to a group
        // through one is visible through the other.
        Assert.Same(
            Versions.localVersionFile.GetVersionItemInfo(AssetWorld.GroupName),
            Versions.remoteVersionFile!.GetVersionItemInfo(AssetWorld.GroupName)
        );
        Assert.Empty(world.Web.Sent);
    }

    [Theory]
    [InlineData("2019.4.1f1", true)]
    [InlineData("2020.3.33f1", true)]
    [InlineData("1.0.0f1", false)]
    public void An_update_built_by_another_engine_empties_the_download_folder(
        string savedEngine,
        bool emptied
    )
    {
        var saved = Versions.BuiltInManifest();
        saved.EngineVersion = savedEngine;
        // An id unlike the built-in one makes the saved manifest look like that of an earlier
        // install.
        saved.UniqueID = "older";
        File.WriteAllText(Path.Combine(world.DownloadFolder, "Version.txt"), saved.ToJson());
        var builtIn = Path.Combine(world.BuiltIn, "versionfile", "version.txt");
        var newer = VersionInfo.Parse(File.ReadAllText(builtIn));
        // The first two rows meet "2020.3.34f1": 2019.4.1 differs from the first number on,
        // 2020.3.33 only in the last, and both empty the folder. The "1.0.0f1" row gets the same
        // engine on both sides, so the folder is kept.
        newer.EngineVersion = savedEngine.StartsWith("1.") ? "1.0.0f1" : "2020.3.34f1";
        File.WriteAllText(builtIn, newer.ToJson());
        // No manifest names this file, so it disappears only if the folder as a whole is emptied.
        var removed = Path.Combine(world.DownloadFolder, "left-over.hw");
        File.WriteAllText(removed, "x");

        world.Run(Versions.PatchVersionAfterOverLayInstall());

        Assert.Equal(!emptied, File.Exists(removed));
        // The bundle is there in either case: kept where the folder stays, exported again where it
        // was emptied.
        Assert.True(File.Exists(world.DownloadedPath("ui/home")));
    }
}
