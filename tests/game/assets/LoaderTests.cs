/*
 * Exercises the resource loader from request to release: synchronous and asynchronous loads, the
 * timed caches, reference counts, repair of damaged files, and the choice between atlas
 * definitions. Each test case builds its own asset world and runs the first-run checks on it, then
 * works through the loader singleton. Time and frames move only when a test calls Advance or
 * Frame, so expiry and asynchronous answers appear at exact points. Bundle names carry the .hw
 * ending, while asset paths are the bundle's path followed by the asset's name.
 */
using System.IO.Compression;
using KestSDK.Asset;
using SkiaSharp;

namespace Quilla.Game.Tests.Assets;

public sealed class LoaderTests : IDisposable
{
    private readonly AssetWorld world = new("ui/home", "ui/shop", "tables");

    public LoaderTests() => new AssetStageRunner(world).FirstRunChecks();

    private static ResourcesManager Loader => ResourcesManager.Instance;

    public void Dispose() => world.Dispose();

    [Fact]
    public void An_asset_loads_by_path_ignoring_case_and_is_served_from_the_cache()
    {
        var first = Loader.LoadResource<TextAsset>("UI/Home/Note");
        var second = Loader.LoadResource<TextAsset>("ui/home/note");

        Assert.Equal("ui/home v1", first?.text);
        Assert.Same(first, second);
        // The bundle exists but holds no such asset, which gives null and not an exception.
        Assert.Null(Loader.LoadResource<TextAsset>("ui/home/absent"));
    }

    [Fact]
    public void A_bundle_opened_by_a_load_is_released_after_twenty_seconds()
    {
        Loader.LoadResource<TextAsset>("tables/note");
        Assert.True(Loader.AssetBundleCache.CheckAssetBundleExists("tables.hw"));

        // Nineteen seconds stay inside the limit, and two more make 21, just past it. A frame runs
        // after each step before the cache is asked again.
        world.Advance(19);
        world.Frame();
        Assert.True(Loader.AssetBundleCache.CheckAssetBundleExists("tables.hw"));

        world.Advance(2);
        world.Frame();
        Assert.False(Loader.AssetBundleCache.CheckAssetBundleExists("tables.hw"));
    }

    [Fact]
    public void Entries_older_than_their_life_go_at_the_next_miss()
    {
        var first = Loader.LoadResource<TextAsset>("tables/note");
        // At 121 seconds the entry has outlived its life, yet a hit still returns the same object
        // and does not renew it. The load of ui/home/note then misses, which sweeps out the old
        // entry, so the last load has to build a new object.
        world.Advance(121);
        Assert.Same(first, Loader.LoadResource<TextAsset>("tables/note"));

        Loader.LoadResource<TextAsset>("ui/home/note");

        Assert.NotSame(first, Loader.LoadResource<TextAsset>("tables/note"));
    }

    [Fact]
    public void Before_the_export_an_asset_comes_from_the_built_in_copy()
    {
        // This second world skips the first-run checks, so nothing has been exported to its
        // download folder yet and the loader falls back to the built-in copy. The text "built in"
        // tells that copy from the usual "v1" content.
        var fresh = new AssetWorld("ui/boot");
        try
        {
            var builtIn = Path.Combine(fresh.BuiltIn, "ui", "boot.hw");
            Directory.CreateDirectory(Path.GetDirectoryName(builtIn)!);
            File.WriteAllBytes(builtIn, AssetWorld.MakeBundle("ui/boot", "built in"));

            Assert.Equal(
                "built in",
                ResourcesManager.Instance.LoadResource<TextAsset>("ui/boot/note")?.text
            );
        }
        finally
        {
            // The class's own Dispose covers only the shared world, so this one must be released
            // here even when the assertion fails.
            fresh.Dispose();
        }
    }

    [Fact]
    public void A_finished_download_forces_its_cached_bundle_out()
    {
        var bundle = Loader.AssetBundleCache;
        Loader.LoadResource<TextAsset>("ui/shop/note");
        // Each GetAssetBundle takes a reference. With these held, an ordinary unload would leave
        // the bundle in place, so its absence after the event shows that a finished download
        // ignores the count.
        bundle.GetAssetBundle("ui/shop.hw");
        bundle.GetAssetBundle("ui/shop.hw");

        KestSDK
            .EventManager.Instance.Trigger<KestSDK.SDKEvents.DownloadFileEvent>()
            .Data("ui/shop.hw", "finish", 0, "")
            .Trigger();

        Assert.False(bundle.CheckAssetBundleExists("ui/shop.hw"));
    }

    [Fact]
    public void Reference_counts_keep_a_bundle_until_its_last_release()
    {
        var cache = new OnMemoryAssetBundleManager();
        var bytes = AssetWorld.MakeBundle("x", "x");
        // The bundle calls itself ui_common_icons.hw but is looked up as ui/common/icons.hw, so
        // the cache has to treat the two spellings as one name. Adding it counts as no reference:
        // two gets need exactly two unloads.
        cache.AddAssetBundle(
            Quilla.Engine.Assets.Bundle.FromBytes(bytes, "ui_common_icons.hw"),
            default
        );
        cache.GetAssetBundle("ui/common/icons.hw");
        cache.GetAssetBundle("ui/common/icons.hw");
        // Gives back the names that are not in memory, in the order they were asked for.
        Assert.Equal(["a", "c"], cache.GetNoOnMemoryNames(["a", "ui/common/icons.hw", "c"]));

        cache.Unload("ui/common/icons.hw");
        Assert.True(cache.CheckAssetBundleExists("ui/common/icons.hw"));
        cache.Unload("ui/common/icons.hw");
        Assert.False(cache.CheckAssetBundleExists("ui/common/icons.hw"));
    }

    /// <summary>
    /// Pairs each situation with the text the callback should receive, null meaning that the load
    /// failed but still answered. "on disk" and "opened meanwhile" have no arm in the switch: the
    /// first needs no preparation, and the second acts after the load has started.
    /// </summary>
    public static TheoryData<string, string?> AsyncCases =>
        new()
        {
            { "cached", "ui/home v1" },
            { "on disk", "ui/home v1" },
            { "file missing", null },
            { "file damaged", "ui/home v1" },
            { "not in the manifest", null },
            { "released earlier", "ui/home v1" },
            { "cycle", "ui/home v1" },
            { "opened meanwhile", "ui/home v1" },
        };

    [Theory]
    [MemberData(nameof(AsyncCases))]
    public void An_asynchronous_load_always_calls_back_once(string situation, string? expected)
    {
        var path = "ui/home/note";
        switch (situation)
        {
            case "cached":
                Loader.LoadResource<TextAsset>(path);
                break;
            case "file missing":
                File.Delete(world.DownloadedPath("ui/home"));
                break;
            case "file damaged":
                // Three bytes are no readable bundle. Unlike the deleted file, this one is mended
                // during the load, so the expected text is still v1.
                File.WriteAllBytes(world.DownloadedPath("ui/home"), [1, 2, 3]);
                break;
            case "not in the manifest":
                path = "ui/unknown/note";
                break;
            case "released earlier":
                // Loads the asset to the end first, then clears the loader, so the load under test
                // starts after a release.
                LoadAsync(path);
                Loader.Clear();
                break;
            case "cycle":
                // Each bundle now depends on the other; a loader that followed the links without a
                // stop would never answer.
                DependOn("ui/home.hw", "ui/shop.hw");
                DependOn("ui/shop.hw", "ui/home.hw");
                break;
        }

        var answers = new List<TextAsset?>();
        Loader.LoadResourceAsync<TextAsset>(path, answers.Add);
        if (situation == "opened meanwhile")
        {
            // A synchronous load opens the same bundle while the asynchronous one is still on its way.
            world.Frame();
            Loader.LoadResource<TextAsset>("ui/home/note", addToCache: false);
        }
        // Runs on well after the answer is due, so that Assert.Single catches a second callback as
        // well as a missing one.
        for (var i = 0; i < 10; i++)
            world.Frame();

        Assert.Single(answers);
        Assert.Equal(expected, answers[0]?.text);
    }

    [Fact]
    public void An_asynchronous_load_waits_for_its_dependency_first()
    {
        DependOn("ui/home.hw", "ui/shop.hw");

        var answers = LoadAsync("ui/home/note");

        Assert.Single(answers);
        Assert.True(Loader.AssetBundleCache.CheckAssetBundleExists("ui/shop.hw"));
        // The dependency and the bundle must both have given their request slots back.
        Assert.Equal(ResourcesManager.MAX_REQUEST, Loader.RequestRemain);
    }

    private List<TextAsset?> LoadAsync(string path)
    {
        var answers = new List<TextAsset?>();
        Loader.LoadResourceAsync<TextAsset>(path, answers.Add);
        for (var i = 0; i < 10; i++)
            world.Frame();
        return answers;
    }

    /// <summary>
    /// Replaces the bundle's whole dependency list with one name. The map hands out copies of its
    /// records, so the change takes effect only through Refresh. Call it before the load that
    /// should see it.
    /// </summary>
    private static void DependOn(string bundle, string dependency)
    {
        var group = VersionManager.Instance.localVersionFile.GetVersionItemInfo(
            AssetWorld.GroupName
        )!;
        var record = group.AssetBundles[bundle];
        record.DependenciesBundleNames = [dependency];
        group.Refresh(bundle, record);
    }

    [Theory]
    [InlineData("ui/shop", "ui/shop v1", "copied again from the initial package")]
    [InlineData("ui/extra", null, "removed")]
    public void A_damaged_bundle_met_by_the_loader_is_reported_and_mended(
        string bundle,
        string? expected,
        string mended
    )
    {
        var path = world.DownloadedPath(bundle);
        // Writes the first 40 bytes of a good bundle, a file cut short. ui/shop belongs to the
        // world and can be restored from its package; ui/extra is not among the world's bundles,
        // so the loader can only remove it.
        File.WriteAllBytes(path, File.ReadAllBytes(world.DownloadedPath("ui/home"))[..40]);
        var errors = new List<string>();
        // The sink is taken off the log as soon as the load returns, before the collected messages
        // are checked.
        using (new ErrorSink(errors))
            Assert.Equal(expected, Loader.LoadResource<TextAsset>(bundle + "/note")?.text);

        var error = Assert.Single(errors);
        Assert.Contains(bundle + ".hw", error);
        Assert.Contains(mended, error);
        // A package bundle is whole again; any other is gone, so the next resource check fetches it.
        Assert.Equal(expected is not null, File.Exists(path));
        if (expected is not null)
            Assert.Equal(
                File.ReadAllBytes(Path.Combine(world.Streaming, "assetpack", bundle + ".hw")),
                File.ReadAllBytes(path)
            );
    }

    /// <summary>
    /// Collects the messages logged at error level for as long as it lives. It registers itself on
    /// construction, so it must be disposed or it stays attached to the shared log.
    /// </summary>
    private sealed class ErrorSink : Quilla.Engine.ILogSink, IDisposable
    {
        private readonly List<string> errors;

        public ErrorSink(List<string> errors)
        {
            this.errors = errors;
            Quilla.Engine.Log.AddSink(this);
        }

        public void Write(in Quilla.Engine.LogEntry entry)
        {
            if (entry.Level == Quilla.Engine.LogLevel.Error)
                errors.Add(entry.Message);
        }

        public void Dispose() => Quilla.Engine.Log.RemoveSink(this);
    }

    [Fact]
    public void High_definition_atlases_are_used_only_once_their_bundle_is_downloaded()
    {
        Loader.useSdAtlas = false;
        Assert.Equal("atlas/sd/kit/kit", Loader.GetExistingSpriteAtlasPath("kit"));

        var hd = Path.Combine(world.DownloadFolder, "atlas", "hd", "kit.hw");
        Directory.CreateDirectory(Path.GetDirectoryName(hd)!);
        File.WriteAllBytes(hd, AssetWorld.MakeBundle("kit", "kit"));

        Assert.Equal("atlas/hd/kit/kit", Loader.GetExistingSpriteAtlasPath("kit"));
        Loader.useSdAtlas = true;
        Assert.Equal("atlas/sd/kit/kit", Loader.GetExistingSpriteAtlasPath("kit"));
        Assert.Null(Loader.GetSpriteVariant("kit", "coin", ignoreErrorLog: true));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sprite_resolver_and_a_lookup_by_atlas_name_draw_from_the_same_pages(
        bool resolverFirst
    )
    {
        Loader.useSdAtlas = false;
        WriteKitAtlas(Path.Combine(world.DownloadFolder, "atlas", "hd", "kit.hw"));
        // Points at a folder this test never creates, so the resolver has to find the atlas in the
        // download folder.
        using var package = new InitialPackageBundles(Path.Combine(world.Root, "no-package"));
        var resolver = new AtlasSpriteResolver(package);
        var first = resolverFirst
            ? resolver.Resolve("kit/red")
            : Loader.GetSpriteVariant("kit", "red");
        Assert.NotNull(first);

        // Long enough for the loader's timed cache to forget the atlas at its next miss.
        world.Advance(121);
        Loader.LoadResource<TextAsset>("ui/home/note");

        var second = resolverFirst
            ? Loader.GetSpriteVariant("kit", "red")
            : resolver.Resolve("kit/red");
        // Compares the texture objects themselves: both ways must share one page even after the
        // loader's cache has dropped the atlas, whichever of them read it first.
        Assert.Same(first.Texture, second?.Texture);
        // Nor is a page held in the table read ahead again for a screen about to draw from it.
        resolver.ReadAhead("kit");
        Assert.False(Loader.IsReadingAhead("atlas/hd/kit/kit"));
    }

    // An atlas bundle of one red sprite on one page.
    private static void WriteKitAtlas(string path)
    {
        // The page is four pixels by two, and the index below places the sprite on its left two by
        // two.
        using var red = new SKBitmap(4, 2, SKColorType.Rgba8888, SKAlphaType.Premul);
        red.Erase(SKColors.Red);
        using var png = red.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        // A zip being created allows one open entry at a time, so the index writer has to close
        // before the page entry is opened.
        using (var index = new StreamWriter(zip.CreateEntry("kit.atlas").Open()))
            index.Write(
                """
                {"format":1,"name":"kit","scale":1,"pages":["kit.png"],"sprites":[
                  {"name":"red","page":0,"x":0,"y":0,"w":2,"h":2,"pad":0,"width":2,"height":2}
                ]}
                """
            );
        using var page = zip.CreateEntry("kit.png").Open();
        png.SaveTo(page);
    }
}
