/*
 * Tests the loader that turns JSON tables into lists of row objects. The first test class hands
 * text straight to the parser and checks the file name made from a row class. The second writes
 * tables into a temporary folder and reads them through the shared manager. In a development
 * build, a TestConfig folder under the persistent path takes the place of the location given to
 * InitLocation.
 */
using KestSDK.Config;

namespace Quilla.Game.Tests.Sdk.Core;

/// <summary>A row as the tables have them.</summary>
public sealed class TableShopRow : TableBase
{
    /// <summary>
    /// Filled from JSON members by exact name, case included, so renaming a field cuts it off from
    /// its data.
    /// </summary>
    public int id;
    public string name = "";
    public float price;

    public override int GetID() => id;
}

/// <summary>A row class whose name holds "table" twice, once inside a longer word.</summary>
public sealed class TableStableRow : TableBase;

public class TableManagerTests
{
    /// <summary>
    /// An array is read as the rows themselves; in an object the rows come from an array inside it,
    /// so the last case gives one row from "v" and none from "w".
    /// </summary>
    [Theory]
    [InlineData("[]", 0)]
    [InlineData("{}", 0)]
    [InlineData("{\"other\": [1]}", 0)]
    [InlineData(" \n[{\"id\": 3}]", 1)]
    [InlineData("[{\"id\": 3}, {\"id\": 4}]", 2)]
    [InlineData("{\"v\": [{\"id\": 3}], \"w\": 1}", 1)]
    public void Both_table_forms_are_read(string json, int rows) =>
        Assert.Equal(rows, TableManager.DeSerialize<TableShopRow>(json).Count);

    [Fact]
    public void Members_fill_fields_of_exactly_their_name()
    {
        var rows = TableManager.DeSerialize<TableShopRow>(
            """[{"id": 7, "Name": "wrong case", "price": 1.5, "extra": true}, {"name": "2026-01-02"}]"""
        );

        // "Name" does not match, so name keeps its initial value, and the unknown "extra" is
        // skipped.
        Assert.Equal((7, "", 1.5f), (rows[0].id, rows[0].name, rows[0].price));
        // Text that looks like a date must stay the same text and not be parsed and written out
        // anew.
        Assert.Equal("2026-01-02", rows[1].name);
    }

    [Fact]
    public void Text_that_is_no_json_reaches_the_caller()
    {
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() =>
            TableManager.DeSerialize<TableShopRow>("[{")
        );
        Assert.Throws<ArgumentNullException>(() => TableManager.DeSerialize<TableShopRow>(null!));
    }

    [Fact]
    public void A_table_is_named_by_its_row_class_without_any_table()
    {
        Assert.Equal("shoprow", TableManager.FileNameOf<TableShopRow>());
        // The name is lower-cased and loses both occurrences: "tablestablerow" leaves "s" and
        // "row".
        Assert.Equal("srow", TableManager.FileNameOf<TableStableRow>());
    }
}

public class TableFolderTests : SdkWorldTest
{
    private readonly string root = Directory.CreateTempSubdirectory("tables").FullName;

    public TableFolderTests()
    {
        // Both settings are static and together switch the override folder on, so CleanUp must
        // reset them.
        TableManager.IsDevelopmentBuild = true;
        TableManager.PersistentDataPath = root;
    }

    private string Folder(string name, string rows)
    {
        var folder = Path.Combine(root, name);
        Directory.CreateDirectory(folder);
        // The file name has to be the one derived from TableShopRow, or the loader would not find
        // the rows.
        File.WriteAllText(Path.Combine(folder, "shoprow.json"), rows);
        return folder;
    }

    [Fact]
    public void A_folder_given_for_one_load_leaves_the_current_folder_in_place()
    {
        Folder("TestConfig", """[{"id": 1}]""");
        var room = Folder("room", """[{"id": 2}, {"id": 2, "name": "second"}]""");
        var tables = TableManager.Instance;
        tables.InitLocation("configs/global");

        Assert.Equal([2, 2], tables.GetTable<TableShopRow>(room).Select(r => r.id));
        // Read after the load from room: id 1 shows that the folder passed there was not
        // remembered.
        Assert.Equal([1], tables.GetTable<TableShopRow>().Select(r => r.id));
        Assert.Equal("", tables.GetTable<TableShopRow>(room).Find(r => r.id == 2)!.name);
    }

    [Fact]
    public void Looking_up_by_id_takes_the_first_row_or_none()
    {
        Folder("TestConfig", """[{"id": 5, "name": "a"}, {"id": 5, "name": "b"}]""");
        var tables = TableManager.Instance;
        tables.InitLocation("configs/room");

        Assert.Equal("a", tables.GetTableByID<TableShopRow>(5)!.name);
        Assert.Null(tables.GetTableByID<TableShopRow>(6));
    }

    [Fact]
    public void Outside_the_override_folder_a_missing_table_is_empty_and_inside_it_an_error()
    {
        var tables = TableManager.Instance;
        tables.InitLocation("configs/room");
        Assert.Empty(tables.GetTable<TableShopRow>());

        // The empty folder alone turns the same call from an empty list into an error, as
        // shoprow.json is missing inside it.
        Directory.CreateDirectory(Path.Combine(root, "TestConfig"));
        Assert.Throws<FileNotFoundException>(() => tables.GetTable<TableShopRow>());

        // The folder still exists, but with the flag off it is ignored.
        TableManager.IsDevelopmentBuild = false;
        Assert.Empty(tables.GetTable<TableShopRow>());
    }

    protected override void CleanUp()
    {
        TableManager.IsDevelopmentBuild = false;
        TableManager.PersistentDataPath = "";
        // Recursive, because deleting a folder that still holds tables would otherwise throw.
        Directory.Delete(root, recursive: true);
    }
}
