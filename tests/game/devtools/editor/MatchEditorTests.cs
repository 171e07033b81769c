/*
 * Checks how the windows of the match-level editor open, close and refuse bad input. The
 * constructor opens the editor on its template, and the tests tap buttons and fill fields by their
 * path under the main window. The windows share one tip line, so a refused entry shows as a tip
 * together with a window that stays open, and an accepted one as a closed window. Some tests set a
 * window's state directly, where no real levels exist to fill it.
 */
using MatchEditor;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Devtools.Editor;

/// <summary>The match-level editor's windows: they open and close one another and check what is typed.</summary>
public sealed class MatchEditorTests : WindowTest
{
    private readonly MatchEditorWindow main;

    public MatchEditorTests()
    {
        main = MatchEditorScene.Open(Templates, Root.mRoot!.Transform);
        Frames(2);
    }

    /// <summary>
    /// Paths start at the main window and must match the template's object names. A wrong one
    /// throws with the path in the message.
    /// </summary>
    private SceneObject At(string path) =>
        main.Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException($"no {path}");

    private void Fill(string path, string text) => At(path).GetComponent<InputField>()!.Text = text;

    private string Tip => main.TipText!.Text;

    private bool TipShown => main.TipGO!.ActiveSelf;

    [Fact]
    public void The_new_button_opens_a_save_window_with_five_colours_and_save_asks_for_an_id()
    {
        // The window is part of the template from the start and merely inactive, so it can be
        // found before it is opened.
        Assert.False(At("ContentGroup/SaveWindow").ActiveSelf);
        Tap(At("Top/ButtonNew"));
        var save = At("ContentGroup/SaveWindow").GetComponent<MatchSaveWindow>()!;
        Assert.True(save.SceneObject.ActiveSelf);
        Assert.Equal((5, 0), (save.m_ColorNum, save.m_ColorIndex));

        Tap(At("ContentGroup/SaveWindow/ContentGroup/ButtonGroup/ButtonSave"));
        // Without an id the save is refused: the tip shows and the window stays open, so that what
        // was typed is not lost.
        Assert.Equal((MatchSaveWindow.NoId, true), (Tip, TipShown));
        Assert.True(save.SceneObject.ActiveSelf);

        Fill("ContentGroup/SaveWindow/ContentGroup/ID/InputField", "12");
        Tap(At("ContentGroup/SaveWindow/ContentGroup/ButtonGroup/ButtonSave"));
        Assert.False(save.SceneObject.ActiveSelf);
        Assert.Empty(ProblemsBesidesArt);
    }

    /// <summary>
    /// Swatch numbers start at 1 and wrap at the count. With 5 colours and offset 2, the first
    /// place gives 2 + 1 = 3, and the fourth wraps from 5 to 0 and gives 1. A count of 0 shows
    /// none.
    /// </summary>
    [Theory]
    [InlineData(5, 2, new[] { 3, 4, 5, 1, 2 })]
    [InlineData(3, 0, new[] { 1, 2, 3 })]
    [InlineData(0, 0, new int[0])]
    public void The_colour_swatches_shown_start_at_the_offset_and_wrap(
        int count,
        int offset,
        int[] shown
    )
    {
        main.NewLevel();
        Fill("ContentGroup/SaveWindow/ContentGroup/ColorNum/InputField", count.ToString());
        Fill("ContentGroup/SaveWindow/ContentGroup/ColorIndex/InputField", offset.ToString());
        var group = At("ContentGroup/SaveWindow/ContentGroup/ColorGroup").Transform;
        // What is compared is the set of active swatches, hence the sorted list. The number of a
        // swatch is what follows the first five characters of its object name.
        Assert.Equal(
            shown.Order(),
            group.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => int.Parse(c.Name[5..]))
        );
    }

    [Fact]
    public void An_existing_level_locks_the_size_and_colour_fields_and_keeps_the_id()
    {
        // The id is typed before the window opens, which shows that opening it for an existing
        // level does not clear the field.
        Fill("ContentGroup/SaveWindow/ContentGroup/ID/InputField", "7");
        main.ShowNewWindow(false);
        var width = At("ContentGroup/SaveWindow/ContentGroup/Width/InputField")
            .GetComponent<InputField>()!;
        Assert.True(width.ReadOnly);
        Assert.False(
            At("ContentGroup/SaveWindow/ContentGroup/ID/InputField")
                .GetComponent<InputField>()!
                .ReadOnly
        );
        Assert.Equal(
            "7",
            At("ContentGroup/SaveWindow/ContentGroup/ID/InputField")
                .GetComponent<InputField>()!
                .Text
        );
    }

    [Fact]
    public void The_load_window_opens_on_an_empty_first_page_and_checks_the_typed_id()
    {
        Tap(At("Top/ButtonLoad"));
        const string load = "ContentGroup/LoadWindow/ContentGroup/";
        // With no levels the label reads page 1 of 0, and neither arrow is shown as there is
        // nowhere to turn to.
        Assert.Equal("1/0", At(load + "TextPage").GetComponent<Label>()!.Text);
        Assert.False(At(load + "ButtonBack").ActiveSelf);
        Assert.False(At(load + "ButtonNext").ActiveSelf);

        Tap(At(load + "ButtonGroup/ButtonLoad"));
        Assert.Equal(MatchLoadWindow.NoLevel, Tip);
        // Text that is not a number gets a message that repeats it, which differs from the tip for
        // an empty field. Both leave the window open.
        Fill(load + "LevelGroup/InputField", "x1");
        Tap(At(load + "ButtonGroup/ButtonLoad"));
        Assert.Equal("错误的关卡id x1", Tip);
        Assert.True(At("ContentGroup/LoadWindow").ActiveSelf);

        Fill(load + "LevelGroup/InputField", "12");
        Tap(At(load + "ButtonGroup/ButtonLoad"));
        Assert.False(At("ContentGroup/LoadWindow").ActiveSelf);
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void A_page_of_levels_reuses_its_items_and_a_click_puts_the_id_in_the_field()
    {
        Tap(At("Top/ButtonLoad"));
        var load = At("ContentGroup/LoadWindow").GetComponent<MatchLoadWindow>()!;
        // The list and page count are set by hand, as no levels are stored. With 100 to a page,
        // 130 ids make one full page and one of 30.
        load.m_LevelList = [.. Enumerable.Range(1, 130)];
        load.m_MaxLevelPage = 2;
        load.RefreshPage();
        Assert.Equal(100, load.m_CurLevels.Count);

        load.OnNext();
        Assert.Equal(30, load.m_CurLevels.Count);
        // The second page needs 30 of the 100 items already made, and the other 70 wait in the
        // cache for reuse.
        Assert.Equal(70, load.m_LevelCache.Count);
        Assert.Equal("2/2", load.m_PageText!.Text);
        Assert.True(load.m_LeftBtn!.ActiveSelf);
        Assert.False(load.m_RightBtn!.ActiveSelf);

        // Index 4 is the fifth item of the second page, so its id is 100 + 5 = 105.
        load.m_CurLevels[4]._go!.GetComponent<Button>()!.Click();
        Assert.Equal(105, load.m_CurSelLevel);
        Assert.Equal("105", load.m_LevelInput!.Text);
    }

    [Fact]
    public void The_add_target_window_asks_for_a_count_and_a_whole_one_closes_it()
    {
        Tap(At("ContentGroup/BeginGameWindow/Viewport/Content/ButtonAddTarget"));
        const string add = "ContentGroup/AddTargetWindow/ContentGroup/";
        Assert.True(At("ContentGroup/AddTargetWindow").ActiveSelf);

        Tap(At(add + "ButtonGroup/ButtonSave"));
        Assert.Equal(AddTargetWindow.NoCount, Tip);
        // The count must be a whole number, so 2.5 is refused and the window stays open, while 3
        // closes it.
        Fill(add + "InputField", "2.5");
        Tap(At(add + "ButtonGroup/ButtonSave"));
        Assert.True(At("ContentGroup/AddTargetWindow").ActiveSelf);

        Fill(add + "InputField", "3");
        Tap(At(add + "ButtonGroup/ButtonSave"));
        Assert.False(At("ContentGroup/AddTargetWindow").ActiveSelf);
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void Refresh_runs_the_show_step_of_the_open_windows_by_name_which_lays_the_targets_out_again()
    {
        var targets = At("ContentGroup/BeginGameWindow/Viewport/Content/TargetGroup");
        Assert.True(targets.ActiveSelf);
        // The target group is switched off for one frame and on again in the next, which makes its
        // layout run anew. The test therefore steps one frame at a time.
        main.Refresh();
        Frames(1);
        Assert.False(targets.ActiveSelf);
        Frames(1);
        Assert.True(targets.ActiveSelf);
    }

    [Fact]
    public void A_tip_hides_two_seconds_after_it_shows_and_an_earlier_timer_can_hide_a_later_tip()
    {
        // The first tip's timer ends at 2.0 seconds. The second tip shows at 1.5, and at 2.1 it is
        // gone after only 0.6 seconds, because the first timer hides whatever tip is up.
        main.ShowTip("one");
        Seconds(1.5);
        main.ShowTip("two");
        Assert.Equal("two", Tip);
        Seconds(0.6);
        Assert.False(TipShown);
    }
}
