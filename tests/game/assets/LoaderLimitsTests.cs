/*
 * Checks two ceilings of the bundle loader: how deep it follows dependencies and how many bundle
 * files it loads at once. Each test gets its own world of sixty bundles, b/n0 to b/n59, and runs
 * the first-run checks on it before touching the loader. Both then drive the loader singleton and
 * read its bundle cache or its count of free request slots.
 */
using KestSDK.Asset;

namespace Quilla.Game.Tests.Assets;

public sealed class LoaderLimitsTests : IDisposable
{
    private const int Chain = 8;
    private const int Requests = 60;

    private readonly AssetWorld world = new([
        .. Enumerable.Range(0, Requests).Select(i => $"b/n{i}"),
    ]);

    public LoaderLimitsTests() => new AssetStageRunner(world).FirstRunChecks();

    private static ResourcesManager Loader => ResourcesManager.Instance;

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_dependency_chain_is_cut_below_its_sixth_level_and_the_asset_still_loads()
    {
        var group = VersionManager.Instance.localVersionFile.GetVersionItemInfo(
            AssetWorld.GroupName
        )!;
        // Links b/n0 to b/n1 and so on up to b/n7, seven links for eight bundles. The record read
        // here is a copy, so Refresh has to store it back.
        for (var i = 0; i < Chain - 1; i++)
        {
            var record = group.AssetBundles[$"b/n{i}.hw"];
            record.DependenciesBundleNames = [$"b/n{i + 1}.hw"];
            group.Refresh($"b/n{i}.hw", record);
        }

        var asset = Loader.LoadResource<TextAsset>("b/n0/note");

        Assert.Equal("b/n0 v1", asset?.text);
        for (var level = 0; level <= ResourcesManager.MAX_DEPENDENCY_DEEP; level++)
            Assert.True(
                Loader.AssetBundleCache.CheckAssetBundleExists($"b/n{level}.hw"),
                $"level {level}"
            );
        Assert.False(Loader.AssetBundleCache.CheckAssetBundleExists($"b/n{Chain - 1}.hw"));
    }

    [Fact]
    public void At_most_fifty_bundle_files_load_at_once_and_the_rest_follow()
    {
        var answers = 0;
        for (var i = 0; i < Requests; i++)
            Loader.LoadResourceAsync<TextAsset>($"b/n{i}/note", _ => answers++);

        world.Frame();
        // Sixty requests outnumber the slots, so the first frame must use them all up.
        Assert.Equal(0, Loader.RequestRemain);

        for (var i = 0; i < 6; i++)
            world.Frame();
        Assert.Equal(Requests, answers);
        Assert.Equal(ResourcesManager.MAX_REQUEST, Loader.RequestRemain);
    }
}
