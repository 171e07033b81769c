/*
 * Checks the activity modules of the config hub: when they register, which rows they keep and what
 * they do with a broken document. The modules are singletons, so the constructor resets them and
 * then puts a small win streak table into the in-memory files. Tests either start the hub through
 * HubHarness, which decides what gets registered and requested, or hand a document straight to
 * InitConfig. Registration has to come before the hub starts for a module to be part of its
 * request.
 */
using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.BattlePass;
using Hollowmere.ConfigHub.Endless;
using Hollowmere.ConfigHub.ScrewBattlePass;
using Hollowmere.ConfigHub.ThreeGiftPack;
using Hollowmere.ConfigHub.WinStreak;
using BattlePassMapping = Hollowmere.ConfigHub.BattlePass.Mapping;
using EndlessMapping = Hollowmere.ConfigHub.Endless.Mapping;
using WinStreakMapping = Hollowmere.ConfigHub.WinStreak.Mapping;

namespace Quilla.Game.Tests.Config;

public sealed class ActivityModuleTests : IDisposable
{
    private readonly HubHarness h = new();

    public ActivityModuleTests()
    {
        // The instances outlive a test, so rows and flags of an earlier test would otherwise leak
        // into this one.
        WinStreakConfigManager.Reset();
        BattlePassConfigManager.Reset();
        EndlessConfigManager.Reset();
        ScrewBattlePassConfigManager.Reset();
        ThreeGiftPackConfigManager.Reset();
        // The mapping has one row for group 100 and one for 200, while the activity sheet has no
        // group column. That difference lets a test tell the filtered sheet from the unfiltered
        // one.
        h.Config.Files["Configs/UserGroup/winstreak"] = """
            {
            "mapping": [{"Id": 1, "UserGroup": 100, "ActivityId": 4}, {"Id": 2, "UserGroup": 200, "ActivityId": 5}],
            "activityconfig": [{"Id": 1, "ActivityId": 4}, {"Id": 2, "ActivityId": 5}],
            "base": [{"Id": 4, "TurnTime": 600}], "outrate": [], "robot": [{"name": "Pip"}], "robotavatar": [],
            "rules": [{"GroupId": 100}, {"GroupId": 200}]
            }
            """;
    }

    public void Dispose()
    {
        // The switch is static. Left on, it would make later tests register modules that they
        // expect to be absent.
        GameFeatures.All = false;
        h.Dispose();
    }

    [Fact]
    public void With_all_features_the_five_activity_modules_register_and_load_their_shipped_tables()
    {
        // The repository's own tables go in under the built-in paths, also over the small win
        // streak table from the constructor.
        foreach (
            var name in new[]
            {
                "battlepass",
                "screwbattlepass",
                "winstreak",
                "endless_treasure",
                "threegiftpack",
            }
        )
            h.Config.Files["Configs/UserGroup/" + name] = RepoContent.Read(
                $"configs/usergroup/{name}.json"
            );
        // Set before the hub starts, because that is when the feature modules are registered.
        GameFeatures.All = true;

        h.StartHub();
        // The answer names no module, so what is loaded afterwards comes from the files put in
        // above.
        h.Server.Answer(FakeSegmentClient.Reply());
        ConfigManagerBase[] modules =
        [
            BattlePassConfigManager.Instance,
            ScrewBattlePassConfigManager.Instance,
            WinStreakConfigManager.Instance,
            EndlessConfigManager.Instance,
            ThreeGiftPackConfigManager.Instance,
        ];

        Assert.All(modules, m => Assert.True(ConfigHubManager.Instance.IsRegistered(m), m.Guid));
        Assert.NotNull(
            BattlePassConfigManager.Instance.GetConfig<BattlePassMapping>(CacheOperate.None, -1)
        );
        Assert.NotNull(
            EndlessConfigManager.Instance.GetConfig<EndlessMapping>(CacheOperate.None, -1)
        );
        Assert.True(ThreeGiftPackConfigManager.Instance.IsLoaded);
    }

    [Fact]
    public void Left_unregistered_the_activity_modules_answer_no_rows_and_touch_no_cache()
    {
        h.StartHub();

        // An unregistered module answers null and not an empty list, so callers must be ready for
        // both.
        Assert.Null(
            WinStreakConfigManager.Instance.GetConfig<WinStreakMapping>(CacheOperate.None, -1)
        );
        Assert.Null(
            BattlePassConfigManager.Instance.GetConfig<BattlePassMapping>(CacheOperate.None, -1)
        );
        Assert.Null(EndlessConfigManager.Instance.GetConfig<EndlessMapping>(CacheOperate.None, -1));
        // The win streak file exists, so its absence from the reads shows that asking for rows
        // does not load it on demand.
        Assert.DoesNotContain("Configs/UserGroup/winstreak", h.Config.Files.Reads);
        Assert.Equal(["config_ad"], Assert.Single(h.Server.FullRequests));
    }

    [Fact]
    public void Once_registered_a_module_keeps_the_mapping_of_its_group_by_property_and_every_other_row()
    {
        // Init registers this one module without the feature switch. It runs before the hub
        // starts, which puts the module ahead of config_ad in the request below.
        WinStreakConfigManager.Instance.Init();
        h.StartHub();
        var module = WinStreakConfigManager.Instance;

        // The offline start uses group 100, so the row of group 200 with activity 5 is dropped.
        Assert.Equal(
            [4],
            module.GetConfig<WinStreakMapping>(CacheOperate.None, -1)!.Select(m => m.ActivityId)
        );
        // Rows without a UserGroup are not filtered, so both activities stay, also the one whose
        // mapping row is gone.
        Assert.Equal(2, module.ActivityConfigList!.Count);
        Assert.Equal("Pip", module.RobotList![0].Name);
        Assert.Empty(module.OutRateList!);
        Assert.Equal(["config_winstreak", "config_ad"], Assert.Single(h.Server.FullRequests));
    }

    [Fact]
    public void A_battle_pass_answer_without_its_reward_sheet_loads_the_built_in_file()
    {
        h.Config.Files["Configs/UserGroup/battlepass"] = """
            {"mapping": [{"Id": 1, "UserGroup": 100, "TreasureId": 2, "IsOpen": true}], "activityconfig": [], "rewardlist": [{"Id": 1}]}
            """;
        var module = BattlePassConfigManager.Instance;

        // The document has no rewardlist, and that rejects it as a whole: even its readable, empty
        // mapping is not used. The mapping row checked below therefore comes from the file.
        module.InitConfig(new MetaData(4, 4, 9), """{"mapping": [], "activityconfig": []}""");

        Assert.False(module.IsRemote);
        Assert.True(module.MappingList![0].IsOpen);
        Assert.Single(module.RewardListList!);
    }

    [Fact]
    public void The_endless_module_loses_only_the_sheet_it_cannot_read()
    {
        var module = EndlessConfigManager.Instance;
        const string Good = """
            {"mapping": [{"Id": 1, "UserGroup": 9, "TreasureId": 3}], "activityconfig": [{"Id": 3}],
             "rewardline": [{"Id": 1, "PlaceId": "line"}], "chests": [{"Id": 1}]}
            """;
        module.InitConfig(new MetaData(8, 8, 9), Good);
        var lines = module.RewardLineList;

        // Here the sheet is present, but it is a text where rows belong. Unlike a missing sheet,
        // this does not send the module back to its built-in file.
        module.InitConfig(
            new MetaData(8, 8, 9),
            """{"mapping": [], "activityconfig": [{"Id": 4}], "rewardline": "no rows", "chests": []}"""
        );

        Assert.True(module.IsRemote);
        // The unreadable sheet keeps the very list of the load before, while the activity sheet
        // next to it is replaced.
        Assert.Same(lines, module.RewardLineList);
        Assert.Equal(4, module.ActivityConfigList![0].Id);
        // IsRemote is true while IsLoaded is false, so neither flag can stand in for the other.
        Assert.False(module.IsLoaded);
        // No sheet has rows of type string, and the answer is an empty list, not null.
        Assert.Empty(module.GetConfig<string>(CacheOperate.None, -1)!);
    }
}
