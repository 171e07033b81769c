/*
 * Presses the two batch buttons of the editor's screen and checks what they write. The tests lay
 * out level files, fill the range fields under Total or Separate, and tap PrintLevelMsg. The
 * statistics tool is then judged by its report file and the log, the deal tester by the lines it
 * adds to DeveloperLog.
 */
using System.Text;
using Game.GameCore.QuillaGame.Developers;
using KestSDK;
using Quilla.Game.Tests.Config;

namespace Quilla.Game.Tests.Devtools.Editor;

/// <summary>The two batch tools of the editor's empty state: the statistics file and the deal tester's report.</summary>
public sealed class BatchReportTests : EditorWorld
{
    /// <summary>
    /// Both groups name their fields and button alike, so the prefix decides which tool a test
    /// drives.
    /// </summary>
    private const string Total = "LevelTop/LevelTotal/";
    private const string Separate = "LevelTop/LevelSeparate/";

    /// <summary>
    /// Uses the game's own layout for the level, so the expected figures depend on that file.
    /// </summary>
    private void CopyRepositoryLayout(int id) =>
        WriteLayout(
            id,
            RepoContent.Read($"configs/quillagameconfig/levelconfig/QuillaLevel_{id}.json")
        );

    [Fact]
    public void The_statistics_file_has_a_quoted_line_per_level_with_a_layout_and_a_row_in_id_order()
    {
        CopyRepositoryLayout(1);
        CopyRepositoryLayout(3);
        // Level 2 has no layout file; level 999 has a layout but no row.
        WriteLayout(999, """{"id":999,"potList":[]}""");
        Fill(Total + "StartLevel", "1");
        Fill(Total + "EndLevel", "3");

        Tap(ScreenChild(Total + "PrintLevelMsg"));

        var lines = File.ReadAllLines(QuillaDevelopPrintLevelMsg.ReportPath(), Encoding.UTF8);
        // The header and the lines of levels 1 and 3; level 2 is inside the range but is skipped.
        Assert.Equal(3, lines.Length);
        Assert.Equal("id,viewType,potNum,vaseNum,leastNumLayer,flwKinds", lines[0]);
        Assert.StartsWith("\"1\",\"2\",\"3\",\"0\",\"3,9\",\"", lines[1]);
        Assert.StartsWith("\"3\",", lines[2]);
        // A UTF-8 byte order mark starts with 0xEF. ReadAllLines drops such a mark silently, so
        // its absence is checked on the raw bytes.
        Assert.NotEqual(0xEF, File.ReadAllBytes(QuillaDevelopPrintLevelMsg.ReportPath())[0]);
        Assert.Contains(
            "输出路径:" + QuillaDevelopPrintLevelMsg.ReportPath(),
            DeveloperLog.Last(10)
        );
        Assert.Empty(Problems);
    }

    [Fact]
    public void A_range_that_ends_before_it_starts_writes_the_header_alone_and_empty_fields_are_logged()
    {
        CopyRepositoryLayout(1);
        Fill(Total + "StartLevel", "5");
        Fill(Total + "EndLevel", "3");
        Tap(ScreenChild(Total + "PrintLevelMsg"));
        Assert.Equal(
            [LevelTotalMsg.Header],
            File.ReadAllLines(QuillaDevelopPrintLevelMsg.ReportPath())
        );

        // The two fields are checked separately: a missing start must not keep the missing end
        // from being logged.
        Fill(Total + "StartLevel", "");
        Fill(Total + "EndLevel", "");
        Tap(ScreenChild(Total + "PrintLevelMsg"));
        Assert.Contains("检查开始关卡的输入", DeveloperLog.Last(10));
        Assert.Contains("检查结束关卡的输入", DeveloperLog.Last(10));
    }

    [Fact]
    public void The_deal_tester_reports_a_level_that_cannot_be_dealt_in_every_round_and_in_the_summary()
    {
        CopyRepositoryLayout(1);
        // Level 2's file asks for more flowers than its one pot can hold.
        WriteLayout(2, """{"id":2,"potList":[{"m_Id":1,"m_Layer":0}],"frameList":[]}""");
        // Two rounds over levels 1 and 2. Level 2 fails in both, so each round names it once and
        // the summary lists it per round, as "2,2,".
        Fill(Separate + "EndCount", "2");
        Fill(Separate + "StartLevel", "1");
        Fill(Separate + "EndLevel", "2");
        Errors.Clear();

        Tap(ScreenChild(Separate + "PrintLevelMsg"));

        // Keeps the count line and the result lines, and leaves out other lines logged during the
        // deal.
        var report = DeveloperLog
            .Last(20)
            .Where(line => line.Contains('关') || line.StartsWith("次数"))
            .ToList();
        Assert.Equal(
            [
                "次数count:2",
                "本轮结果分花失败的关:2,",
                "本轮结果使用保底的关:",
                "本轮结果分花失败的关:2,",
                "本轮结果使用保底的关:",
                "结果分花失败的关汇总:2,2,",
                "结果使用保底的关汇总:",
            ],
            report
        );
        // The editor's screen shows the end of the report.
        Frames(1);
        Assert.EndsWith("结果使用保底的关汇总:", TextAt("DeveloperLog/Text"));
    }

    [Fact]
    public void No_round_runs_for_a_count_below_one()
    {
        Fill(Separate + "EndCount", "0");
        Tap(ScreenChild(Separate + "PrintLevelMsg"));
        // With no rounds the count line is followed directly by the two summaries, both empty.
        Assert.Equal(
            ["次数count:0", "结果分花失败的关汇总:", "结果使用保底的关汇总:"],
            DeveloperLog.Last(3)
        );
    }
}
