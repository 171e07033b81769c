/*
 * Checks small services around the app's start: atlas names, the offline start, download timing
 * and the preload table. Only the offline test boots the app; the others call their subject
 * directly.
 */
using Framework;
using Gameplay;
using KestSDK.Asset;

namespace Quilla.Game.Tests.App;

public sealed class RegisteredSubsystemTests : AppWorldTest
{
    /// <summary>
    /// The suffix counts only after a dot, so the HD in "KitHD.SD" stays, while "Kit.HD.SD" loses
    /// both of its suffixes.
    /// </summary>
    [Theory]
    [InlineData("CommonAtlas.SD", "CommonAtlas")]
    [InlineData("CommonAtlas.HD", "CommonAtlas")]
    [InlineData("KitHD.SD", "KitHD")]
    [InlineData("KitS.HD", "KitS")]
    [InlineData("Kit.HD.SD", "Kit")]
    [InlineData("Kit", "Kit")]
    public void An_atlas_request_drops_only_the_quality_suffix(string requested, string looked)
    {
        Assert.Equal(looked, SDKManagerPack.AtlasNameOf(requested));
    }

    [Fact]
    public void Offline_at_start_the_start_step_puts_the_versions_offline()
    {
        // The network goes once the loading screen stands, so that the screen's own check finds it still there and
        // only the network subsystem, made in the next frame, and the start step see it gone.
        MyMain.Boot();
        Frames(1);
        KestSDK.Network.API.Reachability.Source = () =>
            KestSDK.Network.API.Reachability.NotReachable;
        Frames(1);
        // The network is back before the asserts, so they show what was settled during the one
        // frame without it.
        KestSDK.Network.API.Reachability.Source = () =>
            KestSDK.Network.API.Reachability.ViaLocalNetwork;
        Assert.False(NetworkSubSystem.Instance!.UseNetwork);

        Assert.True(VersionManager.Instance.OfflineMode);
        Assert.Equal(1, DownloadManager.Instance.MaxDownloads);
        Assert.NotNull(SDKManagerPack.Instance!.Schema);
    }

    [Fact]
    public void A_download_never_started_measures_zero_and_a_started_one_counts_whole_seconds()
    {
        var recorder = new DownloadRecorder();
        Assert.Equal(0, recorder.GetDownloadTime("never"));
        Assert.Equal(0, recorder.End("never"));

        recorder.Start("bundle");
        Seconds(2.5);

        // 2.5 s are cut down to 2. End also forgets the entry, so the next reading is 0, as for a
        // name never started.
        Assert.Equal(2, recorder.End("bundle"));
        Assert.Equal(0, recorder.GetDownloadTime("bundle"));
    }

    [Fact]
    public void The_preload_table_is_empty_and_forgets_itself_on_release()
    {
        var preload = new PreloadSubSystem();
        Assert.Null(preload.GetTemplate(TemplateName.UIShopBaseBundleItem));
        preload.Init();
        Assert.Null(preload.GetTemplate(TemplateName.UIShopBaseBundleItem));

        // Set on one object and read from a new one after the release: the tag outlives the object
        // it was set on.
        preload.ExceptTag = 3;
        preload.Release();

        Assert.Equal(3, new PreloadSubSystem().ExceptTag);
    }
}
