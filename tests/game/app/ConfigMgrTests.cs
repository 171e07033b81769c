using Hollowmere.Config.Global;
using Kestova.Config.Level;
using KestSDK.Asset;

namespace Quilla.Game.Tests.App;

public sealed class ConfigMgrTests : AppWorldTest
{
    private const string NumberTable = "Configs/Global/globalconfignumber";
    private readonly Dictionary<string, string> files = [];
    private readonly List<string> reads = [];
    private readonly ConfigMgr configs;

    public ConfigMgrTests() =>
        configs = new ConfigMgr(path =>
        {
            reads.Add(path);
            return files.TryGetValue(path, out var text)
                ? new TextAsset(path, System.Text.Encoding.UTF8.GetBytes(text))
                : null;
        });

    [Theory]
    [InlineData("""[{"id":3,"key":"a","value":"7"},{"id":4,"key":"b","value":"9"}]""")]
    [InlineData("""{"v":[{"id":3,"key":"a","value":"7"},{"id":4,"key":"b","value":"9"}]}""")]
    public void Both_table_forms_give_the_same_rows_and_the_file_is_read_once(string text)
    {
        files[NumberTable] = text;

        Assert.Equal("a", configs.GetConfig<TableGlobalConfigNumber>(3)!.key);
        Assert.Null(configs.GetConfig<TableGlobalConfigNumber>(5, showError: false));
        Assert.Equal(9, configs.GetConstConfig<int>(4));

        Assert.Equal([NumberTable], reads);
    }

    [Fact]
    public void A_missing_row_or_file_is_reported_and_a_missing_file_is_tried_again()
    {
        Assert.Null(configs.GetConfig<TableLoop>(1));
        Assert.Null(configs.GetConfig<TableLoop>(1));
        Assert.Equal(2, reads.Count);
        Assert.Equal(["读表失败：TableLoop id：1", "读表失败：TableLoop id：1"], Errors);

        Assert.Null(configs.GetConfig<TableLoop>(1, showError: false));
        Assert.Equal(2, Errors.Count);
    }

    [Fact]
    public void Dispose_forgets_the_rows_so_the_next_look_up_reads_the_file_again()
    {
        files[NumberTable] = """[{"id":1,"value":"2"}]""";
        configs.GetConfig<TableGlobalConfigNumber>(1);

        configs.Dispose();
        files[NumberTable] = """[{"id":1,"value":"5"}]""";

        Assert.Equal(5, configs.GetConstConfig<int>(1));
        Assert.Equal(2, reads.Count);
    }

    [Fact]
    public void A_class_outside_the_ten_tables_has_no_file()
    {
        Assert.Null(configs.GetConfig<StrayRow>(1));
        Assert.Empty(reads);
    }

    [Fact]
    public void Two_rows_with_one_id_fail_the_load_and_nothing_is_kept()
    {
        files["Configs/Level/loop"] = """[{"id":1},{"id":1}]""";

        Assert.Throws<ArgumentException>(() => configs.GetConfig<TableLoop>(1));
        files["Configs/Level/loop"] = """[{"id":1}]""";

        Assert.NotNull(configs.GetConfig<TableLoop>(1));
    }

    public sealed class StrayRow : TableBase
    {
        public int id;

        public override int GetID() => id;
    }
}
