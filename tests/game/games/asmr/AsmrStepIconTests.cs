using ASMR;
using Kestova.Config.ASMR;
using PackedTheory = Quilla.Game.Tests.Rooms.PackedTheoryAttribute;

namespace Quilla.Game.Tests.Games.Asmr;

/// <summary>The steps still to come on the HUD's bar show what they will be done with, under a veil.</summary>
public sealed class AsmrStepIconTests : AsmrLevelWorld
{
    public AsmrStepIconTests() => RepositoryAsmr.Use(Levels);

    [PackedTheory]
    // A tap on a group of leaves, a tool dragged by its hit box, rubbing, a video tapped, the show.
    [InlineData(1, "leaf sponge guide-hand guide-hand sparkle")]
    // A tool dragged, pinching, a tap on a tool's bare hit box (its group's picture), rubbing.
    [InlineData(4, "cream guide-hand sponge guide-hand sparkle")]
    // Taps on a ribbon drawn on its own and on one drawn by a mirrored child, a tap on the spray.
    [InlineData(5, "ribbon ribbon bow guide-hand spray sparkle")]
    public void Each_step_to_come_shows_its_tool_and_keeps_its_number(int id, string icons)
    {
        Level = Model.CreateASMRLevel(Levels.Single(l => l.Id == id), 1);
        Play();
        var cells = UILevelController.GetWindow()!.Cells;

        Assert.Equal(icons, string.Join(" ", cells.Select(c => c.Icon?.Name)));
        var last = cells[^1];
        Assert.Equal(LevelCell.State.Normal, last.Current);
        var number = last.Transform.Find("Image3/Title")!.SceneObject;
        Assert.Equal(
            $"{cells.Count}/{cells.Count}",
            number.GetComponent<Quilla.Engine.Text.Label>()!.PlainText
        );
        Assert.True(last.Transform.Find("Image3/Icon")!.SceneObject.ActiveInHierarchy);
        Assert.True(Errors.Count == 0, string.Join("\n", Errors));
    }
}
