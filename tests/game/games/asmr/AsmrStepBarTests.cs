using System.Numerics;
using ASMR;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Games.Asmr;

/// <summary>The HUD's step bar holds every step of a long level inside its frame, none over another.</summary>
public sealed class AsmrStepBarTests : AsmrLevelWorld
{
    // Steps whose one action never finishes, so the level stays on its first step.
    private ASMRLevel LevelOf(int steps)
    {
        for (var i = 1; i <= steps; i++)
        {
            AddTimeLine(i, true, (0, 100 + i, true));
            AddAction(100 + i, 999);
            AddStep(i);
        }
        var level = StartLevel();
        Play();
        UiSystem.UpdateLayout();
        return level;
    }

    // Between two steps the level already plays the next one while its marker waits to move: that step's tool
    // shows plainly at once, not under the veil of the steps still to come.
    [Fact]
    public void The_step_the_level_has_reached_shows_its_tool_unveiled_before_its_marker_moves()
    {
        LevelOf(3);
        var hud = UILevelController.GetWindow()!;

        hud.GoToNextStep(1, 33);

        var cells = hud.Cells;
        Assert.Equal(LevelCell.State.Finished, cells[0].Current);
        Assert.Equal(LevelCell.State.Normal, cells[1].Current);
        Assert.False(Veiled(cells[1]));
        Assert.True(Veiled(cells[2]));
    }

    // The HUD's group operations: a group done moves the marker on; the record rises to the groups before the
    // current one, never falls and stops at 100; the share can be set back to 0.
    [Fact]
    public void The_group_operations_mark_the_cells_and_raise_the_record_only_upwards()
    {
        var level = LevelOf(4);
        var hud = UILevelController.GetWindow()!;
        var share = hud.Transform.Find("Root/ScheduleBG/Title")!.SceneObject.GetComponent<Label>()!;

        hud.SetGroupProgressUI(1, 50);
        Assert.Equal("50%", share.Text);
        Assert.Equal(LevelCell.State.Finished, hud.Cells[1].Current);
        Assert.Equal(LevelCell.State.Actvie, hud.Cells[2].Current);

        hud.ResetUI(new UILevelData { ASMRLevel = level });
        Assert.Equal(LevelCell.State.Actvie, hud.Cells[0].Current);
        Assert.Equal(LevelCell.State.Normal, hud.Cells[1].Current);
        var record = Record(1)!;
        foreach (var (group, expected) in new[] { (3, 75), (1, 75), (6, 100) })
        {
            hud.SetCellsProgress(group, 1, 4, 4);
            Assert.Equal(expected, record.MaxComplete);
        }
        Assert.Equal(LevelCell.State.Actvie, hud.Cells[3].Current);

        hud.ResetCompletePercent();
        Assert.Equal("0%", share.Text);
    }

    private static bool Veiled(LevelCell cell) =>
        cell.Transform.Find("Image3/Veil")!.SceneObject.ActiveInHierarchy;

    private static (float Left, float Right) Span(Transform t)
    {
        var rect = ((RectTransform)t).Rect;
        var m = t.LocalToWorld;
        var a = Vector3.Transform(new Vector3(rect.X, rect.Y, 0), m);
        var b = Vector3.Transform(new Vector3(rect.X + rect.Width, rect.Y + rect.Height, 0), m);
        return (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Every_step_sits_inside_the_bar(int steps)
    {
        var level = LevelOf(steps);
        var hud = UILevelController.GetWindow()!;
        Assert.Equal(steps, hud.Cells.Count);
        var root = hud.SceneObject.Transform;
        var bar = Span(root.Find("Root/StepBar")!);
        var view = Span(root.Find("Root/Scroll View/Viewport")!);
        var inner = (Left: MathF.Max(bar.Left, view.Left), Right: MathF.Min(bar.Right, view.Right));

        var previousRight = float.NegativeInfinity;
        for (var i = 0; i < steps; i++)
        {
            var cell = hud.Cells[i];
            var shown = cell.Transform.Find(
                cell.Current == LevelCell.State.Actvie ? "Image2" : "Image3"
            )!;
            var (left, right) = Span(shown);
            Assert.InRange(left, inner.Left, inner.Right);
            Assert.InRange(right, inner.Left, inner.Right);
            Assert.True(left >= previousRight, $"step {i + 1} overlaps the one before");
            previousRight = right;
        }
        // A short level keeps its steps at full size.
        if (steps <= 5)
            Assert.All(hud.Cells, c => Assert.Equal(1, c.Transform.LocalScale.X));
        Shoot(level._asmrCanmera!, $"step-bar-{steps}.png");
    }
}
