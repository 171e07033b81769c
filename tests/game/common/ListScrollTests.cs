/*
 * Checks the helpers that scroll a list to a cell or work out the scroll position for a point in a
 * row. List builds a scroll view with its content as a child, and each test sets the sizes so that
 * the expected offset can be worked out by hand. The vertical tests read the content's local Y,
 * which starts at 0 and grows as the list scrolls down. The horizontal test reads a normalized
 * position from 0 to 1.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Common;

/// <summary>Bringing a cell of a grid, or a point of a row, into view.</summary>
public sealed class ListScrollTests : WorldTest
{
    private static (ScrollRect Scroll, RectTransform Content) List(Vector2 view, Vector2 content)
    {
        var scroll = new SceneObject("Scroll", ui: true).AddComponent<ScrollRect>();
        scroll.SceneObject.RectTransform!.SizeDelta = view;
        var inner = new SceneObject("Content", scroll.Transform, ui: true).RectTransform!;
        inner.SizeDelta = content;
        scroll.Content = inner;
        return (scroll, inner);
    }

    [Fact]
    public void TheTargetRowComesToTheTopCountingOnlyVisibleCells()
    {
        var (scroll, content) = List(new Vector2(300, 250), new Vector2(300, 500));
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(0, 10);
        scroll.MovementType = MovementType.Elastic;
        // Twelve cells with two hidden: the eighth visible one is cell 8, in visible row 2.
        var cells = Enumerable.Range(0, 12).ToList();

        CommonUtils.ScrollVertically2Cell(
            cells,
            8,
            c => c is not (3 or 9),
            (c, t) => c == t,
            scroll,
            content,
            colsPerRow: 3,
            scrollFrames: 0,
            viewportHeight: 250
        );
        // A row takes 100 plus 10 of spacing, so two rows above the target make 220. That is
        // within the 250 by which the content overflows the view.
        Assert.Equal(220, content.LocalPosition.Y);
        // The caller's movement type must still be in place after the jump.
        Assert.Equal(MovementType.Elastic, scroll.MovementType);

        content.LocalPosition = Vector3.Zero;
        // The target itself is filtered out here, so there is no row to go to and the content must
        // stay at zero.
        CommonUtils.ScrollVertically2Cell(
            cells,
            3,
            c => c != 3,
            (c, t) => c == t,
            scroll,
            content,
            3,
            0,
            250
        );
        Assert.Equal(Vector3.Zero, content.LocalPosition);
    }

    [Fact]
    public void AScrollOverFramesArrivesAfterThem()
    {
        var (scroll, content) = List(new Vector2(300, 250), new Vector2(300, 500));
        content.SceneObject.AddComponent<GridLayoutGroup>().CellSize = new Vector2(100, 100);
        CommonUtils.ScrollVertically2Cell(
            [0, 1, 2, 3, 4, 5],
            3,
            _ => true,
            (c, t) => c == t,
            scroll,
            content,
            3,
            12,
            100
        );
        // With 12 scroll frames nothing has moved when the call returns. Cell 3 opens the second
        // row of three, so the end is 100, and 14 frames leave two to spare.
        Assert.Equal(0, content.LocalPosition.Y);
        Frames(14);
        Assert.Equal(100, content.LocalPosition.Y, 3);
    }

    [Fact]
    public void ARowPointIsBroughtToTheMiddleOfTheView()
    {
        var (scroll, content) = List(new Vector2(200, 100), new Vector2(1000, 100));
        content.Pivot = new Vector2(0, 0.5f);
        var target = new SceneObject("Target", content, ui: true).RectTransform!;
        target.SizeDelta = new Vector2(100, 100);

        // The target's centre is 500 into the row and half the view is 100, so (500 - 100) / (1000
        // - 200) gives 0.5.
        Assert.Equal(
            0.5f,
            CommonUtils.CalculateHorizontalNormalizedPosition(scroll, target, 0.5f),
            3
        );
        // At -450 the target covers 0 to 100 of the row, and at 450 it covers 900 to 1000, so the
        // results are the two ends of the scroll range.
        target.AnchoredPosition = new Vector2(-450, 0);
        Assert.Equal(0f, CommonUtils.CalculateHorizontalNormalizedPosition(scroll, target, 0f));
        target.AnchoredPosition = new Vector2(450, 0);
        Assert.Equal(1f, CommonUtils.CalculateHorizontalNormalizedPosition(scroll, target, 1f));
    }
}
