/*
 * Checks resource loading, shared handles, cleanup, start folder removal and picture fetching
 * against a throwaway download folder held by AssetWorld. A test registers a key in the global
 * path table, puts a matching file in that folder and then asks a manager for the key. The path
 * table, the texture factory and the download subsystem are static, so tests reset them on the way
 * out to keep one test from feeding the next.
 */
using KestSDK.Asset;

namespace Quilla.Game.Tests.Assets;

public sealed class DecorationAssetTests : IDisposable
{
    private readonly AssetWorld world = new("ui/home");
    private readonly NewDecoAssetManager manager = new();

    public DecorationAssetTests()
    {
        GlobalData.g_pathFile.DicPathFile.Clear();
        Directory.CreateDirectory(world.DownloadFolder);
    }

    public void Dispose()
    {
        GlobalData.g_pathFile.DicPathFile.Clear();
        world.Dispose();
    }

    /// <summary>
    /// The path entry and the bundle must both exist before the load, which finds the file through
    /// the key. WriteAllBytes creates no folders, so callers make "deco" first.
    /// </summary>
    private NewDecoAssetManager.ResObject? Load(string key)
    {
        var file = $"deco/{key}.hw";
        GlobalData.g_pathFile.DicPathFile[key] = new ResProp { path = file };
        File.WriteAllBytes(
            Path.Combine(world.DownloadFolder, file.Replace('/', Path.DirectorySeparatorChar)),
            AssetWorld.MakeBundle(key, key)
        );
        return manager.Load<TextAsset>(key, null);
    }

    [Fact]
    public void A_clean_up_keeps_the_three_resources_let_go_last()
    {
        Directory.CreateDirectory(Path.Combine(world.DownloadFolder, "deco"));
        var handles = new[] { "a", "b", "c", "d", "e" }.Select(Load).ToList();
        foreach (var handle in handles)
        {
            // Moving the clock between releases gives each resource its own release time; without
            // it "last let go" would have no clear order. With five released, a and b go and c, d
            // and e stay.
            world.Advance(1);
            handle!.Dispose();
        }

        manager.CleanUnusedAsset(NewDecoAssetManager.savedAssetOnClean);

        Assert.Equal(["c", "d", "e"], manager.AllRes.Keys.Order());
    }

    [Fact]
    public void A_resource_held_twice_is_freed_only_after_both_let_go()
    {
        Directory.CreateDirectory(Path.Combine(world.DownloadFolder, "deco"));
        var first = Load("a")!;
        // Loads through the manager directly, so the file is not written again and the key gains a
        // second holder.
        var second = manager.Load<TextAsset>("a", null)!;
        foreach (var key in new[] { "b", "c", "d" })
            Load(key)!.Dispose();

        first.Dispose();
        // Zero spares no released resource, so b, c and d may go and only the handle still open in
        // second keeps a alive.
        manager.CleanUnusedAsset(0);
        Assert.Contains("a", manager.AllRes.Keys);

        second.Dispose();
        manager.CleanUnusedAsset(0);
        Assert.Empty(manager.AllRes);
    }

    [Fact]
    public void Start_folders_are_emptied_below_the_download_folder_only()
    {
        var inside = Path.Combine(world.DownloadFolder, "ui", "remotedyn");
        Directory.CreateDirectory(inside);
        // A file inside means the folder can only go if Init deletes its contents too.
        File.WriteAllText(Path.Combine(inside, "old.hw"), "x");

        manager.Init();

        Assert.False(Directory.Exists(inside));
    }

    [Fact]
    public void A_path_table_entry_that_leaves_the_download_folder_is_never_touched()
    {
        GlobalData.g_pathFile.DicPathFile["evil"] = new ResProp { path = "../../evil.hw" };
        // Starting at null tells a callback that never ran from one that answered false:
        // Assert.False fails on null.
        bool? answer = null;

        manager.DownloadByKey("evil", ok => answer = ok);

        Assert.False(answer);
    }

    [Fact]
    public void A_picture_is_decoded_once_into_a_factory_texture_and_shared_by_its_handles()
    {
        new Framework.Texture2DFactory().ToGlobal();
        try
        {
            GlobalData.g_pathFile.DicPathFile["photo"] = new ResProp { path = "deco/photo.png" };
            Directory.CreateDirectory(Path.Combine(world.DownloadFolder, "deco"));
            File.WriteAllBytes(
                Path.Combine(world.DownloadFolder, "deco", "photo.png"),
                new Quilla.Engine.Rendering.ImageTexture(3, 2).EncodeToPng()
            );
            // Collects what each callback receives. Nothing is pumped between the loads and the
            // count, so both callbacks must run before LoadJpeg returns.
            var shown = new List<object?>();

            var first = manager.LoadJpeg("photo", shown.Add);
            var second = manager.LoadJpeg("photo", shown.Add);

            Assert.NotNull(first);
            Assert.NotNull(second);
            Assert.Equal(2, shown.Count);
            var sprite = Assert.IsType<Quilla.Engine.Assets.Sprite>(shown[0]);
            Assert.Same(sprite, shown[1]);
            Assert.IsType<Quilla.Engine.Rendering.ImageTexture>(sprite.Texture);
            Assert.Equal((3, 2), (sprite.Texture.Width, sprite.Texture.Height));
            Assert.Equal(2, manager.AllRes["photo"].refCount);
        }
        finally
        {
            Framework.Texture2DFactory.Forget();
        }
    }

    [Fact]
    public void An_image_fetched_once_is_read_from_its_file_until_a_fresh_copy_is_asked_for()
    {
        var web = new FakeWeb();
        var plain = new CustomDownloadSubsystem { Web = web };
        plain.ToGlobal();
        new Framework.Texture2DFactory().ToGlobal();
        try
        {
            // A new address for each run, so nothing kept for an earlier one can answer the first
            // request.
            var url = "http://img.example/rooms/" + Guid.NewGuid().ToString("N") + ".png";
            web.Files[url] = new Quilla.Engine.Rendering.ImageTexture(3, 2).EncodeToPng();
            var answers = new List<(bool, Quilla.Engine.Assets.Sprite?)>();
            void Ask(string address, bool fresh)
            {
                OnlineImgManager.Instance.LoadImage(
                    address,
                    (bool ok, Quilla.Engine.Assets.Sprite? sprite) => answers.Add((ok, sprite)),
                    fresh
                );
                // Update lets the subsystem start work and Pump delivers the fake answers queued
                // so far; a request queued during a pump waits for the next one, hence several
                // rounds.
                for (var frame = 0; frame < 3; frame++)
                {
                    plain.Update();
                    web.Pump();
                }
            }

            Ask(url, fresh: false);
            Ask(url, fresh: false);
            Assert.Single(web.Sent);
            Ask(url, fresh: true);
            Ask("http://img.example/rooms/none.png", fresh: false);

            Assert.Equal([true, true, true, false], answers.Select(a => a.Item1));
            Assert.All(answers.Take(3), a => Assert.Equal(3, a.Item2!.Texture.Width));
            Assert.Null(answers[3].Item2);
            // One request each for the first ask, the fresh copy and the unknown address. The
            // fresh copy replaces the saved file and the failed one leaves none, so a single file
            // remains.
            Assert.Equal(3, web.Sent.Count);
            Assert.Single(Directory.GetFiles(Path.Combine(world.DownloadFolder, "room_img")));
        }
        finally
        {
            CustomDownloadSubsystem.Forget();
            Framework.Texture2DFactory.Forget();
        }
    }

    /// <summary>
    /// A name without a slash goes under the prefix. Otherwise the prefix is ignored and the first
    /// two segments are used, so "a/b/c" gives "Audios/a/b" and drops c.
    /// </summary>
    [Theory]
    [InlineData("BGM", "ui/click", "Audios/ui/click")]
    [InlineData("BGM", "click", "Audios/BGM/click")]
    [InlineData("BGM", "a/b/c", "Audios/a/b")]
    public void Sound_paths_take_the_folder_of_the_name_when_it_has_one(
        string prefix,
        string name,
        string path
    ) => Assert.Equal(path, PathManager.AudioPath(prefix, name));
}
