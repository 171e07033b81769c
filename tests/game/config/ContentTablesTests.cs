/*
 * Holds the shipped content files to what the game code asks of them, so that a bad data edit
 * fails here and not in play. Most tests read a real file through RepoContent, parse it with the
 * game's own TableManager or AdConfigManager, and compare ids, keys and limits with values written
 * in the test. The sound tests also check that recipe files exist and that two recipes agree. The
 * last test goes further and passes the real ad file through HubHarness, so its rules are read
 * back through the game's ad lookups.
 */
using Hollowmere.Config.Global;
using Hollowmere.ConfigHub.Ad;
using Kestova;
using KestSDK.Config;

namespace Quilla.Game.Tests.Config;

/// <summary>The tables we author read as the game reads them, and hold what the game asks of them.</summary>
public sealed class ContentTablesTests
{
    /// <summary>
    /// The name is relative to configs/global and carries its extension, so "item.json" reads
    /// configs/global/item.json.
    /// </summary>
    private static List<T> Rows<T>(string file) =>
        TableManager.DeSerialize<T>(RepoContent.Read("configs/global/" + file));

    [Fact]
    public void The_number_table_holds_every_key_and_row_the_game_reads()
    {
        var rows = Rows<TableGlobalConfigNumber>("globalconfignumber.json");
        string[] keys =
        [
            "MaxUserEnergy",
            "MaxUserEnergyUp",
            "MaxUserExtraEnergy",
            "EnergyRefillTime",
            "EnergyRefillAmount",
            "EnergyGemPrice",
            "EnergyAds_Subscribers",
            "EnergyAds_Free_100_level",
            "RateUsUnlockLevel",
            "buildAccountRewardLevel",
            "SM_Boosts",
            "SMAddEmptyHole",
            "SMHammer",
            "SMAddCanPlaceScrewBox",
            GlobalStringConfigKey.link_fb_reward,
            GlobalStringConfigKey.bind_apple_reward,
            GlobalStringConfigKey.gpstore_url,
        ];

        // Except leaves the wanted keys that no row has, so a failure prints exactly what is
        // missing. Extra rows in the table are allowed.
        Assert.Empty(keys.Except(rows.Select(r => r.key)));
        // These two counts run before ToDictionary, which would throw on a repeated id without
        // saying how many rows clash.
        Assert.Equal(rows.Count, rows.Select(r => r.id).Distinct().Count());
        Assert.Equal(rows.Count, rows.Select(r => r.key).Distinct().Count());
        var byId = rows.ToDictionary(r => r.id);
        // No-ads offers, the revive-gift switch and the newcomer packs are read by row id as integers.
        Assert.All(new[] { 20, 37, 39 }, id => int.Parse(byId[id].value));
        // The comparison is on text, so "00" would fail here although the integer parse above
        // accepts it.
        Assert.Equal("0", byId[37].value);
    }

    [Fact]
    public void Every_named_item_has_a_row_and_every_item_that_points_at_another_names_a_real_one()
    {
        // ToDictionary throws on a repeated key, so this line also proves that item ids are
        // unique.
        var items = Rows<TableItem>("item.json").ToDictionary(r => r.id);

        // A new ResourceId member needs a row in item.json before this passes; None stands for no
        // item and is left out.
        foreach (var id in Enum.GetValues<ResourceId>().Where(id => id != ResourceId.None))
            Assert.True(items.ContainsKey((int)id), $"item {id} has no row");
        // Rows of these types carry a pair in param: the id of another item, then a number. A
        // param of [301, 10] passes only if item 301 has a row of its own.
        Assert.All(
            items.Values.Where(r => r.type is 100 or 101 or 103),
            r => Assert.True(items.ContainsKey(r.param[0]) && r.param.Length == 2, $"item {r.id}")
        );
        Assert.Equal(1200, items[301].autoClaimInterval);
        // The store starts full. Asking for max above zero keeps a row with both numbers left at 0
        // from passing as full.
        Assert.True(items[301].max > 0 && items[301].initialNum == items[301].max);
    }

    [Fact]
    public void Every_sound_the_game_plays_by_id_has_a_clip_name()
    {
        var sounds = Rows<TableSound>("sound.json").ToDictionary(r => r.id);

        int[] played =
        [
            7,
            8,
            10,
            11,
            20,
            35,
            200,
            201,
            202,
            203,
            900,
            1661,
            1666,
            1672,
            1673,
            1678,
            1681,
            1682,
            1683,
        ];
        // The indexer throws for an id without a row, so a missing row fails just as a blank clip
        // name does.
        Assert.All(played, id => Assert.False(string.IsNullOrEmpty(sounds[id].sound_name)));
    }

    // The interface and music rows of the sound table, and the sounds the home, its windows and the shop name in
    // code, each need a recipe: without one the first press logs a missing clip and stays silent.
    [Fact]
    public void Every_interface_and_music_sound_has_a_recipe()
    {
        // Rows whose sound_path is another folder are dropped below, so this test asks no recipe
        // of them.
        string[] foldersWeShip = ["ui", "music"];
        // Builds the recipe path from two columns: "ui" and "sfx_button_m" give
        // sounds/ui/sfx_button_m.sound.
        var fromTable = Rows<TableSound>("sound.json")
            .Where(r => foldersWeShip.Contains(r.sound_path))
            .Select(r => $"sounds/{r.sound_path}/{r.sound_name}.sound");
        // Kept by hand: a sound newly named in code is checked only once it is added here, unless
        // a table row names it too.
        string[] namedInCode =
        [
            "sounds/ui/sfx_button_m.sound",
            "sounds/ui/sfx_pop_open.sound",
            "sounds/ui/sfx_pop_close.sound",
            "sounds/ui/sfx_ui_tab_open.sound",
            "sounds/ui/sfx_ui_tab_close.sound",
            "sounds/ui/sfx_g_get_reward.sound",
            "sounds/ui/sfx_change_scene.sound",
            "sounds/ui/sfx_shop_open.sound",
        ];

        Assert.All(
            fromTable.Concat(namedInCode),
            file => Assert.True(RepoContent.Exists(file), $"no recipe content/{file}")
        );
    }

    // The consent window comes before the game's bundles are unpacked; its button sound must come from a built-in
    // bundle, and must sound like every other button.
    [Fact]
    public void The_consent_button_sound_ships_built_in_and_matches_the_other_buttons()
    {
        // The path comes without the recipe extension, which is why ".sound" is added when the
        // recipe is read below.
        var path = AudioClipPaths.AssetPath(
            AudioType.SOUND,
            HW_PrivacyPolicyController.ButtonSound
        )!;
        // The bundle is named by the folder, that is, the path up to its last slash.
        var bundle = path[..path.LastIndexOf('/')];
        var builtIn = Newtonsoft.Json.Linq.JObject.Parse(RepoContent.Read("bundles.json"))[
            "builtin"
        ]!;

        Assert.Contains(bundle, builtIn.Select(b => (string)b!));
        // The two files may differ in comments and blank lines, but not in the text or order of
        // the lines that remain.
        Assert.Equal(Recipe("sounds/ui/sfx_button_m.sound"), Recipe(path + ".sound"));
    }

    /// <summary>
    /// Reduces a recipe to its meaningful lines. Order and inner spacing are kept, and a line of
    /// spaces alone still counts as content.
    /// </summary>
    private static string[] Recipe(string file) =>
        [.. RepoContent.Read(file).Split('\n').Where(l => l.Length > 0 && !l.StartsWith('#'))];

    [Fact]
    public void The_built_in_ad_file_serves_every_placement_to_every_group_it_maps()
    {
        var module = new AdConfigManager();
        Assert.True(module.TryParseJsonData(RepoContent.Read("configs/usergroup/ad.json")));

        // Reflection picks up each public string field of ADConstDefine, so a placement added
        // there is checked without touching this test. The three from ADConst are listed by hand,
        // and a further one must be added here.
        var placements = typeof(ADConstDefine)
            .GetFields()
            .Where(f => f.FieldType == typeof(string))
            .Select(f => (string)f.GetValue(null)!)
            .Concat([ADConst.GameWin, ADConst.BackHomeFromSetting, ADConst.BackHomeFromVictory])
            .ToList();
        // A mapping row gives one user group a separate group id for each kind of ad, so each list
        // below is matched on its own column.
        foreach (var mapping in module.MappingList!)
        {
            foreach (var place in placements)
            {
                // One row in any of the three lists is enough: a placement found among the
                // rewarded ads needs no interstitial or banner row.
                var found =
                    module.RVAdList!.Any(r => r.GroupId == mapping.AdReward && r.PlaceId == place)
                    || module.InterstitialAdList!.Any(r =>
                        r.GroupId == mapping.AdInterstitial && r.PlaceId == place
                    )
                    || module.BannerAdList!.Any(r =>
                        r.GroupId == mapping.AdBanner && r.PlaceId == place
                    );
                Assert.True(found, $"{place} has no row for user group {mapping.UserGroup}");
            }
            // The common row is found by the interstitial group id, and there must be exactly one.
            // The remove-ads rows go by the purchase group and must be two.
            Assert.Single(module.CommonList!, c => c.GroupId == mapping.AdInterstitial);
            Assert.Equal(2, module.RemoveAdList!.Count(r => r.GroupId == mapping.IapGroup));
        }
        // Group 100 is the one the hub settles on when no server answers, as the offline test
        // below shows, so its mapping must exist.
        Assert.Contains(module.MappingList, m => m.UserGroup == 100);
    }

    [Fact]
    public void A_player_who_never_pays_sees_no_interstitial_or_banner_in_the_first_fifteen_levels()
    {
        var module = new AdConfigManager();
        module.TryParseJsonData(RepoContent.Read("configs/usergroup/ad.json"));

        // Rows with IfOpen at 0 are switched off and skipped; opening one makes both limits apply
        // to it.
        Assert.All(
            module.InterstitialAdList!.Where(r => r.IfOpen != 0),
            r =>
            {
                // The bound is strict: 15 fails and 16 is the lowest value allowed.
                Assert.True(r.AdSettingLevel > 15, r.PlaceId);
                Assert.True(r.AdsMinInterval >= 180, r.PlaceId);
            }
        );
        Assert.All(module.BannerAdList!, r => Assert.True(r.UnlockLevel > 15, r.PlaceId));
        // Every rewarded bonus exists, and the energy video gives energy.
        Assert.All(
            module.RVAdList!.Where(r => r.Bonus > 0),
            r => Assert.Contains(module.BonusList!, b => b.Id == r.Bonus)
        );
        // Follows the ids from the placement's row to its bonus row and on to the first reward,
        // which must be item 301, the energy item.
        var energy = module.RVAdList!.First(r => r.PlaceId == ADConstDefine.RV_ForEnergy);
        Assert.Equal(301, module.BonusList!.First(b => b.Id == energy.Bonus).Rewardid![0]);
    }

    [Fact]
    public void Offline_on_a_first_start_the_built_in_ad_rules_reach_the_game()
    {
        // The harness server answers only when told to, and this test never tells it, which is
        // what makes the start offline.
        using var hub = new HubHarness();
        // The file has to be in place before StartHub, which loads the hub.
        hub.Config.Files[HubHarness.AdFile] = RepoContent.Read("configs/usergroup/ad.json");
        hub.StartHub();
        var ads = AdConfigHandle.Instance;

        Assert.Equal(100, hub.Ad.MetaData!.GroupId);
        // Single also fails on a second reward, so the video must give one energy and nothing
        // else.
        var energy = Assert.Single(ads.GetBonus(ADConstDefine.RV_ForEnergy, isUpdateIndex: false)!);
        Assert.Equal((ResourceId.Energy, 1), (energy.id, energy.count));
        Assert.NotNull(ads.GetCommon());
        Assert.NotNull(ads.GetInterstitialAd(ADConstDefine.IN_WinBackMain));
        Assert.NotNull(ads.GetBannerAd(ADConstDefine.BANNER_QX));
        Assert.Equal(2, ads.GetRemoveAds().Count);
        Assert.Empty(hub.Config.Errors);
    }
}
