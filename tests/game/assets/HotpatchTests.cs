/*
 * Checks that the hotpatch manager hands the interpreter only patches whose signature matches the
 * configured public key. A test sets the key with TrustPublisher, builds patches.hw with
 * WritePatches, calls Init and then reads what the recording interpreter was given. The key and
 * the archive must be in place before Init. Manager and interpreter are static, so Dispose clears
 * them.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using KestSDK.Asset;

namespace Quilla.Game.Tests.Assets;

public sealed class HotpatchTests : IDisposable
{
    private readonly AssetWorld world = new("ui/home");
    private readonly ECDsa publisher = ECDsa.Create(ECCurve.NamedCurves.nistP256);
    private readonly RecordingHotfixInterpreter interpreter = new();

    public HotpatchTests()
    {
        new AssetStageRunner(world).FirstRunChecks();
        HotpatchManager.Interpreter = interpreter;
    }

    public void Dispose()
    {
        // Clearing comes first, while this test's interpreter is still the one in place; the fresh
        // one then keeps later tests from sharing its records.
        HotpatchManager.Clear();
        HotpatchManager.Interpreter = new RecordingHotfixInterpreter();
        publisher.Dispose();
        world.Dispose();
    }

    [Fact]
    public void Without_a_key_every_patch_is_refused()
    {
        // The patch is properly signed, so the missing key is what has to stop it.
        WritePatches("Shop.patch\n", ("Shop.patch", [1, 2, 3], sign: true));

        HotpatchManager.Init();

        Assert.Empty(interpreter.Loaded);
    }

    [Fact]
    public void Only_patches_signed_by_the_publisher_are_loaded()
    {
        TrustPublisher();
        WritePatches(
            "Shop.patch\nHome.patch\nForged.patch\n\n",
            ("Shop.patch", [1, 2, 3], sign: true),
            ("Home.patch", [4, 5], sign: false),
            ("Forged.patch", [6], sign: true)
        );
        // A signature made for other bytes.
        var forged = Path.Combine(world.DownloadFolder, "patches.hw");
        Rewrite(forged, "Forged.patch.sig.txt", Sign([7]));

        HotpatchManager.Init();

        Assert.Equal([1, 2, 3], Assert.Single(interpreter.Loaded));
        Assert.Equal(["Shop.patch"], HotpatchManager.LoadedNames);
    }

    [Fact]
    public void A_second_init_unloads_the_first_set()
    {
        TrustPublisher();
        WritePatches("Shop.patch\n", ("Shop.patch", [1], sign: true));

        HotpatchManager.Init();
        HotpatchManager.Init();

        // The interpreter unloads by the name without ".patch", while LoadedNames keeps the full
        // one.
        Assert.Equal(["Shop"], interpreter.Unloaded);
        Assert.Equal(2, interpreter.Loaded.Count);
    }

    [Fact]
    public void A_list_written_with_windows_line_ends_stops_at_its_first_name()
    {
        TrustPublisher();
        // The archive has no entry for a name that ends in a carriage return, so Init throws
        // before loading even the signed Shop patch.
        WritePatches("Shop.patch\r\nHome.patch\r\n", ("Shop.patch", [1], sign: true));

        Assert.Throws<InvalidDataException>(HotpatchManager.Init);
        Assert.Empty(interpreter.Loaded);
    }

    private void TrustPublisher() =>
        AssetConfigController.Instance!.PatchVerificationKey = Convert.ToBase64String(
            publisher.ExportSubjectPublicKeyInfo()
        );

    /// <summary>
    /// SignData returns the two signature numbers joined at fixed length, 64 bytes for this curve,
    /// not the DER form; the verifying side must expect the same.
    /// </summary>
    private string Sign(byte[] bytes) =>
        Convert.ToBase64String(publisher.SignData(bytes, HashAlgorithmName.SHA256));

    private void WritePatches(string list, params (string Name, byte[] Bytes, bool sign)[] patches)
    {
        var path = Path.Combine(world.DownloadFolder, "patches.hw");
        // Create mode throws if the archive already exists, so call this once per test. The block
        // closes the archive before Init reads it.
        using (var zip = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            Add(zip, "patchlist.txt", System.Text.Encoding.UTF8.GetBytes(list));
            foreach (var (name, bytes, sign) in patches)
            {
                Add(zip, name + ".bytes", bytes);
                if (sign)
                    Add(zip, name + ".sig.txt", System.Text.Encoding.UTF8.GetBytes(Sign(bytes)));
            }
        }
    }

    private static void Rewrite(string bundle, string entry, string text)
    {
        using var zip = ZipFile.Open(bundle, ZipArchiveMode.Update);
        // A zip may hold two entries of one name, so the old one must go before the new one is
        // added.
        zip.GetEntry(entry)?.Delete();
        Add(zip, entry, System.Text.Encoding.UTF8.GetBytes(text));
    }

    private static void Add(ZipArchive zip, string name, byte[] bytes)
    {
        // Closing each entry here matters, because an archive in Create mode allows one open entry
        // at a time.
        using var stream = zip.CreateEntry(name).Open();
        stream.Write(bytes);
    }
}
