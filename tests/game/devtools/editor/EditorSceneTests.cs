/*
 * Drives the flower level editor through its buttons, fields and keys, and checks what that leaves
 * in the open level, the scene objects, the message line and the layout file. A typical test
 * writes a layout into its own project folder, opens it by id, sends input through the helpers of
 * EditorWorld and then reads the state back. The layout must be written before Open, since an id
 * without a file starts an empty level. The last test goes the whole way: it builds a layout by
 * keys, exports it and has the game's own algorithm deal it.
 */
using System.Numerics;
using Game.GameCore.QuillaGame;
using Game.GameCore.QuillaGame.Developers;
using Quilla.Engine;
using Quilla.Engine.Platform;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Devtools.Editor;

/// <summary>Opening, saving and closing levels in the editor, and the keys that select and move containers.</summary>
public sealed class EditorSceneTests : EditorWorld
{
    /// <summary>
    /// Container 1 stands at (-1.5, 0.5) and container 2, which the editor labels a vase, at (1.5,
    /// 0.5). The text has no frameList, so a test can see that opening supplies one, and its
    /// viewType of 3 is neither of the two the viewport button sets.
    /// </summary>
    private const string Pot7 =
        """{"id":7,"viewType":3,"potList":[{"m_Id":1,"m_Layer":2,"m_PosX":-1.5,"m_PosY":0.5,"m_Type":0},{"m_Id":2,"m_Layer":0,"m_PosX":1.5,"m_PosY":0.5,"m_Type":1}]}""";

    [Fact]
    public void Without_a_level_only_import_and_the_batch_tools_show_and_the_line_asks_for_a_level()
    {
        Assert.Equal(EditorTexts.ImportPrompt, Message);
        Assert.True(ScreenChild("LevelTop/Import").ActiveInHierarchy);
        Assert.True(ScreenChild("LevelTop/LevelTotal").ActiveInHierarchy);
        foreach (var hidden in new[] { "LevelTop/Export", "LevelTop/Cancel", "DownButtons" })
            Assert.False(ScreenChild(hidden).ActiveInHierarchy);
        // The panels wait hidden, so the board's shortcuts find none open.
        Assert.False(Screen.IsEditPanelShow());
        Assert.Empty(Problems);
    }

    [Fact]
    public void A_file_under_another_id_opens_as_the_typed_level_and_keeps_its_own_id_until_exported()
    {
        // The text says id 7 but is stored under the file name of level 12, which makes the
        // mismatch.
        WriteLayout(12, Pot7);
        Open(12);

        var open = Main.GetLevelInfo()!;
        Assert.Equal(12, open.id);
        Assert.Equal(EditorTexts.IdMismatch, Message);
        Assert.NotNull(open.frameList);
        Assert.Equal(2, PotObjects.Count);
        Assert.Equal(
            "vase:id:2\nlayer:0\nx:1.5|y:0.5",
            LabelOf(PotObjects[1], QuillaDevelopPotGraphic.LabelPath)
        );
        // Opening changes the id in memory only. The file still says 7 until Export writes it with
        // 12.
        Assert.Contains("\"id\":7", File.ReadAllText(LayoutFile(12)));

        Tap(ScreenChild("LevelTop/Export"));
        Assert.StartsWith("{\"id\":12,", File.ReadAllText(LayoutFile(12)));
        // Export also closes the level: the level info is gone, the pots are removed and the line
        // asks for an import again.
        Assert.Null(Main.GetLevelInfo());
        Assert.Empty(PotObjects);
        Assert.Equal(EditorTexts.ImportPrompt, Message);
        Assert.Empty(Problems);
    }

    [Fact]
    public void A_level_without_a_file_starts_empty_in_the_far_view()
    {
        Open(40);

        var open = Main.GetLevelInfo()!;
        // The project folder is new for each test, so level 40 has no file. The empty level gets
        // view type 1, the far view.
        Assert.Equal((40, 1), (open.id, open.viewType));
        Assert.Empty(open.potList!);
        Assert.Empty(open.frameList!);
        Assert.Equal(EditorTexts.Created, Message);
        Assert.Equal(QuillaDevelopMain.FarViewSize, Main.m_MainCamera!.OrthographicSize);
        Assert.True(ScreenChild("DownButtons").ActiveInHierarchy);
        Assert.False(ScreenChild("LevelTop/LevelTotal").ActiveInHierarchy);
    }

    [Fact]
    public void An_unreadable_file_is_reported_and_kept_and_no_level_opens_over_it()
    {
        // The JSON stops inside the array, so it cannot be parsed. The text must still be on disk
        // afterwards, as it may be the only copy of the level.
        const string broken = "{\"id\": 9, \"potList\": [";
        WriteLayout(9, broken);

        Open(9);

        Assert.Null(Main.GetLevelInfo());
        Assert.StartsWith("关卡文件无法读取", Message);
        Assert.Contains("QuillaLevel_9.json", Message);
        Assert.Equal(broken, File.ReadAllText(LayoutFile(9)));
        Assert.True(ScreenChild("LevelTop/Import").ActiveInHierarchy);
    }

    [Fact]
    public void The_viewport_button_switches_between_the_far_and_near_view()
    {
        WriteLayout(7, Pot7);
        Open(7);

        // The view type goes from 3 to 1 on the first tap and from 1 to 2 on the second. The
        // camera size follows: far at 1, near at 2.
        Tap(ScreenChild("LevelTop/Viewport"));
        Assert.Equal(1, Main.GetLevelInfo()!.viewType);
        Assert.Equal(QuillaDevelopMain.FarViewSize, Main.m_MainCamera!.OrthographicSize);
        Tap(ScreenChild("LevelTop/Viewport"));
        Assert.Equal(2, Main.GetLevelInfo()!.viewType);
        Assert.Equal(QuillaDevelopMain.NearViewSize, Main.m_MainCamera.OrthographicSize);
    }

    [Fact]
    public void A_click_on_a_pot_selects_it_the_arrows_move_it_by_half_a_unit_and_shift_c_lets_go()
    {
        WriteLayout(7, Pot7);
        Open(7);

        // The pot's position is y 0.5 and the click is at y 1.2, so this relies on a hit area that
        // reaches at least 0.7 above the position.
        ClickBoard(new Vector2(-1.5f, 1.2f));
        var first = Main.GetLevelInfo()!.potList![0];
        Assert.Same(first, Main.GetSelectPot());
        Assert.Equal("选择1，Shift+C取消+R删除", Message);

        // Each arrow moves the pot by 0.5: one up takes y from 0.5 to 1, two to the right take x
        // from -1.5 to -0.5. The layout entry, the scene object and its label must all agree.
        Arrow(Key.Up);
        Arrow(Key.Right);
        Arrow(Key.Right);
        Assert.Equal((-0.5f, 1f), (first.m_PosX, first.m_PosY));
        Assert.Equal(new Vector3(-0.5f, 1f, 0), PotObjects[0].Transform.LocalPosition);
        Assert.EndsWith("x:-0.5|y:1", LabelOf(PotObjects[0], QuillaDevelopPotGraphic.LabelPath));

        // The right Shift is no shortcut.
        Shortcut(Key.C, Key.RightShift);
        Assert.Same(first, Main.GetSelectPot());
        Shortcut(Key.C);
        Assert.Null(Main.GetSelectPot());
        Assert.Equal("1 容器已取消", Message);
        Assert.Empty(Problems);
    }

    [Fact]
    public void Shift_c_over_the_modify_panel_closes_it_and_keeps_the_selection_for_a_second_press()
    {
        WriteLayout(7, Pot7);
        Open(7);
        ClickBoard(new Vector2(1.5f, 1.2f));
        Shortcut(Key.S);
        Assert.True(Screen.m_ModifyPanel!.IsShow());

        // An open panel takes the first press, so the selection is still container 2. Only the
        // second press, with no panel open, lets go of it.
        Shortcut(Key.C);
        Assert.False(Screen.m_ModifyPanel.IsShow());
        Assert.Equal(2, Main.GetSelectPot()!.m_Id);

        Shortcut(Key.C);
        Assert.Null(Main.GetSelectPot());
        Assert.Equal("2 容器已取消", Message);
    }

    /// <summary>
    /// Both ways of closing a level, export and cancel, must clear the same state. A panel left
    /// open would block the shortcuts on the next level.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_a_level_puts_its_open_panel_away_and_lets_go_of_the_selection(bool export)
    {
        WriteLayout(7, Pot7);
        Open(7);
        ClickBoard(new Vector2(1.5f, 1.2f));
        Shortcut(Key.S);
        Assert.True(Screen.m_ModifyPanel!.IsShow());

        if (export)
            Main.Export();
        else
            Main.Cancel();
        Frames(1);

        Assert.False(Screen.IsEditPanelShow());
        Assert.Null(Main.GetSelectPot());
        // The next level takes the keys at once: the create panel opens on it.
        Open(40);
        Shortcut(Key.A);
        Assert.True(Screen.m_CreatePanel!.IsShow());
        Assert.Empty(Problems);
    }

    [Fact]
    public void Shift_r_deletes_the_selected_container_and_without_one_changes_nothing()
    {
        WriteLayout(7, Pot7);
        Open(7);
        // Nothing is selected yet, so both containers must stay.
        Shortcut(Key.R);
        Assert.Equal(2, Main.GetLevelInfo()!.potList!.Count);

        ClickBoard(new Vector2(-1.5f, 1.2f));
        Shortcut(Key.R);

        // The container has to leave both the layout's list and the list of scene objects. If only
        // one changed, the screen and the exported file would differ.
        Assert.Equal([2], Main.GetLevelInfo()!.potList!.Select(p => p.m_Id));
        Assert.Equal([2], PotObjects.Select(g => g.GetPotId()));
        Assert.Null(Main.GetSelectPot());
        Assert.Equal("1 容器已删除", Message);
    }

    [Fact]
    public void Shift_s_without_a_selection_asks_for_one_and_with_a_panel_open_does_nothing()
    {
        Open(40);
        Shortcut(Key.S);
        Assert.Equal(EditorTexts.SelectFirst, Message);

        Shortcut(Key.A);
        // The line is emptied first, so that an empty line afterwards proves Shift+S wrote no
        // message while the create panel was open.
        Screen.SetWarningMsg("");
        Shortcut(Key.S);
        Assert.Equal("", Message);
        Assert.False(Screen.m_ModifyPanel!.IsShow());
    }

    [Fact]
    public void Typing_in_a_field_is_text_not_a_shortcut()
    {
        Open(40);
        // The tap puts the focus in the level id field, and the keys that follow then belong to
        // the field.
        Tap(ScreenChild("LevelTop/LevelId"));
        Shortcut(Key.A);
        Assert.False(Screen.m_CreatePanel!.IsShow());
    }

    [Fact]
    public void A_layout_built_by_keys_and_exported_is_one_marked_line_that_the_game_deals()
    {
        // Level 1 has no file in the new project folder, so it starts empty with view type 1,
        // which is the viewType the exported text shows.
        Open(1);
        CreatePot("1", "-2.55", "0.3", "0");
        CreatePot("2", "0", "0.3", "0");
        CreatePot("3", "2.55", "0.3", "0");
        Shortcut(Key.D);
        Fill("Panels/CreateFramePanel/Panel/Id", "1");
        Fill("Panels/CreateFramePanel/Panel/SelectId", "108");
        Fill("Panels/CreateFramePanel/Panel/PositionX", "0");
        Fill("Panels/CreateFramePanel/Panel/PositionY", "0.2");
        Tap(ScreenChild("Panels/CreateFramePanel/Panel/Create"));
        Assert.Equal(3, PotObjects.Count);
        Assert.Single(QuillaDevelopFrameManager.Instance.Graphics);

        Tap(ScreenChild("LevelTop/Export"));

        var bytes = File.ReadAllBytes(LayoutFile(1));
        // These three bytes are the UTF-8 byte order mark. They are checked on the raw bytes
        // because File.ReadAllText removes the mark.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        // This text comes without the mark and can be compared from its first brace. The loader
        // below decodes the raw bytes with GetString, which keeps the mark, so the game's reader
        // has to cope with it.
        var text = File.ReadAllText(LayoutFile(1));
        Assert.DoesNotContain('\n', text);
        Assert.Equal(
            """{"id":1,"viewType":1,"potNum":0,"bottleNum":0,"flwNumPerPot":0,"potList":[{"m_Id":1,"m_Layer":0,"m_PosX":-2.55,"m_PosY":0.3,"m_Type":0},{"m_Id":2,"m_Layer":0,"m_PosX":0.0,"m_PosY":0.3,"m_Type":0},{"m_Id":3,"m_Layer":0,"m_PosX":2.55,"m_PosY":0.3,"m_Type":0}],"frameList":[{"m_Id":1,"m_ExcelId":108,"m_PosX":0.0,"m_PosY":0.2}]}""",
            text
        );
        // The game reads the file through its own loader, as the packed content gives it, mark and all.
        FlowerAssets.LoadText = _ => System.Text.Encoding.UTF8.GetString(bytes);
        // Dealing is the real proof of the export: the game must accept the file and find the same
        // three pots and one frame in it. The replaced text loader is put back by CleanUp.
        Assert.Equal(
            DealOutcome.Dealt,
            QuillaDevelopFlowerAlgorithm.Instance.TryTransferLevelInfo(1, false, out var level)
        );
        Assert.Equal(3, level!.m_FlowerPotList.Count);
        Assert.Single(level.m_FrameList);
        Assert.Empty(Problems);
    }
}
