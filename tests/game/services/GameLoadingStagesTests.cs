using KestSDK.Asset;
using Quilla.Game.Tests.Assets;

namespace Quilla.Game.Tests.Services;

/// <summary>The game's own stage work against a real install of the asset layer.</summary>
public sealed class GameLoadingStagesTests : IDisposable
{
    private readonly AssetWorld world = new("ui/home", "ui/shop");

    public void Dispose()
    {
        DeviceNetwork.IsReachable = static () => true;
        world.Dispose();
    }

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
        foreach (var name in world.Bundles)
            Assert.True(File.Exists(world.DownloadedPath(name)), name);
    }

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
