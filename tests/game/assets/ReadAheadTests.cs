using KestSDK.Asset;

namespace Quilla.Game.Tests.Assets;

public sealed class ReadAheadTests : IDisposable
{
    private const string Note = "ui/home/note";
    private const string Bundle = "ui/home.hw";

    private readonly AssetWorld world = new("ui/home", "tables");

    public ReadAheadTests() => new AssetStageRunner(world).FirstRunChecks();

    private static ResourcesManager Loader => ResourcesManager.Instance;

    public void Dispose()
    {
        ResourcesManager.DropOffered();
        world.Dispose();
    }

    [Fact]
    public void A_load_takes_what_was_read_ahead_without_opening_the_bundle_itself()
    {
        Loader.ReadAhead<TextAsset>(Note);

        var note = Loader.LoadResource<TextAsset>(Note);

        Assert.Equal("ui/home v1", note?.text);
        Assert.False(Loader.AssetBundleCache.CheckAssetBundleExists(Bundle));
        Assert.False(Loader.IsReadingAhead(Note));
        Assert.Same(note, Loader.LoadResource<TextAsset>(Note));
    }

    // A screen may wait a few frames for a read to end instead of its load blocking: the read counts as under way
    // only until it ends, though it stays kept for its load.
    [Fact]
    public void A_read_ahead_counts_as_under_way_only_until_it_ends()
    {
        Assert.False(Loader.IsStillReadingAhead(Note));
        Loader.ReadAhead<TextAsset>(Note);

        Assert.True(
            SpinWait.SpinUntil(() => !Loader.IsStillReadingAhead(Note), TimeSpan.FromSeconds(10))
        );
        Assert.True(Loader.IsReadingAhead(Note));
        Assert.Equal("ui/home v1", Loader.LoadResource<TextAsset>(Note)?.text);
        Assert.False(Loader.AssetBundleCache.CheckAssetBundleExists(Bundle));
        Assert.False(Loader.IsStillReadingAhead(Note));
    }

    [Fact]
    public void A_damaged_file_read_ahead_is_read_again_by_its_load_which_mends_it()
    {
        File.WriteAllBytes(world.DownloadedPath("ui/home"), [1, 2, 3]);
        Loader.ReadAhead<TextAsset>(Note);

        Assert.Equal("ui/home v1", Loader.LoadResource<TextAsset>(Note)?.text);
        Assert.True(Loader.AssetBundleCache.CheckAssetBundleExists(Bundle));
    }

    public static TheoryData<string> Forgotten =>
        ["file replaced", "cache outlived", "cache cleared"];

    // A read that its load never came for must not hold its asset for ever, nor answer a later load with the
    // content of a file that a download has since replaced.
    [Theory]
    [MemberData(nameof(Forgotten))]
    public void A_read_ahead_is_let_go_when_its_file_is_replaced_or_no_load_came_in_time(
        string situation
    )
    {
        Loader.ReadAhead<TextAsset>(Note);
        switch (situation)
        {
            case "file replaced":
                KestSDK
                    .EventManager.Instance.Trigger<KestSDK.SDKEvents.DownloadFileEvent>()
                    .Data(Bundle, "finish", 0, "")
                    .Trigger();
                break;
            case "cache outlived":
                world.Advance(121);
                Loader.LoadResource<TextAsset>("tables/note");
                break;
            case "cache cleared":
                Loader.Clear();
                break;
        }

        Assert.False(Loader.IsReadingAhead(Note));
        Assert.Equal("ui/home v1", Loader.LoadResource<TextAsset>(Note)?.text);
        Assert.True(Loader.AssetBundleCache.CheckAssetBundleExists(Bundle));
    }

    // What a window showed before the game started stands in for the download folder's bundle only while that holds
    // the same bytes; a bundle an update replaced is read as usual, and an offer nobody took is let go.
    [Theory]
    [InlineData("same bytes", true)]
    [InlineData("replaced since", false)]
    public void A_read_ahead_takes_an_asset_offered_from_the_same_file_only(
        string shipped,
        bool taken
    )
    {
        var shippedFile = Path.Combine(world.Root, "shipped-home.hw");
        File.Copy(world.DownloadedPath("ui/home"), shippedFile);
        if (shipped == "replaced since")
            File.AppendAllText(shippedFile, "an older build");
        var early = new TextAsset("note", "shown at the start"u8.ToArray());

        ResourcesManager.Offer(Note, shippedFile, early);
        Loader.ReadAhead<TextAsset>(Note);
        var note = Loader.LoadResource<TextAsset>(Note);

        Assert.Equal(taken, ReferenceEquals(early, note));
        if (!taken)
            Assert.Equal("ui/home v1", note?.text);
    }

    [Fact]
    public void An_offer_no_read_ahead_took_is_disposed_when_dropped()
    {
        var early = new Disposable();
        ResourcesManager.Offer("ui/other/note", world.DownloadedPath("ui/home"), early);
        Loader.ReadAhead<TextAsset>(Note);

        Assert.False(early.Disposed);
        ResourcesManager.DropOffered();
        Assert.True(early.Disposed);
    }

    private sealed class Disposable : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
