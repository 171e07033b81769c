/*
 * Asks a GameServer loaded with the shipped content for its ad segment, then hands that same
 * answer to the game's config hub in a HubHarness, so that both ends are tested on one document.
 * InitializeAsync starts the server and logs in, which Ask relies on for its session. The document
 * parsing is tested apart from the server, on ServerContent.SegmentEntry alone.
 */
using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.Ad;
using KestSDK.Network.API.Protocol;
using Quilla.Engine.Storage;
using Quilla.Game.Tests.Config;
using Quilla.Local.Server;

namespace Quilla.Local.Tests.Server;

/// <summary>The segmented config the local server ships, as the game's config hub takes it.</summary>
public sealed class SegmentTests : IAsyncLifetime
{
    private const string Secret = "test-secret";
    private const string AdGuid = "config_ad";

    private readonly string folder = Directory.CreateTempSubdirectory("quilla-segments-").FullName;
    private GameServer server = null!;
    private ServerClient client = null!;

    public async Task InitializeAsync()
    {
        server = await GameServer.StartAsync(
            new GameServerOptions
            {
                DataFolder = folder,
                Secret = Secret,
                Content = ServerContent.Load(LocalGameServer.ContentPath),
            }
        );
        client = new ServerClient(server, Secret);
        await client.LogIn("device-a");
    }

    public async Task DisposeAsync()
    {
        client.Dispose();
        await server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// For requests expected to succeed: the error code is dropped, and a missing reply surfaces as
    /// a null reference in the test that asked.
    /// </summary>
    private async Task<SGetSegmentationConfig> Ask(CGetSegmentationConfig request) =>
        (await client.Call<SGetSegmentationConfig>(request)).Reply!;

    [Fact]
    public async Task Each_segment_comes_with_its_group_and_version_and_its_document_unless_only_groups_are_asked()
    {
        var full = await Ask(new CGetSegmentationConfig { ConfigKey = { AdGuid } });
        var groups = await Ask(
            new CGetSegmentationConfig { ConfigKey = { AdGuid }, OnlyGroupConfig = true }
        );

        Assert.Equal(101u, full.GroupIdData[AdGuid]);
        Assert.Equal(
            (1u, 1u),
            (full.VersionCode[AdGuid].AndroidVersion, full.VersionCode[AdGuid].IosVersion)
        );
        // The lack of spaces matters: it shows the document was sent in its compact form.
        Assert.StartsWith("{\"mapping\":[{", full.ConfigData[AdGuid], StringComparison.Ordinal);
        Assert.Equal(101u, groups.GroupIdData[AdGuid]);
        Assert.True(groups.VersionCode.ContainsKey(AdGuid));
        // Group and version are still given, so a client can see which segment it belongs to
        // without downloading the document.
        Assert.Empty(groups.ConfigData);
    }

    /// <summary>
    /// Three forms of an entry: a JSON object is written out again without spaces; a JSON string is
    /// sent as its content, inner spaces kept; and a missing document gives an empty text. A
    /// missing version becomes 1, while a given one, here 3, stands.
    /// </summary>
    [Theory]
    [InlineData(
        """{ "group": 7, "json": { "mapping": [ { "Id": 1 } ] } }""",
        """{"mapping":[{"Id":1}]}""",
        1u
    )]
    [InlineData("""{ "group": 7, "json": "{ \"a\": 1 }", "version": 3 }""", """{ "a": 1 }""", 3u)]
    [InlineData("""{ "group": 7 }""", "", 1u)]
    public void A_segment_document_is_sent_compact_or_as_written_and_its_version_defaults_to_one(
        string entry,
        string sent,
        uint version
    )
    {
        var segment = Newtonsoft.Json.JsonConvert.DeserializeObject<ServerContent.SegmentEntry>(
            entry
        )!;

        Assert.Equal((7u, sent, version), (segment.Group, segment.Text, segment.Version));
    }

    [Fact]
    public async Task The_shipped_ad_segment_is_cached_and_used_and_used_again_offline_after_a_restart()
    {
        var answer = await Ask(new CGetSegmentationConfig { ConfigKey = { AdGuid } });
        using var hub = new HubHarness();
        // The hub starts from the repository's own ad file, which is why it is not remote until an
        // answer arrives.
        hub.Config.Files[HubHarness.AdFile] = RepoContent.Read("configs/usergroup/ad.json");
        hub.StartHub();
        Assert.False(hub.Ad.IsRemote);

        hub.Server.Answer(answer);
        // The cached copy is what the second half of the test lives on, since no answer is given
        // after the restart.
        Assert.True(Preferences.HasKey(ConfigHubUtil.GetCacheModuleKey(AdGuid)));
        AssertServerRowsInUse(hub);

        // A new run with no network: the hub's request is never answered.
        hub.Restart();
        hub.StartHub();
        AssertServerRowsInUse(hub);
    }

    /// <summary>
    /// Run before and after the restart, so the cached rows must do all that the fresh ones did. It
    /// goes from the hub's metadata and user group down to the lookups in AdConfigHandle, because a
    /// document could be accepted and its rows still not reach the code that reads them.
    /// </summary>
    private static void AssertServerRowsInUse(HubHarness hub)
    {
        Assert.True(hub.Ad.IsRemote);
        Assert.Equal(101, hub.Ad.MetaData!.GroupId);
        Assert.Equal(101, UserGroupManager.Instance.UserGroup);
        var mapping = Assert.Single(hub.Ad.GetConfig<Mapping>(CacheOperate.None, -1)!);
        Assert.Equal(101, mapping.UserGroup);
        var lookups = AdConfigHandle.Instance;
        Assert.NotNull(lookups.GetRvAd("MONETIZATION_AD_EVENT_PLACEMENT_R_SHOP_COIN"));
        Assert.NotNull(lookups.GetCommon());
        Assert.Equal(2, lookups.GetRemoveAds().Count);
        Assert.NotEmpty(lookups.GetStores());
    }
}
