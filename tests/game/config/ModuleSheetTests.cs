/*
 * Checks how the module config managers load their sheets: on first use, once, and each sheet
 * alone. Tests put JSON into the fixture's files, read a list property, and then look at the
 * fixture's record of reads and errors to see what was loaded and when. ReadAhead is tested as an
 * early read whose result, or failure, shows only when the property is first used. The win streak
 * manager differs in taking its JSON straight from a string.
 */
using Framework;
using Kestova.Activity.WinStreak;
using Kestova.Config.QuillaLevel;
using Kestova.Config.Skin;
using Kestova.Config.Stars;

namespace Quilla.Game.Tests.Config;

public sealed class ModuleSheetTests : IDisposable
{
    private const string LevelSheet = "Configs/QuillaGameConfig/ExcelConfig/quillalevel_level";
    private const string SkinSheet = "Configs/Module/skin_skin";
    private const string FlowerSheet = "Configs/QuillaGameConfig/ExcelConfig/quillalevel_flower";

    private readonly ConfigFixture fixture = new();

    /// <summary>
    /// These managers are shared and keep the sheets they have loaded, so without a reset the read
    /// counts below would depend on which tests ran before.
    /// </summary>
    public ModuleSheetTests()
    {
        Manager<QuillaLevelConfigManager>.Reset();
        Manager<SkinConfigManager>.Reset();
        Manager<StarsConfigManager>.Reset();
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_sheet_is_read_once_on_first_use_and_matches_keys_without_regard_to_case()
    {
        // "TIME" and "flwkindsid" fill their fields despite the case, unlike the global tables,
        // which match letter for letter. A column with no field is ignored.
        fixture.Files[LevelSheet] = """
            [
            {"id": 1, "TIME": 4, "flwkindsid": [3, 5], "randomper": 0.5, "NoSuchColumn": 9},
            {"Id": 2}
            ]
            """;

        var levels = QuillaLevelConfigManager.Instance.LevelList!;

        Assert.Same(levels, QuillaLevelConfigManager.Instance.LevelList);
        Assert.Equal([LevelSheet], fixture.Files.Reads);
        Assert.Equal((1, 4, 0.5f), (levels[0].Id, levels[0].Time, levels[0].Randomper));
        Assert.Equal([3, 5], levels[0].Flwkindsid!);
        // Columns absent from a row keep their defaults: 0 for a number and null for an array.
        Assert.Equal((2, 0, null), (levels[1].Id, levels[1].Time, levels[1].Layerflws));
    }

    [Fact]
    public void A_missing_sheet_is_reported_on_every_read_until_its_file_appears()
    {
        Assert.Null(SkinConfigManager.Instance.SkinList);
        Assert.Null(SkinConfigManager.Instance.SkinList);
        // A failed load is not remembered, so two reads give two errors, and the file added below
        // is picked up without a reset.
        Assert.Equal(2, fixture.Errors.Count(e => e == "Load " + SkinSheet + " error!"));

        fixture.Files[SkinSheet] = """[{"Id": 7, "UnlockType": 3, "UnlockParam": "25"}]""";
        Assert.Equal("25", SkinConfigManager.Instance.SkinList![0].UnlockParam);
    }

    [Fact]
    public void A_broken_sheet_is_logged_and_read_again_once_mended()
    {
        fixture.Files[SkinSheet] = """[{"Id": 7,""";
        Assert.Null(SkinConfigManager.Instance.SkinList);
        Assert.Contains(
            fixture.Errors,
            e => e.StartsWith("config file " + SkinSheet + " is not readable")
        );

        // The JSON word null parses but yields no list, so it too counts as not loaded.
        fixture.Files[SkinSheet] = "null";
        Assert.Null(SkinConfigManager.Instance.SkinList);

        // An empty array is a loaded sheet. Of the four reads of the property only three reach the
        // file: the broken text, the null and the first "[]"; the last is served from memory.
        fixture.Files[SkinSheet] = "[]";
        Assert.Empty(SkinConfigManager.Instance.SkinList!);
        Assert.Empty(SkinConfigManager.Instance.SkinList!);
        Assert.Equal(3, fixture.Files.Reads.Count);
    }

    [Fact]
    public void Sheets_read_ahead_are_taken_at_first_use_without_reading_their_files_again()
    {
        fixture.Files[LevelSheet] = """[{"id": 1, "TIME": 4}, {"Id": 2}]""";
        fixture.Files[FlowerSheet] = """[{"Id": 3, "UnlockLevel": 11}]""";
        // Loaded before the read-ahead, to show that ReadAhead passes over a sheet already in
        // memory.
        var flowers = QuillaLevelConfigManager.Instance.FlowerList!;

        QuillaLevelConfigManager.Instance.ReadAhead();
        // The second call comes before anything has taken the results, so it must not start
        // another read of the same sheet.
        QuillaLevelConfigManager.Instance.ReadAhead();
        var levels = QuillaLevelConfigManager.Instance.LevelList!;

        Assert.Equal([(1, 4), (2, 0)], levels.Select(l => (l.Id, l.Time)));
        Assert.Same(levels, QuillaLevelConfigManager.Instance.LevelList);
        Assert.Same(flowers, QuillaLevelConfigManager.Instance.FlowerList);
        // The sheet loaded already was not read again, nor the one being read ahead by the second call.
        Assert.Equal(1, fixture.Files.Reads.Count(r => r == FlowerSheet));
        Assert.Equal(1, fixture.Files.Reads.Count(r => r == LevelSheet));
    }

    [Fact]
    public void A_sheet_read_ahead_broken_or_missing_is_reported_at_first_use_and_read_again_once_mended()
    {
        fixture.Files[SkinSheet] = """[{"Id": 7,""";
        SkinConfigManager.Instance.ReadAhead();
        // ReadAhead itself reports nothing; the error is logged when the property is first used.
        Assert.Empty(fixture.Errors);

        Assert.Null(SkinConfigManager.Instance.SkinList);
        Assert.Contains(
            fixture.Errors,
            e => e.StartsWith("config file " + SkinSheet + " is not readable")
        );
        // The failed early result is used up by that first use, so the next one goes back to the
        // file and finds the mended text.
        fixture.Files[SkinSheet] = """[{"Id": 7}]""";
        Assert.Equal(7, SkinConfigManager.Instance.SkinList![0].Id);

        fixture.Files.Remove(LevelSheet);
        QuillaLevelConfigManager.Instance.ReadAhead();
        Assert.Null(QuillaLevelConfigManager.Instance.LevelList);
        Assert.Contains("Load " + LevelSheet + " error!", fixture.Errors);
    }

    [Fact]
    public void Reading_one_sheet_loads_that_sheet_alone()
    {
        fixture.Files["Configs/Module/global_starchest"] =
            """[{"Id": 1, "Type": 2, "Sunshine": 10}]""";

        Assert.Equal(10, StarsConfigManager.Instance.StarChestList![0].Sunshine);
        // The whole record is compared, so loading a neighbouring sheet as well would fail here.
        Assert.Equal(["Configs/Module/global_starchest"], fixture.Files.Reads);
        Assert.Null(StarsConfigManager.Instance.ShopList);
        // An attempt on a missing file is recorded too, which shows that the shop sheet is first
        // looked for when its own property is read.
        Assert.Equal("Configs/Module/global_shop", fixture.Files.Reads[^1]);
    }

    [Fact]
    public void A_sheet_name_of_no_sheet_is_refused_by_name()
    {
        // "level" names a sheet of the level manager, not of the skin manager, and the exception
        // must carry both the parameter name and the refused value.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
            SkinConfigManager.Instance.tryLoad("level")
        );
        Assert.Equal(("subModule", "level"), (error.ParamName, error.ActualValue));
    }

    [Fact]
    public void The_win_streak_config_comes_from_the_server_json()
    {
        var holder = new ActivityWinStreakConfigManager();

        holder.InitFromServerData("""{"activitypublicconfig": [{"Id": 3}]}""");
        var rows = holder.ActivityPublicConfigList;
        // Empty or unreadable text leaves the earlier rows in place, down to the same list object.
        holder.InitFromServerData("");
        holder.InitFromServerData("{not json");

        Assert.Same(rows, holder.ActivityPublicConfigList);
        Assert.Equal(3, Assert.Single(rows!).Id);
        // Readable JSON without the sheet's key does replace the config, and the list becomes
        // null.
        holder.InitFromServerData("""{"other": []}""");
        Assert.Null(holder.GetConfig<ActivityPublicConfig>());
        // A type that is no sheet of this manager gives an empty list, whereas a known sheet
        // without data gives null.
        Assert.Empty(holder.GetConfig<string>()!);
    }
}
