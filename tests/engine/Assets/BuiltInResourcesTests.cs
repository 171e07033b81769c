/*
 * Checks how BuiltInResources finds loose files, typefaces and assets inside bundles, using a
 * small resource folder on disk. The constructor writes that folder under the temp path and
 * Dispose removes it, once for each test. Paths are given without extension and in any case. The
 * last test adds a package folder and a list of bundles that are to be read from it.
 */
using Quilla.Engine.Assets;

namespace Quilla.Engine.Tests.Assets;

public sealed class BuiltInResourcesTests : IDisposable
{
    /// <summary>
    /// The random part of the name gives each test a folder of its own, so nothing left by one run
    /// is seen by another.
    /// </summary>
    private readonly string root = Path.Combine(
        Path.GetTempPath(),
        "quilla-builtin-" + Guid.NewGuid().ToString("N")
    );

    public BuiltInResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "versionfile"));
        Directory.CreateDirectory(Path.Combine(root, "fonts"));
        Directory.CreateDirectory(Path.Combine(root, "templates"));
        File.WriteAllText(
            Path.Combine(root, "versionfile", "version.txt"),
            "{\"Version\":\"v1_0_0\"}"
        );
        // Four bytes are enough, because the tests only list the face and compare its raw bytes.
        File.WriteAllBytes(Path.Combine(root, "fonts", "inter-regular.ttf"), [0, 1, 0, 0]);
        // A text file among the fonts, there to show that Typefaces leaves it out.
        File.WriteAllText(Path.Combine(root, "fonts", "OFL.txt"), "the faces' licence");
        File.WriteAllBytes(
            Path.Combine(root, "templates", "boot.hw"),
            BundleFixture.Zip(("uiloading.xml", BundleFixture.Text("<Node name=\"UILoading\"/>")))
        );
        // Has the bundle extension but is no zip, so reading anything through it must fail.
        File.WriteAllBytes(
            Path.Combine(root, "templates", "broken.hw"),
            BundleFixture.Text("not a bundle")
        );
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Loose_files_are_found_by_path_without_extension_ignoring_case_and_only_faces_are_typefaces()
    {
        var resources = new BuiltInResources(root);

        Assert.Equal("{\"Version\":\"v1_0_0\"}", resources.ReadText("VersionFile/Version"));
        Assert.Equal(["inter-regular"], resources.Typefaces);
        Assert.Equal([0, 1, 0, 0], resources.ReadTypeface("Inter-Regular"));
    }

    [Fact]
    public void An_asset_of_a_built_in_bundle_is_found_by_the_bundle_rule()
    {
        var resources = new BuiltInResources(root);

        // The folders name the bundle file, templates/boot.hw, and the last part names the entry
        // in it without its extension.
        Assert.Contains("UILoading", resources.ReadText("Templates/Boot/UILoading"));
        Assert.False(resources.Exists("Templates/Boot/UIConsent"));
    }

    [Fact]
    public void Missing_and_damaged_resources_are_asset_errors()
    {
        var resources = new BuiltInResources(root);

        Assert.Throws<AssetException>(() => resources.ReadTypeface("Inter-Bold"));
        Assert.Throws<AssetException>(() => resources.ReadBytes("templates/broken/anything"));
        // A root folder that does not exist is allowed: the constructor accepts it and lookups
        // simply find nothing.
        Assert.False(
            new BuiltInResources(Path.Combine(root, "absent")).Exists("versionfile/version")
        );
    }

    [Fact]
    public void A_listed_bundle_is_read_from_the_initial_package_and_an_unlisted_one_is_not_built_in()
    {
        // Lies inside the root, so Dispose clears it away too.
        var package = Path.Combine(root, "package");
        Directory.CreateDirectory(Path.Combine(package, "templates"));
        File.WriteAllBytes(
            Path.Combine(package, "templates", "boot.hw"),
            BundleFixture.Zip(("uiloading.xml", BundleFixture.Text("<Node name=\"Packaged\"/>")))
        );
        File.WriteAllBytes(
            Path.Combine(package, "templates", "home.hw"),
            BundleFixture.Zip(("uihome.xml", BundleFixture.Text("<Node name=\"UIHome\"/>")))
        );
        Directory.CreateDirectory(Path.Combine(root, "settings"));
        // Names bundles by path without extension, one to a line. "templates/boot" is then in both
        // folders, and the node name tells which copy was read.
        File.WriteAllText(Path.Combine(root, "settings", "builtinbundles.txt"), "templates/boot\n");

        var resources = new BuiltInResources(root, package);

        // The copy that an older build left in the built-in folder is passed over.
        Assert.Contains("Packaged", resources.ReadText("Templates/Boot/UILoading"));
        // The package does hold home.hw, but the list does not name it, so it does not count as
        // built in.
        Assert.False(resources.Exists("templates/home/uihome"));
    }
}
