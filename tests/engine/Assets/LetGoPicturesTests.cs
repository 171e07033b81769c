using Quilla.Engine.Assets;
using Quilla.Engine.Platform;
using SkiaSharp;

namespace Quilla.Engine.Tests.Assets;

/// <summary>Atlas pages let go while unused are read again from their bundle file when next drawn.</summary>
public sealed class LetGoPicturesTests : IDisposable
{
    private const string Index = """
        {"format":1,"name":"kit","scale":1,"pages":["kit.png"],"sprites":[
          {"name":"red","page":0,"x":0,"y":0,"w":2,"h":2,"pad":0,"width":2,"height":2}
        ]}
        """;

    private static readonly (byte, byte, byte, byte) Red = (255, 0, 0, 255);

    private readonly string folder = Directory.CreateTempSubdirectory("letgo").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_page_let_go_draws_again_and_one_drawn_since_the_watch_began_stays()
    {
        using var atlas = LoadFromFile(BundleFixture.TinyPng);
        var page = atlas.GetSprite("red")!.Texture;
        Assert.Equal(Red, page.GetPixel(1, 1));

        var mark = Texture.WatchDraws();
        Texture.LetGoUndrawnSince(mark);
        Assert.True(page.IsLetGo);
        Assert.Equal((4, 2), (page.Width, page.Height));
        Assert.Equal(Red, page.GetPixel(1, 1));
        Assert.False(page.IsLetGo);

        // Drawn after the mark: in use, so kept.
        mark = Texture.WatchDraws();
        page.GetPixel(0, 0);
        Texture.LetGoUndrawnSince(mark);
        Assert.False(page.IsLetGo);
    }

    [Fact]
    public void Reading_ahead_brings_back_every_page_of_one_sweep_a_few_at_a_time()
    {
        using var atlas = LoadFromFile(BundleFixture.TinyPng);
        var page = atlas.GetSprite("red")!.Texture;
        page.GetPixel(0, 0);
        var mark = Texture.WatchDraws();
        var gone = Texture.LetGoUndrawnSince(mark);

        Assert.False(PicturesLetGo.None.SendOneAhead());
        Assert.True(page.IsLetGo);
        // Pages of earlier tests still held may have gone with it; each call reads one or more.
        var reads = 0;
        while (gone.SendOneAhead())
            reads++;
        Assert.InRange(reads, 1, gone.Count);
        Assert.False(page.IsLetGo);
        Assert.Equal(Red, page.GetPixel(1, 1));
    }

    [Fact]
    public void Sending_ahead_brings_back_the_largest_page_first_and_small_ones_together()
    {
        // Decoded first, so first in the order pages were made.
        using var small = Page(4, 2);
        using var smaller = Page(2, 2);
        using var large = Page(256, 256);
        foreach (var page in new[] { small, smaller, large })
            page.GetPixel(0, 0);
        var gone = Texture.LetGoUndrawnSince(Texture.WatchDraws());

        // Larger pages of earlier tests may come before it; the small ones never do.
        while (large.IsLetGo && gone.SendOneAhead()) { }
        Assert.False(large.IsLetGo);
        Assert.True(small.IsLetGo);
        Assert.True(smaller.IsLetGo);
        // Both fit in the largest's pixels: one call, not one a page (an atlas of a page a sprite has a hundred).
        Assert.True(gone.SendOneAhead());
        Assert.False(small.IsLetGo);
        Assert.False(smaller.IsLetGo);
        Assert.Equal(Red, small.GetPixel(1, 1));
    }

    // A red page of the given size that can be read again from memory.
    private static Texture Page(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        bitmap.Erase(SKColors.Red);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var bytes = png.ToArray();
        return Texture.Decode(bytes, $"page {width}x{height}", () => bytes);
    }

    [Fact]
    public void A_page_the_next_screen_shared_comes_back_with_the_first_screen_pages()
    {
        using var atlas = LoadFromFile(BundleFixture.TinyPng);
        var page = atlas.GetSprite("red")!.Texture;
        page.GetPixel(0, 0);
        // The first screen hides and its pages go; the second draws the same page, then hides in turn.
        var first = Texture.LetGoUndrawnSince(Texture.WatchDraws());
        page.GetPixel(0, 0);
        var second = Texture.LetGoUndrawnSince(Texture.WatchDraws());
        Assert.True(page.IsLetGo);

        while (first.SendOneAhead()) { }
        Assert.False(page.IsLetGo);
        // Already read: the later sweep's set has nothing left to do for it.
        Assert.False(second.SendOneAhead());
    }

    [Fact]
    public void Pages_never_drawn_or_with_nowhere_to_be_read_from_are_kept()
    {
        using var fromFile = LoadFromFile(BundleFixture.TinyPng);
        var bytes = BundleFixture.Zip(
            ("kit.atlas", BundleFixture.Text(Index)),
            ("kit.png", BundleFixture.TinyPng)
        );
        using var bundle = Bundle.FromBytes(bytes, "atlas/hd/kit.hw");
        using var fromBytes = SpriteAtlas.Load(bundle, "kit");
        var inMemory = fromBytes.GetSprite("red")!.Texture;
        inMemory.GetPixel(0, 0);

        Texture.LetGoUndrawnSince(Texture.WatchDraws());

        Assert.False(fromFile.GetSprite("red")!.Texture.IsLetGo);
        Assert.False(inMemory.IsLetGo);
        Assert.Equal(Red, inMemory.GetPixel(1, 1));
    }

    [Fact]
    public void An_atlas_of_a_page_per_sprite_holds_only_the_pages_drawn_and_knows_each_sprite_before()
    {
        // The second page: an opaque 3 x 3 square inside a transparent rim.
        const string index = """
            {"format":1,"name":"kit","scale":1,"pagePerSprite":true,"pages":["kit.png","kit_1.png"],"sprites":[
              {"name":"red","page":0,"x":0,"y":0,"w":4,"h":2,"pad":0,"width":4,"height":2},
              {"name":"square","page":1,"x":1,"y":1,"w":3,"h":3,"pad":1,"width":3,"height":3}
            ]}
            """;
        var path = Path.Combine(folder, "pieces.hw");
        File.WriteAllBytes(
            path,
            BundleFixture.Zip(
                ("kit.atlas", BundleFixture.Text(index)),
                ("kit.png", BundleFixture.TinyPng),
                ("kit_1.png", BundleFixture.RimmedSquarePng())
            )
        );
        using var bundle = Bundle.Open(path);
        using var atlas = SpriteAtlas.Load(bundle, "kit");
        var red = atlas.GetSprite("red")!;
        var squareSprite = atlas.GetSprite("square")!;

        Assert.True(red.Texture.IsLetGo);
        Assert.True(squareSprite.Texture.IsLetGo);
        Assert.DoesNotContain(Texture.Live(), t => t.Name.StartsWith(bundle.Name));
        // What the loader learns from the pixels was learnt before they went.
        Assert.True(squareSprite.HasClearBorder);
        Assert.True(squareSprite.Opaque);
        Assert.Equal(new PixelRect(1, 1, 3, 3), squareSprite.Content);

        Assert.Equal(Red, red.Texture.GetPixel(1, 1));
        Assert.False(red.Texture.IsLetGo);
        Assert.True(squareSprite.Texture.IsLetGo);
        Assert.Equal(
            [$"{bundle.Name}:kit.png"],
            Texture.Live().Select(t => t.Name).Where(n => n.StartsWith(bundle.Name))
        );
    }

    [Fact]
    public void Once_a_screen_has_gone_its_pages_never_drawn_go_and_the_drawn_stay()
    {
        using var undrawn = LoadFromFile(BundleFixture.TinyPng);
        using var drawn = LoadFromFile(BundleFixture.TinyPng);
        var shown = drawn.GetSprite("red")!.Texture;
        shown.GetPixel(0, 0);

        Texture.LetGoNeverDrawn();

        Assert.True(undrawn.GetSprite("red")!.Texture.IsLetGo);
        Assert.False(shown.IsLetGo);
        Assert.Equal(Red, undrawn.GetSprite("red")!.Texture.GetPixel(1, 1));
    }

    [Fact]
    public void A_page_sent_back_for_a_screen_stays_through_its_first_sweep_until_drawn_but_not_through_others()
    {
        using var atlas = LoadFromFile(BundleFixture.TinyPng);
        var page = atlas.GetSprite("red")!.Texture;
        page.GetPixel(0, 0);
        var gone = Texture.LetGoUndrawnSince(Texture.WatchDraws());
        while (gone.SendOneAhead()) { }
        Assert.False(page.IsLetGo);

        // The screen it was sent for shows without it for now (a board whose flowers are dealt a moment later).
        Texture.LetGoUndrawnSince(Texture.WatchDraws(), spareSentAhead: true);
        Assert.False(page.IsLetGo);
        // Once drawn, it is an ordinary page again, and a sweep that spares what was sent lets it go.
        page.GetPixel(0, 0);
        gone = Texture.LetGoUndrawnSince(Texture.WatchDraws(), spareSentAhead: true);
        Assert.True(page.IsLetGo);

        // A sweep between screens never spares it.
        while (gone.SendOneAhead()) { }
        Assert.False(page.IsLetGo);
        Texture.LetGoUndrawnSince(Texture.WatchDraws());
        Assert.True(page.IsLetGo);
    }

    [Fact]
    public void An_atlas_reads_beside_again_only_the_pages_a_screen_drew()
    {
        using var atlas = LoadFromFile(BundleFixture.TinyPng);
        var page = atlas.GetSprite("red")!.Texture;
        // Read with its atlas and never shown: the screen that read it has gone.
        Texture.LetGoNeverDrawn();
        Assert.True(page.IsLetGo);

        Assert.Equal(0, atlas.ReadPagesBeside());
        Assert.True(page.IsLetGo);
        // Its own first draw reads it.
        Assert.Equal(Red, page.GetPixel(1, 1));
    }

    [Fact]
    public void A_page_read_beside_is_taken_by_its_next_draw()
    {
        using var atlas = LoadFromFile(BundleFixture.TinyPng);
        var page = atlas.GetSprite("red")!.Texture;
        page.GetPixel(0, 0);
        var gone = Texture.LetGoUndrawnSince(Texture.WatchDraws());

        Assert.True(gone.ReadAllBeside() >= 1);
        Assert.True(page.IsLetGo);
        Assert.Equal(Red, page.GetPixel(1, 1));
        Assert.False(page.IsLetGo);
    }

    [Fact]
    public void An_atlas_reads_beside_only_its_pages_let_go_and_on_the_processor_sends_none_ahead()
    {
        using var atlas = LoadFromFile(BundleFixture.TinyPng);
        var page = atlas.GetSprite("red")!.Texture;
        page.GetPixel(0, 0);
        Assert.Equal(0, atlas.ReadPagesBeside());

        Texture.LetGoUndrawnSince(Texture.WatchDraws());
        // With no graphics card the page stays let go until it is drawn.
        Assert.False(page.SendAhead(forInterface: true));
        Assert.True(page.IsLetGo);
        Assert.Equal(1, atlas.ReadPagesBeside());
        Assert.Equal(0, atlas.ReadPagesBeside());

        Assert.Equal(Red, page.GetPixel(1, 1));
        Assert.False(page.IsLetGo);
    }

    [Fact]
    public void A_page_read_beside_for_a_screen_that_never_drew_it_goes_at_the_next_sweep()
    {
        using var atlas = LoadFromFile(BundleFixture.TinyPng);
        var page = atlas.GetSprite("red")!.Texture;
        page.GetPixel(0, 0);
        Texture.LetGoUndrawnSince(Texture.WatchDraws()).ReadAllBeside();

        Texture.LetGoUndrawnSince(Texture.WatchDraws());

        // What was read is dropped, so the page can be read again for the next screen.
        Assert.True(page.IsLetGo);
        Assert.True(page.ReadAgainBeside());
        Assert.Equal(Red, page.GetPixel(1, 1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_page_whose_file_changed_since_draws_as_nothing_rather_than_the_wrong_picture(
        bool readBeside
    )
    {
        using var atlas = LoadFromFile(BundleFixture.TinyPng);
        var page = atlas.GetSprite("red")!.Texture;
        page.GetPixel(0, 0);
        var gone = Texture.LetGoUndrawnSince(Texture.WatchDraws());

        // An update put another picture of the same size in its place.
        using var blue = new SKBitmap(4, 2, SKColorType.Rgba8888, SKAlphaType.Premul);
        blue.Erase(SKColors.Blue);
        using var png = blue.Encode(SKEncodedImageFormat.Png, 100);
        WriteBundle(png.ToArray());
        if (readBeside)
            gone.ReadAllBeside();

        Assert.Equal(default, page.GetPixel(1, 1));
        Assert.Equal(default, page.GetPixel(1, 1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_page_whose_file_an_update_replaced_reads_the_old_file_kept_aside_while_a_new_load_reads_the_update(
        bool removedFirst
    )
    {
        using var atlas = LoadFromFile(BundleFixture.TinyPng);
        var page = atlas.GetSprite("red")!.Texture;
        page.GetPixel(0, 0);
        Texture.LetGoUndrawnSince(Texture.WatchDraws());
        var path = Path.Combine(folder, "kit.hw");
        // A copy an earlier run kept aside goes with the next update of the same file.
        var earlier = path + ".replaced-earlier";
        File.WriteAllBytes(earlier, [1, 2, 3]);

        var update = Path.Combine(folder, "kit.hw.download");
        File.WriteAllBytes(update, BundleBytes(BluePng()));
        // An update either puts the new file over the old, or removes the old one first and fetches the new later.
        if (removedFirst)
        {
            Bundle.RemoveFile(path);
            Assert.False(File.Exists(path));
            File.Move(update, path);
        }
        else
            Bundle.ReplaceFile(update, path);

        Assert.Equal(Red, page.GetPixel(1, 1));
        Assert.False(File.Exists(earlier));
        Assert.False(File.Exists(update));
        using var updated = Bundle.Open(path);
        using var fresh = SpriteAtlas.Load(updated, "kit");
        Assert.Equal((0, 0, 255, 255), fresh.GetSprite("red")!.Texture.GetPixel(1, 1));
    }

    [Fact]
    public void A_file_no_picture_reads_again_is_replaced_or_removed_without_a_copy()
    {
        var path = WriteBundle(BundleFixture.TinyPng);
        var update = Path.Combine(folder, "kit.hw.download");
        File.WriteAllBytes(update, BundleBytes(BluePng()));

        Bundle.ReplaceFile(update, path);
        Assert.Equal([path], Directory.GetFiles(folder));

        Bundle.RemoveFile(path);
        Assert.Empty(Directory.GetFiles(folder));
    }

    private static byte[] BluePng()
    {
        using var blue = new SKBitmap(4, 2, SKColorType.Rgba8888, SKAlphaType.Premul);
        blue.Erase(SKColors.Blue);
        using var png = blue.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    [Fact]
    public void A_sweep_empties_what_the_graphics_library_keeps_in_memory_of_the_pictures_it_drew()
    {
        // Shrinking a picture in main memory makes its smaller copies, which the library keeps for the next draw.
        using var big = new SKBitmap(256, 256);
        big.Erase(SKColors.Red);
        using var picture = SKImage.FromBitmap(big);
        using var target = new SKBitmap(16, 16);
        using (var canvas = new SKCanvas(target))
            canvas.DrawImage(
                picture,
                new SKRect(0, 0, 16, 16),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)
            );
        Assert.True(SKGraphics.GetResourceCacheTotalBytesUsed() > 0);

        Texture.LetGoUndrawnSince(Texture.WatchDraws());

        Assert.Equal(0, SKGraphics.GetResourceCacheTotalBytesUsed());
    }

    [Fact]
    public void A_sweep_has_the_host_hand_memory_back_once_its_pictures_have_gone()
    {
        using var atlas = LoadFromFile(BundleFixture.TinyPng);
        var page = atlas.GetSprite("red")!.Texture;
        page.GetPixel(0, 0);
        var goneWhenHandedBack = new List<bool>();
        var was = Host.Current;
        Host.Attach(new HandingBackHost(() => goneWhenHandedBack.Add(page.IsLetGo)));
        try
        {
            Texture.LetGoUndrawnSince(Texture.WatchDraws());
        }
        finally
        {
            Host.Attach(was);
        }

        Assert.Equal([true], goneWhenHandedBack);
    }

    private SpriteAtlas LoadFromFile(byte[] png)
    {
        using var bundle = Bundle.Open(WriteBundle(png));
        return SpriteAtlas.Load(bundle, "kit");
    }

    private string WriteBundle(byte[] png)
    {
        var path = Path.Combine(folder, "kit.hw");
        File.WriteAllBytes(path, BundleBytes(png));
        return path;
    }

    private static byte[] BundleBytes(byte[] png) =>
        BundleFixture.Zip(("kit.atlas", BundleFixture.Text(Index)), ("kit.png", png));

    // A headless host that says when it is asked to hand freed memory back.
    private sealed class HandingBackHost(Action handingBack) : IPlatform
    {
        private readonly HeadlessPlatform inner = new();

        public InputQueue Input => inner.Input;
        public IClipboard Clipboard => inner.Clipboard;
        public ITextInput TextInput => inner.TextInput;
        public IAudioOutput Audio => inner.Audio;
        public WindowState Window => inner.Window;
        public string DataFolder => inner.DataFolder;

        public bool OpenUrl(Uri address) => inner.OpenUrl(address);

        public void RequestQuit() => inner.RequestQuit();

        public void HandBackFreedMemory() => handingBack();
    }
}
