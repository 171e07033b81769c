/*
 * Covers the profile-picture manager and the sharing helpers, using real files in a temporary
 * folder. The constructor points the process-wide file paths at that folder and installs a fake
 * web and share sheet; CleanUp undoes both. Picture tests go through Fetch, which steps frames
 * until the answers are in, while sharing tests call ShareUtils directly and look at files or
 * pixels.
 */
using Framework;
using KestSDK.Asset;
using Klugin;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Game.Tests.Sdk.Core;

namespace Quilla.Game.Tests.Ads.Plugins;

/// <summary>Profile pictures through their two caches, and shared pictures with their watermark.</summary>
public sealed class PicturesAndSharingTests : SdkWorldTest
{
    private readonly string folder = Directory.CreateTempSubdirectory("quilla-pictures-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the paths as they were
    /// before Configure replaces them.
    /// </summary>
    private readonly string previousData = FilePathTools.PersistentDataPath;
    private readonly string previousStreaming = FilePathTools.StreamingAssetsRoot;
    private readonly FakeResourceWeb web = new()
    {
        Body = () => new ImageTexture(4, 4).EncodeToPng(),
    };
    private readonly List<string> shared = [];

    public PicturesAndSharingTests()
    {
        FilePathTools.Configure(folder, folder);
        PluginServices.PictureWeb = web;
        PluginServices.ShareSheet = new Sheet(shared);
    }

    protected override void CleanUp()
    {
        Manager<FacebookPicMgr>.Reset();
        PluginServices.PictureWeb = null;
        PluginServices.ShareSheet = null;
        // The paths are restored before the folder is deleted, so they never point at a folder
        // that is gone.
        FilePathTools.Configure(previousData, previousStreaming);
        Directory.Delete(folder, recursive: true);
    }

    // Waits for the answers expected (the cached file is read on a worker thread), then a few frames more.
    private List<ImageTexture?> Fetch(string userId, int expected = 0)
    {
        var answers = new List<ImageTexture?>();
        FacebookPicMgr.Instance.GetFacebookPic(userId, (_, picture) => answers.Add(picture));
        // With expected left at 0 this waits for the web alone, which suits a test that expects no
        // answer. The extra frames afterwards let a surplus callback show up in the list.
        FramesUntil(() => web.Pending == 0 && answers.Count >= expected);
        Frames(5);
        return answers;
    }

    [Fact]
    public void The_id_0_gets_no_picture_and_fetches_nothing()
    {
        // The callback does run, once and with null, unlike a refused download, which stays
        // silent.
        Assert.Equal([null], Fetch("0", expected: 1));
        Assert.Empty(web.Asked);
    }

    [Fact]
    public void A_refused_download_calls_back_nothing()
    {
        web.Status = 404;

        Assert.Empty(Fetch("1234"));
        Errors.Clear();
    }

    [Fact]
    public void A_picture_is_kept_in_memory_and_on_disk_and_a_disk_copy_answers_before_the_download()
    {
        // A user of its own: the cache folder is process-wide, so another test's picture must not answer here.
        var user = Random
            .Shared.Next(100_000, 1_000_000)
            .ToString(System.Globalization.CultureInfo.InvariantCulture);
        var first = Fetch(user, expected: 1);
        Assert.Single(first);
        Assert.True(File.Exists(FacebookPicMgr.CacheFile(user)));
        Assert.Equal(
            $"https://graph.quilla.example/{user}/picture?width=84&height=84&type=normal",
            web.Asked.Single()
        );

        // The memory copy is the very same texture object, and the count of requests stays at one.
        Assert.Same(first[0], Fetch(user, expected: 1).Single());
        Assert.Single(web.Asked);

        // Resetting the manager empties memory but leaves the file. The next fetch therefore
        // answers twice, from disk and then from a fresh download, which makes two requests in
        // total.
        Manager<FacebookPicMgr>.Reset();
        Assert.Equal(2, Fetch(user, expected: 2).Count);
        Assert.Equal(2, web.Asked.Count);
    }

    [Fact]
    public void Shares_take_turns_between_two_files()
    {
        var picture = new ImageTexture(8, 8);
        for (var i = 0; i < 3; i++)
            ShareUtils.ShareImg(picture, "title", "text", "subject");

        // The first share uses file 1, the second file 0, and the third returns to file 1 and so
        // reuses the first one's path.
        Assert.Equal(
            ["shared_img1.jpg", "shared_img0.jpg", "shared_img1.jpg"],
            shared.Select(Path.GetFileName)
        );
        Assert.All(shared, f => Assert.True(File.Exists(f)));
        Errors.Clear();
    }

    [Fact]
    public void The_watermark_blends_by_its_alpha_into_the_bottom_right_corner()
    {
        var background = new ImageTexture(4, 4);
        var white = new Color(1, 1, 1, 1);
        for (var x = 0; x < 4; x++)
        for (var y = 0; y < 4; y++)
            background.SetColor(x, y, white);
        var mark = new ImageTexture(2, 1);
        mark.SetColor(0, 0, new Color(1, 0, 0, 1));
        mark.SetColor(1, 0, new Color(0, 0, 1, 0));

        // With offsets of 0 the 2-wide mark covers columns 2 and 3 of the 4-wide picture. Its red
        // pixel has alpha 1 and replaces the white at column 2; its blue one has alpha 0 and
        // leaves column 3 white.
        ShareUtils.AddWatermark(background, mark, 0, 0);

        // Rows count from the bottom: the mark's only row lands on the picture's last row.
        Assert.Equal(new Color(1, 0, 0, 1), background.GetColor(2, 3));
        Assert.Equal(white, background.GetColor(3, 3));
        Assert.Equal(white, background.GetColor(2, 2));
    }

    private sealed class Sheet(List<string> shared) : IShareSheet
    {
        public void Share(string filePath, string title, string subject, string text) =>
            shared.Add(filePath);
    }
}
