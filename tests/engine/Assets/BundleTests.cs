/*
 * Checks that bundles, which are zip files, give back their entries exactly and that every kind of
 * damage tried here surfaces as an AssetException. Bundles are built in memory by BundleFixture,
 * then opened from bytes or written to a temp file that a finally block deletes. Damage is made by
 * cutting the bytes short or overwriting a few of them. The last theories cover the path rules
 * that turn an asset or sprite path into a bundle name.
 */
using Quilla.Engine.Assets;

namespace Quilla.Engine.Tests.Assets;

public sealed class BundleTests
{
    [Fact]
    public void Entries_are_found_by_file_or_asset_name_whatever_the_case()
    {
        using var bundle = Bundle.FromBytes(
            BundleFixture.Zip(("uipopupnotice.xml", BundleFixture.Text("<Node/>"))),
            "templates.hw"
        );

        Assert.True(bundle.Contains("UIPopupNotice.XML"));
        // FindAsset takes the name without extension and returns the entry's name as stored. For a
        // missing asset ReadAsset gives null, whereas ReadBytes throws.
        Assert.Equal("uipopupnotice.xml", bundle.FindAsset("UIPopupNotice"));
        Assert.Equal("<Node/>", bundle.ReadText("UIPOPUPNOTICE.xml"));
        Assert.Null(bundle.ReadAsset("UIShop"));
    }

    /// <summary>
    /// The last row cuts 22 bytes, the size of a zip's end record when it has no comment. The
    /// entries stay whole, but without that record a reader cannot locate the directory.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedBundles()
    {
        var good = BundleFixture.Zip(("a.txt", BundleFixture.Text("hello hello hello")));
        return new()
        {
            { "empty", [] },
            { "not a zip", BundleFixture.Text("this is not a bundle at all, only text") },
            { "cut in half", good[..(good.Length / 2)] },
            { "central directory gone", good[..^22] },
        };
    }

    /// <summary>
    /// The first argument only labels the case in the test's name. TryOpen must return false with a
    /// null bundle and an error that holds the path.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedBundles))]
    public void A_damaged_bundle_is_reported_not_thrown_as_anything_else(string _, byte[] bytes)
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, bytes);

            Assert.False(Bundle.TryOpen(path, out var bundle, out var error));
            Assert.Null(bundle);
            Assert.Contains(path, error);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void An_entry_whose_bytes_changed_fails_its_checksum_when_read()
    {
        var bytes = BundleFixture.Zip(("a.txt", BundleFixture.Text("hello hello hello")));
        // The fixture stores entries uncompressed, so the text can be found in the zip's bytes.
        // Changing "hello" to "jello" leaves the stored checksum as it was, and the mismatch must
        // come out in each of the three ways of reading.
        var at = bytes.AsSpan().IndexOf("hello"u8);
        bytes[at] = (byte)'j';
        using var bundle = Bundle.FromBytes(bytes, "x.hw");

        var error = Assert.Throws<AssetException>(() => bundle.ReadBytes("a.txt"));
        Assert.Throws<AssetException>(() => bundle.Verify("a.txt"));
        Assert.Throws<AssetException>(() => bundle.ReadData("a.txt"));

        Assert.Contains("a.txt", error.Message);
    }

    [Theory]
    [InlineData(10, 99)] // compression method nobody supports
    [InlineData(24, 0xFF)] // a size of about four gigabytes
    public void An_entry_with_a_damaged_directory_record_is_an_asset_error(
        int offsetInRecord,
        byte value
    )
    {
        var bytes = BundleFixture.Zip(("a.txt", BundleFixture.Text("hello")));
        // This is the signature of a central directory record. Within the record the compression
        // method is at offset 10, two bytes long, and the uncompressed size at offset 24, four
        // bytes long. Four bytes are written either way, so the first case also overwrites the
        // time field that follows the method.
        var record = bytes.AsSpan().LastIndexOf("PK\u0001\u0002"u8);
        bytes[record + offsetInRecord] = value;
        bytes[record + offsetInRecord + 1] = value;
        bytes[record + offsetInRecord + 2] = value;
        bytes[record + offsetInRecord + 3] = value;

        Assert.False(
            TryRead(bytes, out var error),
            "a damaged record must not read as if it were sound"
        );
        Assert.NotNull(error);
    }

    [Theory]
    [InlineData(1_000)]
    [InlineData(6_000_000)]
    public void A_bundle_file_small_or_large_reads_its_entries_even_once_the_file_is_gone(int size)
    {
        var data = new byte[size];
        // A fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(data);
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(
                path,
                BundleFixture.Zip(("big.bin", data), ("a.txt", BundleFixture.Text("hi")))
            );
            using var bundle = Bundle.FromFile(path, "music.hw");
            using (var entry = Bundle.OpenEntry(bundle.FilePath!, "a.txt"))
                Assert.Equal("hi", new StreamReader(entry).ReadToEnd());
            // A download may replace the file under an open bundle.
            File.Delete(path);

            // The path no longer exists here, so the bundle cannot open it again by name and must
            // rely on what it already holds.
            Assert.Equal(data, bundle.ReadBytes("big.bin"));
            bundle.Verify("big.bin");
            Assert.Equal("hi", bundle.ReadText("a.txt"));
            Assert.Equal("music.hw", bundle.Name);
        }
        finally
        {
            // File.Delete does nothing when the file is already gone, so this also suits the run
            // in which the test deleted it.
            File.Delete(path);
        }
    }

    [Fact]
    public void An_entry_read_into_the_graphics_library_and_read_again_comes_from_the_file_as_it_was()
    {
        var data = new byte[3_000];
        new Random(3).NextBytes(data);
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, BundleFixture.Zip(("page.png", data)));
            using var bundle = Bundle.FromFile(path, "atlas.hw", fromTheFile: true);
            using (var read = bundle.ReadData("page.png"))
                Assert.Equal(data, read.ToArray());
            // Returns a function that reads the entry again on each call. The caller owns each
            // result and disposes of it.
            var again = bundle.DataSourceOf("page.png")!;
            using (var second = again())
                Assert.Equal(data, second.ToArray());

            // An update put another picture in its place: it is not taken for the one read before.
            var other = data.ToArray();
            // Flips one byte and keeps the length, so the size alone cannot give the new picture
            // away.
            other[0] ^= 0xFF;
            File.WriteAllBytes(path, BundleFixture.Zip(("page.png", other)));
            Assert.Throws<AssetException>(() => again());
            // A bundle made from bytes has no file to go back to, so it offers no source.
            Assert.Null(
                Bundle
                    .FromBytes(BundleFixture.Zip(("page.png", data)), "m.hw")
                    .DataSourceOf("page.png")
            );
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_large_bundle_file_cut_short_is_an_asset_error()
    {
        var zip = BundleFixture.Zip(("big.bin", new byte[6_000_000]));
        var path = Path.GetTempFileName();
        try
        {
            // The missing 100 bytes include the end record, so the failure must come from FromFile
            // itself and not wait for the first read.
            File.WriteAllBytes(path, zip[..^100]);

            Assert.Throws<AssetException>(() => Bundle.FromFile(path, "music.hw"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_file_or_entry_is_an_asset_error()
    {
        Assert.Throws<AssetException>(() => Bundle.Open("/nowhere/at/all.hw"));
        // A zip without entries is a sound bundle, unlike the zero bytes of the "empty" damaged
        // case, so only the read throws.
        using var bundle = Bundle.FromBytes(BundleFixture.Zip(), "empty.hw");
        Assert.Throws<AssetException>(() => bundle.ReadBytes("a.txt"));
    }

    /// <summary>
    /// The last part is the asset and all before it the bundle. Both come back in lower case,
    /// backslashes count as slashes, and a path with no folder has an empty bundle name.
    /// </summary>
    [Theory]
    [InlineData("Templates/Home/UIShop", "templates/home", "uishop")]
    [InlineData("Configs\\UserGroup\\ad", "configs/usergroup", "ad")]
    [InlineData("notice", "", "notice")]
    public void A_path_names_the_bundle_of_its_folder_and_the_asset_of_its_last_part(
        string path,
        string bundle,
        string asset
    )
    {
        Assert.Equal((bundle, asset), AssetPath.Split(path));
    }

    /// <summary>
    /// Unlike a bundle path, an atlas name joins its folders with underscores: "icons/items"
    /// becomes "icons_items".
    /// </summary>
    [Theory]
    [InlineData("icons/items/coin", "icons_items", "coin")]
    [InlineData("Kit/Button-Green", "kit", "button-green")]
    public void A_sprite_path_names_its_atlas_and_the_atlas_its_bundles(
        string path,
        string atlas,
        string sprite
    )
    {
        Assert.Equal((atlas, sprite), AtlasPaths.Split(path));
        Assert.Equal($"atlas/sd/{atlas}", AtlasPaths.Bundle(atlas, standardDefinition: true));
    }

    /// <summary>Opens and reads every entry; any failure must come as an asset error.</summary>
    private static bool TryRead(byte[] bytes, out AssetException? error)
    {
        // Damage may show on opening or only on reading, so both are inside the try. Other
        // exception types are not caught and fail the calling test.
        try
        {
            using var bundle = Bundle.FromBytes(bytes, "x.hw");
            foreach (var entry in bundle.Entries)
                bundle.ReadBytes(entry);
            error = null;
            return true;
        }
        catch (AssetException e)
        {
            error = e;
            return false;
        }
    }
}
