/*
 * Runs the real loading stages on an installed asset world with two bundles and records what they
 * report to their sink. Each test performs a first start, which copies the packaged bundles to the
 * device; the later-start tests then reset the world, spoil the manifest or cut the network, and
 * run the stages again. In each case loading has to end without a network error.
 */
using KestSDK.Asset;
using Quilla.Game.Tests.Assets;

namespace Quilla.Game.Tests.Services;

/// <summary>The game's own stage work against a real install of the asset layer.</summary>
public sealed class GameLoadingStagesTests : IDisposable
{
    private readonly AssetWorld world = new("ui/home", "ui/shop");

    public void Dispose()
    {
        // Reachability is static and one test turns it off, so it is restored here for the tests
        // that follow.
        DeviceNetwork.IsReachable = static () => true;
        world.Dispose();
    }

    /// <summary>
    /// Notes the callbacks in the order they arrive, so a test can compare the whole sequence and
    /// would see an unexpected "error" in it.
    /// </summary>
    private sealed class Sink : ILoadingSink
    {
        public List<string> Said { get; } = [];

        public float ToProgress { get; set; }

        public void NetworkError() => Said.Add("error");

        public void NothingToDownload() => Said.Add("nothing");

        public void ResourcesChecked() => Said.Add("checked");
    }

    [Fact]
    public void A_first_start_exports_the_package_and_finds_nothing_to_download()
    {
        var stages = new GameLoadingStages();
        var sink = new Sink();
        world.Run(stages.FirstRunAppCheck());
        world.Run(stages.CheckResources(20, 80, sink));

        Assert.True(VersionManager.Instance.ProtectMode);
        Assert.Equal(["nothing", "checked"], sink.Said);
        // The bundle name is passed as the message, so a failure tells which file was not
        // exported.
        foreach (var name in world.Bundles)
            Assert.True(File.Exists(world.DownloadedPath(name)), name);
    }

    /// <summary>
    /// The first start has to run before the bad manifest is served, as it puts on the device the
    /// copy that the later start falls back on. One case serves text that does not parse, the other
    /// a valid manifest with one entry whose name climbs out of the folder.
    /// </summary>
    [Theory]
    [InlineData("unreadable")]
    [InlineData("a bundle outside the folder")]
    public void A_manifest_that_cannot_be_used_lets_a_later_start_go_on_with_what_the_device_holds(
        string served
    )
    {
        var stages = new GameLoadingStages();
        world.Run(stages.FirstRunAppCheck());
        world.Reset();
        var web = new FakeWeb();
        DownloadManager.Instance.Web = web;
        var manifest = world.ServerManifest();
        manifest
            .GetVersionItemInfo(AssetWorld.GroupName)!
            .Add(
                "../../outside.hw",
                new AssetBundleInfo { AssetBundleName = "../../outside.hw", Md5 = "00" }
            );
        // The key is the address from which the stages fetch the remote manifest, so the name must
        // come from the version manager.
        web.Files[
            $"{FilePathTools.AssetBundleDownloadPath}/{VersionManager.Instance.RemoteVersionFileName}"
        ] = System.Text.Encoding.UTF8.GetBytes(
            served == "unreadable" ? "{ not a manifest" : manifest.ToJson()
        );
        var sink = new Sink();

        world.Run(stages.FirstRunAppCheck());
        world.Run(stages.CheckResources(20, 80, sink));

        Assert.Equal(["nothing", "checked"], sink.Said);
        // The entry must be rejected before any request is made for it.
        Assert.DoesNotContain(web.Sent, r => r.Url.Contains("outside", StringComparison.Ordinal));
    }

    /// <summary>
    /// The network goes away only after the first start. The later one reports the same sequence as
    /// when all is up to date, and an empty request list shows that it did not even try.
    /// </summary>
    [Fact]
    public void Without_a_network_a_later_start_goes_on_with_the_device_copy_and_asks_nothing()
    {
        var stages = new GameLoadingStages();
        world.Run(stages.FirstRunAppCheck());
        world.Reset();
        DeviceNetwork.IsReachable = static () => false;
        var sink = new Sink();

        world.Run(stages.FirstRunAppCheck());
        world.Run(stages.CheckResources(20, 80, sink));

        Assert.Equal(["nothing", "checked"], sink.Said);
        Assert.Empty(world.Web.Sent);
    }
}
