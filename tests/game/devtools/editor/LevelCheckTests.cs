/*
 * Checks the texts with which the editor judges a level: totals, ranges per layer, verdicts on the
 * table row and proposed flower kinds. The constructor swaps the level and flower tables for small
 * ones with known numbers and fixes the random seed, so each expected text can be worked out by
 * hand. Some tests open a layout and read the labels of the level check panel, others ask the
 * message manager directly, with the open layout or with a parsed one as the batch export does.
 * Tables must be changed before the first read, so tests do it before Open.
 */
using Game.GameCore.QuillaGame;
using Game.GameCore.QuillaGame.Developers;
using KestSDK;

namespace Quilla.Game.Tests.Devtools.Editor;

/// <summary>The level check's texts for the open layout and for layouts the batch export reads.</summary>
public sealed class LevelCheckTests : EditorWorld
{
    // Two pots, of one and three layers, and a vase of two: six containers by layer, two of them vases.
    private const string Layout =
        """{"id":30,"viewType":2,"potList":[{"m_Id":1,"m_Layer":0,"m_Type":0},{"m_Id":2,"m_Layer":2,"m_Type":0},{"m_Id":3,"m_Layer":1,"m_Type":1}],"frameList":[]}""";

    private const string Panel = "Panels/LevelMsgPanel/Panel/";

    /// <summary>
    /// The base constructor has already put the repository's tables in, and these replace them. Row
    /// 30 has layer counts, row 31 a fixed list of kinds, and rows 31 to 33 differ in Randomper: 1,
    /// 0.5 and 2.
    /// </summary>
    public LevelCheckTests()
    {
        Files[LevelSheet] = """
            [{"Id":30,"Time":90,"Flwgroups":6,"Flwkinds":4,"Layerflws":[8,6,4],"Randomper":0,
              "Putinlayer1_3":1,"Putinlayer1_2":2,"Putinlayer2_3":0,"Putinlayer2_2":3},
             {"Id":31,"Time":60,"Flwgroups":10,"Flwkinds":3,"Randomper":1,"Flwkindsid":[3,5,8]},
             {"Id":32,"Time":60,"Flwgroups":4,"Flwkinds":3,"Randomper":0.5},
             {"Id":33,"Time":60,"Flwgroups":4,"Flwkinds":3,"Randomper":2}]
            """;
        // One kind new at each of the levels 28 to 31, four from the first level.
        Files[FlowerSheet] = """
            [{"Id":1,"UnlockLevel":1},{"Id":2,"UnlockLevel":1},{"Id":3,"UnlockLevel":1},{"Id":4,"UnlockLevel":1},
             {"Id":7,"UnlockLevel":28},{"Id":8,"UnlockLevel":29},{"Id":9,"UnlockLevel":30},{"Id":10,"UnlockLevel":31},
             {"Id":11,"UnlockLevel":40}]
            """;
        // A fixed seed makes the random proposals the same on each run.
        QuillaDevelopLevelMsgManager.NewRandom = static () => new Random(3);
    }

    private static QuillaDevelopLevelMsgManager Texts => QuillaDevelopLevelMsgManager.Instance;

    private static LevelInfo Parse(string json) =>
        Newtonsoft.Json.JsonConvert.DeserializeObject<LevelInfo>(json)!;

    [Fact]
    public void The_panel_shows_the_row_totals_ranges_verdicts_and_settings_of_the_open_layout()
    {
        WriteLayout(30, Layout);
        Open(30);
        Tap(ScreenChild("LevelTop/LevelMsg"));

        Assert.Equal("时长:90\n花朵组数:6\n花朵种类:4", TextAt(Panel + "Panel/Panel1/InputArg"));
        // Layers count from zero, so the containers are 1 + 3 + 2 = 6, two of them from the vase.
        // Six groups of three flowers are 18, which is 3.00 for each container, and 90 / 6 gives
        // the 15.00.
        Assert.Equal(
            "总盆数:6\n盆均花朵:3.00\n花瓶数:2,花盆数:4\n平均时长:15.00",
            TextAt(Panel + "Panel/Panel2/CalArg")
        );
        // The numbers fit at least one flower for each container and at most three for a pot and
        // one for a vase. Layer 1 has two pots and the vase, 3 to 7. Layer 2 has one pot and the
        // vase, 2 to 4. Layer 3 has one pot, 1 to 3.
        Assert.Equal(
            "第1层[ 3, 7]|第2层[ 2, 4]|第3层[ 1, 3]\n",
            TextAt(Panel + "LayerMsg/Panel1/LayerArg")
        );
        Assert.Equal(
            "种类数配置合法|解锁数不足|数量配置正确",
            TextAt(Panel + "Panel/Panel1/DataAdjust")
        );
        Assert.Equal(
            "Layerflws配置:[8,6,4]\nputinlayer1_3配置:1  putinlayer1_2配置:2\nputinlayer2_3配置:0  putinlayer2_2配置:3\n",
            TextAt(Panel + "CurrentExcelConfig/Panel1/LayerArg")
        );
        // Here the layout is passed in rather than taken from the editor, and the ranges come in
        // the short form without headings.
        Assert.Equal("3,7|2,4|1,3", Texts.GetLayerRange(Parse(Layout)));
        Assert.Equal((2, 4, 2), Texts.GetLevelMsg(Parse(Layout)));
        Assert.Empty(Problems);
    }

    [Fact]
    public void Copy_writes_the_kind_list_last_shown_to_the_developer_log_under_its_heading()
    {
        // The layout needs the id of row 31, whose own list of kinds the panel then shows as
        // configured in the table.
        WriteLayout(31, Layout.Replace("\"id\":30", "\"id\":31"));
        Open(31);
        Tap(ScreenChild("LevelTop/LevelMsg"));
        Assert.Equal("3,5,8>>Excel已配置", TextAt(Panel + "FlwKindMsg/Panel1/LayerArg"));

        Tap(ScreenChild(Panel + "FlwKindMsg/Copy"));

        Assert.Equal(
            [QuillaDevelopLevelMsgPanel.CopyHeading, "3,5,8>>Excel已配置"],
            DeveloperLog.Last(2)
        );
    }

    [Fact]
    public void The_proposal_takes_the_newest_kinds_level_by_level_downwards_without_repeating_one()
    {
        // No level is opened: the id in the parsed layout picks the row. Its three kinds come from
        // going down the unlock levels: 31 gives kind 10, 30 gives 9 and 29 gives 8.
        _ = Main;
        // Before, each round took the kinds of the level itself again, proposing 10,10,10.
        Assert.Equal("10,9,8", Texts.GetFlowerList(Parse("""{"id":31}""")));
        Assert.Equal(["flowerList31=>10,9,8"], DeveloperLog.Last(1));
    }

    [Fact]
    public void A_share_below_one_proposes_only_a_random_draw_of_unlocked_kinds()
    {
        var kinds = Texts
            .GetFlowerList(Parse("""{"id":32}"""))
            .Split(',')
            .Select(int.Parse)
            .ToList();

        // Eight kinds are unlocked by level 32, the highest of them 10, and kind 11 comes only at
        // level 40. The draw must give three different ones.
        Assert.Equal(3, kinds.Distinct().Count());
        Assert.All(kinds, id => Assert.True(id <= 10, $"kind {id} is not unlocked by level 32"));
    }

    [Fact]
    public void A_share_of_two_or_more_makes_every_kind_of_the_level_one_of_the_newest()
    {
        // Levels 33 and 32 unlock nothing, so the search goes on down to 31, 30 and 29. Twice the
        // three kinds would be six, yet the proposal stops at three.
        WriteLayout(33, Layout.Replace("\"id\":30", "\"id\":33"));
        Open(33);
        Tap(ScreenChild("LevelTop/LevelMsg"));

        // Before, asking for twice the level's kinds drew from an emptied list and threw as the panel opened.
        Assert.Equal("10,9,8", TextAt(Panel + "FlwKindMsg/Panel1/LayerArg"));
        Assert.Empty(Problems);
    }

    /// <summary>
    /// The layers add up to 8 + 6 + 4 = 18. That equals 6 groups of three, but not the 30 flowers
    /// of 10 groups, and null layers get a verdict of their own. Four kinds are legal for 6 groups
    /// and illegal for 10.
    /// </summary>
    [Theory]
    [InlineData(6, 4, "[8,6,4]", "种类数配置合法|解锁数不足|数量配置正确")]
    [InlineData(10, 4, "[8,6,4]", "种类数配置非法|解锁数不足|每层数之和不等于总数")]
    [InlineData(2, 2, "null", "种类数配置合法|解锁数足够|Layerflws没数据")]
    public void The_verdicts_weigh_kinds_against_groups_and_the_layers_against_the_total(
        int groups,
        int kinds,
        string layers,
        string verdicts
    )
    {
        // This replaces the constructor's rows, which works because the table is not read before
        // Open.
        Files[LevelSheet] =
            $$"""[{"Id":30,"Flwgroups":{{groups}},"Flwkinds":{{kinds}},"Layerflws":{{layers}}}]""";
        WriteLayout(30, Layout);
        Open(30);
        Assert.Equal(verdicts, Texts.DataInputCheckString());
    }

    [Fact]
    public void Four_layers_break_the_line_after_the_third_and_end_without_a_separator()
    {
        // A single pot with m_Layer 3 has four layers, each with a range of 1 to 3. The line break
        // stands in place of the separator after the third.
        WriteLayout(30, """{"id":30,"potList":[{"m_Id":1,"m_Layer":3}]}""");
        Open(30);
        Assert.Equal("第1层[ 1, 3]|第2层[ 1, 3]|第3层[ 1, 3]\n第4层[ 1, 3]", Texts.GetLayerRange());
    }

    [Fact]
    public void Without_a_row_every_text_says_so_and_without_a_layout_they_are_empty()
    {
        // No level has been opened yet, so there is no layout to describe. Level 77 then opens
        // empty and has no row in the table, which gives the message instead, and zeros for the
        // counts.
        Assert.Equal("", Texts.GetInputString());
        Assert.Equal("", Texts.GetLayerRange(null));
        Open(77);
        Assert.Equal("表中无此配置Level77", Texts.GetCalString());
        Assert.Equal("表中无此配置Level77", Texts.GetFlowerList());
        Assert.Equal((0, 0, 0), Texts.GetLevelMsg(Main.GetLevelInfo()));
    }
}
