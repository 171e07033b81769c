/*
 * Checks the settings that decide what a build packs and where it loads from: the path lists of a
 * bundle group, the shared library's URLs, the text cipher, and the expansion of a prototype's
 * patterns into real folders. Only the expansion test needs files, which Folder writes into a
 * temporary project. xUnit creates the class anew for each test, so every test gets its own
 * project folder. The URL test changes a shared singleton and must put it back.
 */
using KestSDK.Asset;

namespace Quilla.Game.Tests.Assets;

public sealed class BuildSettingsTests : IDisposable
{
    private readonly string project = Directory.CreateTempSubdirectory("quilla-project-").FullName;

    public void Dispose() => Directory.Delete(project, recursive: true);

    /// <summary>
    /// The three entries cover an own bundle inside the initial package, an own bundle outside it,
    /// and a shared one inside it. The object is shared by reference, so tests should only read it.
    /// </summary>
    private static readonly BundleGroup Group = new()
    {
        Paths =
        [
            new() { Path = "UI/Common", InInitialPacket = true },
            new() { Path = "UI/Shop" },
            new()
            {
                Path = "Lib/Icons",
                InInitialPacket = true,
                FromOutside = true,
            },
        ],
    };

    [Fact]
    public void The_initial_package_lists_split_own_and_shared_bundles()
    {
        // The initial package lists come back in lower case, while GetBundlePaths keeps the case
        // as authored.
        Assert.Equal(["ui/common"], Group.GetInInitialPacketPaths(inside: true));
        Assert.Equal(["lib/icons"], Group.GetInInitialPacketPaths(inside: false));
        Assert.Equal(["UI/Common", "UI/Shop"], Group.GetBundlePaths(inside: true));
        Assert.True(Group.IsInInitialPacket("ui/common.hw"));
        Assert.False(Group.IsInInitialPacket("ui/shop.hw"));
        // A bundle the group does not list at all answers false, just like a listed one outside
        // the initial package.
        Assert.False(Group.IsInInitialPacket("ui/other.hw"));
    }

    [Fact]
    public void A_release_build_still_reads_the_shared_library_from_beta_when_told_to()
    {
        // This instance outlives the test, so the build kind is saved here and restored in the
        // finally block even when an assertion fails.
        var settings = ConfigurationController.Instance;
        var kind = settings.version;
        settings.version = VersionStatus.RELEASE;
        try
        {
            var commit = new ResPublicLibraryCommit
            {
                Res_Server_URL_Release = "https://release",
                Res_Server_URL_Beta = "https://beta",
                Commit = "c1",
            };

            // The argument true picks the beta host although the build kind is RELEASE; false,
            // below, follows the build kind to the release host.
            Assert.Equal(
                "https://beta/android/c1/Version.10000.txt",
                commit.GetVersionFileUrl(true)
            );
            Assert.Equal("https://release/android/c1/v10000_0_1", commit.GetResServerURL(false));
        }
        finally
        {
            settings.version = kind;
        }
    }

    /// <summary>
    /// The fixed lengths catch a change of the written format that a round trip alone would miss,
    /// and the second text has letters outside ASCII, so its encoding must survive too.
    /// </summary>
    [Theory]
    [InlineData("plenkoravistumbe", 44)]
    [InlineData("Grüße", 24)]
    public void The_text_cipher_reads_back_what_it_wrote(string text, int length)
    {
        var secret = EncryptDecrypt.Encrypt(text);

        Assert.Equal(length, secret!.Length);
        Assert.Equal(text, EncryptDecrypt.Decrypt(secret));
        Assert.Null(EncryptDecrypt.Encrypt(""));
        Assert.Null(EncryptDecrypt.Decrypt(null));
    }

    [Fact]
    public void A_prototype_expands_into_the_folders_it_names_and_keeps_the_shared_ones()
    {
        Folder("UI/Rooms/Room1", "bg.png");
        // The second pattern matches Room2 as well, but its only file starts with a dot, and the
        // folder is missing from the expected paths.
        Folder("UI/Rooms/Room2", ".hidden");
        // Events matches the second pattern too, but it is listed in ActivityResPaths and so stays
        // out of the group.
        Folder("UI/Rooms/Events", "event.png");
        Folder("Lib/Shop/Icons", "coin.png");
        var settings = new AssetConfigController
        {
            ActivityResPaths = ["UI/Rooms/Events"],
            Groups =
            [
                new()
                {
                    Paths =
                    [
                        new()
                        {
                            // No such folder exists in the project. With includeOutside true the
                            // shared entries are rebuilt from the patterns, so this one
                            // disappears.
                            Path = "Lib/Old",
                            FromOutside = true,
                            InInitialPacket = true,
                        },
                    ],
                },
            ],
        };
        var prototype = new AssetConfigPrototype
        {
            Groups =
            [
                new()
                {
                    GroupName = "UI",
                    UpdateWholeAB = true,
                    Paths =
                    [
                        new() { Path = "UI/Rooms/Room1", InInitialPacket = true },
                        new() { Path = @"UI/Rooms/(room\d|events)" },
                        new()
                        {
                            Path = @"Lib\/.*\/Icons",
                            FromOutside = true,
                            PathOutside = "shared/{0}",
                        },
                    ],
                },
            ],
        };

        // The unnamed group in the settings gives way to the prototype's "UI" group, with its
        // paths in sorted order.
        prototype.Modify(settings, includeOutside: true, project);

        var group = Assert.Single(settings.Groups);
        Assert.Equal(("UI", true), (group.GroupName, group.UpdateWholeAB));
        Assert.Equal(["Lib/Shop/Icons", "UI/Rooms/Room1"], group.Paths.Select(s => s.Path));
        // Two patterns found Room1; the one of the initial package wins.
        Assert.True(group.Paths[1].InInitialPacket);
        // The {0} takes the lower-cased path below Lib: "Lib/Shop/Icons" gives "shop/icons", and
        // so "shared/shop/icons".
        Assert.Equal("shared/shop/icons", group.Paths[0].PathOutside);

        settings.Groups[0].Paths.Add(new() { Path = "Lib/Kept", FromOutside = true });
        // With includeOutside false the shared entries already in the settings stay, even
        // "Lib/Kept", which has no folder, while the game's own paths are found again.
        prototype.Modify(settings, includeOutside: false, project);

        Assert.Equal(
            ["Lib/Kept", "Lib/Shop/Icons", "UI/Rooms/Room1"],
            settings.Groups[0].Paths.Select(s => s.Path)
        );
    }

    /// <summary>
    /// Paths in the settings are relative to Assets/Tessaryn, which is why that prefix appears here
    /// and not in the expected results. The file name matters, its content does not.
    /// </summary>
    private void Folder(string relative, string file)
    {
        var folder = Path.Combine(project, "Assets", "Tessaryn", relative);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, file), "x");
    }
}
