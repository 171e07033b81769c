/*
 * Works the editor's panels for creating and modifying pots and shelves as a user would. A test
 * opens a level, brings up a panel with a shortcut key, fills fields and taps a button. It then
 * compares the level data from Main.GetLevelInfo with the scene objects and the message shown,
 * since an edit has to reach both data and scene. The pot's modify panel works on the selected
 * pot, so ClickBoard comes before its shortcut, while the shelf's panel goes by a typed id.
 */
using System.Numerics;
using Game.GameCore.QuillaGame.Developers;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Devtools.Editor;

/// <summary>The four edit panels: what their fields make of typed text, and what each button changes.</summary>
public sealed class EditPanelTests : EditorWorld
{
    /// <summary>
    /// Pot 1 stands at (-1, 0) with layer 0, pot 2 at (1, 0) with layer 1, and shelf 4 with skin
    /// 101 at (0, -1). The clicks and expected positions below are worked out from these numbers.
    /// </summary>
    private const string TwoPotsAndAShelf =
        """{"id":5,"viewType":1,"potList":[{"m_Id":1,"m_Layer":0,"m_PosX":-1,"m_PosY":0,"m_Type":0},{"m_Id":2,"m_Layer":1,"m_PosX":1,"m_PosY":0,"m_Type":0}],"frameList":[{"m_Id":4,"m_ExcelId":101,"m_PosX":0,"m_PosY":-1}]}""";

    private const string Modify = "Panels/ModifyPotPanel/Panel/";
    private const string ModifyShelf = "Panels/ModifyFramePanel/Panel/";

    [Fact]
    public void The_type_drop_down_opens_its_list_and_a_chosen_row_makes_a_vase()
    {
        // No layout is written for this level here, so the Single checks below also prove that it
        // started without pots.
        Open(40);
        Shortcut(Key.A);
        var types = ScreenChild("Panels/CreatePotPanel/Panel/PotType").GetComponent<Dropdown>()!;
        Assert.Equal(EditorTexts.PotWord, types.Caption!.Text);

        Tap(types.SceneObject);
        Assert.True(types.IsExpanded);
        var vaseRow = ScreenChild("Panels/CreatePotPanel/Panel/PotType/List/Item 1");
        Assert.Equal(
            EditorTexts.VaseWord,
            vaseRow.GetComponentInChildren<Quilla.Engine.Text.Label>()!.Text
        );
        Tap(vaseRow);
        Assert.False(types.IsExpanded);
        // The row's index is the value that gets stored as m_Type, so row 1 makes a pot of type 1.
        Assert.Equal((1, EditorTexts.VaseWord), (types.Value, types.Caption.Text));

        Fill("Panels/CreatePotPanel/Panel/Id", "3");
        Tap(ScreenChild("Panels/CreatePotPanel/Panel/Create"));

        Assert.Equal(1, Main.GetLevelInfo()!.potList!.Single().m_Type);
        Assert.Equal("QuillaDevelopVase", PotObjects.Single().Name);
        Assert.False(Screen.m_CreatePanel!.IsShow());
        Assert.Empty(Problems);
    }

    [Fact]
    public void An_empty_id_falls_back_to_0_and_a_taken_id_refuses_with_the_last_message_and_keeps_the_panel()
    {
        Open(40);
        CreatePot("", "1", "2", "0");
        Assert.Equal(0, Main.GetLevelInfo()!.potList!.Single().m_Id);

        // The empty id becomes 0 again, which the first pot now holds. The creation is refused, so
        // the list keeps one pot and the panel stays open for another try.
        CreatePot("", "", "", "");
        Assert.Equal("id0已经存在", Message);
        Assert.Single(Main.GetLevelInfo()!.potList!);
        Assert.True(Screen.m_CreatePanel!.IsShow());
    }

    [Fact]
    public void Hidden_labels_stay_hidden_on_a_container_made_afterwards()
    {
        Open(40);
        // Pressed while there is no pot yet, so the new pot has to take over the hidden state when
        // it is made.
        Shortcut(Key.Q);
        CreatePot("8", "0", "0", "0");
        Assert.False(
            PotObjects.Single().Transform.Find("flower_pot_front/Msg")!.SceneObject.ActiveSelf
        );
    }

    [Fact]
    public void Modify_takes_only_the_filled_fields_and_redraws_the_container()
    {
        WriteLayout(5, TwoPotsAndAShelf);
        Open(5);
        // Selects pot 2, as the id in the text below confirms. The point lies one unit above the
        // pot's own position.
        ClickBoard(new Vector2(1, 1));
        Shortcut(Key.S);
        Assert.Equal(
            "id:2\n额外花轮数:1\n横坐标x:1\n纵坐标y:0\n容器类型:花盆",
            TextAt(Modify + "Msg")
        );

        // Only the height is typed. The empty fields must leave x at 1 and the layer at 1 instead
        // of falling back to 0, as an empty id does on the create panel.
        Fill(Modify + "PositionY", "2.5");
        Tap(ScreenChild(Modify + "Modify"));

        var pot = Main.GetLevelInfo()!.potList![1];
        Assert.Equal((1f, 2.5f, 1), (pot.m_PosX, pot.m_PosY, pot.m_Layer));
        Assert.Equal(2.5f, PotObjects[1].Transform.LocalPosition.Y);
        Assert.Contains("纵坐标y:2.5", TextAt(Modify + "Msg"));
        Assert.True(Screen.m_ModifyPanel!.IsShow());
    }

    /// <summary>
    /// The offset is two numbers split by a bar and is added to the position: pot 1 goes from (-1,
    /// 0) to (-1 + 1.5, 0 - 2) = (0.5, -2). With one number, or a part that is no number, the pot
    /// stays where it was.
    /// </summary>
    [Theory]
    [InlineData("1.5|-2", 0.5f, -2f, "")]
    [InlineData("1.5", -1f, 0f, EditorTexts.CheckInput)]
    [InlineData("a|2", -1f, 0f, EditorTexts.CheckInput)]
    public void Move_all_moves_every_container_by_two_numbers_and_otherwise_asks_to_check(
        string offset,
        float firstX,
        float firstY,
        string message
    )
    {
        WriteLayout(5, TwoPotsAndAShelf);
        Open(5);
        ClickBoard(new Vector2(-1, 1));
        Shortcut(Key.S);
        // Emptied first, so that the expected "" shows that a successful move writes no message.
        Screen.SetWarningMsg("");

        Fill(Modify + "MoveInput", offset);
        Tap(ScreenChild(Modify + "MoveAll"));

        var first = Main.GetLevelInfo()!.potList![0];
        Assert.Equal((firstX, firstY), (first.m_PosX, first.m_PosY));
        Assert.Equal(new Vector3(firstX, firstY, 0), PotObjects[0].Transform.LocalPosition);
        Assert.Equal(message, Message);
        Assert.Empty(Problems);
    }

    [Fact]
    public void Delete_on_the_modify_panel_removes_the_container_and_hides_the_panel()
    {
        WriteLayout(5, TwoPotsAndAShelf);
        Open(5);
        ClickBoard(new Vector2(-1, 1));
        Shortcut(Key.S);

        Tap(ScreenChild(Modify + "Delete"));

        // The pot has to leave the level data, the scene and the selection together; pot 2 stays
        // in the first two.
        Assert.Equal([2], Main.GetLevelInfo()!.potList!.Select(p => p.m_Id));
        Assert.Equal([2], PotObjects.Select(p => p.GetPotId()));
        Assert.Null(Main.GetSelectPot());
        Assert.False(Screen.m_ModifyPanel!.IsShow());
    }

    /// <summary>
    /// 99 is a number without a skin row. "x" is no number and falls back to skin 1, which has no
    /// row either, so the message names 1 and not the typed text.
    /// </summary>
    [Theory]
    [InlineData("99", "99 没有添加到配置中")]
    [InlineData("x", "1 没有添加到配置中")]
    public void A_shelf_whose_skin_row_is_missing_is_not_made(string skin, string message)
    {
        Open(40);
        Shortcut(Key.D);
        Fill("Panels/CreateFramePanel/Panel/Id", "1");
        Fill("Panels/CreateFramePanel/Panel/SelectId", skin);
        Tap(ScreenChild("Panels/CreateFramePanel/Panel/Create"));

        Assert.Equal(message, Message);
        Assert.Empty(Main.GetLevelInfo()!.frameList!);
        Assert.True(Screen.m_CreateFrame!.IsShow());
    }

    /// <summary>
    /// "x7" cannot be read as a number, while 7 can but names no shelf, as the layout holds just
    /// shelf 4. Modify and Delete answer alike, and the shelf stays.
    /// </summary>
    [Theory]
    [InlineData("x7", "x7 输入异常")]
    [InlineData("7", "7 置物架不存在")]
    public void The_shelf_modify_panel_names_what_is_wrong_with_the_typed_id(
        string typed,
        string message
    )
    {
        WriteLayout(5, TwoPotsAndAShelf);
        Open(5);
        Shortcut(Key.F);
        Fill(ModifyShelf + "IdInput", typed);
        Tap(ScreenChild(ModifyShelf + "Modify"));
        Assert.Equal(message, Message);
        Tap(ScreenChild(ModifyShelf + "Delete"));
        Assert.Equal(message, Message);
        Assert.Single(Main.GetLevelInfo()!.frameList!);
    }

    [Fact]
    public void A_shelf_is_as_wide_as_its_skin_row_moves_by_its_panel_and_is_deleted_by_it()
    {
        WriteLayout(5, TwoPotsAndAShelf);
        Open(5);
        var shelf = QuillaDevelopFrameManager.Instance.Graphics.Single();
        var plank = shelf
            .Transform.Find("flower_pot_front")!
            .SceneObject.GetComponent<SpriteRenderer>()!;
        // The width of 2.6 comes from the row of skin 101. The height of 0.8 does not depend on
        // the row's width, as the test with an unreadable width shows.
        Assert.Equal(new Vector2(2.6f, 0.8f), plank.Size);
        Assert.Equal("id:4_excelid:101\nx:0|y:-1", LabelOf(shelf, "Msg"));

        Shortcut(Key.F);
        Fill(ModifyShelf + "IdInput", "4");
        Fill(ModifyShelf + "PositionX", "0.5");
        Tap(ScreenChild(ModifyShelf + "Modify"));
        // The typed x is taken and the empty y keeps -1. Shelves stand at z 1, where pots stand at
        // 0.
        Assert.Equal(new Vector3(0.5f, -1, 1), shelf.Transform.LocalPosition);
        // A successful change empties the id field, so the id has to be typed again before
        // deleting.
        Assert.Equal("", ScreenChild(ModifyShelf + "IdInput").GetComponent<InputField>()!.Text);

        Fill(ModifyShelf + "IdInput", "4");
        Tap(ScreenChild(ModifyShelf + "Delete"));
        Assert.Empty(Main.GetLevelInfo()!.frameList!);
        Assert.Empty(QuillaDevelopFrameManager.Instance.Graphics);
        Assert.Equal("4 置物架已删除", Message);
    }

    [Fact]
    public void A_skin_row_whose_width_is_no_number_gives_the_shelf_no_width()
    {
        // Replaces the skin sheet before the level is opened, because the shelf gets its size when
        // it is built. "wide" cannot be read as a number and counts as 0, and the shelf is still
        // made.
        Files[LevelEnvSheet] = """[{"Id":101,"Width":"wide","Developpicname":"shelf_1"}]""";
        WriteLayout(5, TwoPotsAndAShelf);
        Open(5);
        var plank = QuillaDevelopFrameManager
            .Instance.Graphics.Single()
            .Transform.Find("flower_pot_front")!
            .SceneObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(new Vector2(0, 0.8f), plank.Size);
    }
}
