/*
 * Checks how TargetFinder resolves a target against a list of visible entries ordered back to
 * front. Most tests share the Visible list, a page with a window over it, and ask for a path, a
 * point to press or the texts below an object. A parent such as Window has no entry of its own and
 * is known only from the paths of its children. The last test builds its own list to check the
 * filter for the screen's edges.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Ui;
using Quilla.Playtest.Driving;
using Quilla.Playtest.Script;

namespace Quilla.Playtests;

/// <summary>Finding what a line points at among the visible objects, back to front.</summary>
public sealed class TargetFinderTests
{
    // A page with a button, and a window over it with a button of the same name and a node that draws nothing itself.
    private static readonly List<UiTreeEntry> Visible =
    [
        Entry("Canvas/Page/Backdrop", 0, 0, 768, 1366),
        Entry("Canvas/Page/ButtonOk", 100, 100, 200, 80, "OK"),
        Entry("Canvas/Page/MyButtonOk", 500, 100, 200, 80),
        Entry("Canvas/Page/Window/Frame", 50, 400, 600, 500),
        Entry("Canvas/Page/Window/Ribbon/Title", 200, 800, 300, 60, "Notice"),
        Entry("Canvas/Page/Window/ButtonOk", 250, 450, 200, 80, "OK"),
        Entry("Canvas/Page/Window/Row (1)/Icon", 100, 600, 40, 40),
        Entry("Canvas/Page/Window/Row (1)/Label", 160, 600, 200, 40, "Roses"),
    ];

    /// <summary>
    /// ButtonOk ends two of the paths, and the later entry wins because it lies in front.
    /// Page/ButtonOk rules that one out, since its parent is Window. Window and Row (1) are found
    /// as the leading part of longer paths.
    /// </summary>
    [Theory]
    [InlineData("ButtonOk", "Canvas/Page/Window/ButtonOk")]
    [InlineData("Page/ButtonOk", "Canvas/Page/ButtonOk")]
    [InlineData("Canvas/Page/ButtonOk", "Canvas/Page/ButtonOk")]
    [InlineData("Title", "Canvas/Page/Window/Ribbon/Title")]
    [InlineData("Window", "Canvas/Page/Window")]
    [InlineData("Row (1)", "Canvas/Page/Window/Row (1)")]
    public void The_frontmost_object_whose_path_ends_with_the_target_is_found(
        string target,
        string found
    ) => Assert.Equal(found, TargetFinder.Find(new PathEnd(target), Visible)?.Path);

    /// <summary>
    /// Window/Title fails because Ribbon stands between the two names: the parts of a target must
    /// follow each other directly in the path.
    /// </summary>
    [Theory]
    [InlineData("Ok")]
    [InlineData("uttonOk")]
    [InlineData("ow (1)")]
    [InlineData("Window/Title")]
    [InlineData("buttonok")]
    public void Only_whole_names_in_their_exact_case_match(string target) =>
        Assert.Null(TargetFinder.Find(new PathEnd(target), Visible));

    /// <summary>
    /// The point is the middle of the box around both parts, x from 100 to 360. Averaging the
    /// middles of the two parts, 120 and 260, would give 190 instead of 230.
    /// </summary>
    [Fact]
    public void An_object_that_draws_nothing_itself_is_pressed_at_the_middle_of_what_it_draws()
    {
        // Its icon spans 100..140 and its label 160..360, both at 600..640.
        Assert.Equal(new Vector2(230, 620), TargetFinder.PointOf(new PathEnd("Row (1)"), Visible));
    }

    [Fact]
    public void A_screen_point_is_pressed_where_it_says_and_always_visible()
    {
        var point = new ScreenPoint(new Vector2(5, 6));

        // The empty list shows that a screen point is answered without looking at the entries.
        Assert.Equal(new Vector2(5, 6), TargetFinder.PointOf(point, []));
        Assert.True(TargetFinder.IsVisible(point, []));
    }

    [Fact]
    public void Texts_are_those_of_the_object_and_everything_below_it()
    {
        // Texts come in list order and entries without one are passed over. The page's own OK lies
        // outside the window, so OK appears once.
        Assert.Equal(
            ["Notice", "OK", "Roses"],
            TargetFinder.TextsOf(new PathEnd("Window"), Visible)
        );
        Assert.Equal(["OK"], TargetFinder.TextsOf(new PathEnd("Page/ButtonOk"), Visible));
        Assert.Empty(TargetFinder.TextsOf(new PathEnd("Nowhere"), Visible));
    }

    [Fact]
    public void What_lies_wholly_off_the_screen_cannot_be_targeted()
    {
        // Against a screen as tall as the backdrop above, 1366, Row1 reaches from 1300 to 1380 and
        // stays because part of it shows. Row2 begins at 1370, below the edge, and Row3 ends at x
        // = -100, left of it.
        List<UiTreeEntry> list =
        [
            Entry("Canvas/List/Row1", 100, 1300, 500, 80),
            Entry("Canvas/List/Row2", 100, 1370, 500, 80),
            Entry("Canvas/List/Row3", -600, 100, 500, 80),
        ];

        Assert.Equal(["Canvas/List/Row1"], TargetFinder.InsideScreen(list).Select(e => e.Path));
    }

    private static UiTreeEntry Entry(
        string path,
        float x,
        float y,
        float w,
        float h,
        string? text = null
    ) => new(path, new Rect(x, y, w, h), text, true);
}
